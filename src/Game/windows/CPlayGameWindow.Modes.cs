/*
 * Switches the play window between its modes and answers its buttons. SetMode is the hub: it
 * stores mMode, shows the panel groups of that mode and, for most modes, shows or hides the menu
 * and theme windows to match. The item buttons open the shop at count 0; otherwise they ask the
 * board through Global.PanMgr, and the upgrade and clean buttons change mode only when it answers
 * true. The leaderboard and achievement buttons do their work in a sign-in callback, so it may run
 * after the press has returned.
 */
using System.Collections;
using System.Numerics;
using MeadowMerge.Platform;

namespace MeadowMerge;

public sealed partial class CPlayGameWindow
{
    private Routine? m_CheckAchievments;

    /// <summary>
    /// Enum.GetNames orders the names by value and EMODE runs from 0 to 6 without gaps, so a value
    /// is also its index: ModeNames[3] is "Result". A gap in EMODE would break the lookup in
    /// SetMode.
    /// </summary>
    private static readonly string[] ModeNames = Enum.GetNames<EMODE>();

    /// <summary>Starts every log line of a mode change; a player's log then tells what the screen showed.</summary>
    public const string ModeLogText = "Play window mode: ";

    public void SetMode(EMODE mode)
    {
        // Only the log depends on a change; the switch below runs for an unchanged mode too and
        // sets its panels again.
        if (mMode != mode)
        {
            // The cast to uint turns a negative mode into a huge number, so one comparison catches
            // both ends of the range.
            Engine.Log.Info(ModeLogText + ((uint)mode < (uint)ModeNames.Length ? ModeNames[(int)mode] : "?"));
        }
        mMode = mode;
        switch (mode)
        {
            case EMODE.Def:
                Show(ModeDef, ModeMagic, ModeClean, ModeResult, ModeClearThema, show: 1);
                Global.WindowMgr.ShowWindow(EWINDOW_ID.MainMenuWindow, true);
                Global.WindowMgr.ShowWindow(EWINDOW_ID.ThemaWindow, true);
                break;
            case EMODE.Magic:
                // ModeClearThema is left out here and in the clean and result cases, so those
                // modes do not change its state.
                Show(ModeMagic, ModeDef, ModeClean, ModeResult, null, show: 1);
                UiKit.Play(tweenAlphaMagicDesc);
                break;
            case EMODE.Clean:
                // Clean keeps the normal panel up beside its hint: with show at 2, ModeDef and
                // ModeClean both stay on.
                Show(ModeDef, ModeClean, ModeMagic, ModeResult, null, show: 2);
                UiKit.Play(tweenAlphaCleanDesc);
                break;
            case EMODE.Result:
            case EMODE.ResultGameOver:
                bool result = mode == EMODE.Result;
                Show(ModeResult, ModeDef, ModeMagic, ModeClean, null, show: 1);
                // Unfolds the card on each entry, so a result that was folded away earlier does
                // not come up folded.
                ShowResultCard(true);
                GlobalUtill.GameObjectActive(mBtnContinue, result);
                Pair(mBtnRestart, mBtnContinue, result);
                if (mResultTitle != null)
                {
                    mResultTitle.Text = UiKit.Text(result ? InterfaceTextIds.ThemaCleared : InterfaceTextIds.GameOver);
                }
                Global.WindowMgr.HideWindow(EWINDOW_ID.MainMenuWindow);
                Global.WindowMgr.HideWindow(EWINDOW_ID.ThemaWindow);
                // Has to come after Show: the flash plays only while ModeResult is active in the
                // hierarchy, and ResultScore may have left it pending before that.
                PlayNewBestFlash();
                break;
            case EMODE.ClearThema:
            case EMODE.ClearThemaLast:
                bool next = mode == EMODE.ClearThema;
                Show(ModeClearThema, ModeDef, ModeMagic, ModeClean, ModeResult, show: 1);
                GlobalUtill.GameObjectActive(mBtnNewThemaStart, next);
                Pair(mBtnContinueChallenge, mBtnNewThemaStart, next);
                if (mClearThemaTitle != null)
                {
                    mClearThemaTitle.Text = UiKit.Text(next ? InterfaceTextIds.ThemaCleared : InterfaceTextIds.AllThemasCleared);
                }
                SetClearIcon();
                // The menu bar would otherwise sit on top of the clear panel, its buttons live behind it.
                Global.WindowMgr.HideWindow(EWINDOW_ID.MainMenuWindow);
                break;
            default:
                GlobalUtill.LogWarning("out of range: " + mode);
                break;
        }
    }

