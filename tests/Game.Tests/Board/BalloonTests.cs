/*
 * Checks the bonus balloon by driving the game frame by frame and reading the balloon's flags and
 * deadline. The tests on the play screen start a run, fetch the balloon through the active play
 * window, then step until it flies or lands; the golden rhythm is checked on a bare balloon object
 * instead. TimerActive and IsFlying are expected to alternate: the timer is off during a flight
 * and on again once the flight ends, unless the game is over. The balloon has to be fetched after
 * the play screen is up, because the helper throws when that window is absent.
 */
using MeadowMerge.Platform;
using MeadowMerge.Tests.GameFrame;
using MeadowMerge.Tests.Services;

namespace MeadowMerge.Tests.Board;

/// <summary>The bonus balloon on the live play screen: its timing, its flight, the tap and the golden rhythm.</summary>
public sealed class BalloonTests
{
    /// <summary>
    /// In seconds of game time, the unit of the balloon's EndTime and the engine clock.
    /// </summary>
    private const float Minutes3 = 180f;

    [Fact]
    public void It_appears_three_minutes_after_the_start_and_again_three_minutes_after_its_flight()
    {
        using var run = new GameRun();
        run.RunToPlay();
        CBalloon balloon = Balloon();
        // The timer is already running here, so its starting moment is worked back from the
        // deadline: a deadline of 185 would mean it was set at 5.
        float start = balloon.EndTime - Minutes3;
        Assert.True(balloon.TimerActive);

        run.StepUntil(() => balloon.IsFlying, 2000);
        Assert.InRange(Now(run) - start, Minutes3, Minutes3 + 2 * GameRun.Frame);
        Assert.False(balloon.TimerActive);

        run.StepUntil(() => !balloon.IsFlying, 400);
        float landed = Now(run);
        Assert.True(balloon.TimerActive);
        // The landing is only noticed after a frame has been stepped, so the timer may have
        // started slightly before the measured time; that is why the lower bound gives way by
        // whole frames and the upper one hardly at all.
        Assert.InRange(balloon.EndTime - landed, Minutes3 - 2 * GameRun.Frame, Minutes3 + 0.01f);
        run.StepUntil(() => balloon.IsFlying, 2000);
        Assert.InRange(Now(run) - landed, Minutes3 - GameRun.Frame, Minutes3 + 2 * GameRun.Frame);
    }

    [Fact]
    public void Game_over_during_a_flight_hides_it_and_times_no_other()
    {
        using var run = new GameRun();
        run.RunToPlay();
        CBalloon balloon = Balloon();
        run.StepUntil(() => balloon.IsFlying, 2000);

        // A full board on which no two neighbours match: rows run 0 to 3 and 4 to 7, and columns
        // alternate such as 0, 4, 0, 4. No swipe can move or merge anything, so the key press
        // leads to the game-over result.
        BoardText.SetBoard(run.Pan, [[0, 1, 2, 3], [4, 5, 6, 7], [0, 1, 2, 3], [4, 5, 6, 7]]);
        run.PressKey(Key.Left);
        run.StepUntil(() => run.Pan.playGameWindow is { mMode: CPlayGameWindow.EMODE.ResultGameOver });

        Assert.False(balloon.IsFlying);
        Assert.False(balloon.TimerActive);
        // Six minutes of frames, twice the normal interval, so a timer left running would have
        // launched a balloon by now.
        run.Step((int)(2 * Minutes3 / GameRun.Frame));
        Assert.False(balloon.IsFlying);
    }

    [Fact]
    public void A_tap_locks_the_board_and_No_gives_it_back_while_the_balloon_flies_on()
    {
        using var run = new GameRun();
        run.RunToPlay();
        CBalloon balloon = Balloon();
        run.StepUntil(() => balloon.IsFlying, 2000);

        balloon.OnBtnClick();
        Assert.True(run.Pan.InputPass);
        CMsgBox offer = Assert.Single(run.OpenBoxes());
        Assert.Equal(Global.DataMgr.GetInterFaceText(InterfaceTextIds.AdvertOffer), offer.m_TextLable!.Text);
        offer.OnBtnNo();
        run.Step();

        Assert.False(run.Pan.InputPass);
        Assert.True(balloon.IsFlying);
        // Answering No leaves the flight alone, so the next wait starts at the landing and not at
        // the answer.
        Assert.False(balloon.TimerActive);
        run.StepUntil(() => !balloon.IsFlying, 400);
        Assert.True(balloon.TimerActive);
    }

    [Fact]
    public void Yes_without_an_advert_manager_says_no_video_gives_the_board_back_and_times_the_next()
    {
        using var run = new GameRun();
        run.RunToPlay();
        CBalloon balloon = Balloon();
        run.StepUntil(() => balloon.IsFlying, 2000);

        balloon.OnBtnClick();
        run.OpenBoxes().Single().OnBtnYes();
        run.Step(2);

        Assert.False(balloon.IsFlying);
        Assert.True(balloon.TimerActive);
        Assert.False(run.Pan.InputPass);
        // Comparing the whole list also proves that the offer box has closed and only the notice
        // is left.
        Assert.Equal([Global.DataMgr.GetInterFaceText(InterfaceTextIds.NoAdvertAvailable)!], run.BoxTexts());
    }

