namespace MeadowMerge.AssetBuilder.Audio;

/// <summary>
/// The short effects, each a small score for the synthesiser. Friendly and soft: rounded waves, quick
/// envelopes, nothing harsh, since the move sounds play after every swipe.
/// </summary>
internal static class SoundEffects
{
    public const int SampleRate = 44100;

    /// <summary>
    /// File name (under Sounds/SFX/), length, peak level and the score that renders it. The sounds heard
    /// on every swipe and click peak lower than the rare celebrations, so play never gets tiring.
    /// </summary>
    public static readonly (string File, float Seconds, float Peak, Action<Synth> Score)[] All =
    [
        ("move_1.wav", 0.22f, 0.5f, s => Move(s, 0f, 11)),
        ("move_2.wav", 0.22f, 0.5f, s => Move(s, 2f, 12)),
        ("button.wav", 0.12f, 0.55f, Button),
        ("merge.wav", 0.4f, 0.65f, Merge),
        ("coin.wav", 0.6f, 0.65f, Coin),
        ("reward.wav", 1.3f, 0.75f, Reward),
        ("clear.wav", 2.6f, 0.8f, Clear),
        ("gameover.wav", 2.0f, 0.7f, GameOver),
        ("newbest.wav", 1.6f, 0.75f, NewBest),
    ];

    /// <summary>A soft swish and a wooden tap: the tiles sliding home.</summary>
    private static void Move(Synth s, float transpose, int seed)
    {
        s.Noise(0f, 0.09f, 0.35f, new Envelope(0.02f, 0.05f, 0.3f, 0.06f), 0.75f, seed, brightnessEnd: 0.35f);
        s.Note(0.06f, 0.04f, Synth.Midi(60 + transpose), 0.5f, Wave.Pluck, new Envelope(0.002f, 0.05f, 0f, 0.06f), glide: -3f);
        s.Note(0.06f, 0.03f, Synth.Midi(72 + transpose), 0.12f, Wave.Sine, Envelope.Blip);
    }

    private static void Button(Synth s)
    {
        s.Note(0f, 0.03f, Synth.Midi(84), 0.5f, Wave.Sine, new Envelope(0.001f, 0.03f, 0f, 0.04f), glide: -4f);
        s.Note(0f, 0.02f, Synth.Midi(96), 0.15f, Wave.Triangle, Envelope.Blip);
        s.Noise(0f, 0.01f, 0.08f, new Envelope(0.001f, 0.01f, 0f, 0.01f), 0.9f, 5);
    }

    /// <summary>A bubbly rising pop with a little chime on top.</summary>
    private static void Merge(Synth s)
    {
        s.Note(0f, 0.12f, Synth.Midi(62), 0.6f, Wave.Sine, new Envelope(0.003f, 0.1f, 0.2f, 0.1f), glide: 12f);
        s.Note(0.05f, 0.1f, Synth.Midi(86), 0.22f, Wave.Bell, new Envelope(0.002f, 0.15f, 0f, 0.2f));
        s.Note(0.09f, 0.1f, Synth.Midi(91), 0.16f, Wave.Bell, new Envelope(0.002f, 0.15f, 0f, 0.2f));
        s.Noise(0f, 0.03f, 0.1f, new Envelope(0.001f, 0.02f, 0f, 0.02f), 0.8f, 7);
    }

    private static void Coin(Synth s)
    {
        s.Note(0f, 0.07f, Synth.Midi(83), 0.35f, Wave.Square, new Envelope(0.002f, 0.06f, 0.5f, 0.02f));
        s.Note(0.07f, 0.3f, Synth.Midi(88), 0.35f, Wave.Square, new Envelope(0.002f, 0.12f, 0.3f, 0.18f));
        s.Note(0.07f, 0.3f, Synth.Midi(100), 0.12f, Wave.Bell, new Envelope(0.002f, 0.2f, 0f, 0.2f));
    }

    /// <summary>A bright rising arpeggio with sparkle: something good arrived.</summary>
    private static void Reward(Synth s)
    {
        float[] notes = [72, 76, 79, 84, 88];
        for (int i = 0; i < notes.Length; i++)
        {
            s.Note(i * 0.09f, 0.25f, Synth.Midi(notes[i]), 0.3f, Wave.Bell, new Envelope(0.003f, 0.3f, 0.2f, 0.4f), pan: -0.4f + i * 0.2f);
            s.Note(i * 0.09f, 0.08f, Synth.Midi(notes[i] - 12), 0.15f, Wave.Triangle, new Envelope(0.003f, 0.1f, 0.3f, 0.1f));
        }

        s.Note(0.45f, 0.45f, Synth.Midi(96), 0.12f, Wave.Sine, new Envelope(0.01f, 0.3f, 0.2f, 0.3f), vibrato: 0.01f);
        s.Noise(0.4f, 0.5f, 0.05f, new Envelope(0.05f, 0.3f, 0.2f, 0.3f), 1f, 21);
    }