    public void OnUseItemRestore()
    {
        if (ItemCount(EITEM_TYPE.Undo) <= 0)
        {
            OpenShop();
            return;
        }
        Global.PanMgr?.UseItemFromRestore();
    }

    public void OnUseItemMagic()
    {
        if (ItemCount(EITEM_TYPE.Upgrade) <= 0)
        {
            OpenShop();
            return;
        }
        // Without a board manager the call yields null, which does not equal true, so the mode
        // stays as it was.
        if (Global.PanMgr?.UseItemMagicMode(true) == true)
        {
            SetMode(EMODE.Magic);
        }
    }

    public void OnUseItemClean()
    {
        if (ItemCount(EITEM_TYPE.Clean) <= 0)
        {
            OpenShop();
            return;
        }
        if (Global.PanMgr?.UseItemCleanMode() == true)
        {
            SetMode(EMODE.Clean);
        }
    }

    public void OnMagicCancel()
    {
        Global.PanMgr?.UseItemMagicMode(false);
        SetEnableClean(true);
        SetMode(EMODE.Def);
    }

    /// <summary>
    /// Escape with nothing else open: in the upgrade mode it is that mode's Cancel button (the item count
    /// stays, the board swipes again) rather than the question whether to quit. True when it did that.
    /// </summary>
    public bool OnBackKeyInMode()
    {
        if (mMode != EMODE.Magic || !IsActive())
        {
            return false;
        }
        // Goes through the button while it can be clicked; if it is missing, destroyed or
        // disabled, the cancel steps run directly, so Escape still leaves the mode.
        if (mMagicCancel is { IsDestroyed: false, IsActiveAndEnabled: true } cancel)
        {
            cancel.PerformClick();
        }
        else
        {
            OnMagicCancel();
        }
        return true;
    }

    public void EndTweenAlpahClean() => SetMode(EMODE.Def);

    public void OnBtnGPG()
    {
        switch (GlobalLocal.StoreType)
        {
            case EPAYMENT_STORE.EPAYMENT_STORE_GOOGLE:
                Toggle(GPGActive);
                break;
            case EPAYMENT_STORE.EPAYMENT_STORE_APPLE:
                Toggle(GameCenterActive);
                break;
        }
    }

    public void OnBtnLeadboard()
    {
        // Read before the sign-in request, so the callback goes by the account type at the press
        // even if signing in changes it.
        bool firstLogin = IsFirstLogin();
        Global.GameServiceController?.IsSignin(signedIn =>
        {
            if (!signedIn)
            {
                return;
            }
            int thema = Global.userDataMgr.userSaveData.SelectThemaIdx;
            CGameServiceManager services = Global.GameServiceMgr;
            if (!firstLogin)
            {
                services.ShowLeaderBoard(thema);
                return;
            }
            // On a first login the steps are chained through callbacks: achievements are loaded
            // and checked, then the leaderboard, and only then does the board open.
            services.LoadAndCheckAchievments(() => services.CheckLeaderboard(() => services.ShowLeaderBoard(thema)));
        });
    }

