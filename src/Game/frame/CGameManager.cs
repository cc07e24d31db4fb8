using System.Collections;
using MeadowMerge.Platform;

namespace MeadowMerge;

/// <summary>
/// The application object: loads the options and the player records at start-up, keeps the screen awake,
/// answers the back key, switches the frame-rate read-out, saves when the game goes to the background or
/// quits, shows the advert window when the player comes back, and runs the orderly quit.
/// </summary>
public sealed class CGameManager : Component
{
    /// <summary>Settings key of the frame-rate read-out's switch (1 shown).</summary>
    public const string FpsSettingKey = "FPS";

    public ELOCAL m_Locale = ELOCAL.Global;
    public EPAYMENT_STORE m_StoreType = EPAYMENT_STORE.EPAYMENT_STORE_GOOGLE;
    public CFPS? m_FpsComponent;
    public bool m_FPS;
    public SGameOption m_Option;
    public bool m_bLockESC;
    public bool m_bIsBackLogin;
    public bool m_bIsHideLogo;

    /// <summary>Set before the screen is handed to an advert or a native dialog; the next return consumes it.</summary>
    public bool PassADPause { get; set; }

    /// <summary>The quit question while it is open.</summary>
    public CMsgBox? QuitQuestion { get; private set; }

    private CPanManager? m_QuitBoard;
    private bool m_QuitBoardWasLocked;

    protected override void Awake()
    {
        PassADPause = false;
        GlobalLocal.Loacle = m_Locale;
        GlobalLocal.StoreType = m_StoreType;
        if (Global.GameMgr is { IsDestroyed: false } other && other != this)
        {
            Engine.Destroy(GameObject);
            return;
        }
        Global.GameMgr = this;
        GlobalValue.InitCommonLayerMaskField();
        m_FpsComponent ??= GetComponent<CFPS>();
        m_Option.LoadData();
        Engine.Log.Info("Interface language: " + m_Option.Language);
        m_FPS = Engine.Settings.GetInt(FpsSettingKey, 0) == 1;
        Global.userDataMgr.LoadData();
        Engine.Application.KeepScreenAwake = true;
    }

    protected override void Start()
    {
        m_Option.CheckSystem();
        Engine.DontDestroyOnLoad(GameObject);
        Global.AdMob?.Init();
    }

    protected override void Update()
    {
        if (Engine.Input.GetKeyDown(Key.F3))
        {
            // The desktop's switch for the read-out, kept with the options.
            m_FPS = !m_FPS;
            Engine.Settings.SetInt(FpsSettingKey, m_FPS ? 1 : 0);
            Engine.Settings.Flush();
        }
        UpdateFps();
        if (!Engine.Input.GetKeyDown(Key.Escape) || !Global.DataMgr.IsLoad || m_bLockESC || Engine.Services.GameServices.HoldsBackKey)
        {
            return;
        }
        CWindowManager windows = Global.WindowMgr;
        if (!windows.PopDisplayStack(true, EWINDOW_ID.NONE) || windows.WaitingWindow is { } waiting && waiting.IsActive())
        {
            return;
        }
        if (windows.GetActiveWindow<CPlayGameWindow>(EWINDOW_ID.PlayGameWindow)?.OnBackKeyInMode() == true)
        {
            return;
        }
        AskQuit();
    }

    /// <summary>A scene load starts: the sound stops (the login music plays on), the loading window opens when asked.</summary>
    public void StartLoadLevel(bool isViewLoadingWindow)
    {
        if (Global.SoundAction is { } sound)
        {
            if (Global.SceneMgr?.CurrentFieldID != EMAP.login)
            {
                sound.StopBGM();
            }
            sound.StopSFX();
        }
        if (isViewLoadingWindow)
        {
            Global.WindowMgr.OpenLoadingWindow(true);
        }
    }

    /// <summary>Starts the quit: one frame later the adverts are released and the application ends.</summary>
    public void AppliactionQuit()
    {
        if (!IsActiveAndEnabled)
        {
            Quit();
            return;
        }
        StartRoutine(Co_WaitApplicationQuit());
    }

