using System.Collections;
using System.Globalization;
using System.Numerics;
using MeadowMerge;

namespace Util;

/// <summary>
/// One row of a table: column name to cell text, with the typed reads the tables use. A read of an absent
/// column or a cell that is not a number throws, so that the table load calling it can decide what to do.
/// </summary>
#pragma warning disable CA1710 // the framework's own name for a row
public sealed class CCols : IEnumerable<KeyValuePair<string, string?>>
#pragma warning restore CA1710
{
    public Dictionary<string, string?> m_Dictionary = new(StringComparer.Ordinal);

    /// <summary>The cell text of column <paramref name="key"/>; throws <see cref="KeyNotFoundException"/> when the row lacks it.</summary>
    public string? this[string key]
    {
        get
        {
            if (!m_Dictionary.TryGetValue(key, out string? value))
            {
                GlobalUtill.LogInfo("CCols Key err: " + key);
                GlobalUtill.LogInfo("Key Value == null. Remove to Comment or check -> Key Value ");
                throw new KeyNotFoundException("The row has no column '" + key + "'.");
            }
            if (value == null)
            {
                GlobalUtill.LogInfo("CCols Value err: " + key);
            }
            return value;
        }
    }

    /// <summary>Stores <paramref name="value"/> under <paramref name="key"/> unless the row already has that column.</summary>
    public void Add(string key, string? value) => m_Dictionary.TryAdd(key, value);

    public IEnumerator<KeyValuePair<string, string?>> GetEnumerator() => m_Dictionary.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    public string? ToS(string key) => this[key];

    /// <summary>
    /// Reads an unsigned 16-bit cell. Text that does not fit is warned about and read as a 32-bit value cut
    /// to its low 16 bits (65536 gives 0), which is how the shipped tables have always been read.
    /// </summary>
    public ushort ToUI16(string key)
    {
        string? text = this[key];
        if (ushort.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out ushort value))
        {
            return value;
        }
        GlobalUtill.LogWarning(string.Format(CultureInfo.InvariantCulture, "failed conversion Key:{0} Value:{1}", key, text));
        return unchecked((ushort)ParseInt<uint>(text));
    }

    public uint ToUI32(string key) => ParseInt<uint>(this[key]);

    public byte ToByte(string key) => ParseInt<byte>(this[key]);

    public int ToI(string key) => ToI32(key);

    public short ToI16(string key) => ParseInt<short>(this[key]);

    public int ToI32(string key) => ParseInt<int>(this[key]);

    public long ToI64(string key) => ParseInt<long>(this[key]);

    public float ToF(string key) => float.Parse(Required(this[key]), CultureInfo.CurrentCulture);

    public double ToD(string key) => double.Parse(Required(this[key]), CultureInfo.CurrentCulture);

    // White space around the digits and one leading sign; no separators, no hex, no decimal point.
    private static T ParseInt<T>(string? text) where T : IBinaryInteger<T> =>
        T.Parse(Required(text), NumberStyles.Integer, CultureInfo.InvariantCulture);

    private static string Required(string? text) =>
        text ?? throw new FormatException("The cell holds no text.");
}
