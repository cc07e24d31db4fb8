namespace MeadowMerge.Platform;

/// <summary>The sound output of a backend: voices that play clips, each by a handle.</summary>
public interface IAudioDevice
{
    /// <summary>True when sound really reaches an output (or a simulated one).</summary>
    bool IsReady { get; }

    /// <summary>Starts <paramref name="clip"/>; returns a voice handle (0 when nothing could play).</summary>
    int Play(AudioClipAsset clip, float volume, float pitch, bool loop);

    /// <summary>
    /// Does now the file work a later <see cref="Play"/> of <paramref name="clip"/> would do (a stream's
    /// opening and first decoding, a short clip's loading), so that play can start in a busy frame; a
    /// device with nothing to open ignores it. One stream is held prepared at a time.
    /// </summary>
    void Prepare(AudioClipAsset clip);

    /// <summary>Number of clips started since the device opened (plays that failed do not count).</summary>
    int StartedCount { get; }

    /// <summary>Stops a voice for good.</summary>
    void Stop(int voice);

    /// <summary>Pauses or resumes a voice.</summary>
    void SetPaused(int voice, bool paused);

    /// <summary>True while a voice plays (not paused, not finished).</summary>
    bool IsPlaying(int voice);

    /// <summary>Changes a voice's volume (0..1).</summary>
    void SetVolume(int voice, float volume);

    /// <summary>Changes a voice's pitch (1 normal).</summary>
    void SetPitch(int voice, float pitch);

    /// <summary>Advances streams and drops finished voices; called once per frame.</summary>
    void Update(float realDeltaTime);
}