    protected override void OnApplicationPause(bool pauseStatus)
    {
        if (pauseStatus)
        {
            // Outside the play scene there is no board, and the records have not changed since they loaded.
            if (Global.PanMgr is { IsDestroyed: false } pan)
            {
                // A move whose glides still run has not spawned its tile or cleared its step yet:
                // finish it, or the stored game and records would keep half a turn.
                pan.CompletePendingTurn();
                pan.SavePanSaveData();
                Global.userDataMgr.SaveAll();
            }
            return;
        }
        // On the desktop only a window coming back from being minimised, hidden or covered by a full-screen
        // advert returns from the background; a click back into the window after another one had the
        // focus is no return, and leaves the flag for the return it was set for.
        if (!Engine.Application.PauseWasBackground)
        {
            return;
        }
        if (PassADPause)
        {
            PassADPause = false;
            return;
        }
        if (Global.AdMob?.InitData == true)
        {
            CWindow? advert = Global.WindowMgr.GetDynamicWindow<CWindow>(EWINDOW_ID.ADWindow);
            if (advert != null && !advert.IsActive())
            {
                advert.SetActiveWindow(true);
            }
        }
    }

    protected override void OnApplicationQuit()
    {
        // As on going to the background: a turn still gliding ends before anything is stored.
        Global.PanMgr?.CompletePendingTurn();
        Global.userDataMgr.SaveAll();
        if (Global.PanMgr is { IsDestroyed: false } pan)
        {
            pan.SavePanSaveData();
        }
    }

    protected override void OnDestroy()
    {
        if (Global.GameMgr == this)
        {
            Global.GameMgr = null;
        }
    }

    private void AskQuit()
    {
        bool inPlay = Global.SceneMgr?.IsGameScene() == true;
        m_QuitBoard = null;
        if (inPlay)
        {
            Global.AdMob?.ShowAd(ADMob_advertisingType.banner_middle);
            if (Global.PanMgr is { IsDestroyed: false } pan)
            {
                // A turn still gliding would end (and unlock) under the question: end it now, then
                // remember the lock as it is, so No gives back exactly that.
                pan.CompletePendingTurn();
                m_QuitBoard = pan;
                m_QuitBoardWasLocked = pan.InputPass;
                pan.LockInputPass();
            }
        }
        CWindowManager windows = Global.WindowMgr;
        QuitQuestion = windows.CreateMsgBox(Global.DataMgr.GetInterFaceText(InterfaceTextIds.QuitQuestion), EMSG_BOX_STYLE.YES_NO, null, OnQuitAnswer);
        if (QuitQuestion == null)
        {
            // No box could be shown: nobody can answer, so give the board and the banner back at once.
            OnQuitAnswer(false);
            return;
        }
        windows.WaitingWindow?.SetDepth(QuitQuestion.GetDepth() - 1);
    }

    private void OnQuitAnswer(bool bResult)
    {
        QuitQuestion = null;
        if (Global.SceneMgr?.IsGameScene() == true)
        {
            Global.AdMob?.HideAd(ADMob_advertisingType.banner_middle);
        }
        // Only the board the question locked gets its lock back, as it was: No on a result screen must
        // not open the board behind it. A board that appeared meanwhile keeps its own.
        if (m_QuitBoard is { IsDestroyed: false } pan && pan == Global.PanMgr && !m_QuitBoardWasLocked)
        {
            pan.UnlockInputPass();
        }
        m_QuitBoard = null;
        Global.WindowMgr.WaitingWindow?.SetDeflutDepth();
        if (bResult)
        {
            AppliactionQuit();
        }
    }

    private void UpdateFps()
    {
        if (m_FpsComponent is not { } fps)
        {
            return;
        }
        if (m_FPS && !fps.IsShown)
        {
            fps.ShowFps();
        }
        else if (!m_FPS && fps.IsShown)
        {
            fps.HideFps();
        }
    }

    private IEnumerator Co_WaitApplicationQuit()
    {
        yield return null;
        Quit();
    }

    private void Quit()
    {
        Global.AdMob?.Clear();
        Engine.Application.Quit();
    }
}
