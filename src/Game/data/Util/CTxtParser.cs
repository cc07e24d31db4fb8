namespace Util;

/// <summary>
/// Reads the game's tab-separated text tables: a header row naming the columns, then one row per line.
/// Lines whose first field starts with "//" are comments, wherever they stand. The parser never opens
/// or closes anything; the caller owns the reader.
/// </summary>
public sealed class CTxtParser
{
    public CRows m_Rows = new();

    public CTxtParser()
    {
    }

    public CTxtParser(TextReader Reader, char[] ColDelim)
    {
        Open(Reader, ColDelim);
    }

    public int Count => m_Rows.Count;

    public CCols this[int i] => m_Rows[i];

    /// <summary>
    /// Parses the whole reader, appending to <see cref="m_Rows"/>. A row with more fields than the header
    /// throws <see cref="IndexOutOfRangeException"/>; the rows read before it stay in <see cref="m_Rows"/>
    /// (the faulty row is the last one, holding the fields that had a column).
    /// </summary>
    public CRows Open(TextReader Reader, char[] ColDelim)
    {
        ArgumentNullException.ThrowIfNull(Reader);
        ArgumentNullException.ThrowIfNull(ColDelim);

        List<string>? header = null;
        string? line;
        // ReadLine treats LF, CR and CRLF alike and returns null only when nothing is left, so a
        // terminator at the very end never makes an extra line while a second one makes an empty row.
        while ((line = Reader.ReadLine()) != null)
        {
            string[] fields = line.Split(ColDelim);
            if (fields[0].StartsWith("//", StringComparison.Ordinal))
            {
                continue;
            }
            if (header == null)
            {
                header = [.. fields];
                continue;
            }

            var row = new CCols();
            m_Rows.Add(row);
            for (int i = 0; i < fields.Length; i++)
            {
                if (i >= header.Count)
                {
#pragma warning disable CA2201 // an index error is what the table loads expect from a row longer than its header
                    throw new IndexOutOfRangeException(string.Format(System.Globalization.CultureInfo.InvariantCulture,
                        "Row {0} has {1} fields but the header has {2} columns", m_Rows.Count - 1, fields.Length, header.Count));
#pragma warning restore CA2201
                }
                row.Add(header[i], fields[i]);
            }
        }
        return m_Rows;
    }
}