    public void OnBtnGPGAchievment()
    {
        bool firstLogin = IsFirstLogin();
        Global.GameServiceController?.IsSignin(signedIn =>
        {
            if (!signedIn)
            {
                return;
            }
            if (!firstLogin)
            {
                Global.GameServiceMgr.ShowAchievmentsUI();
                return;
            }
            // The answer can arrive after this window was switched off; the delayed check is not
            // started then.
            if (!IsActiveAndEnabled)
            {
                return;
            }
            // Stops the earlier wait first, so repeated presses do not leave several checks
            // pending.
            StopRoutine(m_CheckAchievments);
            m_CheckAchievments = StartRoutine(Co_WaitCheckAchievments());
        });
    }

    public void OnBtnThemaStep()
    {
        if (Global.PanMgr?.swipeDector is { } detector)
        {
            detector.Enabled = false;
        }
        Global.WindowMgr.ShowWindow(EWINDOW_ID.ThemaStepWindow, true);
        Global.WindowMgr.HideWindow(EWINDOW_ID.ThemaWindow);
    }

    public void OnRestart()
    {
        Global.PanMgr?.StopFireWork();
        SetMode(EMODE.Def);
        Global.PanMgr?.PlayGameAndShowAD_Interstitial(false);
    }

    public void OnContinue() => Global.PanMgr?.ClearThemaContinueChallenge();

    public void OnBtnContinueChallenge() => Global.PanMgr?.ClearThemaContinueChallenge();

    public void OnBtnNewThemaStart() => Global.PanMgr?.ClearThemaNewThemaStart();

    private IEnumerator Co_WaitCheckAchievments()
    {
        yield return wait;
        CGameServiceManager services = Global.GameServiceMgr;
        services.LoadAndCheckAchievments(() => services.CheckLeaderboard(services.ShowAchievmentsUI));
    }

    /// <summary>
    /// A missing game manager counts as Guest, and so as a first login, which takes the longer path
    /// with the checks.
    /// </summary>
    private static bool IsFirstLogin() =>
        (Global.GameMgr?.m_Option.AccountType ?? EACCOUNT_TYPE.Guest) == EACCOUNT_TYPE.Guest;

    private static int ItemCount(EITEM_TYPE type) => Global.userDataMgr.userSaveData.GetItemCount(type);

    private static void OpenShop() => Global.WindowMgr.ShowWindow(EWINDOW_ID.ShopWindow, true);

    private static void Toggle(GameObject? obj)
    {
        if (obj != null)
        {
            obj.SetActive(!obj.ActiveSelf);
        }
    }

    private void SetClearIcon()
    {
        int thema = Global.userDataMgr.userSaveData.SelectThemaIdx;
        // The valid themes are 0 to 10, one for each of the 11 entries: theme 2 shows "thema2_09".
        // Any other index is logged and the old picture stays.
        if (thema < 0 || thema >= s_ClearIcons.Length)
        {
            GlobalUtill.LogWarning("out of range... ");
            return;
        }
        if (mClearThemaIcon != null)
        {
            mClearThemaIcon.SpriteName = s_ClearIcons[thema];
            mClearThemaIcon.MakePixelPerfect();
        }
    }

    // A panel's button stands beside its partner, or alone in the middle when the partner is hidden.
    private static void Pair(GameObject? button, GameObject? partner, bool partnerShown)
    {
        if (button == null || partner == null)
        {
            return;
        }
        Vector3 at = button.Transform.LocalPosition;
        // Mirrors the partner's X around the middle and keeps Y and Z: a partner at X 120 puts the
        // button at -120. The partner's own position is not changed.
        button.Transform.LocalPosition = at with { X = partnerShown ? -partner.Transform.LocalPosition.X : 0f };
    }

    // Shows the first `show` groups and hides the rest; each switches only when its state differs.
    private static void Show(GameObject? a, GameObject? b, GameObject? c, GameObject? d, GameObject? e, int show)
    {
        GameObject?[] groups = [a, b, c, d, e];
        for (int i = 0; i < groups.Length; i++)
        {
            GlobalUtill.GameObjectActive(groups[i], i < show);
        }
    }
}
