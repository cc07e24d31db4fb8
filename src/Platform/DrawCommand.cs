using System.Numerics;

namespace MeadowMerge.Platform;

/// <summary>
/// One thing to draw, in the world units of the camera (view) that draws it, y upward. Renderers and
/// widgets add commands; the list sorts them by view, panel depth, depth and order; the backend draws them
/// and the headless host lets tests read them.
/// </summary>
public struct DrawCommand
{
    /// <summary>What is drawn.</summary>
    public DrawKind Kind;

    /// <summary>Index of the view in <see cref="DrawList.Views"/>; set by the list.</summary>
    public int View;

    /// <summary>Depth of the panel the command belongs to; higher draws later (on top).</summary>
    public int PanelDepth;

    /// <summary>Depth within the panel; higher draws later.</summary>
    public int Depth;

    /// <summary>Order of adding; breaks ties. Set by the list.</summary>
    public int Order;

    /// <summary>World position of the pivot.</summary>
    public Vector2 Position;

    /// <summary>World size of the box.</summary>
    public Vector2 Size;

    /// <summary>Pivot within the box, 0..1, (0, 0) lower-left, (0.5, 0.5) centre.</summary>
    public Vector2 Pivot;

    /// <summary>Rotation about the pivot in degrees, counter-clockwise.</summary>
    public float Rotation;

    /// <summary>Tint and alpha.</summary>
    public Color Color;

    /// <summary>Resource name of the picture (sprites), e.g. "Atlas/Tiles" or "Textures/bg_animal".</summary>
    public string? Texture;

    /// <summary>Region of the picture in pixels, y from the top; empty means the whole picture.</summary>
    public RectF Source;

    /// <summary>9-slice borders in picture pixels (left, top, right, bottom); zero for a simple sprite.</summary>
    public Vector4 Border;

    /// <summary>Name of the sprite or widget, for tests and debugging.</summary>
    public string? Name;

    /// <summary>The text (text commands); may hold line feeds.</summary>
    public string? Text;

    /// <summary>Resource name of the font; null for the project font.</summary>
    public string? Font;

    /// <summary>Height of a line of text in world units.</summary>
    public float FontSize;

    /// <summary>Extra space between lines, in world units.</summary>
    public float LineSpacing;

    /// <summary>Alignment of the lines within <see cref="Size"/>.</summary>
    public TextAlign Align;

    /// <summary>Material whose shader draws the command; null for the plain one.</summary>
    public Material? Material;

    /// <summary>Clip rectangle in world units when <see cref="HasClip"/>.</summary>
    public RectF Clip;

    /// <summary>True when <see cref="Clip"/> applies.</summary>
    public bool HasClip;

    /// <summary>The box of the command in world units (rotation ignored).</summary>
    public readonly RectF Bounds => new(Position.X - Size.X * Pivot.X, Position.Y - Size.Y * Pivot.Y, Size.X, Size.Y);
}
