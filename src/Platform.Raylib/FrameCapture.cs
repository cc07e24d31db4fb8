namespace MeadowMerge.Platform.Raylib;

/// <summary>The pixels of one drawn frame, read back from the GPU: rows from the top, as a screenshot shows them.</summary>
public sealed class FrameCapture
{
    private readonly Color[] _pixels;

    internal FrameCapture(int width, int height, Color[] pixels)
    {
        Width = width;
        Height = height;
        _pixels = pixels;
    }

    /// <summary>Width in pixels.</summary>
    public int Width { get; }

    /// <summary>Height in pixels.</summary>
    public int Height { get; }

    /// <summary>The pixel at column <paramref name="x"/> and row <paramref name="y"/>, counted from the top.</summary>
    public Color GetPixel(int x, int y)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(x);
        ArgumentOutOfRangeException.ThrowIfNegative(y);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(x, Width);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(y, Height);
        return _pixels[y * Width + x];
    }

    /// <summary>The pixel at (<paramref name="x"/>, <paramref name="y"/>) in engine screen pixels, y counted upward.</summary>
    public Color GetScreenPixel(int x, int y) => GetPixel(x, Height - 1 - y);
}
