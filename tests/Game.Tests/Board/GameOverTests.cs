namespace MeadowMerge.Tests.Board;

/// <summary>The game-over test on full boards, with and without one possible merge.</summary>
public class GameOverTests
{
    // A full board without equal neighbours; the pairs below use "4096" (index 11), found nowhere else.
    private const string Locked = "2 4 8 16|32 64 128 256|2 4 8 16|32 64 128 256";

    public static IEnumerable<object[]> OnePairBoards()
    {
        var dirs = new[] { EDirection.Left, EDirection.Right, EDirection.Up, EDirection.Down, EDirection.All };
        foreach (EDirection dir in dirs)
        {
            for (int a = 0; a < 3; a++)
            {
                for (int line = 0; line < 4; line++)
                {
                    // The test runs after a move that changed nothing on a full board, so that move's own
                    // axis holds no pair: a row pair only after Up or Down, a column pair after Left or
                    // Right, both for the check at the end of a turn (All). Every position is tried.
                    if (dir is EDirection.Up or EDirection.Down or EDirection.All)
                    {
                        yield return [dir, line, a, line, a + 1];
                    }
                    if (dir is EDirection.Left or EDirection.Right or EDirection.All)
                    {
                        yield return [dir, a, line, a + 1, line];
                    }
                }
            }
        }
    }

    private static int[,] WithPair(int y0, int x0, int y1, int x1)
    {
        int[,] grid = BoardText.Parse(Locked);
        grid[y0, x0] = 11;
        grid[y1, x1] = 11;
        return grid;
    }

    private static bool CheckEndGame(int[,] grid, EDirection dir, int clearNumIndex = 13)
    {
        var backup = new CBackupPan { clearNumIndex = clearNumIndex };
        backup.CopyBackupPan(new PanGrid(grid));
        return backup.CheckEndGame(dir);
    }

    [Theory]
    [MemberData(nameof(OnePairBoards))]
    public void One_possible_merge_is_never_the_end(EDirection dir, int y0, int x0, int y1, int x1)
    {
        Assert.False(CheckEndGame(WithPair(y0, x0, y1, x1), dir));
    }

    [Theory]
    [InlineData(EDirection.Left)]
    [InlineData(EDirection.Right)]
    [InlineData(EDirection.Up)]
    [InlineData(EDirection.Down)]
    [InlineData(EDirection.All)]
    public void No_merge_left_is_the_end(EDirection dir)
    {
        Assert.True(CheckEndGame(BoardText.Parse(Locked), dir));
    }

    [Fact]
    public void A_pair_of_target_tiles_cannot_save_the_game()
    {
        Assert.True(CheckEndGame(WithPair(1, 1, 1, 2), EDirection.All, clearNumIndex: 11));
    }

    [Fact]
    public void None_never_reports_the_end()
    {
        Assert.False(CheckEndGame(BoardText.Parse(Locked), EDirection.None));
    }

    [Fact]
    public void The_test_leaves_the_live_board_alone()
    {
        int[,] live = WithPair(0, 0, 0, 1);
        string before = BoardText.Format(live);
        CheckEndGame(live, EDirection.Up);
        Assert.Equal(before, BoardText.Format(live));
    }
}
