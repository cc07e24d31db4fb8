using System.Globalization;

namespace MeadowMerge;

/// <summary>
/// The texts of the numbers a window shows (score, best, coins), as the interface language writes them:
/// digits in groups of three with its separator ("12,345", "12.345", "12 345"). Each text is made once,
/// so a turn that lands on a score already seen, or a coin count shown again, allocates nothing. The cache
/// is bounded (it starts over when full) and starts over when the language changes.
/// </summary>
public sealed class NumberText
{
    private const int MaxCached = 4096;
    private static readonly NumberFormatInfo[] s_Formats = MakeFormats();
    private readonly Dictionary<int, string> m_Texts = new();
    private ELANGUAGE_TYPE m_Language = (ELANGUAGE_TYPE)(-1);

    /// <summary>The text of <paramref name="value"/> in the selected interface language.</summary>
    public string Get(int value) => Get(value, GlobalLocal.SelectLanguage);

    /// <summary>The text of <paramref name="value"/> with the group separator of <paramref name="language"/>.</summary>
    public string Get(int value, ELANGUAGE_TYPE language)
    {
        if (language != m_Language)
        {
            m_Texts.Clear();
            m_Language = language;
        }
        if (m_Texts.TryGetValue(value, out string? text))
        {
            return text;
        }
        if (m_Texts.Count >= MaxCached)
        {
            m_Texts.Clear();
        }
        text = Format(value, language);
        m_Texts[value] = text;
        return text;
    }

    /// <summary>Formats without the cache.</summary>
    public static string Format(int value, ELANGUAGE_TYPE language)
    {
        int i = (int)language;
        NumberFormatInfo format = i >= 0 && i < s_Formats.Length ? s_Formats[i] : s_Formats[(int)ELANGUAGE_TYPE.eng];
        return value.ToString("#,0", format);
    }

    // German and Italian group with a dot, French with a space (the font's plain one), the others with a comma.
    private static NumberFormatInfo[] MakeFormats()
    {
        var formats = new NumberFormatInfo[Enum.GetValues<ELANGUAGE_TYPE>().Length];
        for (int i = 0; i < formats.Length; i++)
        {
            var f = (NumberFormatInfo)CultureInfo.InvariantCulture.NumberFormat.Clone();
            f.NumberGroupSeparator = (ELANGUAGE_TYPE)i switch
            {
                ELANGUAGE_TYPE.ger or ELANGUAGE_TYPE.ita => ".",
                ELANGUAGE_TYPE.fra => " ",
                _ => ",",
            };
            f.NumberDecimalSeparator = f.NumberGroupSeparator == "," ? "." : ",";
            formats[i] = NumberFormatInfo.ReadOnly(f);
        }
        return formats;
    }
}
