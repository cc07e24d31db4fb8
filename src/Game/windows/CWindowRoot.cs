using MeadowMerge.Platform;
using MeadowMerge.Platform.Ui;

namespace MeadowMerge;

/// <summary>
/// The scene object that holds the interface: the UI root with its cameras, the parent of every window and
/// message box, and the message-box templates. The first one registers with the window manager and lives
/// for the whole run; a root built by a later scene removes itself.
/// </summary>
public sealed class CWindowRoot : Component
{
    public const string MsgBoxTemplate = "Windows/MsgBox";
    public const string MsgBoxCashTemplate = "Windows/MsgBoxCash";
    public const string MsgBoxADSTemplate = "Windows/MsgBoxADS";

    public UiRoot? m_UiRoot;
    public UiEventCamera? m_UICamera;
    public Camera? m_UICamera2D;
    public GameObject? m_MainUIRoot;
    public GameObject? m_LoadingWindow;
    public Template? m_MsgBox_Prefab;
    public Template? m_MsgBoxCash;
    public Template? m_MsgBoxADS;

    protected override void Awake()
    {
        CWindowManager manager = Global.WindowMgr;
        if (manager.Win_Root is { } other && !other.IsDestroyed && !other.GameObject.IsDestroyed && other != this)
        {
            Engine.Destroy(GameObject);
            return;
        }
        manager.Win_Root = this;
        WindowTemplates.Register(Engine);
        m_UiRoot ??= GetComponent<UiRoot>();
        if (m_UiRoot != null)
        {
            m_UICamera ??= m_UiRoot.EventCamera;
            m_UICamera2D ??= m_UiRoot.Camera;
        }
        m_MsgBox_Prefab ??= Engine.Resources.Load<Template>(MsgBoxTemplate);
        m_MsgBoxCash ??= Engine.Resources.Load<Template>(MsgBoxCashTemplate);
        m_MsgBoxADS ??= Engine.Resources.Load<Template>(MsgBoxADSTemplate);
        Engine.DontDestroyOnLoad(GameObject);
    }

    // Enter, keypad Enter and Space answer the front-most box as its OK or Yes would; not while the
    // waiting overlay holds the screen.
    protected override void Update()
    {
        InputState input = Engine.Input;
        CWindowManager manager = Global.WindowMgr;
        if ((input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Space)) && manager.Win_Root == this &&
            manager.WaitingWindow?.IsActive() != true)
        {
            manager.PressFrontBoxDefault();
        }
    }

    /// <summary>
    /// Builds the interface root as the login scene lays it out: the UI root, the parent of the windows
    /// and the waiting overlay above them.
    /// </summary>
    public static CWindowRoot Create(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        GameObject rootObject = UiLayer.CreateObject(engine, "UI Root", null);
        UiRoot ui = rootObject.AddComponent<UiRoot>();
        GameObject main = UiLayer.CreateObject(engine, "MainUIRoot", rootObject.Transform);
        WaitingWindowTemplate.Build(engine, rootObject.Transform);
        return rootObject.AddComponent(new CWindowRoot { m_UiRoot = ui, m_MainUIRoot = main });
    }
}
