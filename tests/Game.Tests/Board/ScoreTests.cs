/*
 * Pins the points for a merge, looked up by the index of the tile it makes, and the final score,
 * which adds a bonus for large tiles still on the board. Indexes outside 0 to 14 earn 0 and log a
 * warning. Both sums stop at int.MaxValue.
 */
namespace MeadowMerge.Tests.Board;

[Collection("Global registry")]
public class ScoreTests
{
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 0)]      // two "2" make a "4": nothing yet
    [InlineData(2, 5)]      // two "4"
    [InlineData(3, 10)]
    [InlineData(9, 640)]
    [InlineData(10, 2000)]  // "2048" jumps past the doubling
    [InlineData(11, 5000)]
    [InlineData(12, 10000)]
    [InlineData(13, 15000)]
    [InlineData(14, 20000)]
    public void Points_by_the_merged_index(int idx, int points)
    {
        Assert.Equal(points, CScoreRunDef.GetSumScore(idx));
    }

    [Theory]
    [InlineData(15)]
    [InlineData(-1)]
    public void Points_outside_the_table_warn(int idx)
    {
        using var log = new LogCapture();
        Assert.Equal(0, CScoreRunDef.GetSumScore(idx));
        Assert.Contains($"out of range:{idx}", log.Warnings);
    }

    [Fact]
    public void Final_score_adds_the_bonus_of_the_big_tiles()
    {
        int[,] board = BoardText.Parse("256 2 4 8|512 16 32 64|128 2 4 8|2 4 . .");
        // The large tiles add 240 to the 100 already earned.
        Assert.Equal(340, CScoreRunDef.GetFinalScore(100, new PanGrid(board)));
        Assert.Equal(0, CScoreRunDef.GetFinalScore(0, new PanGrid(PanGrid.NewEmpty())));
    }

    [Fact]
    public void A_score_near_the_32_bit_limit_stays_at_the_limit_instead_of_turning_negative()
    {
        using var f = new BoardFixture();
        // Two "512" make index 9, worth 640, while only 100 points fit below the limit. A plain
        // int sum would wrap round to a negative score.
        f.Pan.Score = int.MaxValue - 100;
        f.SetBoard("512 512 . .|. . . .|. . . .|. . . .");
        f.Pan.InputPass = false;
        f.Pan.OnSwipeMoveObject(EDirection.Left);
        Assert.Equal(int.MaxValue, f.Pan.Score);
        int[,] board = BoardText.Parse("4096 . . .|. . . .|. . . .|. . . .");
        // Only 1 point of room is left, so the bonus for the "4096" has to be cut as well.
        Assert.Equal(int.MaxValue, CScoreRunDef.GetFinalScore(int.MaxValue - 1, new PanGrid(board)));
    }
}
