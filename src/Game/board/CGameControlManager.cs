using System.Collections;
using System.Globalization;
using MeadowMerge.Platform;

namespace MeadowMerge;

/// <summary>
/// Brings the player from the title screen to the board: loads the play scene and, once it is there, sets
/// up the play screen and resumes or starts the game. Also retries the top advert banner, and gives the
/// board its swipes back whenever the step list is not open.
/// </summary>
public sealed class CGameControlManager : Component
{
    /// <summary>The music of the play screen.</summary>
    public const string PlayBGM = "Sounds/BGM/bgm_play";

    public const float BannerRetryDelay = 1f;

    private Routine? m_BannerWait;

    protected override void Awake()
    {
        if (Global.GameControlMgr is { IsDestroyed: false } other && other != this)
        {
            return;
        }
        Global.GameControlMgr = this;
    }

    protected override void Start() => Engine.DontDestroyOnLoad(GameObject);

    protected override void OnDestroy()
    {
        if (Global.GameControlMgr == this)
        {
            Global.GameControlMgr = null;
        }
    }

    /// <summary>The start button: checks the theme progress and loads the play scene.</summary>
    public void LoadPlay()
    {
        Global.userDataMgr.userSaveDataThemaStep.Check();
        if (Global.SceneMgr is not { } scenes)
        {
            Engine.Log.Warning("LoadPlay: no scene manager");
            return;
        }
        scenes.LoadLevel_Scene(EMAP.play, false, OnEnterPlay);
    }

    /// <summary>A banner failed to load: show the top banner again a second after the last failure.</summary>
    public void WaitADBannerTop()
    {
        StopRoutine(m_BannerWait);
        m_BannerWait = StartRoutine(Co_WaitADBannerTop());
    }

    protected override void LateUpdate()
    {
        // The step button switches the detector off while its list is open; nothing else switches it on
        // again, so do it here as soon as the list is closed.
        if (Global.PanMgr?.swipeDector is { IsDestroyed: false, Enabled: false } detector &&
            !Global.WindowMgr.IsActiveWindow(EWINDOW_ID.ThemaStepWindow))
        {
            detector.Enabled = true;
        }
    }

    private void OnEnterPlay()
    {
        CWindowManager windows = Global.WindowMgr;
        windows.AnsEnterMap();
        if (windows.LoginWindowN is { } login)
        {
            if (CWindow.Exists(login))
            {
                Engine.Destroy(login.GameObject);
            }
            windows.LoginWindowN = null;
        }
        Engine.Resources.UnloadUnused();
        Global.AdMob?.ShowAd(ADMob_advertisingType.banner_top);
        Global.SoundAction?.PlayBGM(PlayBGM);
        windows.ShowWindow(EWINDOW_ID.PlayGameWindow, true);
        if (Global.PanMgr is { } pan)
        {
            pan.LoadAndPlayGame();
            Engine.Log.Info(BoardReadyLine(pan));
        }
        else
        {
            Engine.Log.Warning("the play scene has no board");
        }
        if (!Global.userDataMgr.userSaveData.IsTutorialComplete)
        {
            windows.ShowWindow(EWINDOW_ID.TutorialWindow, true);
        }
        TellUnreadableProgress(windows);
    }

    // A start that had to begin a new player tells so once, with where the old progress was kept, so
    // nobody believes it was simply lost.
    private static void TellUnreadableProgress(CWindowManager windows)
    {
        if (Global.userDataMgr.TakeUnreadableCopy() is not { } copy)
        {
            return;
        }
        string format = Global.DataMgr.GetInterFaceText(InterfaceTextIds.UnreadableProgressKept) ?? "{0}";
        CPanManager? pan = Global.PanMgr;
        pan?.LockInputPass();
        windows.CreateMsgBox(string.Format(CultureInfo.InvariantCulture, format, copy), EMSG_BOX_STYLE.OK, null, _ =>
        {
            if (!windows.IsActiveWindow(EWINDOW_ID.TutorialWindow))
            {
                pan?.UnlockInputPass();
            }
        });
    }

    /// <summary>The log line of a board that takes input: its score and its cells' number indices, row by row.</summary>
    public static string BoardReadyLine(CPanManager pan)
    {
        ArgumentNullException.ThrowIfNull(pan);
        var cells = new string[GlobalValue.PanMax];
        for (int i = 0; i < cells.Length; i++)
        {
            cells[i] = pan[i / GlobalValue.MaxHorizontalLine, i % GlobalValue.MaxHorizontalLine].ToString(CultureInfo.InvariantCulture);
        }
        return string.Format(CultureInfo.InvariantCulture, "{0} score {1}, cells {2}", BoardReadyText, pan.Score, string.Join(',', cells));
    }

    public const string BoardReadyText = "Play: the board is ready;";

    private IEnumerator Co_WaitADBannerTop()
    {
        yield return Wait.Seconds(BannerRetryDelay);
        m_BannerWait = null;
        Global.AdMob?.ShowAd(ADMob_advertisingType.banner_top);
    }
}
