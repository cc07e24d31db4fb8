using System.Globalization;
using MeadowMerge.Platform;
using MeadowMerge.Platform.Ui;

namespace MeadowMerge;

/// <summary>
/// The screen over the board while a game is played: score, best score and coins, the three item buttons
/// with their counts, and the overlays of its modes (play, upgrade and clean hints, the result, the theme
/// clear). The board rules drive it (the board finds it as <see cref="CPanManager.playGameWindow"/>); its
/// buttons call the board back.
/// </summary>
public sealed partial class CPlayGameWindow : CWindow
{
    public enum EMODE
    {
        Def = 0,
        Magic = 1,
        Clean = 2,
        Result = 3,
        ResultGameOver = 4,
        ClearThema = 5,
        ClearThemaLast = 6,
    }

    /// <summary>The tile picture of each theme's target, shown when the theme is cleared.</summary>
    internal static readonly string[] s_ClearIcons =
    [
        "thema0_07", "thema1_08", "thema2_09", "thema3_10", "thema4_10", "thema5_10", "thema6_11", "thema7_11",
        "thema8_12", "thema9_13", "thema10_14",
    ];

    public GameObject? ModeDef;
    public GameObject? ModeMagic;
    public GameObject? ModeClean;
    public GameObject? ModeResult;
    public GameObject? ModeClearThema;
    public UiButton? mRestore;
    public UiButton? mMagic;
    public UiButton? mClean;

    /// <summary>The upgrade mode's Cancel button; Escape presses it while the mode waits for a tile.</summary>
    public UiButton? mMagicCancel;
    public UiLabel? mRestoreCount;
    public UiLabel? mMagicCount;
    public UiLabel? mCleanCount;
    public UiWidget? TopBestScore;
    public UiWidget? TopCoin;
    public UiLabel? mCurScore;
    public UiLabel? mBsetScore;
    public UiLabel? mCoin;
    public TweenScale? mTweenScaleCurScore;
    public TweenScale? mTweenScaleBestScore;
    public TweenScale? mTweenScaleCoin;
    public UiLabel? mResultScore;
    public GameObject? mBtnContinue;
    public UiSprite? mClearThemaIcon;
    public UiLabel? mClearThemaComplete;
    public GameObject? mBtnNewThemaStart;
    public EMODE mMode;
    public TweenAlpha? tweenAlphaMagicDesc;
    public TweenAlpha? tweenAlphaCleanDesc;
    public GameObject? GPGButton;
    public GameObject? GPGActive;
    public GameObject? GameCenterButton;
    public GameObject? GameCenterActive;
    public CBalloon? Balloon;
    public int CurScoreValue;

    /// <summary>The result panel's title: the game is over, or the cleared theme's result.</summary>
    public UiLabel? mResultTitle;

    /// <summary>The theme-clear panel's title: one theme, or the last one.</summary>
    public UiLabel? mClearThemaTitle;

    /// <summary>The theme-clear panel's keep-playing button, centred when it is alone.</summary>
    public GameObject? mBtnContinueChallenge;

    /// <summary>The result panel's new-game button, centred when continue is hidden.</summary>
    public GameObject? mBtnRestart;

    private readonly WaitSeconds wait = Wait.Seconds(0.1f);

    public override void InitWindow()
    {
        if (mCurScore != null)
        {
            // The label makes its strings now, not at the first merge.
            NumberText.Show(mCurScore, CurScoreValue);
        }
        UpdateDataCoin();
        UpdateItemCount();
        UpdateDataScoreBest();
        EPAYMENT_STORE store = GlobalLocal.StoreType;
        GlobalUtill.GameObjectActive(GameCenterButton, store == EPAYMENT_STORE.EPAYMENT_STORE_APPLE);
        GlobalUtill.GameObjectActive(GPGButton, store == EPAYMENT_STORE.EPAYMENT_STORE_GOOGLE);
    }

    public override void OnActive(bool bActive)
    {
        if (bActive)
        {
            Balloon?.Replay();
        }
        else
        {
            CloseBox();
        }
    }

    public void FirstStartGame()
    {
        // The desktop build has no native rate-this-app prompt, so there is no check to run with the
        // prompt's texts and no return from it to keep from counting as a return to the app.
        PlayGame();
    }

    public void PlayGame()
    {
        if (Global.userDataMgr.userSaveData.IsTutorialComplete)
        {
            Balloon?.Play();
        }
    }

    public void PlayBalloon() => Balloon?.Play();

    public void EndBalloon() => Balloon?.EndGame();

    public void UpdateItemCount()
    {
        UserSaveData save = Global.userDataMgr.userSaveData;
        SetCount(mRestoreCount, save.GetItemCount(EITEM_TYPE.Undo));
        SetCount(mMagicCount, save.GetItemCount(EITEM_TYPE.Upgrade));
        SetCount(mCleanCount, save.GetItemCount(EITEM_TYPE.Clean));
    }

