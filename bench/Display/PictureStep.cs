using System.Globalization;
using System.Numerics;
using MeadowMerge.Platform;

namespace MeadowMerge.DisplayBench;

/// <summary>
/// One thing the game drew in a frame, in window pixels: what the bare window needs to draw the same
/// picture with plain raylib calls. A recorded frame is a file of these, one a line, in drawing order.
/// </summary>
internal sealed class PictureStep
{
    public DrawKind Kind;
    public string Texture = "-";
    public RectF Source;
    /// <summary>The pivot in window pixels, y down.</summary>
    public Vector2 At;
    /// <summary>Size in the view's world units; <see cref="Scale"/> turns it into pixels.</summary>
    public Vector2 Size;
    public Vector2 Scale;
    public Vector2 Pivot;
    public float Rotation;
    public Color Color;
    public Vector4 Border;
    public string Shader = "-";
    public float Metallic;
    /// <summary>Clip in window pixels (x, y down, w, h); zero width means none.</summary>
    public RectF Clip;
    public string Text = string.Empty;
    public float FontSize;
    public float LineSpacing;
    public TextAlign Align;
    /// <summary>A tile of the board: the bare window slides these while "swiping".</summary>
    public bool Tile;

    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    /// <summary>The steps of <paramref name="frame"/> (already sorted, as the backend draws it).</summary>
    public static List<PictureStep> FromFrame(DrawList frame)
    {
        var steps = new List<PictureStep>();
        ReadOnlySpan<DrawCommand> commands = frame.Commands;
        float windowHeight = Program.Height;
        foreach (ref readonly DrawCommand c in commands)
        {
            if (c.Color.A == 0)
            {
                continue;
            }
            DrawView view = frame.Views[c.View];
            float sx = view.PixelRect.Width / view.WorldRect.Width, sy = view.PixelRect.Height / view.WorldRect.Height;
            Vector2 ToPixels(Vector2 w) => new(view.PixelRect.X + (w.X - view.WorldRect.X) * sx,
                windowHeight - (view.PixelRect.Y + (w.Y - view.WorldRect.Y) * sy));
            var step = new PictureStep
            {
                Kind = c.Kind,
                Texture = c.Kind == DrawKind.Sprite ? c.Texture ?? "-" : "-",
                Source = c.Source,
                At = ToPixels(c.Position),
                Size = c.Size,
                Scale = new Vector2(sx, sy),
                Pivot = c.Pivot,
                Rotation = c.Rotation,
                Color = c.Color,
                Border = c.Border,
                Shader = c.Material is { ShaderName.Length: > 0 } m ? m.ShaderName : "-",
                Metallic = c.Material?.GetFloat("_Metallic") ?? 0f,
                Text = c.Text ?? string.Empty,
                FontSize = c.FontSize,
                LineSpacing = c.LineSpacing,
                Align = c.Align,
                Tile = c.Texture == "Atlas/Tiles" && view.Camera.GameObject?.Name == "Main Camera",
            };
            if (c.Kind != DrawKind.Text && step.MissesWindow())
            {
                // The game's painter does not draw what lies wholly outside the window; neither does the bare one.
                continue;
            }
            if (c.HasClip)
            {
                Vector2 topLeft = ToPixels(new Vector2(c.Clip.X, c.Clip.YMax));
                Vector2 bottomRight = ToPixels(new Vector2(c.Clip.XMax, c.Clip.Y));
                float x0 = MathF.Round(topLeft.X), y0 = MathF.Round(topLeft.Y);
                step.Clip = new RectF(x0, y0, MathF.Round(bottomRight.X) - x0, MathF.Round(bottomRight.Y) - y0);
            }
            steps.Add(step);
        }
        return steps;
    }

    private bool MissesWindow()
    {
        Vector2 far = Vector2.Max(Pivot, Vector2.One - Pivot) * new Vector2(MathF.Abs(Size.X) * Scale.X, MathF.Abs(Size.Y) * Scale.Y);
        float r = far.Length();
        return At.X - r >= Program.Width || At.Y - r >= Program.Height || At.X + r <= 0f || At.Y + r <= 0f;
    }

    public static void Write(string path, IEnumerable<PictureStep> steps, Color clear) =>
        File.WriteAllLines(path, steps.Select(s => s.Line()).Prepend(string.Create(Inv, $"clear\t{clear.R} {clear.G} {clear.B} {clear.A}")));

    public static (List<PictureStep> Steps, Color Clear) Read(string path)
    {
        string[] lines = File.ReadAllLines(path);
        byte[] c = lines[0].Split('\t')[1].Split(' ').Select(v => byte.Parse(v, Inv)).ToArray();
        return (lines.Skip(1).Select(Parse).ToList(), new Color(c[0], c[1], c[2], c[3]));
    }

    private string Line() => string.Join('\t',
        Kind.ToString(), Texture, Floats(Source.X, Source.Y, Source.Width, Source.Height), Floats(At.X, At.Y),
        Floats(Size.X, Size.Y), Floats(Scale.X, Scale.Y), Floats(Pivot.X, Pivot.Y), Floats(Rotation),
        Floats(Color.R, Color.G, Color.B, Color.A), Floats(Border.X, Border.Y, Border.Z, Border.W), Shader,
        Floats(Metallic), Floats(Clip.X, Clip.Y, Clip.Width, Clip.Height),
        Text.Replace("\\", "\\\\", StringComparison.Ordinal).Replace("\n", "\\n", StringComparison.Ordinal),
        Floats(FontSize, LineSpacing), ((int)Align).ToString(Inv), Tile ? "tile" : "-");

    private static PictureStep Parse(string line)
    {
        string[] f = line.Split('\t');
        float[] V(int i) => f[i].Split(' ').Select(v => float.Parse(v, Inv)).ToArray();
        float[] src = V(2), at = V(3), size = V(4), scale = V(5), pivot = V(6), color = V(8), border = V(9), clip = V(12), font = V(14);
        return new PictureStep
        {
            Kind = Enum.Parse<DrawKind>(f[0]),
            Texture = f[1],
            Source = new RectF(src[0], src[1], src[2], src[3]),
            At = new Vector2(at[0], at[1]),
            Size = new Vector2(size[0], size[1]),
            Scale = new Vector2(scale[0], scale[1]),
            Pivot = new Vector2(pivot[0], pivot[1]),
            Rotation = V(7)[0],
            Color = new Color((byte)color[0], (byte)color[1], (byte)color[2], (byte)color[3]),
            Border = new Vector4(border[0], border[1], border[2], border[3]),
            Shader = f[10],
            Metallic = V(11)[0],
            Clip = new RectF(clip[0], clip[1], clip[2], clip[3]),
            Text = Unescape(f[13]),
            FontSize = font[0],
            LineSpacing = font[1],
            Align = (TextAlign)int.Parse(f[15], Inv),
            Tile = f[16] == "tile",
        };
    }

    // The reverse of the line's escaping in one pass, so a backslash before an "n" stays a backslash.
    private static string Unescape(string text)
    {
        var result = new System.Text.StringBuilder(text.Length);
        for (int i = 0; i < text.Length; i++)
        {
            if (text[i] == '\\' && i + 1 < text.Length)
            {
                result.Append(text[++i] == 'n' ? '\n' : text[i]);
            }
            else
            {
                result.Append(text[i]);
            }
        }
        return result.ToString();
    }

    private static string Floats(params float[] values) => string.Join(' ', values.Select(v => v.ToString("R", Inv)));
}
