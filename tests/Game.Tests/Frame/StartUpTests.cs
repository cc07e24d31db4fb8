/*
 * Follows the start of the game in a headless GameRun, from the login scene to a board that takes
 * input. StepUntil and RunToPlay advance frames until a state is reached, and the tests then read
 * the scene list, the Global managers and the board. Progress lives in the data folder, so two
 * runs over one folder, one after the other, stand for quitting and starting again.
 */
using MeadowMerge.Platform;

namespace MeadowMerge.Tests.GameFrame;

public sealed class StartUpTests
{
    [Fact]
    public void The_game_goes_from_the_login_scene_through_loading_to_a_started_board_and_resumes_it_next_time()
    {
        string dataDir = Path.Combine(Path.GetTempPath(), "meadowmerge-frame-" + Guid.NewGuid().ToString("N"));
        try
        {
            int[] board;
            int score;
            bool dataLoadedBeforeLoading = false;
            // Nullable on purpose: if the play scene never loads it stays null, and Assert.False
            // fails on null as well as on true.
            bool? gameSceneWhilePlayBuilds = null;
            using (var run = new GameRun(dataDir))
            {
                Assert.Equal(["login"], run.Scenes);
                Assert.NotNull(Global.GameMgr);
                Assert.Equal(EMAP.login, Global.SceneMgr!.CurrentFieldID);
                // The login scene was loaded while the run was being made, so this handler sees
                // only the later scenes. It records what holds at the moment a scene reports
                // loaded, which can't be read back afterwards.
                run.Engine.Scenes.SceneLoaded += name =>
                {
                    dataLoadedBeforeLoading |= name == "loading" && Global.DataMgr.IsLoad;
                    if (name == "play")
                    {
                        gameSceneWhilePlayBuilds = Global.SceneMgr.IsGameScene();
                    }
                };

                run.StepUntil(() => Global.WindowMgr.LoginWindowN != null);
                run.StepUntil(() => Global.DataMgr.IsLoad);
                Assert.Equal(EMAP.login, Global.SceneMgr.CurrentFieldID);
                run.RunToPlay();

                Assert.Equal(["login", "loading", "play"], run.Scenes);
                Assert.True(dataLoadedBeforeLoading);
                Assert.False(gameSceneWhilePlayBuilds);
                Assert.True(Global.SceneMgr.IsGameScene());
                Assert.Null(Global.WindowMgr.LoginWindowN);
                Assert.NotNull(run.Pan.playGameWindow);
                // Empty cells are negative, so 0 already counts as a tile; a new game starts with
                // two. The flat index maps to row i / 4 and column i % 4, so cell 6 is row 1,
                // column 2.
                Assert.Equal(2, run.Board().Count(c => c >= 0));
                // The theme's models were made ready by the play scene: every tile shows one.
                Assert.All(Enumerable.Range(0, 16).Where(i => run.Board()[i] >= 0),
                    i => Assert.NotNull(run.Pan.GetPan(i / 4, i % 4)!.GetModel()));
                Assert.Contains("Sounds/BGM/bgm_play", run.Audio.Started);

                run.PressKey(Key.Left);
                run.PressKey(Key.Up);
                run.Step(10);
                // Taken after the frames that let both moves finish, and kept outside the using
                // block because this run is gone when the second one is compared.
                board = run.Board();
                score = run.Pan.Score;
                run.Quit();
            }
            using (var again = new GameRun(dataDir))
            {
                again.RunToPlay();
                Assert.Equal(board, again.Board());
                Assert.Equal(score, again.Pan.Score);
            }
        }
        finally
        {
            Directory.Delete(dataDir, recursive: true);
        }
    }

    // Tests that play the real game in its own process take this line as the moment to start swiping.
    [Fact]
    public void The_board_ready_line_comes_in_the_frame_the_board_takes_input_with_the_loading_overlay_gone()
    {
        using var run = new GameRun(seed: GameRun.ReturningPlayer);
        // Stepping stops at the frame that logs the line, and nothing steps before the three
        // checks below, so they see the state of that very frame.
        run.StepUntil(() => run.Host.Logged.Any(e => e.Message.StartsWith(CGameControlManager.BoardReadyText, StringComparison.Ordinal)));

        Assert.False(Global.WindowMgr.WaitingWindow!.IsActive());
        Assert.False(run.Pan.InputPass);
        Assert.True(Global.WindowMgr.IsActiveWindow(EWINDOW_ID.PlayGameWindow));
        int[] before = run.Board();
        // Tiles already packed to the left don't move on Left, but then Right has room to move
        // them, so the pair changes the board where one key might not.
        run.PressKey(Key.Left);
        run.PressKey(Key.Right);
        run.Step(10);
        Assert.NotEqual(before, run.Board());
    }

    [Fact]
    public void A_second_application_object_removes_itself_and_the_first_stays_registered()
    {
        using var run = new GameRun();
        CGameManager first = Global.GameMgr!;
        GameObject extra = run.Engine.CreateObject("second");
        extra.AddComponent<CGameManager>();
        // The removal is checked only after a frame has run, and it takes the whole object, not
        // just the extra component.
        run.Step();
        Assert.True(extra.IsDestroyed);
        Assert.Same(first, Global.GameMgr);
    }
}
