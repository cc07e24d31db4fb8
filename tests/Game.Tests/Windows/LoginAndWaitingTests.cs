/*
 * Checks the waiting window's timers and the login window's way from the logos through the data
 * load to the start of the game. Time is counted in frames, 30 to the second, so Step(2 * 30) lets
 * two seconds pass. The login tests build only the window and the application object and read
 * StartCount to see whether a start happened. The logo skip tests run the whole game, so that real
 * clicks and keys reach the window.
 */
using MeadowMerge.Platform;

namespace MeadowMerge.Tests.Windows;

public sealed class LoginAndWaitingTests
{
    [Fact]
    public void StopRestoresTheEditorDepthAndPlayCancelsACloseTimer()
    {
        using var f = new WindowFixture();
        CWaitingWindow waiting = f.Manager.WaitingWindow!;
        Assert.False(waiting.IsActive());
        int depth = waiting.m_Panel!.Depth;

        waiting.Play(true, true, false, null);
        waiting.SetDepth(42);
        waiting.Stop(0f);
        Assert.Equal(depth, waiting.m_Panel.Depth);
        Assert.False(waiting.IsActive());

        // The timer is set to 20 s: the window is still up after 19 s and gone after 21 s.
        waiting.PlayCloseTimer(true, true, true, "Connecting", 20f);
        Assert.Equal("Connecting", waiting.m_Label!.Text);
        f.Host.Step(19 * 30);
        Assert.True(waiting.IsActive());
        f.Host.Step(2 * 30);
        Assert.False(waiting.IsActive());

        waiting.PlayCloseTimer(true, true, false, null, 1f);
        // Play must drop the one-second timer left by the call before it; otherwise the window
        // would be gone when two seconds have passed.
        waiting.Play(true, true, false, null);
        f.Host.Step(2 * 30);
        Assert.True(waiting.IsActive());
        Assert.False(waiting.m_Label.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The stop is due after 1 s: at 15 frames (0.5 s) the window is still up, at 45 frames (1.5 s)
    /// it is hidden.
    /// </summary>
    [Fact]
    public void ADelayedStopHidesOnceTheTimeHasCome()
    {
        using var f = new WindowFixture();
        CWaitingWindow waiting = f.Manager.WaitingWindow!;
        waiting.Play(true, true, false, null);
        waiting.Stop(1f);
        f.Host.Step(15);
        Assert.True(waiting.IsActive());
        f.Host.Step(30);
        Assert.False(waiting.IsActive());
    }

    // The start button needs the application object; play itself is not built here, so a start is read
    // from the window's own count.
    private static CLoginWindowN OpenLogin(WindowFixture f, Action<CGameManager>? setUp = null)
    {
        CGameManager game = f.Engine.CreateObject("GameManager").AddComponent<CGameManager>();
        // Runs after the application object has woken and before the login window exists, so a
        // value set here replaces the one set on waking and is in place when the window first
        // reads it.
        setUp?.Invoke(game);
        GameObject login = f.Engine.Instantiate(f.Engine.Resources.Load<Template>("Windows/LoginWindow")!, f.Root.m_MainUIRoot!.Transform);
        return login.GetComponent<CLoginWindowN>()!;
    }

    [Fact]
    public void TheGameStartsByItselfOnceTwoSecondsAfterLoading()
    {
        using var f = new WindowFixture();
        CLoginWindowN login = OpenLogin(f);
        Assert.Same(login, f.Manager.LoginWindowN);
        Assert.False(login.m_Login!.ActiveSelf);
        f.Host.Step();
        Assert.Equal("Ver_G_1.0.0", login.m_LabelVersion!.Text);

        f.Host.StepUntil(() => login.m_Login.ActiveSelf, 30 * 20);
        Assert.True(Global.DataMgr.IsLoad);
        Assert.False(f.Manager.WaitingWindow!.IsActive());
        Assert.Equal(0, login.StartCount);
        // Two seconds are 60 frames, and two more give the start room to happen. The five seconds
        // that follow show that it does not repeat.
        f.Host.Step(30 * 2 + 2);
        Assert.Equal(1, login.StartCount);
        f.Host.Step(30 * 5);
        Assert.Equal(1, login.StartCount);
        Assert.False(login.m_GameStartBtn!.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The press comes before the two seconds are over. Five seconds later the count is still 1, so
    /// the pending automatic start did not add a second.
    /// </summary>
    [Fact]
    public void PressingStartCancelsTheAutomaticStart()
    {
        using var f = new WindowFixture();
        CLoginWindowN login = OpenLogin(f);
        f.Host.StepUntil(() => login.m_Login!.ActiveSelf, 30 * 20);
        login.m_GameStartBtn!.PerformClick();
        f.Host.Step(30 * 5);
        Assert.Equal(1, login.StartCount);
    }

    /// <summary>
    /// Nobody presses start here: with a Google account the automatic start itself opens the
    /// sign-in dialog. A refusal must not count as a start, and the button has to return so the
    /// player can try again.
    /// </summary>
    [Fact]
    public void ARefusedSignInBringsTheStartButtonBack()
    {
        using var f = new WindowFixture();
        f.Engine.CreateObject("Services").AddComponent<CGameServiceController>();
        CLoginWindowN login = OpenLogin(f, game => game.m_Option.m_AccountType = EACCOUNT_TYPE.Google);
        f.Host.StepUntil(() => login.m_Login!.ActiveSelf, 30 * 20);
        f.Host.StepUntil(() => f.Engine.Services.GameServices.Screen is SignInDialog, 30 * 5);
        ((SignInDialog)f.Engine.Services.GameServices.Screen!).Refuse();
        f.Host.Step(30 * 3);
        Assert.Equal(0, login.StartCount);
        Assert.True(login.m_GameStartBtn!.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The store decides only about the first logo; the second one shows in both cases.
    /// </summary>
    [Theory]
    [InlineData(EPAYMENT_STORE.EPAYMENT_STORE_GOOGLE, true)]
    [InlineData(EPAYMENT_STORE.EPAYMENT_STORE_APPLE, false)]
    public void OnlyTheDesktopBuildShowsTheFirstLogo(EPAYMENT_STORE store, bool first)
    {
        using var f = new WindowFixture();
        // The application object sets the store as it wakes; the store under test comes after it.
        CLoginWindowN login = OpenLogin(f, _ => GlobalLocal.StoreType = store);
        f.Host.Step();
        Assert.Equal(first, login.m_Logo1Back!.GameObject.ActiveSelf);
        Assert.True(login.m_Logo2Back!.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The data load belongs to the logo sequence, so hiding the logos leaves the tables unloaded
    /// even after 12 s.
    /// </summary>
    [Fact]
    public void WithTheLogosSkippedTheStartGroupShowsAtOnceAndNothingLoads()
    {
        using var f = new WindowFixture();
        CLoginWindowN login = OpenLogin(f, game => game.m_bIsHideLogo = true);
        f.Host.Step();
        Assert.True(login.m_Login!.ActiveSelf);
        f.Host.Step(30 * 12);
        Assert.False(Global.DataMgr.IsLoad);
    }
}

public sealed class LogoSkipTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_click_or_a_key_skips_the_logos_but_never_the_data_load(bool click)
    {
        using var run = new GameFrame.GameRun();
        run.Step(2);
        CLoginWindowN login = Global.WindowMgr.LoginWindowN!;
        Assert.True(login.IsLogoPlaying);
        Assert.False(Global.DataMgr.IsLoad);

        if (click)
        {
            // Press and release fall in separate frames, so the game sees the button held for one
            // frame, as with a real click.
            run.Host.PointerDown(270f, 480f);
            run.Step();
            run.Host.PointerUp(270f, 480f);
            run.Step();
        }
        else
        {
            run.PressKey(Key.Space);
        }

        Assert.False(login.IsLogoPlaying);
        Assert.False(login.m_Logo2Back!.GameObject.ActiveSelf);
        // The title waits for the tables: it shows only once they have loaded, long before the logos
        // alone (about 12 s) would have ended.
        for (int frame = 0; !Global.DataMgr.IsLoad; frame++)
        {
            Assert.False(login.m_Login!.ActiveSelf, "the title waits for the data");
            // The limit ends the loop with a clear message if the tables never load.
            Assert.True(frame < 100, "the data tables loaded after the skip");
            run.Step();
        }
        Assert.InRange(run.Engine.Clock.Time, 0.0, 4.0);
        // Going on to play shows that the skip left the rest of the start sequence working.
        run.RunToPlay();
        Assert.True(Global.DataMgr.IsLoad);
    }
}
