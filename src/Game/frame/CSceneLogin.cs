/*
 * Closes the waiting and loading windows left from the previous screen, then loads the login
 * window under the main interface root.
 */
namespace MeadowMerge;

/// <summary>The login scene: once it is there, the title screen is built under the interface root.</summary>
public sealed class CSceneLogin : CSceneBase
{
    public override void Init() { }

    /// <summary>
    /// Called from CSceneManager.Start for the first scene, and from Co_LoadLevel on a later return
    /// to the title.
    /// </summary>
    public override void CompleteLoadLevel()
    {
        Global.Engine.Resources.UnloadUnused();
        CWindowManager windows = Global.WindowMgr;
        windows.WaitingWindow?.Stop(0f);
        windows.OpenLoadingWindow(false);
        // The login window needs a live parent; without one this ends silently, whereas a missing
        // resource manager is logged.
        if (windows.Win_Root is not { IsDestroyed: false } root || root.m_MainUIRoot is not { IsDestroyed: false } main)
        {
            return;
        }
        if (Global.ResMgr is { IsDestroyed: false } res)
        {
            res.LoadWindow(LoginWindowName, main.Transform);
        }
        else
        {
            GlobalUtill.LogWarning("no resources manager: the login window is not loaded");
        }
    }

    public const string LoginWindowName = "LoginWindow";
}
