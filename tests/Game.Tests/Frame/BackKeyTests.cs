/*
 * Presses Escape at different moments of a game run and checks which window answers. Each test
 * starts its own GameRun, and all but the first run on to the board before pressing. The outcome
 * is read from shared state behind Global: the quit question, the depth of the waiting window and
 * the adverts, along with the board's InputPass flag.
 */
using MeadowMerge.Platform;

namespace MeadowMerge.Tests.GameFrame;

public sealed class BackKeyTests
{
    [Fact]
    public void Before_the_data_tables_have_loaded_the_back_key_does_nothing()
    {
        using var run = new GameRun();
        run.Step();
        Assert.False(Global.DataMgr.IsLoad);
        run.PressKey(Key.Escape);
        Assert.Null(Global.GameMgr!.QuitQuestion);
        Assert.Equal(0, Global.WindowMgr.GetPopupCount());
    }

    [Fact]
    public void An_open_box_closes_first_then_the_quit_question_locks_the_board_and_No_gives_it_back()
    {
        using var run = new GameRun(advertsLoad: true);
        run.RunToPlay();
        // Stays null until the box reports back, and Assert.False also fails on null, so the check
        // below proves that the callback ran.
        bool? answer = null;
        Assert.NotNull(Global.WindowMgr.CreateMsgBox("notice", EMSG_BOX_STYLE.OK, null, r => answer = r));

        run.PressKey(Key.Escape);
        Assert.False(answer);
        Assert.Null(Global.GameMgr!.QuitQuestion);
        Assert.False(run.Pan.InputPass);

        run.PressKey(Key.Escape);
        CMsgBox question = Assert.IsType<CMsgBox>(Global.GameMgr.QuitQuestion);
        Assert.True(run.Pan.InputPass);
        // While the question is open, the waiting window is moved to just beneath it; answering No
        // must bring back its default depth.
        Assert.Equal(question.GetDepth() - 1, WaitingDepth());
        run.StepUntil(() => Global.AdMob!.bannerViewMiddle is { IsVisible: true });

        question.OnBtnNo();
        run.Step(3);
        Assert.Null(Global.GameMgr.QuitQuestion);
        Assert.False(run.Pan.InputPass);
        Assert.False(Global.AdMob!.bannerViewMiddle!.IsVisible);
        Assert.Equal(WaitingWindowDefault(), WaitingDepth());
        Assert.False(run.Engine.Application.IsQuitRequested);
    }

    [Fact]
    public void Yes_quits_a_frame_later_after_releasing_the_adverts_and_the_quit_saves_the_board()
    {
        using var run = new GameRun(advertsLoad: true);
        run.RunToPlay();
        AdMobManager ads = Global.AdMob!;
        // Kept in a local because the manager's own reference is null after the release, when
        // IsDestroyed is checked.
        Platform.Ads.BannerAd top = ads.bannerViewTop!;
        run.PressKey(Key.Escape);
        Global.GameMgr!.QuitQuestion!.OnBtnYes();
        Assert.False(run.Engine.Application.IsQuitRequested);
        run.Step(2);
        Assert.True(run.Engine.Application.IsQuitRequested);
        Assert.True(top.IsDestroyed);
        Assert.Equal((null, null, null), (ads.bannerViewTop, ads.bannerViewMiddle, ads.interstitialAd));

        // Asking to quit does not save the board; the key appears only once Quit has run.
        Assert.False(run.Engine.Settings.HasKey("PanSaveData"));
        run.Quit();
        Assert.True(run.Engine.Settings.HasKey("PanSaveData"));
        Assert.True(run.Engine.Settings.HasKey("UserSaveData"));
    }

    [Fact]
    public void The_back_key_is_ignored_while_locked_or_while_the_waiting_overlay_is_up()
    {
        using var run = new GameRun();
        run.RunToPlay();
        Global.GameMgr!.m_bLockESC = true;
        run.PressKey(Key.Escape);
        Assert.Null(Global.GameMgr.QuitQuestion);

        // The lock has to be lifted first, so that only the waiting overlay can stop the second
        // press.
        Global.GameMgr.m_bLockESC = false;
        Global.WindowMgr.WaitingWindow!.Play(true, true, false, null);
        run.PressKey(Key.Escape);
        Assert.Null(Global.GameMgr.QuitQuestion);
    }

    private static int WaitingDepth() => Global.WindowMgr.WaitingWindow!.m_Panel!.Depth;

    private static int WaitingWindowDefault() => Global.WindowMgr.WaitingWindow!.m_DefultDepth;
}
