/*
 * Tests moves on the live board, from the plain Move methods up to the whole turn of
 * OnSwipeMoveObject. The Move methods slide and merge, feed score and progress and keep the undo
 * snapshot; a swipe adds the lock, the wait for the glides and, at the end of the turn, the spawn
 * and a sound. Without models the turn ends inside the swipe call, with models only after the host
 * has been stepped. InputPass is true while the board is locked, so tests clear it before they
 * swipe, and f.Sounds() gains one entry per ended turn.
 */
namespace MeadowMerge.Tests.Board;

[Collection("Global registry")]
public class PanManagerMoveTests
{
    /// <summary>
    /// The shared line cases keep the live board and the scratch board of CBackupPan to the same
    /// rules: a change made to only one of them fails here or in MoveTests.
    /// </summary>
    [Theory]
    [MemberData(nameof(MoveTests.LineCasesInEveryDirection), MemberType = typeof(MoveTests))]
    public void Live_move_matches_the_scratch_move(string before, string after, bool slid, EDirection dir)
    {
        using var f = new BoardFixture();
        f.Pan.clearNumIndex = 10;
        PanGrid.Copy(new PanGrid(MoveTests.Lay(before, dir)), f.Pan);

        bool result = dir switch
        {
            EDirection.Left => f.Pan.MoveLeft(),
            EDirection.Right => f.Pan.MoveRight(),
            EDirection.Up => f.Pan.MoveUp(),
            _ => f.Pan.MoveDown(),
        };

        Assert.Equal(BoardText.Format(MoveTests.Lay(after, dir)), f.Board());
        Assert.Equal(slid, result);
        // An undo snapshot is kept exactly when the move changed the board.
        Assert.Equal(before != after, f.Pan.backupPan.IsRestore);
    }

    [Fact]
    public void Merges_feed_score_progress_flags_and_points_text()
    {
        using var f = new BoardFixture();
        f.Steps.OpenThemaStep[0] = 0;                        // nothing reached yet
        f.SetBoard("2 2 . .|. . . .|. . . .|. . . .");
        f.Pan.MoveLeft();
        Assert.Equal(0, f.Steps.OpenThemaStep[0]);           // a "4" is no progress

        f.SetBoard("2 2 4 4|. . . .|. . . .|. . . .");
        f.Pan.MoveLeft();

        Assert.Equal("4 8 . .|. . . .|. . . .|. . . .", f.Board());
        // The whole 5 comes from merging the two "4"s; the pairs of "2"s in this move and the one
        // before add nothing.
        Assert.Equal(5, f.Pan.Score);
        CPanObject four = f.Pan.GetPan(0, 0)!, eight = f.Pan.GetPan(0, 1)!;
        Assert.True(four.sum && eight.sum);                // the merged flag travelled with the slide
        Assert.Equal("", four.decoControl!.textNumber);      // two "2" score nothing: no text
        // The step holds the index of the highest tile reached, which is 2 for "8".
        Assert.Equal(2, f.Steps.OpenThemaStep[0]);           // only "8" and up count as progress
        Assert.False(f.Pan.ClearGame);
    }

    [Fact]
    public void Reaching_the_target_sets_ClearGame_only_before_continuing()
    {
        using var f = new BoardFixture();
        // Index 3 is "16", the tile that two "8"s make, so a single merge reaches the target.
        f.Pan.clearNumIndex = 3;
        f.SetBoard("8 8 . .|. . . .|. . . .|. . . .");
        f.Pan.MoveLeft();
        Assert.True(f.Pan.ClearGame);

        using var g = new BoardFixture();
        g.Pan.clearNumIndex = 3;
        g.Pan.ContinueChallenge = true;
        g.SetBoard("8 8 . .|. . . .|. . . .|. . . .");
        g.Pan.MoveLeft();
        Assert.False(g.Pan.ClearGame);
    }

    [Fact]
    public void A_locked_board_ignores_swipes()
    {
        using var f = new BoardFixture();
        f.SetBoard("2 2 . .|. . . .|. . . .|. . . .");
        f.Pan.InputPass = true;
        f.Pan.OnSwipeMoveObject(new SwipeData(default, default, SwipeDirection.Left));
        Assert.Equal("2 2 . .|. . . .|. . . .|. . . .", f.Board());
        // Both counters at 0 show that no glide was announced: the lock stops the swipe before the
        // move begins.
        Assert.Equal((0, 0), (f.Pan.CurCallbackCount, f.Pan.EndCallbackCount));
        Assert.Empty(f.Sounds());
    }

