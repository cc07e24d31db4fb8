using System.Numerics;
using MeadowMerge.Platform;
using MeadowMerge.Platform.Ui;

namespace MeadowMerge;

/// <summary>
/// The three scenes of the game as the engine builds them: "login" with the persistent managers and the
/// interface root, "loading" between two scenes, and "play" with the board.
/// </summary>
public static class GameScenes
{
    /// <summary>Half the height the world camera shows: the board's frame fills the canvas's middle band.</summary>
    public const float WorldCameraSize = 5.2f;

    /// <summary>Side of the swipe area in world units: the board and a margin around it.</summary>
    public const float SwipeAreaSize = 5.6f;

    private static readonly Color s_Sky = new(176, 214, 150);

    public static void Register(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        engine.Scenes.Register(nameof(EMAP.login), BuildLogin);
        engine.Scenes.Register(CSceneManager.LoadingSceneName, BuildLoading);
        engine.Scenes.Register(nameof(EMAP.play), BuildPlay);
    }

    /// <summary>The title scene: the managers and pools that live for the whole run (once), the interface root and a camera.</summary>
    public static void BuildLogin(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        WorldCamera(engine);
        if (Global.WindowMgr.Win_Root is not { IsDestroyed: false })
        {
            CWindowRoot.Create(engine);
        }
        if (Global.GameMgr != null)
        {
            // Coming back to the title: the managers of the first visit are still there.
            return;
        }
        GameObject managers = engine.CreateObject("GameManager");
        managers.AddComponent<CResourcesManager>();
        managers.AddComponent<CSoundAction>();
        managers.AddComponent<CGameManager>();
        managers.AddComponent<CSceneManager>();
        managers.AddComponent<CGameControlManager>();
        managers.AddComponent<AdMobManager>();
        managers.AddComponent<CGameServiceController>();
        managers.AddComponent<CCloudServiceManager>();
        managers.AddComponent<CFireBaseManager>();
        managers.AddComponent<CMiniDump>();
        engine.CreateObject(nameof(PoolManager)).AddComponent<PoolManager>();
        engine.CreateObject(nameof(DynamicPoolManager)).AddComponent<DynamicPoolManager>();
    }

    public static void BuildLoading(Engine engine) => WorldCamera(engine);

    /// <summary>The board scene: the world camera, the board manager with its score, and the swipe input.</summary>
    public static void BuildPlay(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        Camera camera = WorldCamera(engine);
        GameObject board = engine.CreateObject("PanManager");
        CPanManager pan = board.AddComponent<CPanManager>();
        board.AddComponent<CScoreAction>();

        GameObject area = engine.CreateObject(nameof(ELayerName.InputArea), board.Transform);
        int areaLayer = engine.Layers.NameToLayer(nameof(ELayerName.InputArea));
        if (areaLayer >= 0)
        {
            area.Layer = areaLayer;
        }
        pan.TouchArea = area.AddComponent(new BoxCollider { Size = new Vector2(SwipeAreaSize, SwipeAreaSize) });

        SwipeDetector detector = board.AddComponent(new SwipeDetector { m_Camera = camera });
        pan.swipeDector = detector;
    }

    // The camera of the world: clears the frame and draws everything but the interface, which the UI
    // root's own camera draws on top.
    private static Camera WorldCamera(Engine engine)
    {
        GameObject go = engine.CreateObject("Main Camera");
        go.Transform.LocalPosition = new Vector3(0f, 0f, -10f);
        return go.AddComponent(new Camera
        {
            OrthographicSize = WorldCameraSize,
            TargetAspect = UiRoot.CanvasWidth / UiRoot.CanvasHeight,
            Clears = true,
            ClearColor = s_Sky,
            CullingMask = ~UiLayer.Mask,
        });
    }
}
