namespace MeadowMerge.Platform;

/// <summary>
/// Plays named <see cref="AnimationClip"/>s on its object, one at a time, in game time scaled by the
/// state's speed. With <see cref="PlayAutomatically"/> the default clip starts whenever the object is
/// switched on.
/// </summary>
public sealed class Animation : Component
{
    private readonly Dictionary<string, AnimationState> _states = new(StringComparer.Ordinal);
    private AnimationState? _playing;

    /// <summary>The clip played by <see cref="Play()"/> and on switching on.</summary>
    public AnimationClip? Clip { get; set; }

    /// <summary>Whether the default clip starts when the object is switched on.</summary>
    public bool PlayAutomatically { get; set; } = true;

    /// <summary>True while a clip plays.</summary>
    public bool IsPlaying => _playing is { Enabled: true };

    /// <summary>True while the clip <paramref name="name"/> plays.</summary>
    public bool IsPlayingClip(string name) => _playing is { Enabled: true } state && string.Equals(state.Clip.Name, name, StringComparison.Ordinal);

    /// <summary>The state of the clip <paramref name="name"/>, or null when there is none.</summary>
    public AnimationState? this[string name] => _states.GetValueOrDefault(name);

    /// <summary>Adds a clip (the first one added becomes the default unless one is set).</summary>
    public AnimationState AddClip(AnimationClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        Clip ??= clip;
        if (!_states.TryGetValue(clip.Name, out AnimationState? state))
        {
            state = new AnimationState(clip);
            _states[clip.Name] = state;
        }
        return state;
    }

    /// <summary>Plays the default clip from its start; false when there is none.</summary>
    public bool Play() => Clip != null && Play(Clip.Name);

    /// <summary>Plays the clip <paramref name="name"/> from its start; false when there is no such clip.</summary>
    public bool Play(string name)
    {
        if (!_states.TryGetValue(name, out AnimationState? state))
        {
            return false;
        }
        if (_playing != null)
        {
            _playing.Enabled = false;
        }
        _playing = state;
        state.Time = 0f;
        state.Enabled = true;
        state.Clip.Sample(GameObject, 0f);
        state.Clip.FireEvents(-1f, 0f);
        return true;
    }

    /// <summary>Stops whatever plays; the object keeps its current look.</summary>
    public void Stop()
    {
        if (_playing != null)
        {
            _playing.Enabled = false;
        }
        _playing = null;
    }

    /// <summary>Advances the playing clip by <paramref name="dt"/> seconds of game time (the engine calls it every frame).</summary>
    public void Advance(float dt)
    {
        if (_playing is not { Enabled: true } state)
        {
            return;
        }
        AnimationClip clip = state.Clip;
        float from = state.Time;
        float to = from + dt * state.Speed;
        if (clip.Loop && clip.Length > 0f && to >= clip.Length)
        {
            clip.FireEvents(from, clip.Length);
            to -= clip.Length * MathF.Floor(to / clip.Length);
            from = -1f;
        }
        state.Time = to;
        clip.Sample(GameObject, to);
        // An event may stop or restart the clip, or switch the object off: sample first, then call.
        clip.FireEvents(from, to);
        if (!clip.Loop && to >= clip.Length && ReferenceEquals(_playing, state) && state.Time == to)
        {
            state.Enabled = false;
        }
    }

    /// <inheritdoc/>
    protected internal override void OnEnable()
    {
        if (PlayAutomatically)
        {
            Play();
        }
    }

    /// <inheritdoc/>
    protected internal override void OnDisable() => Stop();

    /// <inheritdoc/>
    protected internal override void Update() => Advance(Engine.Clock.DeltaTime);
}
