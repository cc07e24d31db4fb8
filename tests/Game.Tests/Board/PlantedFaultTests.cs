namespace MeadowMerge.Tests.Board;

/// <summary>
/// Rules that once broke without a test noticing, run through the board manager and the engine's own
/// random: the spawn reaches every empty cell, both start tiles are "2" or "4" at even odds, and undo
/// keeps the score.
/// </summary>
[Collection("Global registry")]
public class PlantedFaultTests
{
    [Fact]
    public void A_spawn_reaches_the_first_and_the_last_empty_cell()
    {
        using var f = new BoardFixture(seed: 5);
        var landed = new HashSet<string>();
        for (int i = 0; i < 200 && landed.Count < 2; i++)
        {
            f.SetBoard(". 2 2 2|2 2 2 2|2 2 2 2|2 2 2 .");
            f.Pan.RandomCreateDeco();
            landed.Add(f.Pan[0, 0] >= 0 ? "first" : f.Pan[3, 3] >= 0 ? "last" : "none");
        }
        Assert.Equal(["first", "last"], landed.Order());
    }

    [Fact]
    public void Each_of_the_two_start_tiles_is_a_2_or_a_4_at_even_odds()
    {
        using var f = new BoardFixture(seed: 9);
        const int games = 2000;
        int fours = 0;
        for (int game = 0; game < games; game++)
        {
            f.Pan.PlayGame(false);
            int[] tiles = f.Grid().Cast<int>().Where(i => i >= 0).ToArray();
            Assert.Equal(2, tiles.Length);
            Assert.All(tiles, t => Assert.InRange(t, 0, 1));
            fours += tiles.Sum();
        }
        // 4000 tiles: about half of them "4".
        Assert.InRange(fours / (2.0 * games), 0.45, 0.55);
        // And the second tile alone, which once was always "2".
        int secondFours = 0;
        for (int game = 0; game < games; game++)
        {
            var tiles = new SPanTile[3];
            PanRules.ChooseStartTiles(f.Host.Engine.Random.Range, false, 0, 0, tiles);
            secondFours += tiles[1].numTableIdx;
        }
        Assert.InRange(secondFours / (double)games, 0.45, 0.55);
    }

    [Fact]
    public void Undo_takes_back_the_board_but_keeps_the_score_earned()
    {
        using var f = new BoardFixture(seed: 3);
        f.SetBoard("8 8 . .|. . . .|. . . .|. . . .");
        f.Pan.InputPass = false;
        f.Pan.OnSwipeMoveObject(EDirection.Left);
        f.SettleGlides();
        int earned = f.Pan.Score;
        Assert.True(earned > 0);

        Assert.True(f.Pan.UseItemFromRestore());

        Assert.Equal("8 8 . .|. . . .|. . . .|. . . .", f.Board());
        Assert.Equal(earned, f.Pan.Score);
    }
}
