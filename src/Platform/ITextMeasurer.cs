using System.Numerics;

namespace MeadowMerge.Platform;

/// <summary>Measures text as the backend will draw it, so layout can wrap and shrink it.</summary>
public interface ITextMeasurer
{
    /// <summary>The size of one line of <paramref name="text"/> at <paramref name="fontSize"/> (world units).</summary>
    Vector2 MeasureLine(string? font, ReadOnlySpan<char> text, float fontSize);
}
