using MeadowMerge.Platform;
using MeadowMerge.Platform.Ui;

namespace MeadowMerge;

/// <summary>
/// The options pop-up: effects and music switches, the cloud save and load, the interface language, the
/// support mail and the two legal texts. It covers the board, so the board takes no input while it is open.
/// </summary>
public sealed partial class COptionWindow : CWindow
{
    public UiLabel? LabelSE;
    public UiLabel? LabelBGM;
    public GameObject? PopupSelectLanguage;
    public bool isOpenPopup;
    public GameObject? EditorBtn;

    public override void InitWindow()
    {
    }

    public override void OnActive(bool bActive)
    {
        if (bActive)
        {
            // The main menu locks the board before it opens us; any other way in must too.
            Global.PanMgr?.LockInputPass();
            UpdateDataSE();
            UpdateDataBGM();
            if (!isOpenPopup)
            {
                isOpenPopup = true;
                Global.WindowMgr.AddDisplayPopup(EWINDOW_ID.OptionWindow, this);
            }
            if (EditorBtn is { ActiveSelf: true })
            {
                EditorBtn.SetActive(false);
            }
            return;
        }
        HideFromDisplayStack(ref isOpenPopup);
    }

    public override bool AndroidBackBtn()
    {
        isOpenPopup = false;
        Close();
        return true;
    }

    public void OnWindowClose() => Close();

    public void UpdateDataSE()
    {
        if (LabelSE != null)
        {
            LabelSE.Text = UiKit.Text(Option is { SE: true } ? InterfaceTextIds.SoundEffectsOn : InterfaceTextIds.SoundEffectsOff);
        }
    }

    public void UpdateDataBGM()
    {
        if (LabelBGM != null)
        {
            LabelBGM.Text = UiKit.Text(Option is { BGM: true } ? InterfaceTextIds.MusicOn : InterfaceTextIds.MusicOff);
        }
    }

    public void OnSEOnOff()
    {
        if (!TryGameManager(out CGameManager game))
        {
            return;
        }
        game.m_Option.SE = !game.m_Option.SE;
        if (Global.SoundAction is { } sound)
        {
            sound.IsSE = game.m_Option.SE;
        }
        game.m_Option.SaveData();
        UpdateDataSE();
    }

    public void OnBGMOnOff()
    {
        if (!TryGameManager(out CGameManager game))
        {
            return;
        }
        game.m_Option.BGM = !game.m_Option.BGM;
        CSoundAction? sound = Global.SoundAction;
        if (sound != null)
        {
            sound.IsBGM = game.m_Option.BGM;
        }
        game.m_Option.SaveData();
        if (game.m_Option.BGM)
        {
            sound?.PlayBGM(CGameControlManager.PlayBGM);
        }
        UpdateDataBGM();
    }

    public void OnLanguage() => GlobalUtill.GameObjectActive(PopupSelectLanguage, true);

    public void OnCloseSelectLanguage() => GlobalUtill.GameObjectActive(PopupSelectLanguage, false);

    public void OnSelectKOR() => SelectLanguage(ELANGUAGE_TYPE.kor);

    public void OnSelectENG() => SelectLanguage(ELANGUAGE_TYPE.eng);

    public void OnSelectGER() => SelectLanguage(ELANGUAGE_TYPE.ger);

    public void OnSelectJPN() => SelectLanguage(ELANGUAGE_TYPE.jpn);

    public void OnSelectCHN_tr() => SelectLanguage(ELANGUAGE_TYPE.cht);

    public void OnSelectCHN_si() => SelectLanguage(ELANGUAGE_TYPE.chs);

    public void OnSelectITA() => SelectLanguage(ELANGUAGE_TYPE.ita);

    public void OnSelectFRA() => SelectLanguage(ELANGUAGE_TYPE.fra);

    /// <summary>Asks, then stores the language and quits; the language already set asks and quits all the same.</summary>
    public void SelectLanguage(ELANGUAGE_TYPE type)
    {
        Global.WindowMgr.CreateMsgBox(UiKit.Text(InterfaceTextIds.LanguageChangeQuestion), EMSG_BOX_STYLE.YES_NO, null, yes =>
        {
            if (!yes || !TryGameManager(out CGameManager game))
            {
                return;
            }
            game.m_Option.Language = type;
            GlobalLocal.SetSelectLanguage(type);
            game.m_Option.SaveLanguage();
            // A phone player opens the app again by hand; on the desktop a window that just closes looks
            // like a crash, so the game comes back by itself in the new language.
            Engine.Application.RestartAfterQuit = true;
            game.AppliactionQuit();
        });
    }

    public void OnInquiry()
    {
        if (!CMail.SendMail())
        {
            // No mail program took the link: show the address, so the player can still write.
            Global.WindowMgr.CreateMsgBox(UiKit.Text(InterfaceTextIds.SupportMailAddress), EMSG_BOX_STYLE.OK, this, null);
        }
    }

    public void OnService() => Global.WindowMgr.GetDynamicWindow<CTermsOfServiceWindow>(EWINDOW_ID.TermsOfServiceWindow);

    public void OnPolicy() => Global.WindowMgr.GetDynamicWindow<CPrivacyPolicyWindow>(EWINDOW_ID.PrivacyPolicyWindow);

    public void OnEditorMode()
    {
    }

    private static SGameOption? Option => Global.GameMgr?.m_Option;

    private void Close()
    {
        Global.PanMgr?.UnlockInputPass();
        Global.WindowMgr.HideWindow(EWINDOW_ID.OptionWindow);
        Global.WindowMgr.ShowWindow(EWINDOW_ID.ThemaWindow, true);
    }

    private bool TryGameManager(out CGameManager game)
    {
        if (Global.GameMgr is { } found)
        {
            game = found;
            return true;
        }
        Engine.Log.Warning("Options: no game manager, the setting is not changed");
        game = null!;
        return false;
    }
}