    /// <summary>The theme-clear fanfare: brass-like call, answer and a big held major chord.</summary>
    private static void Clear(Synth s)
    {
        var brass = new Envelope(0.02f, 0.2f, 0.7f, 0.12f);
        (float At, float Len, float Note)[] call = [(0f, 0.14f, 67), (0.16f, 0.14f, 67), (0.32f, 0.14f, 67), (0.48f, 0.4f, 72), (0.92f, 0.14f, 71), (1.08f, 0.14f, 72)];
        foreach ((float at, float len, float note) in call)
        {
            s.Note(at, len, Synth.Midi(note), 0.32f, Wave.Saw, brass, pan: -0.2f, vibrato: 0.004f);
            s.Note(at, len, Synth.Midi(note + 4), 0.16f, Wave.Saw, brass, pan: 0.3f);
        }

        float[] chord = [48, 60, 64, 67, 72, 76];
        foreach (float note in chord)
        {
            s.Note(1.26f, 0.9f, Synth.Midi(note), 0.2f, note < 55 ? Wave.Triangle : Wave.Saw, new Envelope(0.03f, 0.4f, 0.6f, 0.45f), pan: (note - 62) / 30f, vibrato: 0.005f);
        }

        for (int i = 0; i < 6; i++)
        {
            s.Note(1.3f + i * 0.07f, 0.2f, Synth.Midi(84 + i * 2), 0.1f, Wave.Bell, new Envelope(0.002f, 0.25f, 0f, 0.3f), pan: i % 2 == 0 ? -0.5f : 0.5f);
        }

        s.Noise(1.26f, 0.05f, 0.3f, new Envelope(0.001f, 0.25f, 0f, 0.5f), 0.95f, 33); // cymbal
        s.Note(1.26f, 0.1f, Synth.Midi(36), 0.6f, Wave.Sine, new Envelope(0.002f, 0.2f, 0f, 0.2f), glide: -12f); // drum
        s.Echo(0.18f, 0.25f, 0.4f);
    }

    /// <summary>A gentle falling phrase: no shame, just "that's the end of this one".</summary>
    private static void GameOver(Synth s)
    {
        (float At, float Note)[] phrase = [(0f, 67), (0.3f, 64), (0.6f, 60), (0.9f, 59)];
        foreach ((float at, float note) in phrase)
        {
            s.Note(at, 0.26f, Synth.Midi(note), 0.35f, Wave.Triangle, new Envelope(0.01f, 0.2f, 0.5f, 0.2f), vibrato: 0.006f);
        }

        s.Note(1.2f, 0.5f, Synth.Midi(55), 0.3f, Wave.Triangle, new Envelope(0.02f, 0.3f, 0.5f, 0.3f), glide: -1f, vibrato: 0.01f);
        s.Note(1.2f, 0.5f, Synth.Midi(43), 0.3f, Wave.Sine, new Envelope(0.02f, 0.4f, 0.5f, 0.3f));
        s.Echo(0.22f, 0.2f, 0.3f);
    }

    /// <summary>A new best score: a quick rising run to a bright held chord with a shimmer, cheerful after the game-over phrase.</summary>
    private static void NewBest(Synth s)
    {
        float[] run = [67, 71, 74, 79];
        for (int i = 0; i < run.Length; i++)
        {
            s.Note(i * 0.07f, 0.12f, Synth.Midi(run[i]), 0.3f, Wave.Triangle, new Envelope(0.004f, 0.08f, 0.4f, 0.08f), pan: -0.3f + i * 0.2f);
        }

        foreach (float note in (float[])[79, 83, 86, 91])
        {
            s.Note(0.3f, 0.7f, Synth.Midi(note), 0.16f, Wave.Bell, new Envelope(0.005f, 0.4f, 0.4f, 0.5f), vibrato: 0.005f);
        }

        s.Noise(0.3f, 0.6f, 0.05f, new Envelope(0.05f, 0.3f, 0.2f, 0.3f), 1f, 31);
        s.Echo(0.18f, 0.25f, 0.25f);
    }
}
