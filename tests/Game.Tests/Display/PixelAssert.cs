using MeadowMerge.Platform;
using MeadowMerge.Platform.Raylib;

namespace MeadowMerge.Tests.Display;

internal static class PixelAssert
{
    /// <summary>The pixel at (x, y), y counted upward like the engine's screen, matches within <paramref name="tolerance"/> a channel.</summary>
    public static void Near(FrameCapture frame, int x, int y, Color expected, int tolerance = 3)
    {
        Color actual = frame.GetScreenPixel(x, y);
        bool near = Math.Abs(actual.R - expected.R) <= tolerance && Math.Abs(actual.G - expected.G) <= tolerance &&
            Math.Abs(actual.B - expected.B) <= tolerance;
        Assert.True(near, $"pixel ({x}, {y}) is {actual}, expected {expected}");
    }

    /// <summary>The pixels of a rectangle (y upward) darker than <paramref name="threshold"/> in every channel.</summary>
    public static List<(int X, int Y)> Dark(FrameCapture frame, int x0, int y0, int x1, int y1, int threshold = 128)
    {
        var ink = new List<(int, int)>();
        for (int y = Math.Max(0, y0); y < Math.Min(frame.Height, y1); y++)
        {
            for (int x = Math.Max(0, x0); x < Math.Min(frame.Width, x1); x++)
            {
                Color c = frame.GetScreenPixel(x, y);
                if (c.R < threshold && c.G < threshold && c.B < threshold)
                {
                    ink.Add((x, y));
                }
            }
        }
        return ink;
    }
}
