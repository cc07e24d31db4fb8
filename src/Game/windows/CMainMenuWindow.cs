using System.Globalization;
using MeadowMerge.Platform;
using MeadowMerge.Platform.Ui;

namespace MeadowMerge;

/// <summary>
/// The menu bar of the play screen: the selected theme (icon, name, opened steps as a counter and a bar)
/// and the buttons for the shop, the options, a new game, the step list and the bottom-reward advert. It
/// keeps nothing of its own; every refresh reads the saved records.
/// </summary>
public sealed class CMainMenuWindow : CWindow
{
    private static readonly string[] s_ThemaIcons = ["thema_animal", "thema_crop", "thema_house", "thema_wood"];

    public GameObject? BottomMenus;
    public UiButton? m_BtnThemaIcon;
    public UiLabel? m_ThemaName;
    public UiLabel? m_ThemaStepProgressValue;
    public UiProgressBar? m_ThemaStepProgressSlider;

    public override void InitWindow()
    {
    }

    public override bool AndroidBackBtn() => false;

    /// <summary>Icon, name, counter and bar of the selected theme (the board was built anew).</summary>
    public void LoadThemaStepProgress() => ShowThemaProgress(full: true);

    /// <summary>Counter, bar and name after the saved data changed as a whole; the icon stays.</summary>
    public void UpdateThemaStep() => ShowThemaProgress(full: false);

    /// <summary>A new step opened in the selected theme.</summary>
    public void UpdateThemaStepProgress(int OpenStepNumber)
    {
        int key = Global.userDataMgr.userSaveData.SelectThemaIdx;
        if (Global.DataMgr.GetThemaInfo(key) is not { } info)
        {
            return;
        }
        SetProgress(OpenStepNumber, info.Max, bar: true);
    }

    public void OnBtnShop() => Global.WindowMgr.ShowWindow(EWINDOW_ID.ShopWindow, true);

    public void OnBtnOption()
    {
        Global.PanMgr?.LockInputPass();
        CWindowManager windows = Global.WindowMgr;
        windows.ShowWindow(EWINDOW_ID.OptionWindow, true);
        if (!windows.IsActiveWindow(EWINDOW_ID.OptionWindow))
        {
            // The options could not be shown: nothing covers the board, so it must not stay locked.
            Engine.Log.Warning("OnBtnOption: no options window to show; the board stays playable");
            Global.PanMgr?.UnlockInputPass();
            return;
        }
        windows.HideWindow(EWINDOW_ID.ThemaWindow);
    }

    public void OnBtnRestart()
    {
        Global.PanMgr?.LockInputPass();
        CMsgBox? box = Global.WindowMgr.CreateMsgBox(Global.DataMgr.GetInterFaceText(InterfaceTextIds.RestartQuestion),
            EMSG_BOX_STYLE.YES_NO, this, static yes =>
            {
                if (yes)
                {
                    Global.PanMgr?.PlayGameAndShowRewardVideoMsgBox();
                }
                else
                {
                    Global.PanMgr?.UnlockInputPass();
                }
            });
        if (box == null)
        {
            Global.PanMgr?.UnlockInputPass();
        }
    }

    public void OnBtnAdvertisement()
    {
        UserDataManager user = Global.userDataMgr;
        CWindowManager windows = Global.WindowMgr;
        if (!user.IsRewardVideo)
        {
            string format = Global.DataMgr.GetInterFaceText(InterfaceTextIds.AdvertPauseRemaining) ?? "{0}";
            windows.CreateMsgBox(CPlayGameWindow.SafeFormat(format, user.GetADRewardVideoRemainingTime()), EMSG_BOX_STYLE.OK, this, null);
            return;
        }
        Global.PanMgr?.LockInputPass();
        CMsgBoxADS? offer = windows.CreateMsgBoxADS(Global.DataMgr.GetInterFaceText(InterfaceTextIds.AdvertOffer), static ok =>
        {
            if (ok)
            {
                ShowRewardedVideoBottom();
            }
            else
            {
                Global.PanMgr?.UnlockInputPass();
            }
        });
        if (offer == null)
        {
            Global.PanMgr?.UnlockInputPass();
        }
    }

