/*
 * Lists the characters a font file can draw by reading its bytes directly. CodePoints finds the
 * cmap table in the font's directory, walks the subtables and hands each one of a known format to
 * ReadFormat4 or ReadFormat12. Both add to one shared set, so the result is the union of the
 * subtables. Numbers in the file are big-endian, and a character mapped to glyph 0, the missing
 * glyph, is left out.
 */
using System.Buffers.Binary;

namespace MeadowMerge.Tests.Content;

/// <summary>
/// Reads the character map of a single-face TrueType/OpenType file (cmap subtable formats 4 and 12),
/// independent of any font library, so the coverage tests check the file the engine will load.
/// </summary>
internal static class FontCmap
{
    public static uint SfntVersion(byte[] font) => BinaryPrimitives.ReadUInt32BigEndian(font);

    public static HashSet<int> CodePoints(byte[] font)
    {
        ReadOnlySpan<byte> data = font;
        int tableCount = BinaryPrimitives.ReadUInt16BigEndian(data[4..]);
        int cmap = -1;
        for (int i = 0; i < tableCount; i++)
        {
            // The directory follows a 12-byte header in 16-byte records: tag at 0, checksum at 4,
            // offset from the start of the file at 8, length at 12.
            ReadOnlySpan<byte> record = data.Slice(12 + i * 16, 16);
            if (record[..4].SequenceEqual("cmap"u8))
            {
                cmap = checked((int)BinaryPrimitives.ReadUInt32BigEndian(record[8..]));
            }
        }

        if (cmap < 0)
        {
            throw new InvalidDataException("the font has no cmap table");
        }

        var result = new HashSet<int>();
        int subtables = BinaryPrimitives.ReadUInt16BigEndian(data[(cmap + 2)..]);
        for (int i = 0; i < subtables; i++)
        {
            // Encoding records are 8 bytes each after the table's 4-byte header, with the offset
            // in their last four bytes. It counts from the start of cmap, not of the file.
            int offset = cmap + checked((int)BinaryPrimitives.ReadUInt32BigEndian(data[(cmap + 4 + i * 8 + 4)..]));
            // Subtables of other formats are passed over and add nothing to the set.
            switch (BinaryPrimitives.ReadUInt16BigEndian(data[offset..]))
            {
                case 4:
                    ReadFormat4(data[offset..], result);
                    break;
                case 12:
                    ReadFormat12(data[offset..], result);
                    break;
            }
        }

        return result;
    }

    private static void ReadFormat4(ReadOnlySpan<byte> table, HashSet<int> result)
    {
        int segments = BinaryPrimitives.ReadUInt16BigEndian(table[6..]) / 2;
        int ends = 14;
        // The extra 2 skips a padding word between the end codes and the start codes. With 3
        // segments the arrays begin at 14, 22, 28 and 34.
        int starts = ends + segments * 2 + 2;
        int deltas = starts + segments * 2;
        int rangeOffsets = deltas + segments * 2;
        for (int s = 0; s < segments; s++)
        {
            int end = BinaryPrimitives.ReadUInt16BigEndian(table[(ends + s * 2)..]);
            int start = BinaryPrimitives.ReadUInt16BigEndian(table[(starts + s * 2)..]);
            short delta = BinaryPrimitives.ReadInt16BigEndian(table[(deltas + s * 2)..]);
            int rangeOffset = BinaryPrimitives.ReadUInt16BigEndian(table[(rangeOffsets + s * 2)..]);
            // 0xFFFF is left out because the format closes its segment list with an entry for that
            // code, which is no real character.
            for (int c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                if (rangeOffset == 0)
                {
                    // Glyph numbers wrap at 65536, so a negative delta works too: character 65
                    // with delta -29 gives glyph 36.
                    glyph = (c + delta) & 0xFFFF;
                }
                else
                {
                    // The range offset counts from the place where it is itself stored, so that
                    // position is part of the sum; each character then takes 2 bytes.
                    int at = rangeOffsets + s * 2 + rangeOffset + (c - start) * 2;
                    glyph = BinaryPrimitives.ReadUInt16BigEndian(table[at..]);
                    // A stored 0 means no glyph and must stay 0; adding the delta would make a
                    // missing character look present.
                    if (glyph != 0)
                    {
                        glyph = (glyph + delta) & 0xFFFF;
                    }
                }

                if (glyph != 0)
                {
                    result.Add(c);
                }
            }
        }
    }

    private static void ReadFormat12(ReadOnlySpan<byte> table, HashSet<int> result)
    {
        uint groups = BinaryPrimitives.ReadUInt32BigEndian(table[12..]);
        for (int g = 0; g < groups; g++)
        {
            ReadOnlySpan<byte> group = table.Slice(16 + g * 12, 12);
            uint start = BinaryPrimitives.ReadUInt32BigEndian(group);
            uint end = BinaryPrimitives.ReadUInt32BigEndian(group[4..]);
            uint firstGlyph = BinaryPrimitives.ReadUInt32BigEndian(group[8..]);
            for (uint c = start; c <= end; c++)
            {
                // Glyphs run on from the group's first one, so a group starting at glyph 0 loses
                // its first character alone.
                if (firstGlyph + (c - start) != 0)
                {
                    result.Add((int)c);
                }
            }
        }
    }
}