    public void UpdateDataCoin()
    {
        if (mCoin != null)
        {
            NumberText.Show(mCoin, Global.userDataMgr.userSaveData.Coin);
        }
        UiKit.Play(mTweenScaleCoin);
    }

    public void UpdateDataScore()
    {
        int score = Global.PanMgr?.Score ?? 0;
        if (score == CurScoreValue)
        {
            return;
        }
        CurScoreValue = score;
        if (mCurScore != null)
        {
            NumberText.Show(mCurScore, score);
        }
        UiKit.Play(mTweenScaleCurScore);
    }

    public void UpdateDataScoreBest()
    {
        int best = Global.userDataMgr.userSaveData.GetBestScore();
        if (best == -1)
        {
            if (mBsetScore != null)
            {
                NumberText.Show(mBsetScore, 0);
            }
            return;
        }
        if (mBsetScore != null)
        {
            NumberText.Show(mBsetScore, best);
        }
        UiKit.Play(mTweenScaleBestScore);
    }

    /// <summary>Seconds the result's final score takes to roll up.</summary>
    public const float ResultRollTime = 1.0f;

    public void ResultScore()
    {
        bool best = Global.ScoreAction?.EndGame() == true;
        if (best)
        {
            UpdateDataScoreBest();
            // A step clear works out the score before its result shows: the flash waits for the panel.
            m_NewBestFlash = true;
            PlayNewBestFlash();
        }
        ShowNewBest(best);
    }

    private bool m_NewBestFlash;

    /// <summary>A new best score flashes over the result's score once that panel shows.</summary>
    private void PlayNewBestFlash()
    {
        if (!m_NewBestFlash || mResultScore is not { } score || ModeResult is not { ActiveInHierarchy: true })
        {
            return;
        }
        m_NewBestFlash = false;
        EffectTemplates.PlayNewBestFlash(Engine, score.Transform, score.Depth + 1);
    }

    public void UpdateDataResultScore(int total)
    {
        if (mResultScore == null)
        {
            return;
        }
        // The final score rolls up from 0 while the result panel opens.
        TweenCountPoint roll = mResultScore.GetComponent<TweenCountPoint>() ?? mResultScore.GameObject.AddComponent(new TweenCountPoint { uiText = mResultScore });
        roll.value = 0;
        TweenCountPoint.Begin(mResultScore.GameObject, ResultRollTime, total);
    }

    public void UpdateDataCompleteText()
    {
        if (mClearThemaComplete == null)
        {
            return;
        }
        int thema = Global.userDataMgr.userSaveData.SelectThemaIdx;
        string format = Global.DataMgr.GetInterFaceText(InterfaceTextIds.ThemaComplete) ?? "{0}";
        string name = Global.DataMgr.GetInterFaceText(InterfaceTextIds.ThemaName(thema)) ?? string.Empty;
        mClearThemaComplete.Text = SafeFormat(format, name);
    }

    public void SetEnableRestore(bool enable)
    {
        if (mRestore != null && mRestore.IsEnabled != enable)
        {
            UiKit.SetEnabled(mRestore, enable);
        }
    }

    public void SetEnableClean(bool enable)
    {
        if (mClean != null && mClean.IsEnabled != enable)
        {
            UiKit.SetEnabled(mClean, enable);
        }
    }

    public void SetEnableItemAll(bool enable)
    {
        UiKit.SetEnabled(mRestore, enable);
        UiKit.SetEnabled(mMagic, enable);
        UiKit.SetEnabled(mClean, enable);
    }

    /// <summary>What an item button at count 0 shows on its badge: pressing it opens the shop.</summary>
    public const string NoItemsBadgeText = "+";

    private static readonly Color s_NoItemsIcon = new(150, 150, 150);

    // An item with none left reads differently at a glance: a "+" on a dark badge and a greyed icon.
    private static void SetCount(UiLabel? label, int count)
    {
        if (label == null)
        {
            return;
        }
        bool none = count <= 0;
        label.Text = none ? NoItemsBadgeText : count.ToString(CultureInfo.InvariantCulture);
        if (label.Transform.Parent?.GameObject.GetComponent<UiSprite>() is not { } badge)
        {
            return;
        }
        badge.SpriteName = none ? "bar_bg" : "bar_fill";
        foreach (Transform child in badge.Transform.Parent?.Children ?? [])
        {
            if (child.GameObject.Name == "Icon" && child.GameObject.GetComponent<UiSprite>() is { } icon)
            {
                icon.Color = none ? s_NoItemsIcon : Color.White;
            }
        }
    }

    // A translated text with a broken placeholder shows as it stands rather than failing the screen.
    internal static string SafeFormat(string format, params object[] args)
    {
        try
        {
            return string.Format(CultureInfo.InvariantCulture, format, args);
        }
        catch (FormatException)
        {
            GlobalUtill.LogWarning("bad text format: " + format);
            return format;
        }
    }
}