    public void OnBtnOpenThemaStep()
    {
        CThemaStepWindow? steps = Global.WindowMgr.GetDynamicWindow<CThemaStepWindow>(EWINDOW_ID.ThemaStepWindow);
        if (steps == null)
        {
            return;
        }
        if (!steps.IsActive())
        {
            steps.SetActiveWindow(true);
        }
        // The list covers the side panel's handle; it comes back when the list closes.
        Global.WindowMgr.HideWindow(EWINDOW_ID.ThemaWindow);
    }

    // The advert manager plays the video, grants the 300 coins and gives the board back; without one,
    // answer as it does when no video is loaded, and give the board back once the player read that.
    private static void ShowRewardedVideoBottom()
    {
        if (Global.AdMob is { } ads)
        {
            ads.ShowRewardedVideo(AdMobManager.ADMobRewardVideoType.RewardBottom);
            return;
        }
        CMsgBox? box = Global.WindowMgr.CreateMsgBox(Global.DataMgr.GetInterFaceText(InterfaceTextIds.NoAdvertAvailable),
            EMSG_BOX_STYLE.OK, null, static _ => Global.PanMgr?.UnlockInputPass());
        if (box == null)
        {
            Global.PanMgr?.UnlockInputPass();
        }
    }

    private void ShowThemaProgress(bool full)
    {
        int key = Global.userDataMgr.userSaveData.SelectThemaIdx;
        if (!Global.userDataMgr.userSaveDataThemaStep.OpenThemaStep.TryGetValue(key, out int step))
        {
            Engine.Log.Warning(string.Format(CultureInfo.InvariantCulture, "check system.... SelectThemaIdx:{0}", key));
            return;
        }
        if (Global.DataMgr.GetThemaInfo(key) is not { } info)
        {
            Engine.Log.Warning(string.Format(CultureInfo.InvariantCulture, "check system.... SelectThemaIdx:{0}", key));
            return;
        }
        SetProgress(step, info.Max, bar: false);
        if (full)
        {
            if (info.BGThameIdx < 0 || info.BGThameIdx >= s_ThemaIcons.Length)
            {
                Engine.Log.Warning(string.Format(CultureInfo.InvariantCulture, "out of range... {0}", info.BGThameIdx));
                return;
            }
            if (m_BtnThemaIcon != null)
            {
                m_BtnThemaIcon.NormalSprite = s_ThemaIcons[info.BGThameIdx];
                m_BtnThemaIcon.HoverSprite = m_BtnThemaIcon.PressedSprite = m_BtnThemaIcon.DisabledSprite = m_BtnThemaIcon.NormalSprite;
                m_BtnThemaIcon.SetState(m_BtnThemaIcon.State);
            }
        }
        SetBar(step, info.Max);
        if (m_ThemaName != null)
        {
            m_ThemaName.Text = Global.DataMgr.GetInterFaceText(info.NameId) ?? string.Empty;
        }
    }

    private void SetProgress(int step, int max, bool bar)
    {
        if (m_ThemaStepProgressValue != null)
        {
            // A merge that reaches a new step updates it mid-turn: written without a new string. The
            // numbers are formatted one by one, not through an interpolated text, whose formatting may
            // box them until the runtime has optimised it.
            Span<char> text = stackalloc char[24];
            if ((step + 1).TryFormat(text, out int first, default, CultureInfo.InvariantCulture) &&
                first < text.Length &&
                max.TryFormat(text[(first + 1)..], out int second, default, CultureInfo.InvariantCulture))
            {
                text[first] = '/';
                m_ThemaStepProgressValue.SetText(text[..(first + 1 + second)]);
            }
        }
        if (bar)
        {
            SetBar(step, max);
        }
    }

    private void SetBar(int step, int max)
    {
        if (m_ThemaStepProgressSlider != null)
        {
            m_ThemaStepProgressSlider.Value = max <= 0 ? 0f : (step + 1) / (float)max;
        }
    }
}
