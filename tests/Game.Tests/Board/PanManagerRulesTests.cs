/*
 * Tests the course of a game around its moves: the start, the board that belongs to a theme, the
 * final score, game over, step clear and the adverts between games. A test lays out a board,
 * triggers one step of the pan manager and reads the outcome from the play window's mode, the
 * player records, the log or the open message boxes. Outcomes that wait for glides, the pop of the
 * winning tile or an advert appear only after the host is stepped. InputPass is the lock: true
 * while swipes are ignored.
 */
namespace MeadowMerge.Tests.Board;

[Collection("Global registry")]
public class PanManagerRulesTests
{
    // Full, no equal neighbours; a 256 and a 512 for the end-of-game bonus.
    private const string Locked = "256 4 8 16|32 64 128 512|2 4 8 16|32 64 128 2";

    [Fact]
    public void Registry_slots_follow_the_components()
    {
        using var f = new BoardFixture();
        Assert.Same(f.Pan, Global.PanMgr);
        Assert.Same(f.Score, Global.ScoreAction);
        Assert.IsType<CScoreRunDef>(f.Score.m_Run);

        // Destroying the board's object has to empty both registry slots, the score's included;
        // the slots are read after a step so that the destruction has been carried out.
        f.Host.Engine.Destroy(f.Pan.GameObject);
        f.Host.Step();
        Assert.Null(Global.PanMgr);
        Assert.Null(Global.ScoreAction);
    }

    [Fact]
    public void Unknown_score_rule_gives_no_run()
    {
        using var log = new LogCapture();
        // C# lets an enum hold a number without a named member, so Create has to answer 7 with
        // null and a warning instead of an exception.
        Assert.Null(CScoreRun.Create((ESCORE_RUN_TYPE)7, null));
        Assert.Contains("Out of Range... ESCORE_RUN_TYPE: 7", log.Warnings);
    }

    [Theory]
    [InlineData(false, 2)]
    [InlineData(true, 3)]
    public void A_new_game_starts_clean(bool reward, int tiles)
    {
        // The start positions are random, so forty seeds are tried to make a rare clash show up.
        for (int seed = 1; seed <= 40; seed++)
        {
            using var f = new BoardFixture(seed: seed);
            // These three lines leave the traces of a previous game, a full board, a score and an
            // undo snapshot, which PlayGame has to remove.
            f.SetBoard(Locked);
            f.Pan.Score = 900;
            f.Pan.SaveCommitUseItemPan();

            f.Pan.PlayGame(reward);

            int[,] grid = f.Grid();
            // Cell c stands for row c / 4 and column c % 4, so cell 6 is row 1, column 2; a
            // negative index is an empty cell.
            var cells = Enumerable.Range(0, 16).Where(c => grid[c / 4, c % 4] >= 0).ToList();
            Assert.Equal(tiles, cells.Count);
            // As many different rows, and below as many different columns, as tiles: no two start
            // tiles share a line.
            Assert.Equal(tiles, cells.Select(c => c / 4).Distinct().Count());
            Assert.Equal(tiles, cells.Select(c => c % 4).Distinct().Count());
            // The reward adds one tile of index 3 to 5, "16" to "64". With the range check below,
            // the other start tiles must then lie at index 0 to 2, at most "8".
            Assert.Equal(reward ? 1 : 0, cells.Count(c => grid[c / 4, c % 4] is >= 3 and < 6));
            Assert.All(cells, c => Assert.InRange(grid[c / 4, c % 4], 0, 5));
            Assert.Equal(0, f.Pan.Score);
            Assert.False(f.Pan.backupPan.IsRestore);   // no undo back into the previous game
            Assert.False(f.RestoreEnabled);
            Assert.False(f.Pan.InputPass);
        }
    }

    [Fact]
    public void Without_a_stored_game_the_play_scene_starts_a_new_one()
    {
        using var f = new BoardFixture();
        f.Pan.LoadAndPlayGame();
        Assert.Equal(2, f.Pan.GetPanCount());
        Assert.Equal(1, f.GamesStarted);
        // The target comes from the record of theme 0: index 10, the "2048".
        Assert.Equal(10, f.Pan.clearNumIndex);
    }

    [Fact]
    public void A_missing_theme_leaves_the_board_as_it_was()
    {
        using var f = new BoardFixture();
        CPanBase? board = f.Pan.PanBase;
        // No record exists for theme 5. SpawnPanBase must find that out before it gives up the
        // present board, because the same instance is expected afterwards.
        f.User.SelectThemaIdx = 5;
        f.Pan.SpawnPanBase();
        Assert.Same(board, f.Pan.PanBase);
        Assert.Contains(f.Host.Logged, e => e.Message == "null ThemaIdx: 5");
    }

