using MeadowMerge.Platform;

namespace MeadowMerge;

/// <summary>
/// Registers the window templates under "Windows/" (named by window id, and "LoginWindow") and connects
/// the calls the board and the player data make into the windows.
/// </summary>
public static class WindowTemplates
{
    public static void Register(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (engine.Resources.HasTemplate(CWindowRoot.MsgBoxTemplate))
        {
            return;
        }
        MsgBoxTemplates.Register(engine);
        engine.Resources.RegisterTemplate("Windows/" + nameof(EWINDOW_ID.PlayGameWindow), PlayGameWindowTemplate.Build);
        engine.Resources.RegisterTemplate("Windows/" + nameof(EWINDOW_ID.MainMenuWindow), MainMenuWindowTemplate.Build);
        engine.Resources.RegisterTemplate("Windows/" + nameof(EWINDOW_ID.ThemaWindow), ThemaWindowTemplate.Build);
        engine.Resources.RegisterTemplate("Windows/" + nameof(EWINDOW_ID.ThemaStepWindow), ThemaStepWindowTemplate.Build);
        engine.Resources.RegisterTemplate("Windows/" + nameof(EWINDOW_ID.ShopWindow), ShopWindowTemplate.Build);
        engine.Resources.RegisterTemplate("Windows/" + nameof(EWINDOW_ID.PrivacyPolicyWindow), LegalWindowTemplate.BuildPrivacy);
        engine.Resources.RegisterTemplate("Windows/" + nameof(EWINDOW_ID.TermsOfServiceWindow), LegalWindowTemplate.BuildTerms);
        engine.Resources.RegisterTemplate("Windows/" + nameof(EWINDOW_ID.LoadingWindow), LegalWindowTemplate.BuildLoading);
        engine.Resources.RegisterTemplate("Windows/" + nameof(EWINDOW_ID.TutorialWindow), TutorialWindowTemplate.Build);
        engine.Resources.RegisterTemplate("Windows/" + nameof(EWINDOW_ID.OptionWindow), OptionWindowTemplate.Build);
        engine.Resources.RegisterTemplate("Windows/" + LoginWindowTemplate.Name, LoginWindowTemplate.Build);
        engine.Resources.RegisterTemplate("Windows/" + nameof(EWINDOW_ID.ADWindow), ADWindowTemplate.Build);
    }

    /// <summary>Hands the board its message boxes and the player data its reward boxes and refreshes.</summary>
    public static void Connect()
    {
        Global.PanMessageBox = PanMessageBox.Instance;
        PlayerLinks links = Global.PlayerLinks;
        links.CreateMsgBoxCash = static (textId, icon, amount, onClose) =>
        {
            CMsgBoxCash? box = Global.WindowMgr.CreateMsgBoxCash(Global.DataMgr.GetInterFaceText(textId),
                (CMsgBoxCash.ECASH_TYPE)icon, amount, _ => onClose());
            if (box == null)
            {
                // No box to close: carry on at once, or the board would stay locked.
                onClose();
            }
        };
        links.UpdateMainMenuThemaStep = static step =>
        {
            if (Global.PanMainMenu is { } menu && menu.IsActive())
            {
                menu.UpdateThemaStepProgress(step);
            }
        };
        links.RefreshCoin = static () => Global.WindowMgr.GetActiveWindow<CPlayGameWindow>(EWINDOW_ID.PlayGameWindow)?.UpdateDataCoin();
        links.RefreshItems = static () => Global.WindowMgr.GetActiveWindow<CPlayGameWindow>(EWINDOW_ID.PlayGameWindow)?.UpdateItemCount();
        links.UnlockInputPass ??= static () => Global.PanMgr?.UnlockInputPass();
    }

    private sealed class PanMessageBox : IPanMessageBox
    {
        public static readonly PanMessageBox Instance = new();

        public void CreateMsgBox(string text, bool yesNo, Action<bool> callback)
        {
            CMsgBox? box = Global.WindowMgr.CreateMsgBox(text, yesNo ? EMSG_BOX_STYLE.YES_NO : EMSG_BOX_STYLE.OK, null,
                result => callback(result));
            if (box == null)
            {
                callback(false);
            }
        }
    }
}
