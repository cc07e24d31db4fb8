using System.Buffers.Binary;

namespace MeadowMerge.Platform.Raylib;

/// <summary>
/// Looks over a TrueType or OpenType file before raylib parses it. raylib's font reader trusts the file:
/// a cut or damaged file makes it read past the end and ends the process without a word. Here every
/// table must lie inside the file and match its checksum, and every glyph must lie inside the glyph
/// table, so a damaged file is named instead.
/// </summary>
public static class FontFileCheck
{
    private const int MaxFontBytes = 64 * 1024 * 1024;

    /// <summary>What is wrong with <paramref name="file"/>, or null when it looks whole.</summary>
    public static string? Problem(string file)
    {
        byte[] data;
        try
        {
            var info = new FileInfo(file);
            if (info.Length > MaxFontBytes)
            {
                return $"the font '{file}' is larger than {MaxFontBytes / (1024 * 1024)} MB";
            }
            data = File.ReadAllBytes(file);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return $"the font '{file}' cannot be read: {ex.Message}";
        }
        string? problem = Damage(data);
        return problem == null ? null : $"the font '{file}' is damaged: {problem}";
    }

    /// <summary>What is wrong with the font file's bytes <paramref name="data"/>, or null when they look whole.</summary>
    public static string? Damage(byte[] data)
    {
        ArgumentNullException.ThrowIfNull(data);
        return Tables(data, out Dictionary<string, (int Offset, int Length)> tables) ?? Metrics(data, tables) ?? Glyphs(data, tables);
    }

    // The advance widths raylib reads for every glyph must be there.
    private static string? Metrics(byte[] data, Dictionary<string, (int Offset, int Length)> tables)
    {
        (int hheaAt, int hheaLength) = tables["hhea"];
        if (hheaLength < 36)
        {
            return "the table 'hhea' is cut short";
        }
        int metrics = U16(data, hheaAt + 34);
        return (long)metrics * 4 > tables["hmtx"].Length ? "the table 'hmtx' is cut short" : null;
    }

    private static string? Tables(byte[] data, out Dictionary<string, (int Offset, int Length)> tables)
    {
        tables = new(StringComparer.Ordinal);
        if (data.Length < 12)
        {
            return "too short for a font header";
        }
        uint version = U32(data, 0);
        if (version is not (0x00010000u or 0x4F54544Fu or 0x74727565u))
        {
            return "not a TrueType or OpenType font";
        }
        int count = U16(data, 4);
        if (12 + 16 * count > data.Length)
        {
            return "the table directory is cut short";
        }
        for (int i = 0; i < count; i++)
        {
            int at = 12 + 16 * i;
            string tag = System.Text.Encoding.ASCII.GetString(data, at, 4);
            uint checksum = U32(data, at + 4);
            long offset = U32(data, at + 8);
            long length = U32(data, at + 12);
            if (offset + length > data.Length)
            {
                return $"the table '{tag}' runs past the end of the file";
            }
            if (tag != "head" && Checksum(data, (int)offset, (int)length) != checksum)
            {
                return $"the table '{tag}' does not match its checksum";
            }
            tables[tag] = ((int)offset, (int)length);
        }
        foreach (string needed in (ReadOnlySpan<string>)["cmap", "head", "hhea", "hmtx", "maxp"])
        {
            if (!tables.ContainsKey(needed))
            {
                return $"the table '{needed}' is missing";
            }
        }
        return null;
    }

    // The glyph outlines raylib reads through the location table must lie inside the glyph table.
    private static string? Glyphs(byte[] data, Dictionary<string, (int Offset, int Length)> tables)
    {
        if (!tables.TryGetValue("glyf", out var glyf) || !tables.TryGetValue("loca", out var loca))
        {
            return tables.ContainsKey("CFF ") ? null : "neither outlines nor a glyph table";
        }
        (int headAt, int headLength) = tables["head"];
        (int maxpAt, int maxpLength) = tables["maxp"];
        if (headLength < 54 || maxpLength < 6)
        {
            return "the header tables are cut short";
        }
        bool longOffsets = U16(data, headAt + 50) == 1;
        int glyphs = U16(data, maxpAt + 4);
        int entry = longOffsets ? 4 : 2;
        if ((long)(glyphs + 1) * entry > loca.Length)
        {
            return "the glyph locations are cut short";
        }
        long previous = 0;
        for (int g = 0; g <= glyphs; g++)
        {
            int at = loca.Offset + g * entry;
            long offset = longOffsets ? U32(data, at) : U16(data, at) * 2L;
            if (offset < previous || offset > glyf.Length)
            {
                return $"glyph {g} lies outside the glyph table";
            }
            previous = offset;
        }
        return null;
    }

    private static uint Checksum(byte[] data, int offset, int length)
    {
        uint sum = 0;
        int end = offset + length;
        for (int at = offset; at < end; at += 4)
        {
            uint word = 0;
            for (int k = 0; k < 4; k++)
            {
                word = (word << 8) | (at + k < end ? data[at + k] : 0u);
            }
            sum = unchecked(sum + word);
        }
        return sum;
    }

    private static int U16(byte[] data, int at) => BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(at, 2));

    private static uint U32(byte[] data, int at) => BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(at, 4));
}
