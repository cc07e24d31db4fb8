using System.Numerics;

namespace MeadowMerge.Platform;

/// <summary>Draws a picture, or a region of one, centred on its object in world space.</summary>
public sealed class SpriteRenderer : Renderer
{
    /// <summary>Resource name of the picture, e.g. "Textures/bg_animal" or "Atlas/Tiles".</summary>
    public string? Texture { get; set; }

    /// <summary>Region of the picture in pixels (y from the top); empty for the whole picture.</summary>
    public RectF Source { get; set; }

    /// <summary>Size in the object's own units before its scale.</summary>
    public Vector2 Size { get; set; } = Vector2.One;

    /// <summary>Tint and alpha.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Name for tests and debugging (usually the sprite's name).</summary>
    public string? SpriteName { get; set; }

    /// <inheritdoc/>
    protected internal override void CollectAssets(ISet<string> names)
    {
        if (Texture != null)
        {
            names.Add(Texture);
        }
    }

    /// <inheritdoc/>
    public override void Draw(DrawList list)
    {
        if (Texture == null || Color.A == 0)
        {
            return;
        }
        Vector3 p = Transform.Position;
        Vector3 s = Transform.LossyScale;
        list.Add(new DrawCommand
        {
            Kind = DrawKind.Sprite,
            Position = new Vector2(p.X, p.Y),
            Size = new Vector2(Size.X * s.X, Size.Y * s.Y),
            Pivot = new Vector2(0.5f, 0.5f),
            Rotation = Transform.Rotation,
            Color = Color,
            Texture = Texture,
            Source = Source,
            Name = SpriteName,
            Material = Material,
            Depth = DrawDepth,
            PanelDepth = DrawPanelDepth,
        });
    }
}