    [Fact]
    public void Without_models_a_swipe_ends_its_turn_at_once()
    {
        using var f = new BoardFixture();
        f.SetBoard(". . . 2|. . . .|. . . .|. . . .");
        f.Pan.InputPass = false;
        f.Pan.OnSwipeMoveObject(EDirection.Left);

        Assert.Equal(2, f.Pan.GetPanCount());   // the tile that slid and the one that spawned
        // There is no glide to wait for, so the lock is already released when the swipe call
        // returns.
        Assert.False(f.Pan.InputPass);
        Assert.False(f.Pan.IsTurnPending);
        Assert.Equal([200], f.Sounds());
    }

    [Fact]
    public void The_turn_ends_when_the_last_glide_arrives()
    {
        using var f = new BoardFixture(withModels: true);
        f.SetBoard(". 2 . 4|. . . .|8 . . .|. . . .");
        f.Pan.InputPass = false;
        f.Pan.OnSwipeMoveObject(EDirection.Left);

        Assert.True(f.Pan.InputPass);
        Assert.True(f.Pan.IsTurnPending);
        // The "2" and the "4" slide while the "8" already stands at the edge, so two arrivals are
        // expected.
        Assert.Equal(2, f.Pan.EndCallbackCount);
        // Still the three tiles of the start: the spawn waits for the end of the turn.
        Assert.Equal(3, f.Pan.GetPanCount());

        f.SettleGlides();
        Assert.False(f.Pan.InputPass);
        Assert.Equal(4, f.Pan.GetPanCount());
        Assert.Equal([200], f.Sounds());
        Assert.Equal(4, f.ModelsOut);         // every tile shows one model, nothing leaked
        f.Host.Step(30);
        Assert.Equal([200], f.Sounds());
    }

    [Fact]
    public void A_merge_only_move_unlocks_at_once_and_still_ends_its_turn()
    {
        using var f = new BoardFixture(withModels: true);
        f.SetBoard("2 2 . .|. . . .|. . . .|. . . .");
        f.Pan.InputPass = false;
        f.Pan.OnSwipeMoveObject(EDirection.Left);

        // No tile slid, so the board is not held locked, although the merging tile still glides
        // and the spawn waits for its arrival.
        Assert.False(f.Pan.InputPass);
        Assert.True(f.Pan.IsTurnPending);
        f.SettleGlides();
        Assert.Equal(2, f.Pan.GetPanCount());   // the "4" and the spawned tile
        Assert.Equal([200], f.Sounds());
    }

    [Fact]
    public void A_swipe_during_late_glides_ends_every_turn_exactly_once()
    {
        using var f = new BoardFixture(withModels: true);
        // Two merges and no slide: the board stays unlocked, which lets a second swipe in while
        // the first turn is pending.
        f.SetBoard("2 2 . .|. . . .|4 4 . .|. . . .");
        f.Pan.InputPass = false;
        f.Pan.OnSwipeMoveObject(EDirection.Left);
        Assert.True(f.Pan.IsTurnPending);
        f.Host.Step();                           // the glides are under way, not there yet
        Assert.True(f.Pan.IsTurnPending);

        f.Pan.OnSwipeMoveObject(EDirection.Down);
        // The first turn ended (and spawned) before the second move ran.
        Assert.Equal([200], f.Sounds());
        f.SettleGlides();
        f.Host.Step(60);

        Assert.Equal([200, 201], f.Sounds());
        // One model per tile: models of merged tiles have been handed back, even though the two
        // moves overlapped.
        Assert.Equal(f.Pan.GetPanCount(), f.ModelsOut);
        Assert.False(f.Pan.InputPass);
    }

    [Fact]
    public void A_glide_that_never_arrives_cannot_hold_the_turn_for_ever()
    {
        using var f = new BoardFixture(withModels: true);
        f.SetBoard(". . . 2|. . . .|. . . .|. . . .");
        f.Pan.InputPass = false;
        f.Pan.OnSwipeMoveObject(EDirection.Left);
        // During the glide the model is still reached through the cell it left, column 3. Once
        // inactive it stops moving, so its arrival is never reported.
        f.Pan.GetPan(0, 3)!.decoControl!.model!.GameObject.SetActive(false);   // its glide stops

        f.Host.Step(30);
        Assert.True(f.Pan.InputPass);
        // The turn is ended by a time limit that lies between 30 and 75 frames after the swipe.
        f.Host.Step(45);
        Assert.False(f.Pan.InputPass);
        Assert.Equal(2, f.Pan.GetPanCount());
        Assert.Equal([200], f.Sounds());
        // The forced end must also be the only one, so more frames may not add a second sound.
        f.Host.Step(90);
        Assert.Equal([200], f.Sounds());
    }
}