    [Fact]
    public void A_look_outside_the_four_boards_loads_none()
    {
        using var f = new BoardFixture();
        f.Themes[0] = f.Themes[0] with { BGThameIdx = 7 };
        f.Themes[1] = f.Themes[0];
        // Theme 1 now carries look 7, for which there is no board, while the board of theme 0 is
        // still up.
        f.User.SelectThemaIdx = 1;
        f.Pan.SpawnPanBase();
        // Unlike a missing theme, an unknown look does take the old board away.
        Assert.Null(f.Pan.PanBase);
        Assert.Contains(f.Host.Logged, e => e.Message == "out of range... 7");
        f.Pan.PlayGame(false);                      // a game without a board stays quiet, not broken
        Assert.Equal(0, f.Pan.GetPanCount());
    }

    [Fact]
    public void Another_look_swaps_the_board()
    {
        using var f = new BoardFixture();
        Assert.Equal("panAnimal", f.Pan.PanBase!.GameObject.Name);
        f.User.SelectThemaIdx = 1;
        // RestModelAll brings in the new theme's board as well, so no separate call to
        // SpawnPanBase is needed after the theme has changed.
        f.Pan.RestModelAll();
        Assert.Equal("panCrop", f.Pan.PanBase!.GameObject.Name);
        List<MeadowMerge.Platform.SpriteRenderer> pictures = f.Pan.PanBase.GameObject.GetComponentsInChildren<MeadowMerge.Platform.SpriteRenderer>();
        Assert.Equal(9, pictures.Count(r => r.SpriteName == "frame_crop"));     // the frame in nine slices
        // One cell picture for each of the 4 x 4 cells.
        Assert.Equal(16, pictures.Count(r => r.SpriteName == "cell_frame"));
        // Theme 1 aims one step higher than theme 0: index 11, the "4096".
        Assert.Equal(11, f.Pan.clearNumIndex);
        Assert.Equal(0, f.Pan.GetPanCount());
    }

    [Fact]
    public void Game_over_at_a_swipe_on_a_board_without_moves()
    {
        using var f = new BoardFixture();
        f.SetBoard(Locked);
        f.Pan.Score = 100;
        f.Pan.SaveCommitUseItemPan();
        // Stands for a stored game, which the game over has to clear so that a finished game
        // cannot be continued.
        f.Host.Engine.Settings.SetString(CPanSaveDataMgr.SaveKeyName, "stored");
        f.Pan.InputPass = false;

        // No tile can slide or merge on this board, so the swipe changes nothing and leads to the
        // check for the end of the game.
        f.Pan.OnSwipeMoveObject(EDirection.Up);

        Assert.Equal(CPlayGameWindow.EMODE.ResultGameOver, f.Window.mMode);
        // The total is the score of 100 plus 80 for the "256" (index 7) and 160 for the "512"
        // (index 8); tiles up to "128" earn no bonus.
        Assert.Equal(340, f.ResultTotal);
        Assert.Equal(340, f.Best());
        Assert.True(f.Pan.InputPass);
        Assert.False(f.Pan.backupPan.IsRestore);
        Assert.True(f.Pan.mPanSvaeDataMgr.IsClearState);
        Assert.Equal("", f.Host.Engine.Settings.GetString(CPanSaveDataMgr.SaveKeyName, "missing"));
        // The player records share the game over's write: the stored record already holds the new best.
        Assert.Equal(340, UserSaveData.StoredForm.FromBase64(f.Host.Engine.Settings.GetString(UserDataManager.SaveKeyName)).BestScores[0]);
        // Nothing is left unsaved: the cleared game and the new best were both written out during
        // the game over.
        Assert.False(f.Host.Engine.Settings.IsDirty);
    }

    [Fact]
    public void A_final_score_equal_to_the_best_is_not_a_new_best()
    {
        using var f = new BoardFixture();
        f.SetBoard(Locked);
        f.Pan.Score = 100;
        f.User.BestScores[0] = 340;
        // EndGame adds the tile bonus before it compares: 100 + 80 + 160 = 340, the same as the
        // stored best, and only a higher score counts as new.
        Assert.False(f.Score.EndGame());

        f.User.BestScores.Remove(0);
        f.Pan.Score = 0;
        f.SetBoard(". . . .|. . . .|. . . .|. . . .");
        Assert.True(f.Score.EndGame());       // the first game of a theme always sets a best, even 0
        Assert.Equal(0, f.Best());
    }

