/*
 * Sets up a drawing load that is the same from run to run when the engine's random seed is. Build
 * makes the camera, reads the two atlas descriptions and hands them to a Painter. Painter.Setup
 * then prepares what stays still, the flares' starting values and the counters' shared look, and
 * Draw sends it all to the draw list each frame, working out only flares and counters anew. Setup
 * has to run once, before the first Draw; a second run would add the still sprites again.
 */
using System.Numerics;
using System.Text.Json;
using MeadowMerge.Platform;

namespace MeadowMerge.DisplayBench;

/// <summary>
/// A play screen's worth of drawing and more: the background, a 9-slice board frame with 16 tiles,
/// 150 drifting and turning flares, 24 buttons, 40 counters whose numbers change every frame, and
/// optionally the game's edge smoothing and bloom over the camera.
/// </summary>
internal static class BusyScene
{
    public static void Build(Engine engine, bool effects)
    {
        Camera camera = engine.CreateObject("Camera").AddComponent<Camera>();
        // Half the view's height: the view is 1280 units high and, by the aspect below, 720 wide,
        // with its centre at the origin and y upwards. The positions and sizes in Painter are in
        // these units.
        camera.OrthographicSize = 640f;
        camera.TargetAspect = 720f / 1280f;
        camera.Clears = true;
        if (effects)
        {
            // The game's own edge smoothing and bloom, at the settings the play camera uses.
            PresentationShaders.Register(engine.Shaders);
            PlayScenePresentation.AddPostEffects(camera);
        }
        Dictionary<string, (RectF Rect, Vector4 Border)> ui = ReadAtlas(engine, "UI");
        Dictionary<string, (RectF Rect, Vector4 Border)> tiles = ReadAtlas(engine, "Tiles");
        engine.CreateObject("Screen").AddComponent<Painter>().Setup(ui, tiles);
    }

