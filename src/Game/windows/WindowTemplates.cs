/*
 * Register ties each window's path to the method that builds it, so a window can be created later
 * by name. The builders are handed over as delegates and are not run here.
 */
using MeadowMerge.Platform;

namespace MeadowMerge;

/// <summary>
/// Registers the window templates under "Windows/" (named by window id, and "LoginWindow").
/// </summary>
public static class WindowTemplates
{
    public static void Register(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        // The message box template stands for the whole set: if it is already present, nothing is
        // registered again and a repeated call is harmless.
        if (engine.Resources.HasTemplate(CWindowRoot.MsgBoxTemplate))
        {
            return;
        }
        MsgBoxTemplates.Register(engine);
        // The path comes from the enum member's name, here "Windows/PlayGameWindow", so renaming a
        // member also changes the path that callers must ask for.
        engine.Resources.RegisterTemplate("Windows/" + nameof(EWINDOW_ID.PlayGameWindow), PlayGameWindowTemplate.Build);
        engine.Resources.RegisterTemplate("Windows/" + nameof(EWINDOW_ID.MainMenuWindow), MainMenuWindowTemplate.Build);
        engine.Resources.RegisterTemplate("Windows/" + nameof(EWINDOW_ID.ThemaWindow), ThemaWindowTemplate.Build);
        engine.Resources.RegisterTemplate("Windows/" + nameof(EWINDOW_ID.ThemaStepWindow), ThemaStepWindowTemplate.Build);
        engine.Resources.RegisterTemplate("Windows/" + nameof(EWINDOW_ID.ShopWindow), ShopWindowTemplate.Build);
        // The privacy, terms and loading windows share one template class, each with its own build
        // method.
        engine.Resources.RegisterTemplate("Windows/" + nameof(EWINDOW_ID.PrivacyPolicyWindow), LegalWindowTemplate.BuildPrivacy);
        engine.Resources.RegisterTemplate("Windows/" + nameof(EWINDOW_ID.TermsOfServiceWindow), LegalWindowTemplate.BuildTerms);
        engine.Resources.RegisterTemplate("Windows/" + nameof(EWINDOW_ID.LoadingWindow), LegalWindowTemplate.BuildLoading);
        engine.Resources.RegisterTemplate("Windows/" + nameof(EWINDOW_ID.TutorialWindow), TutorialWindowTemplate.Build);
        engine.Resources.RegisterTemplate("Windows/" + nameof(EWINDOW_ID.OptionWindow), OptionWindowTemplate.Build);
        // This path uses the template's own Name instead of a window id.
        engine.Resources.RegisterTemplate("Windows/" + LoginWindowTemplate.Name, LoginWindowTemplate.Build);
        engine.Resources.RegisterTemplate("Windows/" + nameof(EWINDOW_ID.ADWindow), ADWindowTemplate.Build);
    }
}
