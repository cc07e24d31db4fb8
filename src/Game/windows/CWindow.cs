using MeadowMerge.Platform.Ui;
using MeadowMerge.Platform;

namespace MeadowMerge;

/// <summary>
/// Base of every screen and message box. A window initialises once (when its object is created or first
/// shown), hears <see cref="OnActive"/> around every show and hide, and closes the message boxes that were
/// opened with it as their parent when it is hidden.
/// </summary>
public abstract class CWindow : Component
{
    protected List<CWindow>? m_BoxWindows;
    protected bool m_bInit;
    protected bool m_bDestroy;

    /// <summary>Set once the window manager started destroying this window.</summary>
    public bool bDestroy
    {
        get => m_bDestroy;
        set => m_bDestroy = value;
    }

    /// <summary>True once <see cref="InitWindow"/> has run.</summary>
    public bool IsInit => m_bInit;

    /// <summary>One-time set-up of the concrete window.</summary>
    public abstract void InitWindow();

    protected override void Awake() => Initialization();

    /// <summary>The window was shown (true) or is about to be hidden (false, the object still active).</summary>
    public virtual void OnActive(bool bActive)
    {
        if (!bActive)
        {
            CloseBox();
        }
    }

    /// <summary>Shows or hides the window's object, initialising it first if needed.</summary>
    public virtual void SetActiveWindow(bool bActive)
    {
        if (!Exists(this))
        {
            return;
        }
        if (bActive)
        {
            GameObject.SetActive(true);
            Initialization();
            OnActive(true);
        }
        else
        {
            Initialization();
            OnActive(false);
            if (!GameObject.IsDestroyed)
            {
                GameObject.SetActive(false);
            }
        }
    }

    /// <summary>The button Enter and Space press while this box is the front-most one (OK or Yes).</summary>
    public UiButton? m_DefaultButton;

    /// <summary>The window's object exists and is active itself.</summary>
    public virtual bool IsActive() => Exists(this) && GameObject.ActiveSelf;

    /// <summary>Closes this window for the back key or the display stack; true when it closed.</summary>
    public virtual bool AndroidBackBtn()
    {
        Engine.Log.Warning("override me");
        return true;
    }

    /// <summary>
    /// The hiding half of a window that puts itself on the display stack: its boxes close, and its entry
    /// comes off the stack unless the back key took it off already (<paramref name="isOpenPopup"/> cleared).
    /// </summary>
    protected void HideFromDisplayStack(ref bool isOpenPopup)
    {
        CloseBox();
        if (isOpenPopup)
        {
            isOpenPopup = false;
            Global.WindowMgr.PopDisplayStack(false, EWINDOW_ID.NONE);
        }
    }

    /// <summary>Runs <see cref="InitWindow"/> the first time only.</summary>
    public void Initialization()
    {
        if (m_bInit)
        {
            return;
        }
        m_bInit = true;
        InitWindow();
    }

    /// <summary>Attaches a message box that closes with this window.</summary>
    public void AddBox(CWindow? Box)
    {
        if (Box == null)
        {
            return;
        }
        m_BoxWindows ??= new List<CWindow>();
        m_BoxWindows.Add(Box);
    }

    public void RemoveBox(CWindow? Box)
    {
        if (Box != null)
        {
            m_BoxWindows?.Remove(Box);
        }
    }

    /// <summary>Hides and destroys every attached box without answering it.</summary>
    public void CloseBox()
    {
        if (m_BoxWindows == null || m_BoxWindows.Count == 0)
        {
            return;
        }
        // Closing a box can lead back here; work on a copy and empty the list first.
        CWindow[] boxes = m_BoxWindows.ToArray();
        m_BoxWindows.Clear();
        foreach (CWindow box in boxes)
        {
            if (!Exists(box))
            {
                continue;
            }
            if (box.IsActive())
            {
                box.SetActiveWindow(false);
            }
            box.Engine.Destroy(box.GameObject);
        }
    }

    /// <summary>True when the window and its object are alive (not destroyed nor about to be).</summary>
    public static bool Exists(CWindow? window) =>
        window != null && !window.IsDestroyed && !window.GameObject.IsDestroyed && !window.GameObject.IsDestroyPending;
}