    [Fact]
    public void A_turn_that_leaves_no_move_shows_the_notice_and_the_next_swipe_ends_the_game()
    {
        using var f = new BoardFixture(seed: 5, withWindows: true);
        // One hole: whatever spawns there ("2" or "4") finds no equal neighbour.
        f.SetBoard("8 16 8 16|16 8 16 8|8 16 8 16|16 8 16 .");
        f.Pan.InputPass = false;
        f.Pan.OnSwipeMoveObject(EDirection.Down);   // nothing moves and the board is not full: no turn
        Assert.Empty(BoardFixture.Boxes());

        f.SetBoard("8 16 8 16|16 8 16 8|8 16 8 16|. 16 8 32");
        // The last row slides to "16 8 32 ." and the spawn fills the corner between "32" and "16".
        // The board is then full without equal neighbours, which the check at the end of the turn
        // notices.
        f.Pan.OnSwipeMoveObject(EDirection.Left);
        Assert.Equal(16, f.Pan.GetPanCount());
        CMsgBox box = Assert.Single(BoardFixture.Boxes());
        Assert.Equal(Global.DataMgr.GetInterFaceText(InterfaceTextIds.NoMovesLeft), box.m_TextLable!.Text);
        Assert.False(Windows.OpenMsgBoxes.IsYesNo(box));
        // The notice holds the lock while it is open; its OK button releases it, so that the
        // player can make the swipe that ends the game.
        Assert.True(f.Pan.InputPass);
        Assert.Equal(CPlayGameWindow.EMODE.Def, f.Window.mMode);          // not over yet

        box.OnBtnOK();
        Assert.False(f.Pan.InputPass);
        f.Pan.OnSwipeMoveObject(EDirection.Right);
        Assert.Equal(CPlayGameWindow.EMODE.ResultGameOver, f.Window.mMode);
    }

    // The target is the "16": a swipe to the left merges the two "8"s of the first row into it.
    private static void MergeIntoTheTarget(BoardFixture f, string board)
    {
        // Set before the swipe, because under the theme's own target, index 10, this would be an
        // ordinary merge.
        f.Pan.clearNumIndex = 3;
        f.SetBoard(board);
        f.Pan.InputPass = false;
        f.Pan.OnSwipeMoveObject(EDirection.Left);
    }

    [Fact]
    public void Reaching_the_target_opens_the_step_clear_after_the_spawn()
    {
        using var f = new BoardFixture(withModels: true);
        MergeIntoTheTarget(f, ". 8 8 .|. . . .|. . . .|. . . .");
        // The target tile exists already, but the result has to wait for the glides and the end of
        // the turn.
        Assert.Equal(CPlayGameWindow.EMODE.Def, f.Window.mMode);

        f.SettleGlides();
        // The winning tile pops first; the board stays locked until the result opens.
        Assert.Equal(CPlayGameWindow.EMODE.Def, f.Window.mMode);
        Assert.True(f.Pan.IsClearWaiting && f.Pan.InputPass);
        // Steps until the window changes, for at most 60 frames, so the test does not depend on
        // the exact length of the pop.
        f.Host.StepUntil(() => f.Window.mMode != CPlayGameWindow.EMODE.Def, 60);
        Assert.Equal(CPlayGameWindow.EMODE.ClearThema, f.Window.mMode);
        // The "16" and the spawned tile: the turn was completed before the result opened.
        Assert.Equal(2, f.Pan.GetPanCount());
        Assert.True(f.Pan.InputPass);
        // Clearing theme 0 is what opens theme 1; that it was new is why the mode is ClearThema
        // and not Result.
        Assert.True(f.Steps.IsOpenThema(1));
        f.Host.Step(2);
        Assert.Equal(["Stage_Clear stage=1"], f.Events());
        Assert.True(f.Pan.GetPan(0, 0)!.decoControl!.textTweenPos!.ActiveSelf); // the "16" shows its points

        // Continuing keeps the board and unlocks it. ContinueChallenge then stops further merges
        // into the target from raising ClearGame again.
        f.Pan.ClearThemaContinueChallenge();
        Assert.True(f.Pan.ContinueChallenge);
        Assert.False(f.Pan.InputPass);
        Assert.Equal(CPlayGameWindow.EMODE.Def, f.Window.mMode);
    }

    [Fact]
    public void A_step_clear_on_a_board_without_moves_keeps_its_result_locked()
    {
        using var f = new BoardFixture(withWindows: true);
        // The first row becomes "16 128 32 ." and the spawn fills its hole next to "32" and above
        // "64", so the same turn both reaches the target and leaves no move.
        MergeIntoTheTarget(f, "8 8 128 32|256 512 1024 64|2 4 2 4|4 2 4 2");

        Assert.True(f.Pan.IsEmptyZero());
        f.Host.StepUntil(() => f.Window.mMode != CPlayGameWindow.EMODE.Def, 60);
        Assert.Equal(CPlayGameWindow.EMODE.ClearThema, f.Window.mMode);
        // The step clear goes first: the notice about no moves left must not open, since its OK
        // would unlock the board underneath the result.
        Assert.Empty(BoardFixture.Boxes());
        Assert.True(f.Pan.InputPass);
    }

