/*
 * Runs the title screen as a chain: Start writes the version and calls StartLogo, which either
 * shows the start group at once, plays the logos in Co_UpdateInput, or goes straight to InitGame.
 * InitGame loads the data, and its callback shows the start group and begins Co_WaitStart, which
 * presses the start button unless the player does so first. Both ways end in OnGameStartBtnClick
 * and then StartPlay. The two routine handles tell which stage is pending, so they must be cleared
 * before the next stage is called.
 */
using System.Collections;
using MeadowMerge.Platform;
using MeadowMerge.Platform.Ui;

namespace MeadowMerge;

/// <summary>
/// The title screen: the start-up logos, the data load, the title with the start button and the build
/// version, and the start of play (by the button, or by itself 2 seconds after the data has loaded).
/// </summary>
public sealed class CLoginWindowN : CWindow
{
    public const float AutoStartDelay = 2f;

    public GameObject? m_WindowBack;
    public Tweener? m_Logo1;
    public Tweener? m_Logo1Back;
    public Tweener[] m_Logo2 = [];
    public Tweener? m_Logo2Back;
    public UiLabel? m_LabelVersion;
    public GameObject? m_Login;
    public GameObject[] m_GameRatingSprite = [];
    public UiButton? m_GameStartBtn;
    public GameObject[] m_Title = [];
    /// <summary>
    /// Set only while the automatic start is pending; the load callback fills it, and Co_WaitStart
    /// or a click clears it.
    /// </summary>
    private Routine? m_WaitStart;
    /// <summary>
    /// Doubles as the "logos are playing" state: Update, SkipLogo and IsLogoPlaying test it for
    /// null.
    /// </summary>
    private Routine? m_LogoRoutine;
    /// <summary>
    /// Set by StartPlay and not reset in this class, so one window starts play at most once.
    /// </summary>
    private bool m_bStarting;

    public override void InitWindow()
    {
        Global.WindowMgr.LoginWindowN = this;
        foreach (GameObject rating in m_GameRatingSprite)
        {
            GlobalUtill.GameObjectActive(rating, false);
        }
        // The rating id is used as an array index, so it is checked against both ends; with a
        // rating of 0 or an id outside the array, all the sprites stay hidden.
        if (GlobalLocal.GameRating != 0 && GlobalLocal.GameRatingId >= 0 && GlobalLocal.GameRatingId < m_GameRatingSprite.Length)
        {
            GlobalUtill.GameObjectActive(m_GameRatingSprite[GlobalLocal.GameRatingId], true);
        }
        // Only the title whose index equals LoginTitleIdx is shown; an index outside the array
        // hides them all. With three titles and index 1, the second is on, the first and third
        // off.
        for (int i = 0; i < m_Title.Length; i++)
        {
            GlobalUtill.GameObjectActive(m_Title[i], i == GlobalLocal.LoginTitleIdx);
        }
        // The tweens are held here so that none runs before Co_UpdateInput plays it.
        StopAnimation(m_Logo1);
        StopAnimation(m_Logo1Back);
        foreach (Tweener part in m_Logo2)
        {
            StopAnimation(part);
        }
        StopAnimation(m_Logo2Back);
        GlobalUtill.GameObjectActive(m_Login, false);
    }

    protected override void Start()
    {
        if (m_LabelVersion != null)
        {
            m_LabelVersion.Text = GlobalLocal.GetBuildVer(GlobalLocal.StoreType, Engine.Application.Version);
        }
        StartLogo();
    }

    protected override void OnDestroy()
    {
        // Another login window may have registered itself since; only this window's own
        // registration is removed.
        if (Global.WindowMgr.LoginWindowN == this)
        {
            Global.WindowMgr.LoginWindowN = null;
        }
    }

