using System.Numerics;
using MeadowMerge.Platform;
using MeadowMerge.Platform.Ui;

namespace MeadowMerge;

/// <summary>
/// The presentation the scenes are built with: the background and its flares behind the play screen,
/// the board's shared toon material, the play camera's image effects, the fireworks, and the
/// frame-rate read-out that lives for the whole run.
/// </summary>
public static class PlayScenePresentation
{
    /// <summary>The sky shown behind the background picture while it loads, and on the title scenes.</summary>
    public static readonly Color Sky = new(176, 214, 150);

    // The flare slots: places on the canvas (its centre is 0, 0) and sizes.
    private static readonly (float X, float Y, float Size)[] s_FlareSlots = [(-230f, 470f, 420f), (250f, 380f, 380f), (-180f, -430f, 360f)];

    /// <summary>The read-out of the frame rate on the interface root, hidden until the game manager shows it.</summary>
    public static CFPS AddFpsReadOut(Engine engine, GameObject owner)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(owner);
        Transform? root = Global.WindowMgr.Win_Root?.Transform;
        GameObject ui = UiLayer.CreateObject(engine, "FPS", root);
        ui.AddComponent(new UiPanel { Depth = 9000 });
        // Bottom right, clear of the counters and the item buttons.
        ui.Transform.LocalPosition = new Vector3(304f, -612f, 0f);
        // A plain backdrop: the read-out must never take a touch meant for what lies under it.
        UiKit.Sprite(engine, ui.Transform, "Back", UiKit.UiAtlas, "white", 0f, 0f, 96f, 44f, 0, new Color(20, 16, 30, 140));
        UiLabel label = UiKit.Label(engine, ui.Transform, "LabelFPS", "0", 0f, 0f, 90f, 40f, 30f, UiKit.White, 2);
        ui.SetActive(false);
        engine.DontDestroyOnLoad(ui);
        return owner.AddComponent(new CFPS { m_FpsUI = ui, m_LabelFPS = label, Enabled = false });
    }

    /// <summary>The background camera behind the world, with the background picture and the flare slots.</summary>
    public static CBGManager AddBackground(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        int layer = GameBootstrap.BackgroundLayer;
        GameObject root = engine.CreateObject("BGManager");
        root.Layer = layer;
        root.Transform.LocalPosition = new Vector3(0f, 0f, -10f);
        root.AddComponent(new Camera
        {
            OrthographicSize = UiRoot.CanvasHeight * 0.5f,
            TargetAspect = UiRoot.CanvasWidth / UiRoot.CanvasHeight,
            Clears = true,
            ClearColor = Sky,
            CullingMask = LayerTable.Mask(layer),
            Depth = -1f,
        });
        UiTexture bg = Picture(engine, root.Transform, "BG", 0f, 0f, UiRoot.CanvasWidth, UiRoot.CanvasHeight, 0);
        var flares = new UiTexture[s_FlareSlots.Length];
        for (int i = 0; i < flares.Length; i++)
        {
            (float x, float y, float size) = s_FlareSlots[i];
            flares[i] = Picture(engine, root.Transform, "Flare" + i, x, y, size, size, 1);
            flares[i].GameObject.SetActive(false);
        }
        return root.AddComponent(new CBGManager { BG = bg, m_Flares = flares });
    }

    /// <summary>
    /// The soft plate under the board whose material the board and its cells share; the shader manager
    /// takes it as the board's material and the shine follows the upgrade item's choice.
    /// </summary>
    public static CShaderManager AddBoardLook(Engine engine, Transform board)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(board);
        GameObject plate = engine.CreateObject("PanMesh", board);
        SpriteRenderer mesh = plate.AddComponent(new SpriteRenderer
        {
            Texture = "Textures/" + FixedPoolTemplates.Glow,
            SpriteName = "PanMesh",
            Size = new Vector2(CPanBase.CellPitch * 5.6f, CPanBase.CellPitch * 5.6f),
            Color = new Color(255, 255, 240, 120),
            SortingOrder = -1,
            Material = new Material(PresentationShaders.Board) { Name = "PanShared" },
        });
        CShaderManager shaders = plate.AddComponent(new CShaderManager { PanMeshRenderer = mesh });
        plate.AddComponent<BoardShine>();
        return shaders;
    }

    /// <summary>The play camera's edge smoothing and bloom, at their usual settings.</summary>
    public static void AddPostEffects(Camera camera)
    {
        ArgumentNullException.ThrowIfNull(camera);
        camera.GameObject.AddComponent<CFXAA>();
        camera.GameObject.AddComponent<CFastBloom>();
    }

    private static UiTexture Picture(Engine engine, Transform parent, string name, float x, float y, float w, float h, int depth)
    {
        GameObject go = engine.CreateObject(name, parent);
        go.Layer = parent.GameObject.Layer;
        go.Transform.LocalPosition = new Vector3(x, y, 0f);
        return go.AddComponent(new UiTexture { Width = w, Height = h, Depth = depth });
    }
}
