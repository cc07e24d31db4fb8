using MeadowMerge.Platform;

namespace MeadowMerge;

/// <summary>
/// Owns every screen: creates a window from its template the first time it is asked for, keeps it
/// registered, shows and hides it, and keeps the display stack the back key closes windows from.
/// </summary>
public sealed partial class CWindowManager
{
    private CWindowRoot? m_WindowRoot;
    private CWaitingWindow? m_WaitingWindow;
    private readonly Dictionary<EWINDOW_ID, CWindow> m_Windows = new(new WindowIdComparer());
    private readonly List<CWindow> m_BoxWindows = new();
    private readonly Stack<SDisplayStack> m_DisplayStack = new();
    private readonly HashSet<string> m_MissingTemplates = new(StringComparer.Ordinal);

    public CWindowRoot? Win_Root
    {
        get => m_WindowRoot;
        set => m_WindowRoot = value;
    }

    /// <summary>The parent of pop-up windows: the same object as the root's window parent.</summary>
    public GameObject? PopUp_Root => m_WindowRoot?.m_MainUIRoot;

    public CWaitingWindow? WaitingWindow
    {
        get => m_WaitingWindow;
        set => m_WaitingWindow = value;
    }

    public CLoginWindowN? LoginWindowN { get; set; }

    /// <summary>The display stack, top first (for inspection).</summary>
    public IReadOnlyCollection<SDisplayStack> DisplayStack => m_DisplayStack;

    public T? GetActiveWindow<T>(EWINDOW_ID ID) where T : CWindow =>
        m_Windows.TryGetValue(ID, out CWindow? win) ? win as T : null;

    /// <summary>The play screen's sliding theme list, from its building to its destruction.</summary>
    public CThemaWindow? ThemaWindow => Alive<CThemaWindow>(EWINDOW_ID.ThemaWindow);

    /// <summary>The play screen's main menu, from its building to its destruction.</summary>
    public CMainMenuWindow? MainMenu => Alive<CMainMenuWindow>(EWINDOW_ID.MainMenuWindow);

    // A scene change destroys the play screen's windows without closing them through the manager.
    private T? Alive<T>(EWINDOW_ID ID) where T : CWindow => GetActiveWindow<T>(ID) is { IsDestroyed: false } win ? win : null;

    public T? GetDynamicWindow<T>(EWINDOW_ID ID, bool bActive = true) where T : CWindow
    {
        if (m_Windows.TryGetValue(ID, out CWindow? registered))
        {
            return registered as T;
        }
        if (!IsLoadable(ID))
        {
            return null;
        }
        GameObject? obj = LoadTemplate(ID.ToString(), ID >= EWINDOW_ID.OptionWindow ? PopUp_Root : m_WindowRoot?.m_MainUIRoot);
        T? window = obj?.GetComponent<T>();
        if (window == null)
        {
            if (obj != null)
            {
                obj.Engine.Log.Warning("window template without its window: " + ID);
                obj.Engine.Destroy(obj);
            }
            return null;
        }
        m_Windows[ID] = window;
        window.SetActiveWindow(bActive);
        return window;
    }

    public void ShowWindow(EWINDOW_ID ID, bool bCreate = true)
    {
        CWindow? win = Find(ID, bCreate, out bool created);
        if (win != null && !created && !win.IsActive())
        {
            win.SetActiveWindow(true);
        }
    }

    public void ActiveWindow(EWINDOW_ID ID, bool bCreate = true)
    {
        CWindow? win = Find(ID, bCreate, out bool created);
        if (win != null && !created)
        {
            win.SetActiveWindow(true);
        }
    }

    public void HideWindow(EWINDOW_ID ID)
    {
        if (m_Windows.TryGetValue(ID, out CWindow? win))
        {
            win.SetActiveWindow(false);
        }
    }

    public bool IsActiveWindow(EWINDOW_ID ID) => m_Windows.TryGetValue(ID, out CWindow? win) && win.IsActive();

    public void HideBaseWindowAll()
    {
        for (var id = EWINDOW_ID.Base_UI_Begin; id <= EWINDOW_ID.TermsOfServiceWindow; id++)
        {
            if (m_Windows.TryGetValue(id, out CWindow? win) && win.IsActive())
            {
                win.SetActiveWindow(false);
            }
        }
    }

    public void HideWindowAll(EWINDOW_ID[]? caller) => WalkWindows(caller, static (manager, id, win) => win.SetActiveWindow(false));

    public void DestroyWindowAll(EWINDOW_ID[]? caller) => WalkWindows(caller, static (manager, id, win) => manager.DestroyDynamicWindow(id));

    public void DestroyDynamicWindow(EWINDOW_ID ID)
    {
        if (!m_Windows.TryGetValue(ID, out CWindow? win))
        {
            return;
        }
        if (CWindow.Exists(win))
        {
            if (win.bDestroy)
            {
                // Called again from the window's own hide while the first call runs.
                return;
            }
            win.bDestroy = true;
            win.OnActive(false);
            win.Engine.Destroy(win.GameObject);
        }
        m_Windows.Remove(ID);
    }

