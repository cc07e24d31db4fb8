namespace MeadowMerge.AssetBuilder.Audio;

/// <summary>
/// The play-screen music: a light, sunny loop in C major at 100 beats a minute, 28 bars (67.2 s).
/// It is rendered into a circular buffer, so the ringing of the last bar runs into the first and the
/// loop point cannot click; the last bar is a dominant chord that leads back to the opening tonic.
/// </summary>
internal static class MusicTrack
{
    public const int SampleRate = 44100;
    private const float Beat = 0.6f;
    private const float Bar = Beat * 4f;

    // Chord roots (MIDI) and qualities; 'm' minor. Sections: A, B, A', turnaround.
    private static readonly string[] Chords =
    [
        "C", "Am", "F", "G", "C", "Am", "F", "G",
        "F", "G", "Em", "Am", "F", "G", "C", "C",
        "C", "Am", "F", "G", "F", "Em", "Dm", "G",
        "F", "G", "Am", "G",
    ];

    public static float Seconds => Chords.Length * Bar;

    public static Synth Render()
    {
        int frames = (int)Math.Round(Seconds * SampleRate);
        var s = new Synth(SampleRate, frames, channels: 2, circular: true);
        var random = new Random(1977);
        for (int bar = 0; bar < Chords.Length; bar++)
        {
            int[] tones = Triad(Chords[bar]);
            float t0 = bar * Bar;
            Pad(s, t0, tones);
            Bass(s, t0, tones, bar);
            Arpeggio(s, t0, tones, bar);
            Drums(s, t0, bar);
        }

        Melody(s, random);
        s.Echo(Beat * 0.75f, 0.3f, 0.28f);
        s.Normalise(0.86f);
        return s;
    }

    /// <summary>Root, third and fifth of a chord, the root in the octave below middle C.</summary>
    private static int[] Triad(string chord)
    {
        bool minor = chord.EndsWith('m');
        int root = chord[0] switch
        {
            'C' => 48,
            'D' => 50,
            'E' => 52,
            'F' => 53,
            'G' => 55,
            'A' => 57,
            _ => throw new InvalidOperationException($"unknown chord {chord}"),
        };
        if (root > 53)
        {
            root -= 12;
        }

        return [root, root + (minor ? 3 : 4), root + 7];
    }

    private static void Pad(Synth s, float t0, int[] tones)
    {
        var env = new Envelope(0.35f, 1.2f, 0.6f, 0.6f);
        for (int i = 0; i < tones.Length; i++)
        {
            s.Note(t0, Bar - 0.3f, Synth.Midi(tones[i] + 12), 0.05f, Wave.Triangle, env, pan: -0.4f + 0.4f * i, vibrato: 0.002f);
        }
    }

    private static void Bass(Synth s, float t0, int[] tones, int bar)
    {
        var env = new Envelope(0.005f, 0.35f, 0.4f, 0.12f);
        float root = Synth.Midi(tones[0] - 12);
        float fifth = Synth.Midi(tones[2] - 12);
        s.Note(t0, Beat * 1.4f, root, 0.34f, Wave.Pluck, env);
        s.Note(t0 + Beat * 2f, Beat * 0.9f, bar % 2 == 0 ? fifth : root, 0.28f, Wave.Pluck, env);
        s.Note(t0 + Beat * 3.5f, Beat * 0.4f, root, 0.2f, Wave.Pluck, env);
    }

    private static void Arpeggio(Synth s, float t0, int[] tones, int bar)
    {
        int[] pattern = bar / 8 == 1 ? [0, 2, 1, 2, 0, 2, 1, 3] : [0, 1, 2, 3, 2, 1, 0, 1];
        var env = new Envelope(0.003f, 0.18f, 0f, 0.15f);
        for (int i = 0; i < 8; i++)
        {
            int step = pattern[i];
            int note = step == 3 ? tones[0] + 24 : tones[step] + 12;
            s.Note(t0 + i * Beat / 2f, Beat * 0.4f, Synth.Midi(note), 0.1f, Wave.Pluck, env, pan: i % 2 == 0 ? -0.35f : 0.35f);
        }
    }

    private static void Drums(Synth s, float t0, int bar)
    {
        for (int beat = 0; beat < 4; beat++)
        {
            float t = t0 + beat * Beat;
            if (beat % 2 == 0)
            {
                s.Note(t, 0.08f, Synth.Midi(40), 0.45f, Wave.Sine, new Envelope(0.002f, 0.12f, 0f, 0.12f), glide: -14f);
            }
            else
            {
                s.Noise(t, 0.04f, 0.12f, new Envelope(0.002f, 0.08f, 0f, 0.1f), 0.7f, 1000 + bar * 4 + beat);
            }

            for (int half = 0; half < 2; half++)
            {
                s.Noise(t + half * Beat / 2f, 0.02f, half == 0 ? 0.035f : 0.05f, new Envelope(0.003f, 0.03f, 0f, 0.03f), 0.98f,
                    2000 + bar * 8 + beat * 2 + half, pan: 0.3f);
            }
        }
    }

    /// <summary>
    /// A sing-along tune on a pentatonic scale: two-bar phrases from a few rhythm cells, strong beats on
    /// chord tones, each phrase ending on a long note. Rests in the second section let the arpeggio lead.
    /// </summary>
    private static void Melody(Synth s, Random random)
    {
        int[] scale = [72, 74, 76, 79, 81, 84, 86, 88];
        float[][] rhythms =
        [
            [0f, 1f, 1.5f, 2f, 3f],
            [0f, 0.5f, 1f, 2f, 2.5f, 3f],
            [0f, 1.5f, 2f, 3f],
            [0f, 1f, 2f, 2.5f, 3f, 3.5f],
        ];
        var env = new Envelope(0.004f, 0.4f, 0.35f, 0.3f);
        int position = 2;
        for (int bar = 0; bar < Chords.Length; bar++)
        {
            bool answerSection = bar is >= 8 and < 16;
            if (answerSection && bar % 2 == 1)
            {
                continue;
            }

            int[] tones = Triad(Chords[bar]);
            bool phraseEnd = bar % 2 == 1;
            float[] rhythm = phraseEnd ? [0f, 1f, 2f] : rhythms[random.Next(rhythms.Length)];
            for (int n = 0; n < rhythm.Length; n++)
            {
                float next = n + 1 < rhythm.Length ? rhythm[n + 1] : 4f;
                float length = (next - rhythm[n]) * Beat;
                position = Math.Clamp(position + random.Next(-2, 3), 0, scale.Length - 1);
                int note = scale[position];
                if (rhythm[n] % 2f == 0f)
                {
                    note = NearestChordTone(note, tones);
                }

                bool last = phraseEnd && n == rhythm.Length - 1;
                float held = last ? Beat * 1.8f : length * 0.85f;
                s.Note(bar * Bar + rhythm[n] * Beat, held, Synth.Midi(note), answerSection ? 0.14f : 0.18f, Wave.Bell, env, pan: 0.1f, vibrato: last ? 0.005f : 0f);
            }
        }
    }

    private static int NearestChordTone(int note, int[] tones)
    {
        int best = note;
        int distance = int.MaxValue;
        foreach (int tone in tones)
        {
            for (int octave = -24; octave <= 48; octave += 12)
            {
                int candidate = tone + octave;
                int d = Math.Abs(candidate - note);
                if (d < distance)
                {
                    distance = d;
                    best = candidate;
                }
            }
        }

        return best;
    }
}
