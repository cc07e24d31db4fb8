using System.Numerics;

namespace MeadowMerge.Platform.Ui;

/// <summary>One named region of an atlas picture.</summary>
/// <param name="Name">The sprite's name.</param>
/// <param name="Rect">The region in picture pixels, y from the top.</param>
/// <param name="Border">9-slice borders in pixels (left, top, right, bottom); zero for a simple sprite.</param>
public readonly record struct AtlasSprite(string Name, RectF Rect, Vector4 Border)
{
    /// <summary>True when the sprite carries 9-slice borders.</summary>
    public bool HasBorder => Border != Vector4.Zero;
}
