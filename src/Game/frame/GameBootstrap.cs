using MeadowMerge.Platform;

namespace MeadowMerge;

/// <summary>
/// Starts the game on an engine: hands the registry its engine, names the layers the input tests, registers
/// the templates and the three scenes, and loads the login scene.
/// </summary>
public static class GameBootstrap
{
    /// <summary>Engine layer of the board's swipe area.</summary>
    public const int InputAreaLayer = 8;

    /// <summary>Engine layer of the tile pieces' tap areas.</summary>
    public const int PanLayer = 9;

    /// <summary>Engine layer of the play screen's background, which its own camera draws behind the world.</summary>
    public const int BackgroundLayer = 10;

    public const string BackgroundLayerName = "Background";

    public static void Start(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        // The records' encoders run once on fresh records, so the first save in play finds them compiled.
        CodeWarmUp.Start(
            () => PanStoredForm.SaveData.ToBase64(new CPanSaveData { RestorePan = [new CRestorePan()] }),
            () => UserSaveData.StoredForm.ToBase64(new UserSaveData()),
            () => UserSaveDataThemaStep.StoredForm.ToBase64(new UserSaveDataThemaStep()));
        Global.Engine = engine;
        DefineLayers(engine.Layers);
        PresentationShaders.Register(engine.Shaders);
        WindowTemplates.Register(engine);
        FixedPoolTemplates.Register(engine);
        EffectTemplates.Register(engine);
        TileModelTemplates.Register(engine);
        GameScenes.Register(engine);
        engine.Scenes.LoadScene(nameof(EMAP.login));
    }

    private static void DefineLayers(LayerTable layers)
    {
        if (layers.NameToLayer(nameof(ELayerName.InputArea)) < 0)
        {
            layers.Define(InputAreaLayer, nameof(ELayerName.InputArea));
        }
        if (layers.NameToLayer(nameof(ELayerName.Pan)) < 0)
        {
            layers.Define(PanLayer, nameof(ELayerName.Pan));
        }
        if (layers.NameToLayer(BackgroundLayerName) < 0)
        {
            layers.Define(BackgroundLayer, BackgroundLayerName);
        }
    }
}