    public void ShowPlayGameWindow()
    {
        foreach (EWINDOW_ID id in PlayWindowIds)
        {
            ShowWindow(id, true);
        }
    }

    public void ShowPlayBaseWindow()
    {
        ShowWindow(EWINDOW_ID.PlayGameWindow, true);
        ShowWindow(EWINDOW_ID.ThemaWindow, true);
    }

    public void AnsEnterMap() => ShowPlayGameWindow();

    /// <summary>The windows of the play screen that <see cref="ShowPlayGameWindow"/> shows.</summary>
    public static readonly EWINDOW_ID[] PlayWindowIds = [EWINDOW_ID.PlayGameWindow, EWINDOW_ID.MainMenuWindow, EWINDOW_ID.ThemaWindow];

    /// <summary>
    /// Builds window <paramref name="ID"/> hidden unless it exists, so that showing it later only shows
    /// it; the play scene builds its screens this way while it loads.
    /// </summary>
    public void PrepareWindow(EWINDOW_ID ID) => GetDynamicWindow<CWindow>(ID, false);

    /// <summary>Refreshes the screens after the saved data changed as a whole (cloud data arrived).</summary>
    public void UpdateCloudServiceFromWindowUI(bool themaClose)
    {
        if (GetActiveWindow<CPlayGameWindow>(EWINDOW_ID.PlayGameWindow) is { } play)
        {
            play.UpdateDataCoin();
            play.UpdateItemCount();
            play.UpdateDataScoreBest();
        }
        if (ThemaWindow is { } thema)
        {
            thema.UpdateDataCell();
            if (themaClose)
            {
                thema.CheckCloseUI();
            }
        }
        MainMenu?.UpdateThemaStep();
    }

    /// <summary>Opens (builds and shows) or closes (hides and destroys) the loading window; it is never registered.</summary>
    public CLoadingWindow? OpenLoadingWindow(bool Active)
    {
        CWindowRoot? root = m_WindowRoot;
        if (root == null)
        {
            return null;
        }
        if (Active)
        {
            if (root.m_LoadingWindow == null || root.m_LoadingWindow.IsDestroyed)
            {
                root.m_LoadingWindow = LoadTemplate(nameof(EWINDOW_ID.LoadingWindow), root.m_MainUIRoot);
            }
            CLoadingWindow? loading = root.m_LoadingWindow?.GetComponent<CLoadingWindow>();
            if (loading == null)
            {
                return null;
            }
            if (!loading.GameObject.ActiveSelf)
            {
                loading.SetActiveWindow(true);
            }
            return loading;
        }
        if (root.m_LoadingWindow != null)
        {
            root.m_LoadingWindow.GetComponent<CLoadingWindow>()?.SetActiveWindow(false);
            root.Engine.Destroy(root.m_LoadingWindow);
            root.m_LoadingWindow = null;
        }
        return null;
    }

    // Ids 2 to 5, 8 to 11 and 14 to 16 have templates; the band markers and the boxes do not.
    private static bool IsLoadable(EWINDOW_ID id) =>
        id is (>= EWINDOW_ID.LoadingWindow and <= EWINDOW_ID.ThemaWindow)
            or (>= EWINDOW_ID.ShopWindow and <= EWINDOW_ID.TermsOfServiceWindow)
            or (>= EWINDOW_ID.OptionWindow and <= EWINDOW_ID.ADWindow);

    private CWindow? Find(EWINDOW_ID ID, bool bCreate, out bool created)
    {
        created = false;
        if (m_Windows.TryGetValue(ID, out CWindow? win))
        {
            return win;
        }
        if (!bCreate)
        {
            return null;
        }
        created = true;
        return GetDynamicWindow<CWindow>(ID, true);
    }

    private void WalkWindows(EWINDOW_ID[]? caller, Action<CWindowManager, EWINDOW_ID, CWindow> act)
    {
        for (var id = EWINDOW_ID.NONE; id < EWINDOW_ID.Max; id++)
        {
            if (caller != null && Array.IndexOf(caller, id) >= 0)
            {
                continue;
            }
            if (m_Windows.TryGetValue(id, out CWindow? win) && win.IsActive())
            {
                act(this, id, win);
            }
        }
    }

    /// <summary>Builds a template of the windows folder under <paramref name="parent"/>; null when it does not exist.</summary>
    private GameObject? LoadTemplate(string name, GameObject? parent)
    {
        if (!Global.HasEngine)
        {
            return null;
        }
        // Screens still to come are asked for on every mode change: look for each once, and say so once.
        if (m_MissingTemplates.Contains(name))
        {
            return null;
        }
        Transform? parentTransform = parent is { IsDestroyed: false } ? parent.Transform : null;
        Engine engine = Global.Engine;
        if (engine.Resources.Load("Windows/" + name) is not Template template)
        {
            m_MissingTemplates.Add(name);
            engine.Log.Warning("LoadWindow: no window template Windows/" + name);
            return null;
        }
        return Global.ResMgr is { IsDestroyed: false } res ? res.LoadWindow(name, parentTransform) : engine.Instantiate(template, parentTransform);
    }
}
