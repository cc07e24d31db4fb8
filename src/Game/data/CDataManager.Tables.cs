using System.Buffers.Binary;
using System.Globalization;
using System.Text;
using Util;

namespace MeadowMerge;

/// <summary>Turning the bytes of each table into records. Bad input is logged; what was read before it stays.</summary>
public sealed partial class CDataManager
{
    private static readonly char[] s_Tab = ['\t'];

    /// <summary>Decodes the 24-byte theme records; a trailing piece shorter than a record is logged and ignored.</summary>
    internal void LoadThemaInfoTable(ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length == 0)
        {
            GlobalUtill.LogWarning("themaInfo: the table is empty");
        }
        int rest = bytes.Length % SThemaInfo.RecordSize;
        if (rest != 0)
        {
            GlobalUtill.LogError(string.Format(CultureInfo.InvariantCulture,
                "themaInfo: {0} bytes is not a whole number of {1}-byte records; the last {2} bytes are ignored",
                bytes.Length, SThemaInfo.RecordSize, rest));
        }
        for (int offset = 0; offset + SThemaInfo.RecordSize <= bytes.Length; offset += SThemaInfo.RecordSize)
        {
            ReadOnlySpan<byte> rec = bytes.Slice(offset, SThemaInfo.RecordSize);
            var info = new SThemaInfo
            {
                Id = BinaryPrimitives.ReadInt32LittleEndian(rec),
                Max = BinaryPrimitives.ReadInt32LittleEndian(rec[4..]),
                ADRewardMin = BinaryPrimitives.ReadInt32LittleEndian(rec[8..]),
                ADRewardMax = BinaryPrimitives.ReadInt32LittleEndian(rec[12..]),
                BGThameIdx = BinaryPrimitives.ReadInt32LittleEndian(rec[16..]),
                NameId = BinaryPrimitives.ReadInt32LittleEndian(rec[20..]),
            };
            if (info.BGThameIdx is < 0 or > 3 || info.Max is < 1 or > NumberIndexCount)
            {
                // The board cannot show such a theme; say so here rather than when it is first played.
                GlobalUtill.LogWarning(string.Format(CultureInfo.InvariantCulture,
                    "themaInfo: theme {0} has Max {1} and look {2}; expected Max 1..{3} and look 0..3",
                    info.Id, info.Max, info.BGThameIdx, NumberIndexCount));
            }
            AddUnique(m_ThemaInfo, info.Id, info);
        }
    }

    // The tiles "2" .. "32768".
    private const int NumberIndexCount = 15;

    /// <summary>
    /// Reads one of the three resource lists. A conversion error or a row longer than the header stops the
    /// table there; the rows before it stay. A repeated id is logged and the first row of that id is kept.
    /// </summary>
    internal void LoadCommonTable(EDATA_IN_COMMON_ASSET_NAME name, byte[] bytes)
    {
        int count = Parse(bytes, out CTxtParser parser, out Exception? parseError);
        if (count == 0 && parseError == null)
        {
            GlobalUtill.LogWarning(name + ": the table has no rows");
        }
        int row = 0;
        try
        {
            for (; row < count; row++)
            {
                AddCommonRow(name, parser[row]);
            }
        }
        catch (Exception ex) when (IsRowError(ex))
        {
            GlobalUtill.LogError(string.Format(CultureInfo.InvariantCulture,
                "{0}: row {1} cannot be read, the rows after it were not loaded: {2}", name, row, ex.Message), ex);
            return;
        }
        if (parseError != null)
        {
            GlobalUtill.LogError(name + ": " + parseError.Message + "; the rows after it were not loaded", parseError);
        }
    }

    private void AddCommonRow(EDATA_IN_COMMON_ASSET_NAME name, CCols cols)
    {
        switch (name)
        {
            case EDATA_IN_COMMON_ASSET_NAME.atlasfilelist:
                var atlas = new SAtlasFileList
                {
                    Id = cols.ToI32("Id"),
                    Type = cols.ToUI16("Type"),
                    AtlasPrefab = cols.ToS("AtlasPrefab") ?? string.Empty,
                    SpriteName = cols.ToS("SpriteName") ?? string.Empty,
                };
                AddUnique(m_AtlasFileList, atlas.Id, atlas);
                break;
            case EDATA_IN_COMMON_ASSET_NAME.filelist:
                var file = new SFileList
                {
                    Id = cols.ToUI16("Id"),
                    PathType = cols.ToUI16("PathType"),
                    FileName = cols.ToS("FileName") ?? string.Empty,
                };
                AddUnique(m_FileList, file.Id, file);
                break;
            case EDATA_IN_COMMON_ASSET_NAME.modelfilelist:
                var model = new SModelFileList
                {
                    Id = cols.ToI32("Id"),
                    FileName = cols.ToS("FileName") ?? string.Empty,
                };
                AddUnique(m_ModelFileList, model.Id, model);
                break;
            default:
                GlobalUtill.LogWarning("LoadCommonTable - Out of Range: " + name);
                break;
        }
    }

    /// <summary>
    /// Replaces the interface texts. A row that cannot be read (no number for its id, no Text column, an id
    /// seen before) is logged and skipped; the rows after it still load.
    /// </summary>
    internal void LoadInterFaceTextTable(byte[] bytes)
    {
        m_InterFaceTextList.Clear();
        int count = Parse(bytes, out CTxtParser parser, out Exception? parseError);
        for (int row = 0; row < count; row++)
        {
            int id = 0;
            try
            {
                CCols cols = parser[row];
                id = cols.ToI32("Id");
                string text = (cols.ToS("Text") ?? string.Empty).Replace("\\n", "\n", StringComparison.Ordinal);
                m_InterFaceTextList.Add(id, new SText { Id = id, Text = text });
            }
            catch (Exception ex) when (IsRowError(ex))
            {
                GlobalUtill.LogWarning(string.Format(CultureInfo.InvariantCulture, "LoadInterFaceTextList Id: {0}, Line: {1}", id, row));
                GlobalUtill.LogError(ex.Message, ex);
            }
        }
        if (parseError != null)
        {
            GlobalUtill.LogError("interfacetextlist: " + parseError.Message + "; the rows after it were not loaded", parseError);
        }
    }

    /// <summary>
    /// Parses a text table and returns how many rows are whole. A row longer than its header ends the parse;
    /// the parser has already appended that row, so it is left out of the count.
    /// </summary>
    private static int Parse(byte[] bytes, out CTxtParser parser, out Exception? parseError)
    {
        parser = new CTxtParser();
        parseError = null;
        using var reader = new StreamReader(new MemoryStream(bytes, writable: false),
            new UTF8Encoding(encoderShouldEmitUTF8Identifier: false), detectEncodingFromByteOrderMarks: true);
        try
        {
            parser.Open(reader, s_Tab);
            return parser.Count;
        }
        catch (IndexOutOfRangeException ex)
        {
            parseError = ex;
            return parser.Count - 1;
        }
    }

    private static bool IsRowError(Exception ex) =>
        ex is FormatException or OverflowException or KeyNotFoundException or ArgumentException;

    private static void AddUnique<T>(Dictionary<int, T> table, int id, T record)
    {
        if (!table.TryAdd(id, record))
        {
            GlobalUtill.LogError("Same Key : " + id.ToString(CultureInfo.InvariantCulture));
        }
    }
}
