using System.Diagnostics;
using MeadowMerge.AssetBuilder.Audio;

namespace MeadowMerge.AssetBuilder;

/// <summary>Renders the effects to Sounds/SFX/*.wav and the music loop to Sounds/BGM/bgm_play.ogg.</summary>
internal sealed class SoundBuilder(BuildOutput output, Sources sources)
{
    /// <summary>Fixed Ogg stream serial: oggenc picks a random one otherwise and the file would change every run.</summary>
    private const string OggSerial = "20261223";

    public void Write()
    {
        foreach ((string file, float seconds, float peak, Action<Synth> score) in SoundEffects.All)
        {
            var synth = new Synth(SoundEffects.SampleRate, (int)(seconds * SoundEffects.SampleRate), channels: 1, circular: false);
            score(synth);
            FadeTail(synth.Buffer[0]);
            synth.Normalise(peak);
            output.WriteBytes(output.Content(Path.Combine("Sounds", "SFX", file)), WavWriter.Encode(synth.Buffer, SoundEffects.SampleRate));
        }

        Synth music = MusicTrack.Render();
        string wav = Path.Combine(Path.GetTempPath(), $"meadowmerge-bgm-{Environment.ProcessId}.wav");
        string ogg = output.Content(Path.Combine("Sounds", "BGM", "bgm_play.ogg"));
        try
        {
            File.WriteAllBytes(wav, WavWriter.Encode(music.Buffer, MusicTrack.SampleRate));
            Directory.CreateDirectory(Path.GetDirectoryName(ogg)!);
            var start = new ProcessStartInfo(sources.OggEncoder);
            foreach (string argument in new[] { "--quiet", "--quality=3", "--serial=" + OggSerial, "--output=" + ogg, wav })
            {
                start.ArgumentList.Add(argument);
            }

            ProcessRunner.Run(start, "Ogg Vorbis encoder (package vorbis-tools)");
            output.Adopt(ogg);
        }
        finally
        {
            File.Delete(wav);
        }

        Console.WriteLine($"sounds: {SoundEffects.All.Length} effects, music {MusicTrack.Seconds:0.0} s ({new FileInfo(ogg).Length / 1024} KiB)");
    }

    /// <summary>A few milliseconds of fade at the very end so no effect stops on a non-zero sample.</summary>
    private static void FadeTail(float[] samples)
    {
        int fade = Math.Min(samples.Length, SoundEffects.SampleRate / 200);
        for (int i = 0; i < fade; i++)
        {
            samples[samples.Length - 1 - i] *= i / (float)fade;
        }
    }
}