    [Fact]
    public void A_golden_balloon_tapped_pays_coins_even_when_the_next_is_timed_while_the_question_is_open()
    {
        using var ad = new AdvertRun(videoSeconds: 1f);
        CBalloon balloon = Balloon();
        // The first balloon of the run was the first Play; two more make the fourth, the golden one.
        balloon.Play();
        balloon.Play();
        balloon.Play();
        // The Play made when the run started plus the three calls above make four, and the fourth
        // balloon is golden.
        Assert.True(balloon.IsGoldBalloon);
        ad.Run.StepUntil(() => balloon.IsFlying, 2000);

        balloon.OnBtnClick();
        // The flight ends with the question still open, which clears the golden flag. The coin
        // reward below must therefore depend on what was tapped, not on the flag at the time of
        // the answer.
        ad.Run.StepUntil(() => !balloon.IsFlying, 400);
        Assert.False(balloon.IsGoldBalloon);
        int coins = ad.Save.Coin;
        ad.Run.OpenBoxes().Single().OnBtnYes();

        Platform.Ads.RewardedVideoAd video = Assert.IsType<Platform.Ads.RewardedVideoAd>(ad.Provider.Showing);
        ad.Run.StepUntil(() => video.Finished);
        video.Close();
        ad.Run.Step(3);
        Assert.NotNull(ad.Box<CMsgBoxCash>());
        Assert.InRange(ad.Save.Coin - coins, 500, 999);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_fourth_and_seventh_balloons_are_golden_and_the_rhythm_survives_the_end_of_a_game(bool endGameBetween)
    {
        using var host = new Platform.Headless.HeadlessHost();
        GameObject go = host.Engine.CreateObject("Balloon");
        CBalloon balloon = go.AddComponent(new CBalloon());
        var golden = new List<bool>();
        for (int i = 0; i < 7; i++)
        {
            balloon.Play();
            golden.Add(balloon.IsGoldBalloon);
            if (endGameBetween)
            {
                balloon.EndGame();
            }
        }
        // Golden falls on calls 4 and 7, three apart. The same list is expected with EndGame after
        // each Play, so ending a game must not reset the count.
        Assert.Equal([false, false, false, true, false, false, true], golden);
    }

    [Fact]
    public void The_tutorial_holds_the_balloon_and_the_board_until_OK_and_never_shows_again_after_a_restart()
    {
        // Both runs below share this directory, so the second can only know of the finished
        // tutorial from what the first one stored. The unique name keeps parallel or earlier test
        // runs out.
        string dataDir = Path.Combine(Path.GetTempPath(), "meadowmerge-balloon-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dataDir);
        try
        {
            using (var run = new GameRun(dataDir))
            {
                run.RunToPlay(keepTutorial: true);
                CTutorialWindow tutorial = Assert.IsType<CTutorialWindow>(run.Tutorial);
                CBalloon balloon = Balloon();
                Assert.False(balloon.TimerActive);
                int[] board = run.Board();
                run.PressKey(Key.Left);
                run.PressKey(Key.Up);
                // The quit question's No unlocks the board; the tutorial keeps it locked.
                run.PressKey(Key.Escape);
                Global.GameMgr!.QuitQuestion!.OnBtnNo();
                run.Step(2);
                run.PressKey(Key.Right);
                run.PressKey(Key.Down);
                Assert.Equal(board, run.Board());
                // Ten seconds past the usual interval, to show that the wait does not begin while
                // the tutorial is open.
                run.Step((int)((Minutes3 + 10f) / GameRun.Frame));
                Assert.False(balloon.IsFlying);

                tutorial.OnBtnNext();
                tutorial.OnBtnOK();
                run.Step(2);
                Assert.True(balloon.TimerActive);
                Assert.Null(Global.WindowMgr.GetActiveWindow<CTutorialWindow>(EWINDOW_ID.TutorialWindow));
                Assert.True(MovesWithSomeKey(run));
                run.Quit();
            }
            using (var again = new GameRun(dataDir))
            {
                again.RunToPlay(keepTutorial: true);
                again.Step(5);
                Assert.Null(again.Tutorial);
                Assert.True(Balloon().TimerActive);
            }
        }
        finally
        {
            // Reached after both runs are disposed, since their using blocks lie inside the try.
            Directory.Delete(dataDir, recursive: true);
        }
    }

    private static CBalloon Balloon() =>
        Global.WindowMgr.GetActiveWindow<CPlayGameWindow>(EWINDOW_ID.PlayGameWindow)?.Balloon ?? throw new InvalidOperationException("no balloon");

    private static float Now(GameRun run) => (float)run.Engine.Clock.Time;

    /// <summary>
    /// Tries the four directions until one changes the board, as a single direction may have
    /// nothing to move. After each key it waits for the input lock to clear, so the comparison sees
    /// the finished turn and the next key is not ignored.
    /// </summary>
    private static bool MovesWithSomeKey(GameRun run)
    {
        foreach (Key key in new[] { Key.Left, Key.Right, Key.Up, Key.Down })
        {
            int[] before = run.Board();
            run.PressKey(key);
            run.StepUntil(() => !run.Pan.InputPass);
            if (!before.SequenceEqual(run.Board()))
            {
                return true;
            }
        }
        return false;
    }
}
