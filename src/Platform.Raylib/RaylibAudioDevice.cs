using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace MeadowMerge.Platform.Raylib;

/// <summary>
/// Sound through raylib's audio device. Long OGG clips stream as music (and loop seamlessly); other
/// clips load once and every play is an alias of the loaded samples, so one-shots of the same clip
/// overlap. A clip that cannot load is warned about once and plays nothing.
/// </summary>
internal sealed class RaylibAudioDevice : IAudioDevice, IDisposable
{
    private readonly Dictionary<string, Sound> _samples = new(StringComparer.Ordinal);
    private readonly HashSet<string> _broken = new(StringComparer.Ordinal);
    private readonly Dictionary<int, Voice> _voices = new();
    private readonly List<int> _finished = new();
    private readonly Log _log;
    private int _next = 1;

    private RaylibAudioDevice(Log log) => _log = log;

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
            Music music = Rl.LoadMusicStream(clip.FilePath);
            if (!Rl.IsMusicValid(music))
            {
                return Broken(clip);
            }
            music.Looping = loop;
            voice = new Voice { Music = music, IsMusic = true, Loop = loop };
        }
        else
        {
            if (!_samples.TryGetValue(clip.FilePath, out Sound samples))
            {
                samples = Rl.LoadSound(clip.FilePath);
                if (!Rl.IsSoundValid(samples))
                {
                    return Broken(clip);
                }
                _samples[clip.FilePath] = samples;
            }
            voice = new Voice { Sound = Rl.LoadSoundAlias(samples), Loop = loop, FilePath = clip.FilePath };
        }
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
    public void Stop(int voice)
    {
        if (_voices.Remove(voice, out Voice? v))
        {
            Release(v);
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
                if (!v.Loop && !Rl.IsMusicStreamPlaying(v.Music))
                {
                    _finished.Add(pair.Key);
                }
            }
            else if (!Rl.IsSoundPlaying(v.Sound))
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

    /// <summary>Frees the loaded samples no voice plays any more (after the resource store unloaded its files).</summary>
    public void ReleaseUnused()
    {
        var used = new HashSet<string>(StringComparer.Ordinal);
        foreach (Voice v in _voices.Values)
        {
            if (v.FilePath != null)
            {
                used.Add(v.FilePath);
            }
        }
        foreach (string path in _samples.Keys.Where(p => !used.Contains(p)).ToList())
        {
            Rl.UnloadSound(_samples[path]);
            _samples.Remove(path);
        }
        _broken.Clear();
    }

    public void Dispose()
    {
        foreach (Voice v in _voices.Values)
        {
            Release(v);
        }
        _voices.Clear();
        foreach (Sound s in _samples.Values)
        {
            Rl.UnloadSound(s);
        }
        _samples.Clear();
        Rl.CloseAudioDevice();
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

    private static void Release(Voice v)
    {
        if (v.IsMusic)
        {
            Rl.StopMusicStream(v.Music);
            Rl.UnloadMusicStream(v.Music);
        }
        else
        {
            Rl.StopSound(v.Sound);
            Rl.UnloadSoundAlias(v.Sound);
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
        public string? FilePath;
    }
}
