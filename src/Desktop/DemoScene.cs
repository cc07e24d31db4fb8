/*
 * Builds a demo scene from engine objects: a camera with an image effect, some sprites, and a
 * component that draws text on a panel. Register has to run before the scene can be used; it hands
 * the engine the effect's shader and the Build callback. Build only creates the objects, and Spin,
 * Labels and Vignette then do their work when the engine calls them. Art positions come from atlas
 * index files through AtlasEntry, whose null result leaves out a tile or turns the panel into a
 * plain rectangle, so a missing index does not stop the scene.
 */
using System.Numerics;
using System.Text.Json;
using MeadowMerge.Platform;

namespace MeadowMerge.Desktop;

/// <summary>
/// A stand-in first scene until the game's own scenes are wired: the background of the animal look,
/// a turning flare, a row of tiles, a 9-slice panel holding a line in each of the eight interface
/// languages, and a vignette pass over the whole camera.
/// </summary>
internal static class DemoScene
{
    public const string Name = "demo";

    /// <summary>
    /// Ties the shader registered in Register to the Material made in Build; both have to use the
    /// same key.
    /// </summary>
    private const string VignetteShader = "Demo/Vignette";

    /// <summary>
    /// The panel is sized from this array. One more line makes it 58 taller and moves its centre
    /// down by 29, so the upper edge stays where it is.
    /// </summary>
    private static readonly string[] Languages =
    [
        "English: Start game",
        "한국어: 게임 시작",
        "Deutsch: Spiel starten",
        "日本語: ゲームスタート",
        "繁體中文: 開始遊戲",
        "简体中文: 开始游戏",
        "Italiano: Inizia partita",
        "Français: Commencer la partie",
    ];

    public static void Register(Engine engine)
    {
        // d is the offset from the middle of the frame, so dot(d, d) runs from 0 there to 0.5 in a
        // corner. With the strength of 0.9 set by Vignette, a corner keeps 1 - 0.9 * 0.5 * 2.2 =
        // 0.01 of its colour. The glow added on top lies between 0 and 0.035 in red, 0.6 of that
        // in green and none in blue.
        engine.Shaders.Register(VignetteShader, """
            #version 330
            in vec2 fragTexCoord;
            in vec4 fragColor;
            uniform sampler2D texture0;
            uniform float _Strength;
            uniform float _Time;
            out vec4 finalColor;
            void main()
            {
                vec4 c = texture(texture0, fragTexCoord);
                vec2 d = fragTexCoord - vec2(0.5);
                float shade = 1.0 - _Strength * dot(d, d) * 2.2;
                float glow = 0.035 * (0.5 + 0.5 * sin(_Time * 1.7 + fragTexCoord.y * 5.0));
                finalColor = vec4(c.rgb * shade + vec3(glow, glow * 0.6, 0.0), c.a);
            }
            """);
        engine.Scenes.Register(Name, Build);
    }

    private static void Build(Engine engine)
    {
        GameObject cameraObject = engine.CreateObject("Camera");
        Camera camera = cameraObject.AddComponent<Camera>();
        // The aspect is that of the 720 by 1280 background below, and 640 is half its height;
        // change them together.
        camera.OrthographicSize = 640f;
        camera.TargetAspect = 720f / 1280f;
        camera.Clears = true;
        camera.ClearColor = new Color(40, 70, 40);
        camera.ImageEffects.Add(new Vignette(new Material(VignetteShader)));

        Sprite(engine, "Background", "Textures/bg_animal", Vector2.Zero, new Vector2(720, 1280), 0);
        GameObject flare = Sprite(engine, "Flare", "Textures/Flare_1", new Vector2(0, 420), new Vector2(420, 420), 1);
        flare.AddComponent<Spin>();
        string tiles = Path.Combine(engine.Resources.ContentRoot, "Atlas", "Tiles.json");
        for (int i = 0; i < 4; i++)
        {
            // Asks for animal_02, animal_05, animal_08 and animal_11, centred at x = -240, -80, 80
            // and 240, which leaves 20 between tiles 140 wide. A name the index lacks leaves its
            // place empty, as the position depends on i alone.
            if (AtlasEntry(tiles, $"animal_{i * 3 + 2:00}") is (RectF source, _))
            {
                GameObject tile = Sprite(engine, "Tile", "Atlas/Tiles", new Vector2(-240 + i * 160, 230), new Vector2(140, 140), 2);
                tile.GetComponent<SpriteRenderer>()!.Source = source;
            }
        }
        engine.CreateObject("Labels").AddComponent<Labels>().Panel =
            AtlasEntry(Path.Combine(engine.Resources.ContentRoot, "Atlas", "UI.json"), "panel");
    }