    public void StartLogo()
    {
        if (Global.DataMgr.IsLoad)
        {
            GlobalUtill.GameObjectActive(m_Logo1Back?.GameObject, false);
            GlobalUtill.GameObjectActive(m_Logo2Back?.GameObject, false);
        }
        CGameManager? game = Global.GameMgr;
        if (game != null)
        {
            game.m_bIsBackLogin = false;
        }
        // With the logos hidden, the start group shows directly and the method returns before
        // InitGame: there is no data load and no automatic start, so play waits for the button.
        // Without a game manager the test is false and the logo type decides.
        if (game?.m_bIsHideLogo == true)
        {
            if (m_Login is { ActiveSelf: false })
            {
                m_Login.SetActive(true);
            }
            return;
        }
        switch (GlobalLocal.LogoType)
        {
            case ELOGO_TYPE.None:
                GlobalUtill.GameObjectActive(m_Logo1Back?.GameObject, false);
                GlobalUtill.GameObjectActive(m_Logo2Back?.GameObject, false);
                InitGame();
                break;
            // The second backdrop is already visible during the routine's opening wait, before its
            // animation plays.
            case ELOGO_TYPE.CompanyOnly:
                GlobalUtill.GameObjectActive(m_Logo1Back?.GameObject, false);
                GlobalUtill.GameObjectActive(m_Logo2Back?.GameObject, true);
                m_LogoRoutine = StartRoutine(Co_UpdateInput(ELOGO_TYPE.CompanyOnly));
                break;
            case ELOGO_TYPE.GoogleLogo:
                GlobalUtill.GameObjectActive(m_Logo1Back?.GameObject, true);
                GlobalUtill.GameObjectActive(m_Logo2Back?.GameObject, true);
                m_LogoRoutine = StartRoutine(Co_UpdateInput(ELOGO_TYPE.GoogleLogo));
                break;
        }
    }

    /// <summary>Loads the texts and the data tables behind the waiting overlay, then shows the start group.</summary>
    public void InitGame()
    {
        CWaitingWindow? waiting = Global.WindowMgr.WaitingWindow;
        waiting?.Play(true, true, false, null);
        CDataManager data = Global.DataMgr;
        data.LoadAssetDynamicText_All();
        data.LoadAsset(() =>
        {
            // Comes before the check below, so the load counter goes away even when the window was
            // destroyed during the load.
            IGlobal.DestroyLoadCounter();
            if (!Exists(this))
            {
                return;
            }
            SetLoginBtn(true);
            Global.WindowMgr.WaitingWindow?.Stop(0f);
            // An inactive window gets no automatic start; its button remains the way into play.
            if (IsActiveAndEnabled)
            {
                m_WaitStart = StartRoutine(Co_WaitStart());
            }
        });
    }

    public void SetLoginBtn(bool bSet) => GlobalUtill.GameObjectActive(m_Login, bSet);

    /// <summary>
    /// Locking hides the button's object rather than greying it out.
    /// </summary>
    public void SetLoginBtnLock(bool bLock) => GlobalUtill.GameObjectActive(m_GameStartBtn?.GameObject, !bLock);

    public void OnGameStartBtnClick()
    {
        if (Global.GameMgr is not { } game)
        {
            return;
        }
        // A click after 1 second must cancel the automatic start due at 2 seconds. When
        // Co_WaitStart is the caller, the handle is already null.
        StopRoutine(m_WaitStart);
        m_WaitStart = null;
        if (m_bStarting)
        {
            // Play is already on its way; a second start would load it twice.
            return;
        }
        // Sign-in answers later and m_bStarting is set only in StartPlay, so until then the hidden
        // button is what keeps a second click out.
        SetLoginBtnLock(true);
        Global.AdMob?.RequestAd();
        switch (game.m_Option.AccountType)
        {
            case EACCOUNT_TYPE.Google:
            case EACCOUNT_TYPE.Apple:
                // Without a services controller there is nothing to sign in to, so play starts
                // directly.
                if (Global.GameServiceController is not { } services)
                {
                    StartPlay();
                    break;
                }
                services.SignIn(signedIn =>
                {
                    if (signedIn)
                    {
                        StartPlay();
                    }
                    else
                    {
                        // A failed sign-in gives the button back for another try; the automatic
                        // start is not armed again.
                        SetLoginBtnLock(false);
                    }
                });
                break;
            case EACCOUNT_TYPE.Guest:
                StartPlay();
                break;
        }
    }

    /// <summary>Number of times play was asked to start (the start happens once).</summary>
    public int StartCount { get; private set; }

