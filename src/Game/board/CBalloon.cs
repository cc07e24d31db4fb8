using System.Collections;
using MeadowMerge.Platform;
using MeadowMerge.Platform.Ui;

namespace MeadowMerge;

/// <summary>
/// The bonus balloon of the play screen: three minutes after its timer starts it drifts across the board
/// once; a tap offers a rewarded video that pays an item, or coins when the balloon is golden (the fourth
/// balloon and then every third). It sits on the play window, which starts, resumes and ends it.
/// </summary>
public sealed class CBalloon : Component
{
    /// <summary>The flight clip of the balloon object.</summary>
    public const string MoveClip = "balloon_move";

    public const string PlainSprite = "balloon";
    public const string GoldSprite = "balloon_gold";

    /// <summary>The advert manager's reward type of a golden balloon's video: coins.</summary>
    public const int RewardCoin = 2;

    /// <summary>The advert manager's reward type of a plain balloon's video: an item draw.</summary>
    public const int RewardItem = 3;

    public Animation? m_Animation;
    public UiSprite? m_SprBalloon;
    public readonly float AddRVTime = 180f;
    public float EndTime;
    public bool TimerActive;
    public int CreateCount = -1;
    public bool IsGoldBalloon;

    private Routine? m_Flight;

    // The look of the balloon that was tapped: the offer pays for that one, even if the next balloon is
    // timed (and changes the look) while the question is open.
    private bool m_OfferGold;

    /// <summary>The balloon object is on screen.</summary>
    public bool IsFlying => m_Animation is { IsDestroyed: false } anim && anim.GameObject.ActiveSelf;

    private float Now => (float)Engine.Clock.Time;

    /// <summary>Starts the timer of the next balloon and picks its look.</summary>
    public void Play()
    {
        TimerActive = true;
        EndTime = Now + AddRVTime;
        CreateCount++;
        if (CreateCount >= 3)
        {
            CreateCount = 0;
            SetLook(true);
        }
        else if (IsGoldBalloon)
        {
            SetLook(false);
        }
    }

    /// <summary>The play screen is back: a balloon left on screen goes and the next one is timed.</summary>
    public void Replay()
    {
        if (!IsFlying)
        {
            return;
        }
        ShowBalloon(false);
        Play();
    }

    /// <summary>The game ended: no flight, no timer. The golden rhythm carries on with the next game.</summary>
    public void EndGame()
    {
        StopAllRoutines();
        m_Flight = null;
        TimerActive = false;
        ShowBalloon(false);
    }

    /// <summary>The balloon was tapped: ask whether to watch a video for the reward.</summary>
    public void OnBtnClick()
    {
        Global.PanMgr?.LockInputPass();
        m_OfferGold = IsGoldBalloon;
        string? text = Global.DataMgr.GetInterFaceText(InterfaceTextIds.AdvertOffer);
        if (Global.WindowMgr.CreateMsgBox(text, EMSG_BOX_STYLE.YES_NO, null, OnOfferAnswer) == null)
        {
            // Nobody can answer a box that is not there: give the board back at once.
            Global.PanMgr?.UnlockInputPass();
        }
    }

    protected override void Awake() => ShowBalloon(false);

    protected override void FixedUpdate()
    {
        if (!TimerActive || EndTime >= Now)
        {
            return;
        }
        TimerActive = false;
        ShowBalloon(true);
        m_Animation?.Play(MoveClip);
        StopRoutine(m_Flight);
        m_Flight = StartRoutine(Co_Flight());
    }

    private void OnOfferAnswer(bool yes)
    {
        if (!yes)
        {
            Global.PanMgr?.UnlockInputPass();
            return;
        }
        // Hidden, the flight ends; its routine times the next balloon.
        ShowBalloon(false);
        ShowRewardedVideo(m_OfferGold ? RewardCoin : RewardItem);
    }

    /// <summary>
    /// Hands the reward type to the advert manager and asks for its rewarded video; the manager grants the
    /// reward and gives the board back. Without an advert manager the player hears that no video is there.
    /// </summary>
    private void ShowRewardedVideo(int rewardType)
    {
        if (Global.AdMob is { } ads)
        {
            ads.ShowRewardedVideo((AdMobManager.ADMobRewardVideoType)rewardType);
            return;
        }
        Engine.Log.Info("Balloon: no advert manager, the rewarded video (type " + rewardType + ") is not available");
        Global.WindowMgr.CreateMsgBox(Global.DataMgr.GetInterFaceText(InterfaceTextIds.NoAdvertAvailable), EMSG_BOX_STYLE.OK, null, null);
        Global.PanMgr?.UnlockInputPass();
    }

    private IEnumerator Co_Flight()
    {
        while (m_Animation != null && m_Animation.IsPlayingClip(MoveClip))
        {
            yield return null;
        }
        m_Flight = null;
        ShowBalloon(false);
        Play();
    }

    private void SetLook(bool gold)
    {
        IsGoldBalloon = gold;
        if (m_SprBalloon != null)
        {
            m_SprBalloon.SpriteName = gold ? GoldSprite : PlainSprite;
        }
    }

    private void ShowBalloon(bool show)
    {
        if (m_Animation is { IsDestroyed: false } anim && anim.GameObject.ActiveSelf != show)
        {
            anim.GameObject.SetActive(show);
        }
    }
}