    /// <summary>
    /// All sprites get z = 0, so overlapping ones are layered by order: 0 for the background, 1 for
    /// the flare, 2 for the tiles.
    /// </summary>
    private static GameObject Sprite(Engine engine, string name, string texture, Vector2 at, Vector2 size, int order)
    {
        GameObject go = engine.CreateObject(name);
        go.Transform.LocalPosition = new Vector3(at, 0f);
        SpriteRenderer sr = go.AddComponent<SpriteRenderer>();
        sr.Texture = texture;
        sr.Size = size;
        sr.SortingOrder = order;
        return go;
    }

    /// <summary>A sprite's rectangle and 9-slice border from an atlas index; null when it is not there.</summary>
    private static (RectF Source, Vector4 Border)? AtlasEntry(string indexFile, string sprite)
    {
        // A missing file, broken JSON, an absent x, y, w or h, and a value of the wrong JSON kind
        // all end as null, just like an unknown sprite name.
        try
        {
            using JsonDocument doc = JsonDocument.Parse(File.ReadAllBytes(indexFile));
            if (!doc.RootElement.GetProperty("sprites").TryGetProperty(sprite, out JsonElement s))
            {
                return null;
            }
            var rect = new RectF(s.GetProperty("x").GetSingle(), s.GetProperty("y").GetSingle(), s.GetProperty("w").GetSingle(), s.GetProperty("h").GetSingle());
            Vector4 border = Vector4.Zero;
            // The border is optional: without one, or with an array that does not hold four
            // numbers, it stays zero and the rectangle is still returned.
            if (s.TryGetProperty("border", out JsonElement b) && b.GetArrayLength() == 4)
            {
                border = new Vector4(b[0].GetSingle(), b[1].GetSingle(), b[2].GetSingle(), b[3].GetSingle());
            }
            return (rect, border);
        }
        catch (Exception ex) when (ex is IOException or JsonException or KeyNotFoundException or InvalidOperationException)
        {
            return null;
        }
    }

    private sealed class Spin : Component
    {
        /// <summary>
        /// Scaled by the frame's delta, so the speed does not hang on the frame rate: two frames of
        /// 0.05 turn it by 1.2, as one of 0.1 does.
        /// </summary>
        protected override void Update() => Transform.LocalRotation += 12f * Engine.Clock.DeltaTime;
    }

    /// <summary>The title and one line per language on a 9-slice panel, laid out with the window's own text metrics.</summary>
    private sealed class Labels : Component, IDrawable
    {
        public (RectF Source, Vector4 Border)? Panel { get; set; }

        public void Draw(DrawList list)
        {
            const float size = 40f, step = 58f, top = 60f;
            float widest = 0f;
            foreach (string line in Languages)
            {
                // Measured at the size the lines are drawn with below; a different size would make
                // the panel fit badly.
                widest = MathF.Max(widest, Engine.Text.MeasureLine(null, line, size).X);
            }
            // The width is the widest line plus 50 on each side, capped at 680. Eight lines give a
            // height of 8 * 58 + 80 = 544 and a centre at 60 - 272 + 20 = -192, so the panel
            // reaches from -464 up to 80, while the lines are centred from 31 down to -375.
            var panelSize = new Vector2(MathF.Min(680f, widest + 100f), Languages.Length * step + 80f);
            var panelCentre = new Vector2(0f, top - panelSize.Y * 0.5f + 20f);
            DrawCommand panel = Panel is (RectF source, Vector4 border)
                ? new DrawCommand { Kind = DrawKind.Sprite, Texture = "Atlas/UI", Source = source, Border = border }
                : new DrawCommand { Kind = DrawKind.Rect };
            panel.Position = panelCentre;
            panel.Size = panelSize;
            panel.Pivot = new Vector2(0.5f, 0.5f);
            panel.Color = new Color(255, 255, 255, 235);
            // The lowest of the three depths used here: the lines have 11 and the title 12, which
            // keeps the text over the panel.
            panel.Depth = 10;
            panel.Name = "Panel";
            list.Add(panel);
            list.Add(Text("MeadowMerge", new Vector2(0f, 500f), 96f, new Color(70, 110, 60), 12));
            for (int i = 0; i < Languages.Length; i++)
            {
                list.Add(Text(Languages[i], new Vector2(0f, top - i * step - step * 0.5f), size, new Color(50, 40, 30), 11));
            }
        }

        private static DrawCommand Text(string text, Vector2 at, float size, Color color, int depth) => new()
        {
            Kind = DrawKind.Text,
            Text = text,
            FontSize = size,
            Position = at,
            Size = new Vector2(680f, size),
            Pivot = new Vector2(0.5f, 0.5f),
            Align = TextAlign.Center,
            Color = color,
            Depth = depth,
            Name = text,
        };
    }

    /// <summary>Darkens the corners and breathes a little warmth over the frame.</summary>
    private sealed class Vignette(Material material) : IImageEffect
    {
        public bool IsActive => true;

        public void OnRenderImage(IRenderTarget source, IRenderTarget destination, IImageEffectContext context)
        {
            // The name has to match the shader's uniform, and the value has to be set before the
            // Blit that draws with it.
            material.SetFloat("_Strength", 0.9f);
            context.Blit(source, destination, material);
        }
    }
}
