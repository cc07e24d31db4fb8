using System.Globalization;

namespace MeadowMerge;

/// <summary>
/// A number as one label shows it: digits in groups of three with the separator of the interface
/// language ("12,345", "12.345", "12 345"). Each label keeps its own last text, so a label that is
/// refreshed with an unchanged value makes no new string.
/// </summary>
public sealed class CNumberText
{
    private static readonly NumberFormatInfo[] s_Formats = MakeFormats();
    private int m_Value;
    private ELANGUAGE_TYPE m_Language = (ELANGUAGE_TYPE)(-1);
    private string m_Text = string.Empty;

    /// <summary>The text of <paramref name="value"/> in the selected interface language.</summary>
    public string Get(int value) => Get(value, GlobalLocal.SelectLanguage);

    /// <summary>The text of <paramref name="value"/> with the group separator of <paramref name="language"/>.</summary>
    public string Get(int value, ELANGUAGE_TYPE language)
    {
        if (value != m_Value || language != m_Language || m_Text.Length == 0)
        {
            m_Value = value;
            m_Language = language;
            m_Text = Format(value, language);
        }
        return m_Text;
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
