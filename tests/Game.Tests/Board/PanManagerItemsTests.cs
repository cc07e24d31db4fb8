/*
 * Tests the three items on a live board: undo (UseItemFromRestore), clean (UseItemCleanMode) and
 * upgrade (UseItemMagicMode followed by a tap on a tile). Each test lays out a board through
 * BoardFixture, which gives ten items of each type, uses the item and compares the board text. A
 * successful use costs one item and a refused one costs none; clean and upgrade can themselves be
 * undone. With models a turn stays pending while tiles glide, so an undo then has to settle that
 * turn too.
 */
namespace MeadowMerge.Tests.Board;

[Collection("Global registry")]
public class PanManagerItemsTests
{
    [Fact]
    public void Five_undos_after_six_moves()
    {
        using var f = new BoardFixture(seed: 3);
        f.SetBoard("2 . . .|. . . .|. . . .|. . . .");
        f.Pan.InputPass = false;
        var before = new List<string>();
        var dirs = new[] { EDirection.Right, EDirection.Down, EDirection.Left, EDirection.Up };
        // A swipe may change nothing, so a board is kept only when the swipe altered it; the limit
        // of 200 ends the loop if six changes never come about.
        for (int move = 0; before.Count < 6 && move < 200; move++)
        {
            string board = f.Board();
            f.Pan.OnSwipeMoveObject(dirs[move % 4]);
            if (f.Board() != board)
            {
                before.Add(board);
            }
        }

        // The history is five steps deep: before[5] down to before[1] come back, while before[0],
        // the board before the first move, is out of reach.
        for (int undo = 5; undo >= 1; undo--)
        {
            Assert.True(f.RestoreEnabled);
            Assert.True(f.Pan.UseItemFromRestore());
            Assert.Equal(before[undo], f.Board());
        }
        Assert.False(f.RestoreEnabled);
        // Five undo items are left, so this refusal comes from the empty history and not from the
        // item count.
        Assert.False(f.Pan.UseItemFromRestore());
        Assert.Equal(5, f.User.GetItemCount(EITEM_TYPE.Undo));
    }

    [Fact]
    public void Undo_without_items_changes_nothing()
    {
        using var f = new BoardFixture();
        f.SetBoard("2 . . 2|. . . .|. . . .|. . . .");
        // MoveLeft called directly only moves the tiles; no turn follows it, so no spawned tile
        // appears in the expected board.
        f.Pan.MoveLeft();
        f.User.Items![EITEM_TYPE.Undo] = 0;
        Assert.False(f.Pan.UseItemFromRestore());
        Assert.Equal("4 . . .|. . . .|. . . .|. . . .", f.Board());
        // The refused undo keeps the snapshot, so the step can still be taken back once there is
        // an item.
        Assert.True(f.Pan.backupPan.IsRestore);
    }

    [Fact]
    public void Undo_during_the_glides_takes_back_the_move_and_its_spawn()
    {
        using var f = new BoardFixture(withModels: true);
        f.SetBoard("2 2 . .|. . . .|. . . .|. . . .");
        f.Pan.InputPass = false;
        f.Pan.OnSwipeMoveObject(EDirection.Left);
        Assert.True(f.Pan.IsTurnPending);

        Assert.True(f.Pan.UseItemFromRestore());
        // Sixty frames leave time for stray glides to arrive; if one still ended the turn, a tile
        // would spawn and a sound would play.
        f.Host.Step(60);
        Assert.Equal("2 2 . .|. . . .|. . . .|. . . .", f.Board());
        Assert.Empty(f.Sounds());
        Assert.Equal(2, f.ModelsOut);
    }

    [Fact]
    public void Undo_during_a_sliding_turn_releases_its_lock()
    {
        using var f = new BoardFixture(withModels: true);
        f.SetBoard(". . . 2|. . . .|. . . .|. . . .");
        f.Pan.InputPass = false;
        f.Pan.OnSwipeMoveObject(EDirection.Left);
        Assert.True(f.Pan.InputPass);

        Assert.True(f.Pan.UseItemFromRestore());
        // The turn that was taken back never reaches its end, where the lock would otherwise be
        // released, so the undo has to unlock the board itself.
        Assert.False(f.Pan.InputPass);
        f.Host.Step(60);
        Assert.Equal(". . . 2|. . . .|. . . .|. . . .", f.Board());
        Assert.Empty(f.Sounds());
    }

    [Fact]
    public void Clean_takes_twos_and_fours_and_is_taken_back_by_undo()
    {
        using var f = new BoardFixture();
        f.SetBoard("2 8 . .|4 . . 16|. . 2 .|. . . .");
        Assert.True(f.Pan.UseItemCleanMode());
        Assert.Equal(". 8 . .|. . . 16|. . . .|. . . .", f.Board());
        Assert.Equal(9, f.User.GetItemCount(EITEM_TYPE.Clean));

        Assert.True(f.Pan.UseItemFromRestore());
        Assert.Equal("2 8 . .|4 . . 16|. . 2 .|. . . .", f.Board());
        Assert.Equal(9, f.User.GetItemCount(EITEM_TYPE.Clean));   // the spent item is not refunded
    }

