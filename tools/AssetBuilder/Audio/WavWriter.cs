/*
 * Turns float sample buffers, one array per channel, into the bytes of a complete WAV file: a
 * 44-byte header, then the samples interleaved frame by frame.
 */
using System.Buffers.Binary;

namespace MeadowMerge.AssetBuilder.Audio;

/// <summary>Writes 16-bit PCM RIFF/WAVE files: the plainest format every audio loader reads.</summary>
internal static class WavWriter
{
    public static byte[] Encode(float[][] channels, int sampleRate)
    {
        int channelCount = channels.Length;
        int frames = channels[0].Length;
        // Two bytes per sample: 3 stereo frames give 12 data bytes and a 56-byte array, and the
        // size field at offset 4 holds 48, the total less its first 8 bytes.
        int dataBytes = frames * channelCount * 2;
        byte[] bytes = new byte[44 + dataBytes];
        Span<byte> span = bytes;
        "RIFF"u8.CopyTo(span);
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], 36 + dataBytes);
        "WAVE"u8.CopyTo(span[8..]);
        "fmt "u8.CopyTo(span[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1); // PCM
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], (short)channelCount);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], sampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], sampleRate * channelCount * 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], (short)(channelCount * 2));
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16);
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataBytes);

        int offset = 44;
        for (int i = 0; i < frames; i++)
        {
            for (int c = 0; c < channelCount; c++)
            {
                // Without the clamp a sample beyond full scale would not fit a short; 1.0 becomes
                // 32767 and -1.0 becomes -32767.
                float v = Math.Clamp(channels[c][i], -1f, 1f);
                BinaryPrimitives.WriteInt16LittleEndian(span[offset..], (short)MathF.Round(v * 32767f));
                offset += 2;
            }
        }

        return bytes;
    }
}
