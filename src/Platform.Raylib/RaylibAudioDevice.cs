using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace MeadowMerge.Platform.Raylib;

/// <summary>
/// Sound through raylib's audio device. Long OGG clips stream as music (and loop seamlessly); other
/// clips load once and every play is an alias of the loaded samples, so one-shots of the same clip
/// overlap. Finished aliases and voices are kept for the next play of their clip: a move sound then
/// costs no managed or native allocation. A clip that cannot load is warned about once and plays nothing.
/// </summary>
internal sealed class RaylibAudioDevice : IAudioDevice, IDisposable
{
    // Voices made (and room kept for) when the device opens: more than the game's sounds overlap, so
    // a busy moment in play, such as a quick run of merges, never makes the first of them.
    private const int VoicesAhead = 16;
    private const int AliasesAhead = 8;
    // How often the ends of voices are looked for, in seconds (a little under a frame at 60 fps).
    private const float LookEvery = 1f / 61f;
    // Loaded samples and their idle aliases, by the clip's resource name.
    private readonly Dictionary<string, Sound> _samples = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Stack<Sound>> _idleAliases = new(StringComparer.Ordinal);
    private readonly Stack<Voice> _idleVoices = new(VoicesAhead);
    private readonly List<string> _unused = new();
    private readonly HashSet<string> _broken = new(StringComparer.Ordinal);
    private readonly Dictionary<int, Voice> _voices = new(VoicesAhead);
    private readonly List<int> _finished = new(VoicesAhead);
    private readonly Log _log;
    private int _next = 1;
    private float _sinceLook = LookEvery;
    // A stream opened ahead of its play (see Prepare), by its file.
    private string? _preparedFile;
    private Music _prepared;

    private RaylibAudioDevice(Log log)
    {
        _log = log;
        for (int i = 0; i < VoicesAhead; i++)
        {
            _idleVoices.Push(new Voice());
        }
    }

    /// <inheritdoc/>
    public bool IsReady => Rl.IsAudioDeviceReady();

    /// <summary>Number of voices playing or paused.</summary>
    public int VoiceCount => _voices.Count;

    /// <summary>Opens the default sound output; null (with raylib's own messages printed) when there is none.</summary>
    public static RaylibAudioDevice? TryOpen(Log log)
    {
        Rl.InitAudioDevice();
        if (Rl.IsAudioDeviceReady())
        {
            return new RaylibAudioDevice(log);
        }
        return null;
    }

    /// <inheritdoc/>
    public int StartedCount => _next - 1;

