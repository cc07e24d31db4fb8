using System.Numerics;
using Raylib_cs;

namespace MeadowMerge.Platform.Raylib;

/// <summary>
/// Maps one view's world rectangle (y up) onto its pixel rectangle in the picture being drawn (y down,
/// as raylib draws): the window, where the view sits at its place, or the camera's own off-screen frame.
/// </summary>
internal readonly struct ViewMapping
{
    private readonly float _worldX;
    private readonly float _worldY;
    private readonly float _left;
    private readonly float _bottom;
    private readonly float _height;
    private readonly float _width;

    /// <param name="world">The world area the view shows.</param>
    /// <param name="pixels">Where it goes in the target, in pixels from the target's bottom-left corner.</param>
    /// <param name="targetWidth">The target's width in pixels.</param>
    /// <param name="targetHeight">The target's height in pixels.</param>
    public ViewMapping(RectF world, RectF pixels, int targetWidth, int targetHeight)
    {
        _width = targetWidth;
        _worldX = world.X;
        _worldY = world.Y;
        _left = pixels.X;
        _bottom = pixels.Y;
        _height = targetHeight;
        ScaleX = world.Width > 0f ? pixels.Width / world.Width : 0f;
        ScaleY = world.Height > 0f ? pixels.Height / world.Height : 0f;
    }

    /// <summary>Pixels per world unit across.</summary>
    public float ScaleX { get; }

    /// <summary>Pixels per world unit up.</summary>
    public float ScaleY { get; }

    /// <summary>False for a view of no size, which draws nothing.</summary>
    public bool IsDrawable => ScaleX > 0f && ScaleY > 0f;

    /// <summary>
    /// True when a box of <paramref name="width"/> × <paramref name="height"/> target pixels whose top-left
    /// corner is at <paramref name="x"/>, <paramref name="y"/> (y down) lies wholly outside the target.
    /// </summary>
    public bool Misses(float x, float y, float width, float height) =>
        x >= _width || y >= _height || x + width <= 0f || y + height <= 0f;

    /// <summary>A world point in target pixels, y down.</summary>
    public Vector2 ToTarget(Vector2 world) =>
        new(_left + (world.X - _worldX) * ScaleX, _height - (_bottom + (world.Y - _worldY) * ScaleY));

    /// <summary>A world rectangle in target pixels, rounded to whole pixels (top-left corner, y down).</summary>
    public Rectangle ToTarget(RectF world)
    {
        Vector2 topLeft = ToTarget(new Vector2(world.X, world.YMax));
        Vector2 bottomRight = ToTarget(new Vector2(world.XMax, world.Y));
        float x0 = MathF.Round(topLeft.X), y0 = MathF.Round(topLeft.Y);
        return new Rectangle(x0, y0, MathF.Max(0f, MathF.Round(bottomRight.X) - x0), MathF.Max(0f, MathF.Round(bottomRight.Y) - y0));
    }
}
