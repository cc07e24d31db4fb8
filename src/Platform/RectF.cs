namespace MeadowMerge.Platform;

/// <summary>A rectangle by its lower-left corner and size (y upward in world and screen space).</summary>
/// <param name="X">Left edge.</param>
/// <param name="Y">Bottom edge (or top edge in picture space, where y runs downward).</param>
/// <param name="Width">Width.</param>
/// <param name="Height">Height.</param>
public readonly record struct RectF(float X, float Y, float Width, float Height)
{
    /// <summary>Horizontal centre.</summary>
    public float CenterX => X + Width * 0.5f;

    /// <summary>Vertical centre.</summary>
    public float CenterY => Y + Height * 0.5f;

    /// <summary>Right edge.</summary>
    public float XMax => X + Width;

    /// <summary>Upper edge.</summary>
    public float YMax => Y + Height;

    /// <summary>True when the point lies inside (edges included).</summary>
    public bool Contains(float px, float py) => px >= X && px <= XMax && py >= Y && py <= YMax;

    /// <summary>The overlap of two rectangles (empty when they do not meet).</summary>
    public RectF Intersect(RectF other)
    {
        float x0 = Math.Max(X, other.X), y0 = Math.Max(Y, other.Y);
        float x1 = Math.Min(XMax, other.XMax), y1 = Math.Min(YMax, other.YMax);
        return x1 <= x0 || y1 <= y0 ? new RectF(x0, y0, 0, 0) : new RectF(x0, y0, x1 - x0, y1 - y0);
    }
}