    /// <summary>
    /// Maps each sprite name to its rectangle and 9-slice border. Names are case-sensitive, a
    /// repeated name keeps its last entry, and a missing file, "sprites" object or coordinate
    /// throws.
    /// </summary>
    private static Dictionary<string, (RectF Rect, Vector4 Border)> ReadAtlas(Engine engine, string name)
    {
        var sprites = new Dictionary<string, (RectF, Vector4)>(StringComparer.Ordinal);
        using JsonDocument doc = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(engine.Resources.ContentRoot, "Atlas", name + ".json")));
        foreach (JsonProperty p in doc.RootElement.GetProperty("sprites").EnumerateObject())
        {
            JsonElement s = p.Value;
            // A sprite without a border gets four zeros; one that has it must list at least four
            // numbers, as all four are read below.
            float[] b = s.TryGetProperty("border", out JsonElement border) ? border.EnumerateArray().Select(e => e.GetSingle()).ToArray() : [0, 0, 0, 0];
            sprites[p.Name] = (new RectF(s.GetProperty("x").GetSingle(), s.GetProperty("y").GetSingle(), s.GetProperty("w").GetSingle(), s.GetProperty("h").GetSingle()),
                new Vector4(b[0], b[1], b[2], b[3]));
        }
        return sprites;
    }

    private sealed class Painter : Component, IDrawable
    {
        /// <summary>
        /// Made once, so that changing the counters each frame builds no new strings and the
        /// allocation figures are not swelled by number formatting.
        /// </summary>
        private static readonly string[] Numbers = Enumerable.Range(0, 100000).Select(i => i.ToString(System.Globalization.CultureInfo.InvariantCulture)).ToArray();
        private static readonly string[] FlareNames = ["Textures/Flare_1", "Textures/Flare_2", "Textures/Flare_3"];
        private readonly List<DrawCommand> _fixed = new();
        /// <summary>
        /// X and Y are the point a flare drifts around, Z its turning speed and W its side length.
        /// </summary>
        private readonly Vector4[] _flares = new Vector4[150];
        private DrawCommand _counter;

        public void Setup(Dictionary<string, (RectF Rect, Vector4 Border)> ui, Dictionary<string, (RectF Rect, Vector4 Border)> tiles)
        {
            _fixed.Add(Sprite("Textures/bg_animal", default, Vector4.Zero, Vector2.Zero, new Vector2(720, 1280), 0));
            (RectF frame, Vector4 frameBorder) = ui["frame_animal"];
            _fixed.Add(Sprite("Atlas/UI", frame, frameBorder, new Vector2(0, -60), new Vector2(660, 660), 1));
            for (int i = 0; i < 16; i++)
            {
                (RectF tile, _) = tiles[$"animal_{i % 15:00}"];
                // Columns lie at x -225, -75, 75 and 225, rows at y 165, 15, -135 and -285, which
                // centres the grid on the frame at (0, -60). Tile 5 lands at (-75, 15). The names
                // cover animal_00 to animal_14, so the sixteenth tile shows animal_00 again.
                _fixed.Add(Sprite("Atlas/Tiles", tile, Vector4.Zero, new Vector2(-225 + (i % 4) * 150, 165 - (i / 4) * 150), new Vector2(140, 140), 2));
            }
            string[] colours = ["blue", "green", "orange", "red"];
            for (int i = 0; i < 24; i++)
            {
                (RectF button, Vector4 border) = ui[$"btn_{colours[i % 4]}_normal"];
                // Six to a row: button 7 sits at (-162, 490). From button 12 on, the rows move
                // 1050 further down, past the board.
                _fixed.Add(Sprite("Atlas/UI", button, border, new Vector2(-270 + (i % 6) * 108, 560 - (i / 6) * 70 - (i >= 12 ? 1050 : 0)), new Vector2(100, 60), 3));
            }
            for (int i = 0; i < _flares.Length; i++)
            {
                // Four random draws per flare, in this order; adding or reordering draws changes
                // the scene a given seed produces.
                _flares[i] = new Vector4(Engine.Random.Range(-360f, 360f), Engine.Random.Range(-640f, 640f), Engine.Random.Range(-40f, 40f), Engine.Random.Range(20f, 90f));
            }
            _counter = new DrawCommand
            {
                Kind = DrawKind.Text,
                FontSize = 28,
                Size = new Vector2(160, 28),
                Pivot = new Vector2(0.5f, 0.5f),
                Align = TextAlign.Center,
                Color = new Color(60, 40, 30),
                Depth = 5,
            };
        }

        public void Draw(DrawList list)
        {
            foreach (DrawCommand c in _fixed)
            {
                list.Add(c);
            }
            float t = (float)Engine.Clock.Time;
            for (int i = 0; i < _flares.Length; i++)
            {
                Vector4 f = _flares[i];
                // The index shifts the phase, so flares do not sway in step, and the slower cosine
                // keeps the path from being a plain circle. Neighbouring flares never share a
                // texture.
                DrawCommand flare = Sprite(FlareNames[i % 3], default, Vector4.Zero,
                    new Vector2(f.X + MathF.Sin(t + i) * 30f, f.Y + MathF.Cos(t * 0.7f + i) * 30f), new Vector2(f.W, f.W), 4);
                // Worked out from the clock, not added up per frame, so the frame rate does not
                // alter the motion.
                flare.Rotation = f.Z * t;
                flare.Color = new Color(255, 255, 255, 150);
                list.Add(flare);
            }
            long frame = Engine.Clock.FrameCount;
            for (int i = 0; i < 40; i++)
            {
                DrawCommand c = _counter;
                // Counter i moves on by i + 1 each frame and wraps at 100000: at frame 12345,
                // counter 9 gives 123450 and shows 23450. The product is a long, and is cut to an
                // int only after the remainder.
                c.Text = Numbers[(int)((frame * (i + 1)) % Numbers.Length)];
                c.Position = new Vector2(-270 + (i % 4) * 180, 380 - (i / 4) * 40 - (i >= 20 ? 700 : 0));
                list.Add(c);
            }
        }

        /// <summary>
        /// Depths run from 0 for the background through frame, tiles, buttons and flares to 5 for
        /// the counters, the same order in which Draw adds them.
        /// </summary>
        private static DrawCommand Sprite(string texture, RectF source, Vector4 border, Vector2 at, Vector2 size, int depth) => new()
        {
            Kind = DrawKind.Sprite,
            Texture = texture,
            Source = source,
            Border = border,
            Position = at,
            Size = size,
            Pivot = new Vector2(0.5f, 0.5f),
            Color = Color.White,
            Depth = depth,
        };
    }
}
