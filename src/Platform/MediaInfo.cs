/*
 * Parses PNG, WAV and Ogg Vorbis headers by hand, without decoding picture or sound. PngSize reads
 * just 24 bytes, while AudioLength loads the whole file and hands it to one of two parsers.
 * Headers that fail the checks yield zero.
 */
using System.Buffers.Binary;

namespace MeadowMerge.Platform;

/// <summary>Reads the little that the engine needs from picture and sound headers (size, length).</summary>
internal static class MediaInfo
{
    public static (int Width, int Height) PngSize(string file)
    {
        Span<byte> head = stackalloc byte[24];
        using FileStream fs = File.OpenRead(file);
        // The chunk type sits at byte 12, after the 8-byte signature and 4-byte length, so width
        // follows at 16.
        if (fs.Read(head) < 24 || head[12] != (byte)'I' || head[13] != (byte)'H')
        {
            return (0, 0);
        }
        return (BinaryPrimitives.ReadInt32BigEndian(head[16..]), BinaryPrimitives.ReadInt32BigEndian(head[20..]));
    }

    public static float AudioLength(string file)
    {
        try
        {
            byte[] data = File.ReadAllBytes(file);
            // Any extension other than .wav is parsed as Ogg.
            return file.EndsWith(".wav", StringComparison.OrdinalIgnoreCase) ? WavLength(data) : OggLength(data);
        }
        catch (IOException)
        {
            return 0f;
        }
    }

    private static float WavLength(ReadOnlySpan<byte> d)
    {
        if (d.Length < 12 || d[0] != 'R' || d[8] != 'W')
        {
            return 0f;
        }
        int byteRate = 0;
        for (int pos = 12; pos + 8 <= d.Length;)
        {
            int size = BinaryPrimitives.ReadInt32LittleEndian(d[(pos + 4)..]);
            if (size < 0)
            {
                return 0f;
            }
            if (d[pos] == 'f' && d[pos + 1] == 'm' && pos + 16 <= d.Length)
            {
                byteRate = BinaryPrimitives.ReadInt32LittleEndian(d[(pos + 16)..]);
            }
            else if (d[pos] == 'd' && d[pos + 1] == 'a')
            {
                // The format chunk must come first: 176400 data bytes at 88200 per second give 2
                // seconds.
                return byteRate > 0 ? (float)size / byteRate : 0f;
            }
            // Chunk bodies are padded to even length, so size 5 advances 8 + 5 + 1 = 14 bytes.
            pos += 8 + size + (size & 1);
        }
        return 0f;
    }

    private static float OggLength(ReadOnlySpan<byte> d)
    {
        // The vorbis identification header gives the sample rate; the last page's granule the sample count.
        int id = d.IndexOf("\u0001vorbis"u8);
        if (id < 0 || id + 16 > d.Length)
        {
            return 0f;
        }
        // Skips the 7-byte marker, 4-byte version and 1-byte channel count.
        int rate = BinaryPrimitives.ReadInt32LittleEndian(d[(id + 12)..]);
        int last = d.LastIndexOf("OggS"u8);
        if (rate <= 0 || last < 0 || last + 14 > d.Length)
        {
            return 0f;
        }
        long granule = BinaryPrimitives.ReadInt64LittleEndian(d[(last + 6)..]);
        // Granule 96000 at rate 48000 gives 2 seconds.
        return granule > 0 ? (float)((double)granule / rate) : 0f;
    }
}
