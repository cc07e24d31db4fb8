using MeadowMerge.Platform.Raylib;

namespace MeadowMerge.Tests.Content;

/// <summary>
/// The check that stands between a damaged font and raylib's reader, which trusts the file: the shipped
/// font passes, and no cut or flipped byte of it does.
/// </summary>
public sealed class FontFileCheckTests
{
    private static byte[] ShippedFont() => File.ReadAllBytes(Path.Combine(ContentFolder.Root, "Fonts", "ui_font.ttf"));

    [Fact]
    public void The_shipped_font_is_whole()
    {
        Assert.Null(FontFileCheck.Damage(ShippedFont()));
    }

    [Fact]
    public void Every_cut_at_a_table_edge_and_across_the_file_is_named_as_damage()
    {
        byte[] font = ShippedFont();
        var cuts = new SortedSet<int> { 0, 1, 11, 12, 13 };
        List<(int Entry, int Offset, int Length)> tables = Tables(font);
        foreach ((int entry, int offset, int length) in tables)
        {
            cuts.UnionWith([entry + 8, offset, offset + 1, offset + length - 1]);
        }
        for (int n = 1; n < 256; n++)
        {
            cuts.Add((int)((long)font.Length * n / 256));
        }
        // Cuts in the padding after the last table lose nothing.
        int lastTableEnd = tables.Max(t => t.Offset + t.Length);
        foreach (int cut in cuts.Where(c => c < lastTableEnd))
        {
            Assert.True(FontFileCheck.Damage(font[..cut]) != null, $"a font cut to {cut} of {font.Length} bytes passed");
        }
    }

    [Fact]
    public void Flipped_bytes_inside_the_tables_are_named_as_damage()
    {
        byte[] font = ShippedFont();
        var random = new Random(19);
        for (int n = 0; n < 200; n++)
        {
            byte[] spoiled = (byte[])font.Clone();
            // Past the header tables and the directory, where a flip changes a checksummed table.
            int at = 4096 + random.Next(font.Length - 8192);
            spoiled[at] ^= (byte)(1 << random.Next(8));
            Assert.True(FontFileCheck.Damage(spoiled) != null, $"a flip at {at} passed");
        }
    }

    // The table directory: where each entry is, and the table's place in the file.
    private static List<(int Entry, int Offset, int Length)> Tables(byte[] font)
    {
        var list = new List<(int, int, int)>();
        int count = (font[4] << 8) | font[5];
        for (int i = 0; i < count; i++)
        {
            int at = 12 + 16 * i;
            list.Add((at, BigEndian(font, at + 8), BigEndian(font, at + 12)));
        }
        return list;
    }

    private static int BigEndian(byte[] data, int at) =>
        System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(data.AsSpan(at, 4));
}
