/*
 * Checks the single slot, PendingMove, that holds a swipe made while the glides of the previous
 * move still run. One test lets the kept swipe play and compares the board with one worked out
 * beforehand; the others show when the slot is emptied or never filled. Fixtures carry models
 * because without glides a turn ends within the swipe itself and leaves no time to keep anything.
 */
namespace MeadowMerge.Tests.Board;

/// <summary>A swipe that arrives while the tiles of the last one still glide.</summary>
[Collection("Global registry")]
public class PendingMoveTests
{
    private const string Start = "2 . . .|4 . . .|. . . .|. . . .";

    [Fact]
    public void The_latest_swipe_during_a_turn_plays_when_the_turn_ends()
    {
        // What the board looks like after the first move alone (same seed, so the same spawn).
        int[,] afterFirst;
        using (var alone = new BoardFixture(withModels: true))
        {
            alone.SetBoard(Start);
            alone.Pan.UnlockInputPass();
            alone.Pan.OnSwipeMoveObject(EDirection.Right);
            alone.SettleGlides();
            afterFirst = alone.Grid();
        }
        // PanMove.Move works on the array in place, so a clone is moved down. The result has the
        // first spawn but not the second, whose cell is left open.
        int[,] expected = (int[,])afterFirst.Clone();
        PanMove.Move(new PanGrid(expected), EDirection.Down, clearNumIndex: 10);

        using var f = new BoardFixture(withModels: true);
        f.SetBoard(Start);
        f.Pan.UnlockInputPass();
        f.Pan.OnSwipeMoveObject(EDirection.Right);
        // InputPass is true while swipes are held back, so a pending turn shows both flags set.
        Assert.True(f.Pan.IsTurnPending && f.Pan.InputPass);
        f.Pan.OnSwipeMoveObject(EDirection.Left);
        f.Pan.OnSwipeMoveObject(EDirection.Down);     // replaces the left swipe
        Assert.Equal(EDirection.Down, f.Pan.PendingMove);

        // The first move sound marks the end of the first turn. By then the slot must be empty
        // again, as the kept swipe has been handed to the board.
        f.Host.StepUntil(() => f.SoundCount == 1, 300);
        Assert.Equal(EDirection.None, f.Pan.PendingMove);
        f.SettleGlides();

        // Two sounds mean two moves: right, then down. A third would mean the replaced left swipe
        // had played as well.
        Assert.Equal(2, f.SoundCount);
        int[,] board = f.Grid();
        for (int y = 0; y < 4; y++)
        {
            for (int x = 0; x < 4; x++)
            {
                // Cells empty in the expected board are skipped, since the second move's spawn may
                // land on one of them.
                if (expected[y, x] >= 0)
                {
                    Assert.True(expected[y, x] == board[y, x], $"cell {y},{x} after the kept down swipe:\n{BoardText.Format(board)}");
                }
            }
        }
        Assert.False(f.Pan.InputPass);
    }

    [Theory]
    [InlineData("covered")]
    [InlineData("upgrade")]
    [InlineData("clean")]
    [InlineData("new game")]
    public void Whatever_takes_the_board_during_the_turn_drops_the_kept_swipe(string what)
    {
        using var f = new BoardFixture(withModels: true);
        f.SetBoard("2 2 . .|4 . . .|. . . .|. . . .");
        f.Pan.UnlockInputPass();
        f.Pan.OnSwipeMoveObject(EDirection.Right);
        f.Pan.OnSwipeMoveObject(EDirection.Left);
        // The swipe has to be in the slot first, or the check for None after the switch would pass
        // without proving anything.
        Assert.Equal(EDirection.Left, f.Pan.PendingMove);

        switch (what)
        {
            case "covered": f.Pan.LockInputPass(); break;
            case "upgrade": f.Pan.UseItemMagicMode(true); break;
            case "clean": f.Pan.UseItemCleanMode(); break;
            default: f.Pan.PlayGame(false); break;
        }
        // Checked before any frame is stepped, so the interruption itself has to empty the slot,
        // not the later end of the turn.
        Assert.Equal(EDirection.None, f.Pan.PendingMove);
        f.Host.Step(30);

        // The first turn's own sound may or may not play, depending on the interruption, so 0 and
        // 1 both pass; 2 would mean the dropped swipe ran.
        Assert.True(f.SoundCount <= 1, $"no second move ran after '{what}'");
    }

    [Fact]
    public void A_swipe_on_a_board_locked_by_something_else_is_not_kept()
    {
        using var f = new BoardFixture(withModels: true);
        f.SetBoard(Start);
        // Locked with no turn running: InputPass alone is not enough for a swipe to be kept.
        f.Pan.LockInputPass();
        f.Pan.OnSwipeMoveObject(EDirection.Right);
        Assert.Equal(EDirection.None, f.Pan.PendingMove);
        f.Pan.UnlockInputPass();
        f.Host.Step(30);
        // An unchanged board also rules out a spawn, which a late move would have brought.
        Assert.Equal(Start, f.Board());
    }
}
