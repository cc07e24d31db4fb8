using System.Globalization;

namespace MeadowMerge.Platform.Raylib;

/// <summary>Reads a glyph list: one code point a line as "U+XXXX"; blank lines and lines starting with '#' are skipped.</summary>
internal static class FontCharacters
{
    public static int[] Read(string path)
    {
        string[] lines;
        try
        {
            lines = File.ReadAllLines(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new FontLoadException($"The glyph list '{path}' cannot be read: {ex.Message}", ex);
        }
        var codepoints = new List<int>(lines.Length);
        var seen = new HashSet<int>();
        for (int i = 0; i < lines.Length; i++)
        {
            string line = lines[i].Trim();
            if (line.Length == 0 || line[0] == '#')
            {
                continue;
            }
            if (!line.StartsWith("U+", StringComparison.OrdinalIgnoreCase) ||
                !int.TryParse(line.AsSpan(2), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out int cp) ||
                cp < 0x20 || cp > 0x10FFFF)
            {
                throw new FontLoadException($"The glyph list '{path}' has a bad line {i + 1}: '{line}' (expected U+XXXX).");
            }
            // raylib would bake a duplicate twice and the glyph count would no longer match the list.
            if (seen.Add(cp))
            {
                codepoints.Add(cp);
            }
        }
        if (codepoints.Count == 0)
        {
            throw new FontLoadException($"The glyph list '{path}' names no code point.");
        }
        return codepoints.ToArray();
    }
}
