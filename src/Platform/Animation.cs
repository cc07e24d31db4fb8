namespace MeadowMerge.Platform;

/// <summary>
/// Plays named <see cref="AnimationClip"/>s on its object's position, one at a time, on the scaled game
/// clock. A clip plays once; when it ends the object stays at the last key and the clip no longer counts
/// as playing. Disabling the component or hiding its object stops the clip.
/// </summary>
public sealed class Animation : Component
{
    private readonly Dictionary<string, AnimationClip> _clips = new(StringComparer.Ordinal);
    private AnimationClip? _current;
    private float _time;

    /// <summary>How fast clips play; 1 is their authored speed.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>The clip played by <see cref="Play()"/>; the first clip added unless set.</summary>
    public string? DefaultClip { get; set; }

    /// <summary>Seconds played of the current clip.</summary>
    public float Time => _time;

    /// <summary>Adds (or replaces) a clip under its name.</summary>
    public void AddClip(AnimationClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        _clips[clip.Name] = clip;
        DefaultClip ??= clip.Name;
    }

    /// <summary>The clip of that name, or null.</summary>
    public AnimationClip? GetClip(string name) => _clips.GetValueOrDefault(name);

    /// <summary>Plays the default clip from its start; false when there is none.</summary>
    public bool Play() => DefaultClip != null && Play(DefaultClip);

    /// <summary>Plays the clip <paramref name="name"/> from its start; false (and logged) when there is no such clip.</summary>
    public bool Play(string name)
    {
        if (!_clips.TryGetValue(name, out AnimationClip? clip))
        {
            Engine.Log.Warning("Animation: no clip " + name + " on " + GameObject.Name);
            return false;
        }
        _current = clip;
        _time = 0f;
        Transform.LocalPosition = clip.Evaluate(0f);
        return true;
    }

    /// <summary>Stops the clip where it stands.</summary>
    public void Stop() => _current = null;

    /// <summary>True while any clip plays.</summary>
    public bool IsPlaying() => _current != null;

    /// <summary>True while the clip <paramref name="name"/> plays.</summary>
    public bool IsPlaying(string name) => _current != null && string.Equals(_current.Name, name, StringComparison.Ordinal);

    /// <inheritdoc/>
    protected internal override void OnDisable() => _current = null;

    /// <inheritdoc/>
    protected internal override void Update()
    {
        if (_current is not { } clip)
        {
            return;
        }
        _time += Engine.Clock.DeltaTime * Speed;
        Transform.LocalPosition = clip.Evaluate(_time);
        if (_time >= clip.Length)
        {
            _current = null;
        }
    }
}
