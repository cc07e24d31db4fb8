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
        PlayScenePresentation.AddFpsReadOut(engine, managers);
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

    /// <summary>
    /// The board scene: the background behind the world camera (which carries the image effects), the
    /// board manager with its score, its shared material and fireworks, and the swipe input.
    /// </summary>
    public static void BuildPlay(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        PlayScenePresentation.AddBackground(engine);
        Camera camera = WorldCamera(engine);
        // The background camera has already filled the screen.
        camera.Clears = false;
        PlayScenePresentation.AddPostEffects(camera);
        if (Global.DynamicPoolMgr is { } effects)
        {
            EffectTemplates.AddPools(effects);
        }
        GameObject board = engine.CreateObject("PanManager");
        CPanManager pan = board.AddComponent<CPanManager>();
        board.AddComponent<CScoreAction>();
        PlayScenePresentation.AddBoardLook(engine, board.Transform);
        pan.FireWork = EffectTemplates.BuildFireWork(engine, null);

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

    // The camera of the world: clears the frame to the sky (the play scene's background camera does that
    // there) and draws everything but the interface, which the UI root's own camera draws on top, and the
    // background, which its own camera draws below.
    private static Camera WorldCamera(Engine engine)
    {
        GameObject go = engine.CreateObject("Main Camera");
        go.Transform.LocalPosition = new Vector3(0f, 0f, -10f);
        return go.AddComponent(new Camera
        {
            OrthographicSize = WorldCameraSize,
            TargetAspect = UiRoot.CanvasWidth / UiRoot.CanvasHeight,
            Clears = true,
            ClearColor = PlayScenePresentation.Sky,
            CullingMask = ~(UiLayer.Mask | LayerTable.Mask(GameBootstrap.BackgroundLayer)),
        });
    }
}