    [Theory]
    [InlineData(1, CPlayGameWindow.EMODE.ClearThemaLast)]   // the last theme
    [InlineData(0, CPlayGameWindow.EMODE.Result)]           // the next theme was open already
    public void Step_clear_without_a_new_theme(int thema, CPlayGameWindow.EMODE mode)
    {
        using var f = new BoardFixture();
        // A recorded step marks theme 1 as open already, so clearing theme 0 has nothing new to
        // offer.
        f.Steps.OpenThemaStep[1] = 1;
        f.User.SelectThemaIdx = thema;
        f.SetBoard("8 . . .|. . . .|. . . .|. . . .");
        f.Pan.OpenPopupGameClear();
        Assert.Equal(mode, f.Window.mMode);
        // Only the Result mode records a best score here; after the last theme there is still no
        // entry. The next check expects 0 for the recorded one, because the score is 0 and an "8"
        // earns no bonus.
        Assert.Equal(mode == CPlayGameWindow.EMODE.Result, f.Best(thema).HasValue);
        Assert.Equal(mode == CPlayGameWindow.EMODE.Result ? 0 : null, f.Best(thema));
    }

    [Fact]
    public void The_next_theme_starts_behind_an_interstitial()
    {
        using var f = new BoardFixture(withWindows: true);
        AdMobManager adverts = f.AddAdverts();
        f.SetBoard("256 512 . .|. . . .|. . . .|. . . .");
        f.Pan.Score = 60;
        // Locked, as under an open result, so that the last check can show that the new game
        // releases the lock.
        f.Pan.InputPass = true;

        f.Pan.ClearThemaNewThemaStart();

        // 60 points plus 80 for the "256" and 160 for the "512" give 300. They must be booked
        // under theme 0 before the selection moves on to theme 1.
        Assert.Equal(300, f.Best(0));                   // the theme just played got its final score
        Assert.Equal(1, f.User.SelectThemaIdx);
        Assert.Equal("panCrop", f.Pan.PanBase!.GameObject.Name);
        // No interstitial was loaded yet: the try asked for one and the game started at once.
        Assert.True(adverts.interstitialAd is { IsLoading: true });
        Assert.Null(f.Host.Engine.Ads.Showing);
        Assert.Equal(2, f.Pan.GetPanCount());             // a plain new game, no rewarded question
        Assert.Empty(BoardFixture.Boxes());
        Assert.False(f.Pan.InputPass);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_restart_offers_the_rewarded_start(bool yes)
    {
        using var f = new BoardFixture(withWindows: true);
        AdMobManager adverts = f.AddAdverts();
        // The request and one frame get the interstitial ready, so here, unlike in the test above,
        // there is an advert to show.
        adverts.RequestAd();
        f.Host.Step();
        f.SetBoard("256 512 . .|. . . .|. . . .|. . . .");

        f.Pan.PlayGameAndShowAD_Interstitial(false);
        Assert.Equal(typeof(Platform.Ads.InterstitialAd), f.Host.Engine.Ads.Showing?.GetType());
        // Without the close delay the advert can be closed in the same frame in which it opened.
        f.Host.Engine.Ads.Settings.InterstitialCloseDelay = 0f;
        f.Host.Engine.Ads.Showing!.Close();
        Assert.Empty(BoardFixture.Boxes());                        // the question waits for the advert's 0.1 s
        // Enough frames for the delay to run out; the question opens only after it.
        f.Host.Step(4);
        CMsgBox box = Assert.Single(BoardFixture.Boxes());
        // The question names the theme's range of the rewarded tile.
        string question = string.Format(System.Globalization.CultureInfo.InvariantCulture,
            Global.DataMgr.GetInterFaceText(InterfaceTextIds.NewGameAdvertBonus)!, 3, 6);
        Assert.Equal((question, true), (box.m_TextLable!.Text, Windows.OpenMsgBoxes.IsYesNo(box)));

        if (yes)
        {
            box.OnBtnYes();
        }
        else
        {
            box.OnBtnNo();
        }
        // Yes puts the rewarded video on the screen, while No shows no further advert.
        Assert.Equal(yes, f.Host.Engine.Ads.Showing == adverts.rewardVideo);
        // The type records what the running video is meant to pay for; after No it has to stay
        // None, as no reward is due.
        Assert.Equal(yes ? AdMobManager.ADMobRewardVideoType.ChangeThema : AdMobManager.ADMobRewardVideoType.None, adverts.m_RewardVideoType);
        // Yes waits for the video, whose close starts the game; No starts it at once.
        Assert.Equal(yes ? 0 : 1, f.GamesStarted);
    }
}
