namespace MeadowMerge.Platform;

/// <summary>
/// Plays sound on its object: one main clip (<see cref="Play"/>, looping or not) and any number of
/// overlapping one-shots (<see cref="PlayOneShot"/>).
/// </summary>
public sealed class AudioSource : Component
{
    // Room for the one-shots that overlap in a busy moment, so adding one does not grow the list then.
    private readonly List<int> _oneShots = new(8);
    private int _voice;
    private float _volume = 1f;
    private float _pitch = 1f;
    private bool _paused;

    /// <summary>The main clip.</summary>
    public AudioClipAsset? Clip { get; set; }

    /// <summary>Whether the main clip loops.</summary>
    public bool Loop { get; set; }

    /// <summary>Volume 0..1 of the main clip and the one-shots.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            Device?.SetVolume(_voice, _volume);
        }
    }

    /// <summary>Playback speed and pitch, 1 normal.</summary>
    public float Pitch
    {
        get => _pitch;
        set
        {
            _pitch = value;
            Device?.SetPitch(_voice, value);
        }
    }

    /// <summary>True while the main clip plays.</summary>
    public bool IsPlaying => _voice != 0 && Device != null && Device.IsPlaying(_voice);

    private IAudioDevice? Device => GameObject.Engine.Audio;

    /// <summary>Starts the main clip from the beginning.</summary>
    public void Play()
    {
        if (!IsActiveAndEnabled || Clip == null || Device == null)
        {
            return;
        }
        Device.Stop(_voice);
        _voice = Device.Play(Clip, _volume, _pitch, Loop);
        _paused = false;
    }

    /// <summary>Fires <paramref name="clip"/> once; it overlaps whatever else this source plays.</summary>
    public void PlayOneShot(AudioClipAsset clip, float volumeScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (!IsActiveAndEnabled || Device == null)
        {
            return;
        }
        DropFinishedOneShots(Device);
        int voice = Device.Play(clip, _volume * volumeScale, _pitch, false);
        if (voice != 0)
        {
            _oneShots.Add(voice);
        }
    }

    /// <summary>Pauses the main clip.</summary>
    public void Pause()
    {
        if (_voice != 0 && !_paused)
        {
            Device?.SetPaused(_voice, true);
            _paused = true;
        }
    }

    /// <summary>Resumes a paused main clip.</summary>
    public void UnPause()
    {
        if (_voice != 0 && _paused)
        {
            Device?.SetPaused(_voice, false);
            _paused = false;
        }
    }

    /// <summary>Stops the main clip and every one-shot.</summary>
    public void Stop()
    {
        IAudioDevice? d = Device;
        if (d == null)
        {
            return;
        }
        d.Stop(_voice);
        _voice = 0;
        foreach (int v in _oneShots)
        {
            d.Stop(v);
        }
        _oneShots.Clear();
        _paused = false;
    }

    /// <inheritdoc/>
    protected internal override void OnDisable() => Stop();

    /// <inheritdoc/>
    protected internal override void CollectAssets(ISet<string> names)
    {
        if (Clip != null)
        {
            names.Add(Clip.Path);
        }
    }

    // A plain loop: a predicate over the device would allocate a delegate on every sound.
    private void DropFinishedOneShots(IAudioDevice device)
    {
        int kept = 0;
        for (int i = 0; i < _oneShots.Count; i++)
        {
            if (device.IsPlaying(_oneShots[i]))
            {
                _oneShots[kept++] = _oneShots[i];
            }
        }
        _oneShots.RemoveRange(kept, _oneShots.Count - kept);
    }
}
