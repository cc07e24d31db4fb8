namespace MeadowMerge.Tests.Board;

/// <summary>Items and stored games around a turn whose glides are still running or a stored game from elsewhere.</summary>
public class TurnEdgeTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_item_pressed_while_the_winning_move_glides_leaves_the_step_clear_result_alone(bool clean)
    {
        using var f = new BoardFixture(withModels: true);
        // Theme 0 ends at "2048" (index 10): the swipe below reaches it.
        f.SetBoard(". . 1024 1024|2 . . .|4 . . .|. . . .");
        f.Pan.UnlockInputPass();
        f.Pan.OnSwipeMoveObject(EDirection.Left);
        Assert.True(f.Pan.IsTurnPending);

        bool used = clean ? f.Pan.UseItemCleanMode() : f.Pan.UseItemMagicMode(true);

        Assert.False(used);
        Assert.Equal(CPlayGameWindow.EMODE.ClearThema, f.Window.mMode);
        Assert.False(f.Pan.IsUpgradeWaiting);
        Assert.Equal(10, f.User.GetItemCount(clean ? EITEM_TYPE.Clean : EITEM_TYPE.Upgrade));
    }

    [Fact]
    public void A_save_while_the_winning_tile_pops_opens_the_result_first_and_undo_waits_for_it()
    {
        using var f = new BoardFixture();
        // Theme 0 ends at "2048" (index 10); without models the turn ends with the swipe.
        f.SetBoard(". . 1024 1024|2 . . .|4 . . .|. . . .");
        f.Pan.UnlockInputPass();
        f.Pan.OnSwipeMoveObject(EDirection.Left);
        Assert.True(f.Pan.IsClearWaiting);
        string before = f.Board();

        Assert.False(f.Pan.UseItemFromRestore());
        Assert.Equal(before, f.Board());
        Assert.Equal(10, f.User.GetItemCount(EITEM_TYPE.Undo));

        // What the pause and the quit do before they store the game.
        Assert.True(f.Pan.CompletePendingTurn());
        Assert.Equal(CPlayGameWindow.EMODE.ClearThema, f.Window.mMode);
        Assert.False(f.Pan.IsClearWaiting);
        Assert.True(f.Pan.InputPass);
        f.Host.Step(30);
        // It opened once: a second time would have found the next theme open and shown the scored result.
        Assert.Equal(CPlayGameWindow.EMODE.ClearThema, f.Window.mMode);
        Assert.Null(f.ResultTotal);
    }

    [Fact]
    public void Stored_undo_snapshots_are_kept_within_the_target_and_the_index_table()
    {
        var backup = new CBackupPan();
        var snapshot = new CRestorePan();
        for (int y = 0; y < 4; y++)
        {
            for (int x = 0; x < 4; x++)
            {
                snapshot.restorePan[y, x] = GlobalValue.INVALID_VALUE;
            }
        }
        snapshot.restorePan[0, 0] = 12;     // "8192" on a theme that ends at "2048"
        snapshot.restorePan[0, 1] = 99;     // damaged
        snapshot.restorePan[0, 2] = -5;     // damaged
        snapshot.restorePan[0, 3] = 3;

        backup.SetRestorePan([snapshot], maxIndex: 10);

        int[,] restored = Assert.Single(backup.GetRestorePan());
        Assert.Equal(new[] { 10, 10, -1, 3 }, new[] { restored[0, 0], restored[0, 1], restored[0, 2], restored[0, 3] });
    }

    [Fact]
    public void A_stored_theme_the_table_does_not_know_falls_back_to_the_first_theme()
    {
        using var f = new BoardFixture(withModels: true);
        f.Pan.DespawnPanBase();
        f.User.SelectThemaIdx = 7;

        f.Pan.SpawnPanBase();

        Assert.NotNull(f.Pan.PanBase);
        Assert.Equal(0, f.User.SelectThemaIdx);
    }
}
