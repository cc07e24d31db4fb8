using System.Numerics;

namespace MeadowMerge.Platform;

/// <summary>
/// Text metrics without a font: Latin letters take about half the font size, wide scripts (CJK, Hangul,
/// kana) a whole one. The headless host uses it so layout behaves like the real window's.
/// </summary>
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    /// <inheritdoc/>
    public Vector2 MeasureLine(string? font, ReadOnlySpan<char> text, float fontSize)
    {
        float width = 0f;
        foreach (char c in text)
        {
            width += fontSize * CharWidth(c);
        }
        return new Vector2(width, fontSize);
    }

    /// <summary>Width of a character as a fraction of the font size.</summary>
    public static float CharWidth(char c) => c switch
    {
        >= '\u1100' and <= '\u11FF' => 1f,
        >= '\u2E80' and <= '\uA4CF' => 1f,
        >= '\uAC00' and <= '\uD7A3' => 1f,
        >= '\uF900' and <= '\uFAFF' => 1f,
        >= '\uFF00' and <= '\uFF60' => 1f,
        ' ' => 0.3f,
        'i' or 'l' or 'j' or '.' or ',' or '\'' or '!' or '|' => 0.28f,
        'm' or 'w' or 'M' or 'W' => 0.8f,
        >= 'A' and <= 'Z' => 0.65f,
        _ => 0.55f,
    };
}
