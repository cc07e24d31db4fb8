namespace MeadowMerge.Platform;

/// <summary>
/// An audio device without an output: voices play for the length of their clip in frame time, so the
/// game's sound logic runs the same as with a sound card. Used by the headless host and as the fallback
/// when no sound device opens. It keeps a record of what was started, for tests.
/// </summary>
public sealed class SimulatedAudioDevice : IAudioDevice
{
    private readonly Dictionary<int, Voice> _voices = new();
    private readonly List<int> _finished = new();
    private int _next = 1;

    /// <inheritdoc/>
    public bool IsReady => true;

    /// <summary>Every clip started so far, in order (resource names).</summary>
    public List<string> Started { get; } = new();

    /// <summary>Number of voices playing or paused.</summary>
    public int VoiceCount => _voices.Count;

    /// <inheritdoc/>
    public int Play(AudioClipAsset clip, float volume, float pitch, bool loop)
    {
        ArgumentNullException.ThrowIfNull(clip);
        int id = _next++;
        _voices[id] = new Voice { Clip = clip, Remaining = clip.Length, Loop = loop, Volume = volume, Pitch = pitch };
        Started.Add(clip.Path);
        return id;
    }

    /// <summary>The clip a voice plays, or null.</summary>
    public AudioClipAsset? ClipOf(int voice) => _voices.TryGetValue(voice, out Voice? v) ? v.Clip : null;

    /// <summary>The volume of a voice, or 0.</summary>
    public float VolumeOf(int voice) => _voices.TryGetValue(voice, out Voice? v) ? v.Volume : 0f;

    /// <summary>The pitch of a voice, or 0.</summary>
    public float PitchOf(int voice) => _voices.TryGetValue(voice, out Voice? v) ? v.Pitch : 0f;

    /// <inheritdoc/>
    public void Stop(int voice) => _voices.Remove(voice);

    /// <inheritdoc/>
    public void SetPaused(int voice, bool paused)
    {
        if (_voices.TryGetValue(voice, out Voice? v))
        {
            v.Paused = paused;
        }
    }

    /// <inheritdoc/>
    public bool IsPlaying(int voice) => _voices.TryGetValue(voice, out Voice? v) && !v.Paused;

    /// <inheritdoc/>
    public void SetVolume(int voice, float volume)
    {
        if (_voices.TryGetValue(voice, out Voice? v))
        {
            v.Volume = volume;
        }
    }

    /// <inheritdoc/>
    public void SetPitch(int voice, float pitch)
    {
        if (_voices.TryGetValue(voice, out Voice? v))
        {
            v.Pitch = pitch;
        }
    }

    /// <inheritdoc/>
    public void Update(float realDeltaTime)
    {
        foreach (KeyValuePair<int, Voice> pair in _voices)
        {
            Voice v = pair.Value;
            if (v.Paused || v.Loop)
            {
                continue;
            }
            v.Remaining -= realDeltaTime * Math.Max(v.Pitch, 0.01f);
            if (v.Remaining <= 0f)
            {
                _finished.Add(pair.Key);
            }
        }
        foreach (int id in _finished)
        {
            _voices.Remove(id);
        }
        _finished.Clear();
    }

    private sealed class Voice
    {
        public required AudioClipAsset Clip;
        public float Remaining;
        public bool Loop;
        public bool Paused;
        public float Volume;
        public float Pitch;
    }
}
