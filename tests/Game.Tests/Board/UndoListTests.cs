/*
 * Checks how CBackupPan keeps earlier boards and gives them back: at most five, newest first, held
 * as copies. Snapshots go in through CopyRestorePan followed by CommitRestorePan, in one step
 * through CommitCurPan, or as a stored array through SetRestorePan; they come out through
 * RestorePan or GetRestorePan. BoardNumber supplies recognisable boards, and BoardText turns grids
 * into text so that they compare by content.
 */
namespace MeadowMerge.Tests.Board;

[Collection("Global registry")]
public class UndoListTests
{
    /// <summary>
    /// Writes n % 15 into cell [n / 4, n % 4], so small numbers give boards that can be told apart:
    /// 5 puts a 5 at [1, 1].
    /// </summary>
    private static int[,] BoardNumber(int n)
    {
        int[,] grid = PanGrid.NewEmpty();
        grid[n / 4, n % 4] = n % 15;
        return grid;
    }

    [Fact]
    public void Six_moves_leave_five_undos_newest_first()
    {
        var backup = new CBackupPan();
        int[,] live = PanGrid.NewEmpty();
        for (int move = 0; move < 6; move++)
        {
            PanGrid.Copy(new PanGrid(BoardNumber(move)), new PanGrid(live));
            backup.CopyRestorePan(new PanGrid(live));
            live[3, 3] = 14; // the move changes the board after the pending snapshot was taken
            backup.CommitRestorePan();
        }

        using var log = new LogCapture();
        // Six boards, 0 to 5, were committed: 5 comes back first and 1 last, because board 0 was
        // pushed out by the sixth commit.
        for (int undo = 5; undo >= 1; undo--)
        {
            Assert.True(backup.IsRestore);
            Assert.True(backup.RestorePan(new PanGrid(live)));
            Assert.Equal(BoardText.Format(BoardNumber(undo)), BoardText.Format(live));
        }
        Assert.False(backup.IsRestore);
        Assert.False(backup.RestorePan(new PanGrid(live)));
        Assert.Contains("RestorePan listRestorePan.Count == 0", log.Warnings);
        // A refused undo must leave the live board as the last successful one left it.
        Assert.Equal(BoardText.Format(BoardNumber(1)), BoardText.Format(live));
    }

    [Fact]
    public void Snapshots_are_copies_of_the_board()
    {
        var backup = new CBackupPan();
        int[,] live = BoardNumber(3);
        backup.CommitCurPan(new PanGrid(live));
        live[0, 0] = 9;

        Assert.True(backup.RestorePan(new PanGrid(live)));
        Assert.Equal(BoardText.Format(BoardNumber(3)), BoardText.Format(live));
    }

    [Fact]
    public void Restoring_from_storage_copies_in_order_and_skips_damaged_entries()
    {
        var stored = new[]
        {
            new CRestorePan { restorePan = BoardNumber(1) },
            null!,
            new CRestorePan { restorePan = new int[2, 2] },
            new CRestorePan { restorePan = BoardNumber(2) },
        };
        var backup = new CBackupPan();
        // An entry that the stored ones must replace, not join: the count expected below is 2, not
        // 3.
        backup.CommitCurPan(new PanGrid(BoardNumber(7)));

        using var log = new LogCapture();
        backup.SetRestorePan(stored);
        // Changed after the hand-over, so the comparison with board 2 fails if the list shares the
        // caller's array.
        stored[3].restorePan[0, 0] = 14;

        Assert.Equal(2, backup.GetRestorePan().Count);
        Assert.Equal(BoardText.Format(BoardNumber(1)), BoardText.Format(backup.GetRestorePan()[0]));
        Assert.Equal(BoardText.Format(BoardNumber(2)), BoardText.Format(backup.GetRestorePan()[1]));
        Assert.Equal(2, log.Warnings.Count(w => w.StartsWith("SetRestorePan", StringComparison.Ordinal)));

        backup.SetRestorePan(null);
        Assert.False(backup.IsRestore);
    }

    [Fact]
    public void Clearing_empties_the_list()
    {
        var backup = new CBackupPan();
        backup.CommitCurPan(new PanGrid(BoardNumber(1)));
        backup.ClearRestorePan();
        Assert.False(backup.IsRestore);
    }
}
