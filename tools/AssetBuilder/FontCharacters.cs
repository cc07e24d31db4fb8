using System.Globalization;
using System.Text;

namespace MeadowMerge.AssetBuilder;

/// <summary>
/// The characters the interface font must hold: every printable character of the language tables present
/// now, plus a fixed Western base so player names and numbers in any European language always render.
/// </summary>
internal static class FontCharacters
{
    /// <summary>
    /// Letters and punctuation German, French and Italian need beyond Latin-1, and common typography.
    /// Ÿ (U+0178) and capital ẞ (U+1E9E) are left out: the CJK face has no glyph for them, and French
    /// and German text never needs them (names aside; lower-case ß is in Latin-1).
    /// </summary>
    private static readonly int[] WesternExtras =
    [
        0x0152, 0x0153, // Œ œ
        0x2013, 0x2014, 0x2018, 0x2019, 0x201A, 0x201C, 0x201D, 0x201E, // dashes and quotes
        0x2022, 0x2026, 0x2039, 0x203A, 0x20AC, 0x2122, // bullet, ellipsis, guillemets, euro, trade mark
    ];

    public static SortedSet<int> Collect(string languageFolder, out List<string> tables)
    {
        var set = new SortedSet<int>();
        for (int c = 0x20; c <= 0x7E; c++)
        {
            set.Add(c);
        }

        for (int c = 0xA0; c <= 0xFF; c++)
        {
            set.Add(c);
        }

        set.UnionWith(WesternExtras);

        tables = Directory.Exists(languageFolder)
            ? Directory.GetFiles(languageFolder, "interfacetextlist_*.txt").Order(StringComparer.Ordinal).ToList()
            : [];
        foreach (string table in tables)
        {
            AddTable(set, table);
        }

        return set;
    }

    private static void AddTable(SortedSet<int> set, string path)
    {
        string text = File.ReadAllText(path, Encoding.UTF8);
        foreach (Rune rune in text.EnumerateRunes())
        {
            if (IsPrintable(rune))
            {
                set.Add(rune.Value);
            }
        }
    }

    /// <summary>Control, format (BOM, joiners) and separator-only code points need no glyph.</summary>
    public static bool IsPrintable(Rune rune)
    {
        UnicodeCategory category = Rune.GetUnicodeCategory(rune);
        return category is not (UnicodeCategory.Control or UnicodeCategory.Format or UnicodeCategory.LineSeparator
            or UnicodeCategory.ParagraphSeparator or UnicodeCategory.Surrogate or UnicodeCategory.OtherNotAssigned
            or UnicodeCategory.PrivateUse);
    }
}