    [Fact]
    public void Clean_without_small_tiles_or_items_is_refused()
    {
        using var f = new BoardFixture();
        f.SetBoard("8 . . .|. . . .|. . . .|. . . .");
        Assert.False(f.Pan.UseItemCleanMode());
        Assert.Equal(10, f.User.GetItemCount(EITEM_TYPE.Clean));
        // A refused clean leaves no snapshot, so there is no undo step that would change nothing.
        Assert.False(f.Pan.backupPan.IsRestore);

        f.SetBoard("2 . . .|. . . .|. . . .|. . . .");
        f.User.Items![EITEM_TYPE.Clean] = 0;
        Assert.False(f.Pan.UseItemCleanMode());
        Assert.Equal(1, f.Pan.GetPanCount());
    }

    [Fact]
    public void Clean_of_a_board_of_only_small_tiles_spawns_one()
    {
        using var f = new BoardFixture();
        f.SetBoard("2 4 . .|. . 2 .|. . . .|4 . . .");
        Assert.True(f.Pan.UseItemCleanMode());
        // All four tiles are small and go, which would leave nothing to move; the one tile counted
        // here is the spawned one. While other tiles remain, as in the first clean test, none is
        // added.
        Assert.Equal(1, f.Pan.GetPanCount());
    }

    [Fact]
    public void Upgrade_offers_only_tiles_below_the_highest_and_within_the_cap()
    {
        using var f = new BoardFixture();
        SwipeDetector detector = f.AddSwipeDetector();
        // Theme 0 caps the upgrade at index 6 ("128"); the highest tile here is "512".
        f.SetBoard("2 128 256 512|. . . .|. . . .|. . . .");
        Assert.True(f.Pan.UseItemMagicMode(true));
        f.Window.SetMode(CPlayGameWindow.EMODE.Magic);     // as the play window's item button does
        Assert.Equal(EDETECTOR_MODE.Click, detector.detecorMode);

        bool Selectable(int x) => f.Pan.GetPan(0, x)!.decoControl!.clickArea!.Enabled;
        // "128" (index 6) is still allowed because the cap is inclusive; "256" (index 7) lies
        // above it, and "512" is the highest tile itself.
        Assert.Equal([true, true, false, false], Enumerable.Range(0, 4).Select(Selectable));
        Assert.False(f.Pan.GetPan(1, 0)!.decoControl!.clickArea!.Enabled);

        f.Pan.InputPass = false;
        f.Pan.OnSwipeMoveObject(EDirection.Right);         // a swipe does nothing while a tap is awaited
        Assert.Equal("2 128 256 512|. . . .|. . . .|. . . .", f.Board());

        // The tap raises "128" by one index to "256", spends the item and ends the mode: detector,
        // window and click areas all return to their state for swiping.
        f.Pan.OnUseItemUpgradeClick(f.Pan.GetPan(0, 1)!);
        Assert.Equal("2 256 256 512|. . . .|. . . .|. . . .", f.Board());
        Assert.Equal(9, f.User.GetItemCount(EITEM_TYPE.Upgrade));
        Assert.Equal(EDETECTOR_MODE.Swipe, detector.detecorMode);
        Assert.Equal(CPlayGameWindow.EMODE.Def, f.Window.mMode);
        Assert.All(Enumerable.Range(0, 4), x => Assert.False(Selectable(x)));
        Assert.Equal(0, f.Pan.Score);                      // an upgrade scores nothing

        Assert.True(f.Pan.UseItemFromRestore());
        Assert.Equal("2 128 256 512|. . . .|. . . .|. . . .", f.Board());
    }

    [Fact]
    public void Upgrade_without_items_is_refused()
    {
        using var f = new BoardFixture();
        f.User.Items![EITEM_TYPE.Upgrade] = 0;
        f.SetBoard("2 4 . .|. . . .|. . . .|. . . .");
        Assert.False(f.Pan.UseItemMagicMode(true));
        Assert.False(f.Pan.GetPan(0, 0)!.decoControl!.clickArea!.Enabled);
    }

    [Fact]
    public void Upgrade_without_a_theme_record_gives_the_swipes_back()
    {
        using var f = new BoardFixture();
        SwipeDetector detector = f.AddSwipeDetector();
        f.SetBoard("2 4 . .|. . . .|. . . .|. . . .");
        f.Themes.Clear();
        // Without a theme record there is no cap to apply, so the mode cannot start. The detector
        // must end on Swipe, or the board would go on waiting for a tap that no tile accepts.
        Assert.False(f.Pan.UseItemMagicMode(true));
        Assert.Equal(EDETECTOR_MODE.Swipe, detector.detecorMode);
        Assert.Contains(f.Host.Logged, e => e.Message == "themaInof == null");
        Assert.Equal(10, f.User.GetItemCount(EITEM_TYPE.Upgrade));
    }
}
