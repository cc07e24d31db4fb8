using System.Globalization;
using MeadowMerge.Platform.Ui;

namespace MeadowMerge;

/// <summary>
/// The texts of the numbers a window shows (score, best, coins), as the interface language writes them:
/// digits in groups of three with its separator ("12,345", "12.345", "12 345"). A label is given the
/// characters, not a new string: the score takes a value never shown before at nearly every merge, and
/// the label writes them into a string it keeps for that length (see <see cref="UiLabel.SetText"/>).
/// </summary>
public static class NumberText
{
    // "-2,147,483,648" is the longest.
    private const int MaxLength = 16;
    private const string Grouped = "#,0";
    private static readonly NumberFormatInfo[] s_Formats = MakeFormats();

    /// <summary>Shows <paramref name="value"/> on <paramref name="label"/> in the selected interface language.</summary>
    public static void Show(UiLabel label, int value) => Show(label, value, GlobalLocal.SelectLanguage);

    /// <summary>Shows <paramref name="value"/> on <paramref name="label"/> with the group separator of <paramref name="language"/>.</summary>
    public static void Show(UiLabel label, int value, ELANGUAGE_TYPE language)
    {
        ArgumentNullException.ThrowIfNull(label);
        Span<char> text = stackalloc char[MaxLength];
        if (value.TryFormat(text, out int length, Grouped, FormatOf(language)))
        {
            label.SetText(text[..length]);
        }
        else
        {
            label.Text = Format(value, language);
        }
    }

    /// <summary>The text of <paramref name="value"/> as a new string.</summary>
    public static string Format(int value, ELANGUAGE_TYPE language) => value.ToString(Grouped, FormatOf(language));

    private static NumberFormatInfo FormatOf(ELANGUAGE_TYPE language)
    {
        int i = (int)language;
        return i >= 0 && i < s_Formats.Length ? s_Formats[i] : s_Formats[(int)ELANGUAGE_TYPE.eng];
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
