using System.Numerics;

namespace MeadowMerge.Platform;

/// <summary>
/// Draws one line of text centred on its object in world space (a label floating over the scene, not a
/// widget of the interface).
/// </summary>
public sealed class TextRenderer : Component, IDrawable
{
    /// <summary>The text; nothing is drawn while it is empty.</summary>
    public string? Text { get; set; }

    /// <summary>Resource name of the font; null for the project font.</summary>
    public string? Font { get; set; }

    /// <summary>Height of the line in the object's own units before its scale.</summary>
    public float FontSize { get; set; } = 0.4f;

    /// <summary>Colour and alpha of the glyphs.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Drawing order among the world's sprites and texts; higher is on top.</summary>
    public int SortingOrder { get; set; }

    /// <inheritdoc/>
    public void Draw(DrawList list)
    {
        if (string.IsNullOrEmpty(Text) || Color.A == 0 || FontSize <= 0f)
        {
            return;
        }
        Vector3 p = Transform.Position;
        Vector3 s = Transform.LossyScale;
        float height = FontSize * s.Y;
        list.Add(new DrawCommand
        {
            Kind = DrawKind.Text,
            Position = new Vector2(p.X, p.Y),
            // The line is centred in its box: a box wider than any glyph run keeps it on one line.
            Size = new Vector2(height * (Text.Length + 1), height),
            Pivot = new Vector2(0.5f, 0.5f),
            Color = Color,
            Text = Text,
            Font = Font,
            FontSize = height,
            Align = TextAlign.Center,
            Name = GameObject.Name,
            Depth = SortingOrder,
        });
    }
}
