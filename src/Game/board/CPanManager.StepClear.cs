using System.Collections;
using System.Globalization;

namespace MeadowMerge;

public sealed partial class CPanManager
{
    /// <summary>The target tile was reached: open the next theme or show the result.</summary>
    public void OpenPopupGameClear()
    {
        if (Global.WindowMgr.ThemaWindow is { } shown && shown.IsActive())
        {
            shown.SetActiveWindow(false);
        }
        UserDataManager users = Global.userDataMgr;
        int themaIdx = users.userSaveData.SelectThemaIdx;
        CPlayGameWindow? window = playGameWindow;
        if (users.userSaveDataThemaStep.CheckOpenThema(themaIdx))
        {
            window?.SetMode(CPlayGameWindow.EMODE.ClearThema);
            window?.EndBalloon();
            Global.WindowMgr.ThemaWindow?.SetActiveAlram(true);
        }
        else if (Global.DataMgr.ThemaMax == themaIdx + 1)
        {
            window?.SetMode(CPlayGameWindow.EMODE.ClearThemaLast);
            window?.EndBalloon();
        }
        else
        {
            window?.EndBalloon();
            ResultScore();
            window?.SetMode(CPlayGameWindow.EMODE.Result);
            PlayFireWork();
        }
        window?.UpdateDataCompleteText();
    }

    /// <summary>Keep playing the cleared board; the target no longer ends the game.</summary>
    public void ClearThemaContinueChallenge()
    {
        InputPass = false;
        ContinueChallenge = true;
        StopFireWork();
        playGameWindow?.SetMode(CPlayGameWindow.EMODE.Def);
        playGameWindow?.PlayBalloon();
        if (Global.WindowMgr.ThemaWindow is { } themeWindow)
        {
            if (!themeWindow.IsActive())
            {
                themeWindow.SetActiveWindow(true);
            }
            themeWindow.UpdateDataCell();
        }
    }

    /// <summary>Move on to the next theme behind an interstitial advert.</summary>
    public void ClearThemaNewThemaStart()
    {
        InputPass = false;
        StopFireWork();
        playGameWindow?.SetMode(CPlayGameWindow.EMODE.Def);
        ResultScore();
        Global.userDataMgr.userSaveData.SelectThemaIdx += 1;
        RestModelAll();
        PlayGameAndShowAD_Interstitial(true);
        if (Global.WindowMgr.ThemaWindow is { } themeWindow)
        {
            if (!themeWindow.IsActive())
            {
                themeWindow.SetActiveWindow(true);
            }
            themeWindow.UpdateDataCell();
        }
    }

    public void PlayGameAndShowAD_Interstitial(bool openNewThema)
    {
        void Done()
        {
            Global.SoundAction?.RestartBGM();
            if (openNewThema)
            {
                PlayGame(false);
            }
            else
            {
                PlayGameAndShowRewardVideoMsgBox();
            }
        }

        if (Global.AdMob is { } adverts)
        {
            adverts.ShowAdFrominterstitial(_ => Done());
        }
        else
        {
            Done();
        }
    }

    /// <summary>Offers the rewarded start: Yes plays a video for the extra tile, No starts at once.</summary>
    public void PlayGameAndShowRewardVideoMsgBox()
    {
        if (!HasMsgBoxes || Global.AdMob is not { } adverts
            || Global.DataMgr.GetThemaInfo(Global.userDataMgr.userSaveData.SelectThemaIdx) is not { } info)
        {
            PlayGame(false);
            return;
        }
        string format = Global.DataMgr.GetInterFaceText(InterfaceTextIds.NewGameAdvertBonus) ?? string.Empty;
        string text = string.Format(CultureInfo.InvariantCulture, format, info.ADRewardMin, info.ADRewardMax);
        ShowMsgBox(text, yesNo: true, yes =>
        {
            if (yes)
            {
                adverts.ShowRewardedVideo(AdMobManager.ADMobRewardVideoType.ChangeThema);
            }
            else
            {
                PlayGame(false);
            }
        });
    }

    // The board's questions and notices are the window manager's boxes. A board without the interface
    // (on its own, in a tool or a test) has no one to ask and plays on as if no box were there.
    private static bool HasMsgBoxes => Global.WindowMgr.Win_Root != null;

    // A box that could not be made answers "no" at once, so the board never waits on it.
    private static void ShowMsgBox(string text, bool yesNo, Action<bool> answer)
    {
        CMsgBox? box = Global.WindowMgr.CreateMsgBox(text, yesNo ? EMSG_BOX_STYLE.YES_NO : EMSG_BOX_STYLE.OK, null,
            result => answer(result));
        if (box == null)
        {
            answer(false);
        }
    }

    public void PlayFireWork()
    {
        if (FireWork != null && !FireWork.ActiveSelf)
        {
            FireWork.SetActive(true);
        }
    }

    public void StopFireWork()
    {
        if (FireWork != null && FireWork.ActiveSelf)
        {
            FireWork.SetActive(false);
        }
    }

    /// <summary>The final score and best score of the game just played.</summary>
    private void ResultScore()
    {
        if (playGameWindow is { } window)
        {
            window.ResultScore();
        }
        else
        {
            Global.ScoreAction?.m_Run?.EndGame();
        }
    }

    private IEnumerator Co_StageClearReport(int stage)
    {
        yield return null;
        LogStageClear(stage.ToString(CultureInfo.InvariantCulture));
        Engine.Log.Info("Stage_Clear stage " + stage.ToString(CultureInfo.InvariantCulture));
    }

    // The stage reached goes to the analytics file, as the other game events do.
    private void LogStageClear(string stage)
    {
        GlobalUtill.LogInfo("event Stage_Clear stage=" + stage);
        Engine.Analytics.LogEvent("Stage_Clear", "stage", stage);
    }
}