    private void StartPlay()
    {
        m_bStarting = true;
        StartCount++;
        if (Global.GameControlMgr is not { } control)
        {
            Engine.Log.Warning("No game-control manager; play cannot start");
            return;
        }
        control.LoadPlay();
    }

    private IEnumerator Co_WaitStart()
    {
        yield return Wait.Seconds(AutoStartDelay);
        // Cleared before the click handler runs, since that handler stops the routine held here
        // and would otherwise be given the very routine it is running in.
        m_WaitStart = null;
        OnGameStartBtnClick();
    }

    /// <summary>
    /// Plays the logos one after the other, then starts the load. With GoogleLogo and tweens of 1
    /// second each, the second logo starts after 3 + 1 + 1 + 1.5 = 6.5 seconds; CompanyOnly skips
    /// the first block and starts it after 3.
    /// </summary>
    private IEnumerator Co_UpdateInput(ELOGO_TYPE type)
    {
        yield return Wait.Seconds(3f);
        if (type == ELOGO_TYPE.GoogleLogo)
        {
            PlayAnimation(m_Logo1);
            PlayAnimation(m_Logo1Back);
            yield return Wait.Seconds(Length(m_Logo1));
            StopAnimation(m_Logo1);
            yield return Wait.Seconds(Length(m_Logo1Back));
            GlobalUtill.GameObjectActive(m_Logo1Back?.GameObject, false);
            yield return Wait.Seconds(1.5f);
        }
        else if (type != ELOGO_TYPE.CompanyOnly)
        {
            yield break;
        }
        foreach (Tweener part in m_Logo2)
        {
            PlayAnimation(part);
        }
        PlayAnimation(m_Logo2Back);
        // The first part sets the time for the whole group: a longer part is stopped when the
        // first one's duration is over. An empty array waits 0 seconds.
        yield return Wait.Seconds(m_Logo2.Length > 0 ? Length(m_Logo2[0]) : 0f);
        foreach (Tweener part in m_Logo2)
        {
            StopAnimation(part);
        }
        yield return Wait.Seconds(Length(m_Logo2Back));
        GlobalUtill.GameObjectActive(m_Logo2Back?.GameObject, false);
        // Must precede InitGame: with the handle still set, a key press during the load would make
        // Update call SkipLogo and load a second time.
        m_LogoRoutine = null;
        InitGame();
    }

    /// <summary>True while the start-up logos play.</summary>
    public bool IsLogoPlaying => m_LogoRoutine != null;

    // On a desktop a click or a key passes the logos, as players expect; the data still loads in full
    // behind the waiting overlay before the title shows.
    protected override void Update()
    {
        if (m_LogoRoutine != null && (Engine.Input.PointerDown || Engine.Input.AnyKeyDown))
        {
            SkipLogo();
        }
    }

    /// <summary>Ends the logos at once and goes on to the data load.</summary>
    public void SkipLogo()
    {
        // Nothing to skip once the routine has ended or was skipped before, which keeps InitGame
        // from being called twice.
        if (m_LogoRoutine == null)
        {
            return;
        }
        StopRoutine(m_LogoRoutine);
        m_LogoRoutine = null;
        // The routine may have been cut at any point, so both logos are stopped and both backdrops
        // hidden, whichever had been reached.
        StopAnimation(m_Logo1);
        StopAnimation(m_Logo1Back);
        foreach (Tweener part in m_Logo2)
        {
            StopAnimation(part);
        }
        StopAnimation(m_Logo2Back);
        GlobalUtill.GameObjectActive(m_Logo1Back?.GameObject, false);
        GlobalUtill.GameObjectActive(m_Logo2Back?.GameObject, false);
        InitGame();
    }

    private static void PlayAnimation(Tweener? tween)
    {
        if (tween != null)
        {
            // Rewound first, so the animation plays from its beginning wherever InitWindow stopped
            // it.
            tween.ResetToBeginning();
            tween.PlayForward();
        }
    }

    private static void StopAnimation(Tweener? tween)
    {
        if (tween != null)
        {
            // Disables the tween alone; its object is not hidden here.
            tween.Enabled = false;
        }
    }

    // Waiting for an animation waits for its duration; a backdrop delayed behind its logo is ready by then.
    private static float Length(Tweener? tween) => tween == null ? 0f : tween.Duration;
}
