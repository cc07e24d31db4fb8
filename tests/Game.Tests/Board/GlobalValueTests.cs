/*
 * Pins the tables and the item draw of GlobalValue to exact values. The bonus and number tables
 * are indexed by tile index, where index i shows the number 2^(i+1). The item draw is tested
 * through the overload that takes the roll function, once at each boundary of its ranges and once
 * statistically with a seeded Random.
 */
namespace MeadowMerge.Tests.Board;

[Collection("Global registry")]
public class GlobalValueTests
{
    [Theory]
    [InlineData(-1, 0)]
    [InlineData(0, 0)]
    [InlineData(6, 0)]
    [InlineData(7, 80)]
    [InlineData(8, 160)]
    [InlineData(9, 320)]
    [InlineData(10, 1000)]
    [InlineData(11, 2500)]
    [InlineData(12, 5000)]
    [InlineData(13, 7500)]
    [InlineData(14, 10000)]
    public void Bonus_table_by_number_index(int idx, int bonus)
    {
        Assert.Equal(bonus, GlobalValue.GetSocreBonusTable(idx));
    }

    [Theory]
    [InlineData(15)]
    [InlineData(-2)]
    public void Bonus_outside_the_table_warns_and_gives_nothing(int idx)
    {
        using var log = new LogCapture();
        Assert.Equal(0, GlobalValue.GetSocreBonusTable(idx));
        Assert.Contains($"out of range:{idx}", log.Warnings);
    }

    [Fact]
    public void Number_table_shows_two_to_the_index_plus_one()
    {
        Assert.Equal(15, GlobalValue.numTable.Length);
        for (int i = 0; i < GlobalValue.numTable.Length; i++)
        {
            Assert.Equal(BoardText.ToText(i), GlobalValue.GetNumTableString(i));
        }
        // A literal anchor beside the comparison with BoardText, so that both sides cannot share
        // one mistake: 2^(10+1) = 2048.
        Assert.Equal("2048", GlobalValue.GetNumTableString(10));
    }

    /// <summary>
    /// Both ends of each range are listed: 1-30, 31-60 and 61-90 give one item, 91-94, 95-97 and
    /// 98-100 give two. A boundary shifted by one fails at least one row.
    /// </summary>
    [Theory]
    [InlineData(1, EITEM_TYPE.Undo, 1)]
    [InlineData(30, EITEM_TYPE.Undo, 1)]
    [InlineData(31, EITEM_TYPE.Upgrade, 1)]
    [InlineData(60, EITEM_TYPE.Upgrade, 1)]
    [InlineData(61, EITEM_TYPE.Clean, 1)]
    [InlineData(90, EITEM_TYPE.Clean, 1)]
    [InlineData(91, EITEM_TYPE.Undo, 2)]
    [InlineData(94, EITEM_TYPE.Undo, 2)]
    [InlineData(95, EITEM_TYPE.Upgrade, 2)]
    [InlineData(97, EITEM_TYPE.Upgrade, 2)]
    [InlineData(98, EITEM_TYPE.Clean, 2)]
    [InlineData(100, EITEM_TYPE.Clean, 2)]
    public void Item_draw_by_roll(int roll, EITEM_TYPE type, int count)
    {
        int min = 0, max = 0;
        int got = GlobalValue.GetBalloonRadnomItem((lo, hi) => { min = lo; max = hi; return roll; }, out EITEM_TYPE itemType);
        Assert.Equal((type, count), (itemType, got));
        // The upper bound is exclusive, as in Random.Next, so (1, 101) rolls 1 to 100.
        Assert.Equal((1, 101), (min, max));
    }

    [Fact]
    public void Item_draw_frequencies_over_many_draws()
    {
        const int draws = 200_000;
        var random = new Random(20261223);
        var counts = new Dictionary<(EITEM_TYPE, int), int>();
        for (int i = 0; i < draws; i++)
        {
            int n = GlobalValue.GetBalloonRadnomItem(random.Next, out EITEM_TYPE type);
            counts[(type, n)] = counts.GetValueOrDefault((type, n)) + 1;
        }

        // Over 200,000 draws the standard deviation of a 0.30 share is about 0.001, so the
        // tolerance of 0.005 is nearly five deviations wide.
        void Near(double expected, EITEM_TYPE type, int n) =>
            Assert.InRange(counts.GetValueOrDefault((type, n)) / (double)draws, expected - 0.005, expected + 0.005);

        Near(0.30, EITEM_TYPE.Undo, 1);
        Near(0.30, EITEM_TYPE.Upgrade, 1);
        Near(0.30, EITEM_TYPE.Clean, 1);
        Near(0.04, EITEM_TYPE.Undo, 2);
        Near(0.03, EITEM_TYPE.Upgrade, 2);
        Near(0.03, EITEM_TYPE.Clean, 2);
        // Six keys mean that no other pair of type and count was drawn.
        Assert.Equal(6, counts.Count);
    }
}