    /// <inheritdoc/>
    public int Play(AudioClipAsset clip, float volume, float pitch, bool loop)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (_broken.Contains(clip.FilePath))
        {
            return 0;
        }
        Voice voice;
        if (clip.IsStream)
        {
            Music music;
            if (_preparedFile == clip.FilePath)
            {
                music = _prepared;
                _preparedFile = null;
            }
            else
            {
                music = Rl.LoadMusicStream(clip.FilePath);
            }
            if (!Rl.IsMusicValid(music))
            {
                return Broken(clip);
            }
            music.Looping = loop;
            voice = TakeVoice();
            voice.Music = music;
            voice.IsMusic = true;
        }
        else
        {
            if (!TryLoadSamples(clip, out Sound samples))
            {
                return Broken(clip);
            }
            voice = TakeVoice();
            voice.Sound = _idleAliases[clip.Path].TryPop(out Sound alias) ? alias : Rl.LoadSoundAlias(samples);
            voice.ClipPath = clip.Path;
        }
        voice.Loop = loop;
        int id = _next++;
        _voices[id] = voice;
        Apply(voice, volume, pitch);
        if (voice.IsMusic)
        {
            Rl.PlayMusicStream(voice.Music);
        }
        else
        {
            Rl.PlaySound(voice.Sound);
        }
        return id;
    }

    /// <inheritdoc/>
    /// <remarks>A clip that is not a stream has its samples loaded, once, and kept like those of a played one.</remarks>
    public void Prepare(AudioClipAsset clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (_preparedFile == clip.FilePath || _broken.Contains(clip.FilePath))
        {
            return;
        }
        if (!clip.IsStream)
        {
            if (!TryLoadSamples(clip, out _))
            {
                Broken(clip);
            }
            return;
        }
        DropPrepared();
        Music music = Rl.LoadMusicStream(clip.FilePath);
        if (!Rl.IsMusicValid(music))
        {
            Broken(clip);
            return;
        }
        _prepared = music;
        _preparedFile = clip.FilePath;
    }

    /// <inheritdoc/>
    public void Stop(int voice)
    {
        if (_voices.Remove(voice, out Voice? v))
        {
            Release(v);
            _idleVoices.Push(v);
        }
    }

    /// <inheritdoc/>
    public void SetPaused(int voice, bool paused)
    {
        if (!_voices.TryGetValue(voice, out Voice? v) || v.Paused == paused)
        {
            return;
        }
        v.Paused = paused;
        switch ((v.IsMusic, paused))
        {
            case (true, true):
                Rl.PauseMusicStream(v.Music);
                break;
            case (true, false):
                Rl.ResumeMusicStream(v.Music);
                break;
            case (false, true):
                Rl.PauseSound(v.Sound);
                break;
            default:
                Rl.ResumeSound(v.Sound);
                break;
        }
    }

    /// <inheritdoc/>
    public bool IsPlaying(int voice) => _voices.TryGetValue(voice, out Voice? v) && !v.Paused;

    /// <inheritdoc/>
    public void SetVolume(int voice, float volume)
    {
        if (_voices.TryGetValue(voice, out Voice? v))
        {
            Apply(v, volume, v.Pitch);
        }
    }

    /// <inheritdoc/>
    public void SetPitch(int voice, float pitch)
    {
        if (_voices.TryGetValue(voice, out Voice? v))
        {
            Apply(v, v.Volume, pitch);
        }
    }

    /// <inheritdoc/>
    public void Update(float realDeltaTime)
    {
        // Asking whether a voice still plays takes the mixer's lock, which the mixing thread holds most
        // of the time: at the game's rate every frame looks, a faster loop looks 60 times a second.
        _sinceLook += realDeltaTime;
        bool look = _sinceLook >= LookEvery;
        if (look)
        {
            _sinceLook = 0f;
        }
        foreach (KeyValuePair<int, Voice> pair in _voices)
        {
            Voice v = pair.Value;
            if (v.Paused)
            {
                continue;
            }
            if (v.IsMusic)
            {
                Rl.UpdateMusicStream(v.Music);
                if (look && !v.Loop && !Rl.IsMusicStreamPlaying(v.Music))
                {
                    _finished.Add(pair.Key);
                }
            }
            else if (look && !Rl.IsSoundPlaying(v.Sound))
            {
                // Loaded sounds do not loop by themselves: start a looping one again where it ended.
                if (v.Loop)
                {
                    Rl.PlaySound(v.Sound);
                }
                else
                {
                    _finished.Add(pair.Key);
                }
            }
        }
        foreach (int id in _finished)
        {
            Stop(id);
        }
        _finished.Clear();
    }

    /// <summary>
    /// Frees the loaded samples of clips that neither <paramref name="held"/> names nor a voice plays (after
    /// the resource store unloaded its unused files).
    /// </summary>
    public void ReleaseUnused(IReadOnlySet<string> held)
    {
        foreach (string path in _samples.Keys)
        {
            if (!held.Contains(path) && !IsVoiced(path))
            {
                _unused.Add(path);
            }
        }
        foreach (string path in _unused)
        {
            Unload(path);
        }
        _unused.Clear();
        _broken.Clear();
    }

    public void Dispose()
    {
        foreach (Voice v in _voices.Values)
        {
            Release(v);
        }
        _voices.Clear();
        DropPrepared();
        foreach (string path in _samples.Keys.ToList())
        {
            Unload(path);
        }
        Rl.CloseAudioDevice();
    }

    private bool IsVoiced(string clipPath)
    {
        foreach (Voice v in _voices.Values)
        {
            if (v.ClipPath == clipPath)
            {
                return true;
            }
        }
        return false;
    }

    private void Unload(string clipPath)
    {
        // Aliases share the samples' buffer: free them first.
        foreach (Sound alias in _idleAliases[clipPath])
        {
            Rl.UnloadSoundAlias(alias);
        }
        _idleAliases.Remove(clipPath);
        Rl.UnloadSound(_samples[clipPath]);
        _samples.Remove(clipPath);
    }

    private void DropPrepared()
    {
        if (_preparedFile != null)
        {
            Rl.UnloadMusicStream(_prepared);
            _preparedFile = null;
        }
    }

    // The clip's samples, loaded at its first play (or prepare) and kept with a stack for its idle aliases.
    private bool TryLoadSamples(AudioClipAsset clip, out Sound samples)
    {
        if (_samples.TryGetValue(clip.Path, out samples))
        {
            return true;
        }
        samples = Rl.LoadSound(clip.FilePath);
        if (!Rl.IsSoundValid(samples))
        {
            return false;
        }
        _samples[clip.Path] = samples;
        _idleAliases[clip.Path] = new Stack<Sound>(AliasesAhead);
        return true;
    }

    private Voice TakeVoice()
    {
        if (!_idleVoices.TryPop(out Voice? v))
        {
            return new Voice();
        }
        v.Paused = false;
        v.IsMusic = false;
        v.ClipPath = null;
        return v;
    }

    private int Broken(AudioClipAsset clip)
    {
        _broken.Add(clip.FilePath);
        _log.Warning($"Sound '{clip.Path}' cannot be played: the file cannot be decoded.");
        return 0;
    }

    private static void Apply(Voice v, float volume, float pitch)
    {
        v.Volume = Math.Clamp(volume, 0f, 1f);
        // raylib resamples for pitch; zero or less would stall the voice for good.
        v.Pitch = Math.Max(pitch, 0.01f);
        if (v.IsMusic)
        {
            Rl.SetMusicVolume(v.Music, v.Volume);
            Rl.SetMusicPitch(v.Music, v.Pitch);
        }
        else
        {
            Rl.SetSoundVolume(v.Sound, v.Volume);
            Rl.SetSoundPitch(v.Sound, v.Pitch);
        }
    }

    private void Release(Voice v)
    {
        if (v.IsMusic)
        {
            Rl.StopMusicStream(v.Music);
            Rl.UnloadMusicStream(v.Music);
        }
        else
        {
            Rl.StopSound(v.Sound);
            if (v.ClipPath != null && _idleAliases.TryGetValue(v.ClipPath, out Stack<Sound>? idle))
            {
                idle.Push(v.Sound);
            }
            else
            {
                Rl.UnloadSoundAlias(v.Sound);
            }
        }
    }

    private sealed class Voice
    {
        public Music Music;
        public Sound Sound;
        public bool IsMusic;
        public bool Loop;
        public bool Paused;
        public float Volume = 1f;
        public float Pitch = 1f;
        public string? ClipPath;
    }
}
