/*
 * Reads the sound files as raw bytes and checks their headers at fixed offsets, with no audio
 * device or decoder involved. Effects must be PCM waves that are loud enough to hear; the music
 * must be an Ogg Vorbis stream whose length follows from its last page.
 */
using System.Buffers.Binary;

namespace MeadowMerge.Tests.Content;

/// <summary>The sound files behind the file-list ids and the music loop are there and playable.</summary>
public class SoundContentTests
{
    [Theory]
    [InlineData("move_1.wav")]
    [InlineData("move_2.wav")]
    [InlineData("button.wav")]
    [InlineData("merge.wav")]
    [InlineData("coin.wav")]
    [InlineData("reward.wav")]
    [InlineData("clear.wav")]
    [InlineData("gameover.wav")]
    public void Effect_is_a_16_bit_pcm_wave_with_sound_in_it(string file)
    {
        byte[] wav = File.ReadAllBytes(ContentFolder.PathOf("Sounds", "SFX", file));
        Assert.True(wav.AsSpan(0, 4).SequenceEqual("RIFF"u8) && wav.AsSpan(8, 4).SequenceEqual("WAVE"u8), "not a RIFF/WAVE file");
        // These offsets hold for the plain 44-byte header: format tag at 20 (1 is PCM), bits per
        // sample at 34, data length at 40. An extra chunk before the samples would shift them and
        // fail the test.
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(20)));
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(34)));
        int dataBytes = BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(40));
        Assert.Equal(wav.Length - 44, dataBytes);
        int peak = 0;
        for (int i = 44; i + 1 < wav.Length; i += 2)
        {
            // Widened to int first, because Math.Abs throws on the short value -32768.
            peak = Math.Max(peak, Math.Abs((int)BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(i))));
        }

        Assert.True(peak > 3000, $"{file} is nearly silent (peak {peak})");
    }

    [Fact]
    public void Music_loop_is_an_ogg_vorbis_stream_of_at_least_60_seconds()
    {
        byte[] ogg = File.ReadAllBytes(ContentFolder.PathOf("Sounds", "BGM", "bgm_play.ogg"));
        Assert.True(ogg.AsSpan(0, 4).SequenceEqual("OggS"u8), "not an Ogg stream");

        // The first page carries the Vorbis identification header (sample rate at byte 12 of it); the
        // last page's granule position is the stream's length in samples.
        int segments = ogg[26];
        // A page header is 27 bytes plus one length byte per segment, counted in byte 26; with one
        // segment the packet starts at 28.
        int header = 27 + segments;
        Assert.True(ogg.AsSpan(header, 7).SequenceEqual("\u0001vorbis"u8), "not a Vorbis stream");
        int sampleRate = BinaryPrimitives.ReadInt32LittleEndian(ogg.AsSpan(header + 12));
        int last = ogg.AsSpan().LastIndexOf("OggS"u8);
        // The granule position lies 6 bytes into a page, after the 4-byte mark, the version and
        // the flags. At 44100 samples a second, 60 seconds need 2646000.
        long samples = BinaryPrimitives.ReadInt64LittleEndian(ogg.AsSpan(last + 6));
        Assert.True(samples / (double)sampleRate >= 60.0, $"music is {samples / (double)sampleRate:0.0} s");
    }
}
