namespace MeadowMerge;

public sealed partial class CWindowManager
{
    /// <summary>
    /// True while anything the window manager knows of lies over the board: an open box, the waiting or
    /// loading overlay, the title, a full-screen window or pop-up, the slid-out theme list, the services'
    /// own screens, or the play window's result and theme-clear panels. The board asks this on every swipe, key and tap, so the
    /// order in which screens open and close can never leave it playable under one of them.
    /// </summary>
    public bool IsBoardCovered()
    {
        foreach (CWindow box in m_BoxWindows)
        {
            if (CWindow.Exists(box))
            {
                return true;
            }
        }
        if (m_WaitingWindow != null && m_WaitingWindow.IsActive())
        {
            return true;
        }
        if (m_WindowRoot?.m_LoadingWindow is { IsDestroyed: false, IsDestroyPending: false, ActiveSelf: true })
        {
            return true;
        }
        if (LoginWindowN != null && LoginWindowN.IsActive())
        {
            return true;
        }
        if (IsAnyActive(EWINDOW_ID.Base_UI_Begin, EWINDOW_ID.Base_UI_End)
            || IsAnyActive(EWINDOW_ID.PopUp_Base_UI_Begin, EWINDOW_ID.PopUp_Base_UI_End))
        {
            return true;
        }
        if (ThemaWindow is { } thema && thema.IsActive() && (thema.OpenUI || thema.IsAnimation))
        {
            return true;
        }
        // The services' own screens (sign-in, leaderboard, achievements) are drawn over the game by the platform.
        if (Global.HasEngine && Global.Engine.Services.GameServices.Screen != null)
        {
            return true;
        }
        return GetActiveWindow<CPlayGameWindow>(EWINDOW_ID.PlayGameWindow) is { } play && play.IsActive()
            && play.mMode is CPlayGameWindow.EMODE.Result or CPlayGameWindow.EMODE.ResultGameOver
                or CPlayGameWindow.EMODE.ClearThema or CPlayGameWindow.EMODE.ClearThemaLast;
    }

    // The band markers themselves never hold a window; everything strictly between them does.
    private bool IsAnyActive(EWINDOW_ID begin, EWINDOW_ID end)
    {
        for (EWINDOW_ID id = begin + 1; id < end; id++)
        {
            if (m_Windows.TryGetValue(id, out CWindow? win) && win.IsActive())
            {
                return true;
            }
        }
        return false;
    }
}
