/*
 * Holds the interface font against the texts it has to draw. The font's character map and the
 * committed glyph list are read once into static sets, which the tests share and do not change.
 * One test checks the file's signature, one looks up each character of the language tables in both
 * sets, and one checks the glyph list against a fixed base range and against the font.
 */
using System.Globalization;
using System.Text;

namespace MeadowMerge.Tests.Content;

/// <summary>
/// The interface font must draw every text the game can show. A table edited after the last asset build
/// shows up here as the exact characters that are missing, with the table they came from.
/// </summary>
public class FontCoverageTests
{
    private static readonly byte[] Font = File.ReadAllBytes(ContentFolder.PathOf("Fonts", "ui_font.ttf"));
    /// <summary>
    /// Must stay below Font: static fields are initialised in the order they are written, and this
    /// one reads Font's bytes.
    /// </summary>
    private static readonly HashSet<int> Cmap = FontCmap.CodePoints(Font);

    /// <summary>
    /// One code point per line, in hex after a two-character prefix that is cut off: a line U+20AC
    /// becomes 8364.
    /// </summary>
    private static readonly HashSet<int> GlyphList = File.ReadAllLines(ContentFolder.PathOf("Fonts", "ui_font_chars.txt"))
        .Where(line => line.Length > 0)
        .Select(line => int.Parse(line.AsSpan(2), NumberStyles.HexNumber, CultureInfo.InvariantCulture))
        .ToHashSet();

    [Fact]
    public void Font_is_one_face_the_loader_can_read()
    {
        // A collection ("ttcf") silently falls back to the built-in font in the engine's loader.
        uint version = FontCmap.SfntVersion(Font);
        Assert.True(version is 0x00010000 or 0x4F54544F, $"unexpected font signature 0x{version:X8}");
    }

    [Fact]
    public void Every_character_of_every_language_table_is_in_the_font_and_the_glyph_list()
    {
        string folder = ContentFolder.PathOf("Data", "language");
        var missing = new List<string>();
        foreach (string table in Directory.Exists(folder) ? Directory.GetFiles(folder, "interfacetextlist_*.txt") : [])
        {
            var absent = new SortedSet<int>();
            // Runes, not chars: a character beyond U+FFFF takes two chars in a string, and neither
            // half would be found in the sets.
            foreach (Rune rune in File.ReadAllText(table, Encoding.UTF8).EnumerateRunes())
            {
                // Missing from either set counts as absent, since the font and its list have to
                // agree.
                if (NeedsGlyph(rune) && (!Cmap.Contains(rune.Value) || !GlyphList.Contains(rune.Value)))
                {
                    absent.Add(rune.Value);
                }
            }

            if (absent.Count > 0)
            {
                missing.Add($"{Path.GetFileName(table)}: {string.Join(' ', absent.Select(cp => $"U+{cp:X4} '{char.ConvertFromUtf32(cp)}'"))}");
            }
        }

        Assert.True(missing.Count == 0, "rerun tools/AssetBuilder; missing glyphs:\n" + string.Join('\n', missing));
    }

    [Fact]
    public void Glyph_list_holds_the_western_base_and_only_characters_the_font_has()
    {
        // 95 printable ASCII characters, the 96 from U+00A0 to U+00FF, and Œ, œ and €, 194 in all.
        var expected = Enumerable.Range(0x20, 0x7F - 0x20).Concat(Enumerable.Range(0xA0, 0x60)).Concat([0x0152, 0x0153, 0x20AC]);
        string[] notListed = [.. expected.Where(cp => !GlyphList.Contains(cp)).Select(cp => $"U+{cp:X4}")];
        string[] notInFont = [.. GlyphList.Where(cp => !Cmap.Contains(cp)).Select(cp => $"U+{cp:X4}")];
        Assert.True(notListed.Length == 0, "not in the glyph list: " + string.Join(' ', notListed));
        Assert.True(notInFont.Length == 0, "listed but not in the font: " + string.Join(' ', notInFont));
    }

    /// <summary>
    /// Tabs and line ends fall under Control and need no picture. A space belongs to another
    /// category, so the font must have it.
    /// </summary>
    private static bool NeedsGlyph(Rune rune) => Rune.GetUnicodeCategory(rune) is not (UnicodeCategory.Control
        or UnicodeCategory.Format or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator);
}
