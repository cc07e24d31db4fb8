namespace MeadowMerge.Platform;

/// <summary>
/// An audio device without an output: voices play for the length of their clip in frame time, so the
/// game's sound logic runs the same as with a sound card. Used by the headless host and as the fallback
/// when no sound device opens. It keeps a record of the clips started last, for tests.
/// </summary>
public sealed class SimulatedAudioDevice : IAudioDevice
{
    /// <summary>Most clips <see cref="Started"/> holds: a long run keeps the newest, not every sound it ever made.</summary>
    public const int RecordLimit = 1024;

    private readonly Dictionary<int, Voice> _voices = new();
    // Room for the whole record from the start: filling it in a long run never grows the list.
    private readonly List<string> _started = new(RecordLimit);
    // Voices that ended, kept for the next play: a sound costs no allocation, as on the real device.
    private readonly Stack<Voice> _idle = new();
    private readonly List<int> _finished = new();
    private int _next = 1;

    /// <inheritdoc/>
    public bool IsReady => true;

    /// <summary>The clips started last (resource names), oldest first; at most <see cref="RecordLimit"/>.</summary>
    public IReadOnlyList<string> Started => _started;

    /// <inheritdoc/>
    public int StartedCount => _next - 1;

    /// <summary>Number of voices playing or paused.</summary>
    public int VoiceCount => _voices.Count;

    /// <inheritdoc/>
    public int Play(AudioClipAsset clip, float volume, float pitch, bool loop)
    {
        ArgumentNullException.ThrowIfNull(clip);
        int id = _next++;
        Voice v = _idle.TryPop(out Voice? idle) ? idle : new Voice();
        v.Clip = clip;
        v.Remaining = clip.Length;
        v.Loop = loop;
        v.Paused = false;
        v.Volume = volume;
        v.Pitch = pitch;
        _voices[id] = v;
        if (_started.Count == RecordLimit)
        {
            // Drop a quarter at once, so a long run does not shift the whole record on every sound.
            _started.RemoveRange(0, RecordLimit / 4);
        }
        _started.Add(clip.Path);
        return id;
    }

    /// <inheritdoc/>
    public void Prepare(AudioClipAsset clip) => ArgumentNullException.ThrowIfNull(clip);

    /// <inheritdoc/>
    public void Stop(int voice)
    {
        if (_voices.Remove(voice, out Voice? v))
        {
            Retire(v);
        }
    }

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
            Stop(id);
        }
        _finished.Clear();
    }

    private void Retire(Voice v)
    {
        v.Clip = null;
        _idle.Push(v);
    }

    private sealed class Voice
    {
        public AudioClipAsset? Clip;
        public float Remaining;
        public bool Loop;
        public bool Paused;
        public float Volume;
        public float Pitch;
    }
}
