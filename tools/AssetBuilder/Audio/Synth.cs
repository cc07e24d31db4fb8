namespace MeadowMerge.AssetBuilder.Audio;

/// <summary>Wave shapes of the synthesiser.</summary>
internal enum Wave
{
    Sine,
    Triangle,
    Square,
    Saw,
    Bell,
    Pluck,
}

/// <summary>Attack, decay, sustain level and release of a note, in seconds (sustain as a fraction).</summary>
internal readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    public static readonly Envelope Blip = new(0.002f, 0.08f, 0f, 0.02f);

    public float At(float t, float held)
    {
        if (t < Attack)
        {
            return t / Attack;
        }

        if (t < held)
        {
            float d = (t - Attack) / Math.Max(Decay, 1e-4f);
            return Sustain + (1f - Sustain) * MathF.Exp(-4f * d);
        }

        float atRelease = AtHeld(held);
        return atRelease * MathF.Max(0f, 1f - (t - held) / Math.Max(Release, 1e-4f));
    }

    private float AtHeld(float held) => held < Attack ? held / Attack : Sustain + (1f - Sustain) * MathF.Exp(-4f * (held - Attack) / Math.Max(Decay, 1e-4f));
}

/// <summary>
/// A tiny additive/subtractive synthesiser writing into float buffers. Everything is plain arithmetic
/// with seeded noise, so the same score always renders the same samples. A buffer can be circular:
/// sound that runs past its end continues at its start, which is how the music loops without a seam.
/// </summary>
internal sealed class Synth(int sampleRate, int frames, int channels, bool circular)
{
    public int SampleRate { get; } = sampleRate;

    public float[][] Buffer { get; } = Enumerable.Range(0, channels).Select(_ => new float[frames]).ToArray();

    public int Frames => Buffer[0].Length;

    public static float Midi(float note) => 440f * MathF.Pow(2f, (note - 69f) / 12f);

    /// <summary>Adds one note. <paramref name="glide"/> bends the pitch by that many semitones over the note.</summary>
    public void Note(float start, float held, float freq, float amp, Wave wave, Envelope env, float pan = 0f, float glide = 0f, float vibrato = 0f)
    {
        int first = (int)MathF.Round(start * SampleRate);
        int length = (int)((held + env.Release) * SampleRate);
        float phase = 0f;
        float gainL = amp * MathF.Sqrt(0.5f * (1f - pan));
        float gainR = amp * MathF.Sqrt(0.5f * (1f + pan));
        for (int i = 0; i < length; i++)
        {
            float t = i / (float)SampleRate;
            float bend = glide == 0f ? 1f : MathF.Pow(2f, glide * Math.Min(1f, t / Math.Max(held, 1e-3f)) / 12f);
            float vib = vibrato == 0f ? 1f : 1f + vibrato * MathF.Sin(2f * MathF.PI * 5.5f * t) * Math.Min(1f, t * 3f);
            phase += freq * bend * vib / SampleRate;
            phase -= MathF.Floor(phase);
            float v = Shape(wave, phase, t) * env.At(t, held);
            Add(first + i, v * gainL, v * gainR);
        }
    }

    /// <summary>Adds filtered noise: <paramref name="brightness"/> 0 is a dull rumble, 1 a bright hiss.</summary>
    public void Noise(float start, float held, float amp, Envelope env, float brightness, int seed, float pan = 0f, float brightnessEnd = -1f)
    {
        int first = (int)MathF.Round(start * SampleRate);
        int length = (int)((held + env.Release) * SampleRate);
        uint state = (uint)seed * 2654435761u + 1u;
        float low = 0f;
        float gainL = amp * MathF.Sqrt(0.5f * (1f - pan));
        float gainR = amp * MathF.Sqrt(0.5f * (1f + pan));
        float end = brightnessEnd < 0f ? brightness : brightnessEnd;
        for (int i = 0; i < length; i++)
        {
            float t = i / (float)SampleRate;
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            float white = state / (float)uint.MaxValue * 2f - 1f;
            float b = brightness + (end - brightness) * Math.Min(1f, t / Math.Max(held, 1e-3f));
            float k = 0.02f + 0.9f * b * b;
            low += k * (white - low);
            float v = (b > 0.6f ? white - low * 0.8f : low * 1.6f) * env.At(t, held);
            Add(first + i, v * gainL, v * gainR);
        }
    }

    /// <summary>A soft feedback echo; on a circular buffer it is run twice so the tail wraps into the start.</summary>
    public void Echo(float delaySeconds, float feedback, float wet)
    {
        int delay = (int)(delaySeconds * SampleRate);
        foreach (float[] channel in Buffer)
        {
            float[] dry = (float[])channel.Clone();
            float[] echo = new float[channel.Length];
            for (int pass = 0; pass < (circular ? 2 : 1); pass++)
            {
                for (int i = 0; i < channel.Length; i++)
                {
                    int from = i - delay;
                    if (from < 0)
                    {
                        if (!circular)
                        {
                            continue;
                        }

                        from += channel.Length;
                    }

                    echo[i] = (dry[from] + echo[from]) * feedback;
                }
            }

            for (int i = 0; i < channel.Length; i++)
            {
                channel[i] = dry[i] + echo[i] * wet;
            }
        }
    }

    /// <summary>Scales everything so the loudest sample sits at <paramref name="peak"/>.</summary>
    public void Normalise(float peak)
    {
        float max = Buffer.Max(c => c.Max(MathF.Abs));
        if (max <= 0f)
        {
            return;
        }

        float scale = peak / max;
        foreach (float[] channel in Buffer)
        {
            for (int i = 0; i < channel.Length; i++)
            {
                channel[i] *= scale;
            }
        }
    }

    private void Add(int index, float left, float right)
    {
        if (index >= Frames)
        {
            if (!circular)
            {
                return;
            }

            index %= Frames;
        }

        if (Buffer.Length == 1)
        {
            Buffer[0][index] += (left + right) * 0.7071f;
        }
        else
        {
            Buffer[0][index] += left;
            Buffer[1][index] += right;
        }
    }

    private static float Shape(Wave wave, float phase, float t) => wave switch
    {
        Wave.Sine => MathF.Sin(2f * MathF.PI * phase),
        Wave.Triangle => 1f - 4f * MathF.Abs(phase - 0.5f),
        // Band-limited-ish: a few odd/all harmonics instead of hard edges, so nothing aliases or buzzes.
        Wave.Square => Harmonics(phase, OddPartials),
        Wave.Saw => Harmonics(phase, AllPartials),
        // Bell: inharmonic partials that die away faster than the fundamental.
        Wave.Bell => MathF.Sin(2f * MathF.PI * phase) + 0.45f * MathF.Exp(-6f * t) * MathF.Sin(2f * MathF.PI * phase * 2.76f)
            + 0.25f * MathF.Exp(-10f * t) * MathF.Sin(2f * MathF.PI * phase * 5.4f),
        // Pluck: bright attack mellowing into a near sine (a marimba-like voice).
        Wave.Pluck => MathF.Sin(2f * MathF.PI * phase) + 0.5f * MathF.Exp(-14f * t) * MathF.Sin(2f * MathF.PI * phase * 4f),
        _ => 0f,
    };

    private static readonly int[] OddPartials = [1, 3, 5, 7];
    private static readonly int[] AllPartials = [1, 2, 3, 4, 5, 6];

    private static float Harmonics(float phase, int[] partials)
    {
        float v = 0f;
        foreach (int n in partials)
        {
            v += MathF.Sin(2f * MathF.PI * phase * n) / n;
        }

        return v * 0.8f;
    }
}
