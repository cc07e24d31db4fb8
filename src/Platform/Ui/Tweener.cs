namespace MeadowMerge.Platform.Ui;

/// <summary>
/// Base of every tween: runs a progress from 0 to 1 over <see cref="Duration"/> seconds after a
/// <see cref="Delay"/>, passes it through <see cref="Curve"/> and hands it to <see cref="OnUpdate"/>.
/// A tween runs while it is enabled; a <see cref="TweenStyle.Once"/> tween disables itself at its end and
/// raises <see cref="Finished"/>; looping and ping-pong tweens never finish. Time is the scaled game clock
/// unless <see cref="IgnoreTimeScale"/> is set.
/// </summary>
public abstract class Tweener : Component
{
    // Float steps of a frame time rarely add up to exactly 1: this close counts as the end.
    private const float EndTolerance = 1e-4f;
    private float _factor;
    private float _direction = 1f;
    private float _delayLeft;
    private bool _started;

    /// <summary>Once, loop or ping-pong.</summary>
    public TweenStyle Style { get; set; }

    /// <summary>Maps the progress to the value's blend; null is a straight line.</summary>
    public AnimationCurve? Curve { get; set; }

    /// <summary>Seconds from start to end; 0 or less jumps to the end at once.</summary>
    public float Duration { get; set; } = 1f;

    /// <summary>Seconds to wait after each start before moving.</summary>
    public float Delay { get; set; }

    /// <summary>When true the tween runs on real time, unaffected by the time scale.</summary>
    public bool IgnoreTimeScale { get; set; }

    /// <summary>Raised once when a once-style tween reaches its end.</summary>
    public event Action? Finished;

    /// <summary>Plays towards the end from where the tween stands.</summary>
    public void PlayForward() => Play(true);

    /// <summary>Plays towards the beginning from where the tween stands.</summary>
    public void PlayReverse() => Play(false);

    /// <summary>Plays in the given direction from where the tween stands.</summary>
    public void Play(bool forward)
    {
        _direction = forward ? 1f : -1f;
        Enabled = true;
    }

    /// <summary>Goes back to the beginning of the current direction (the delay counts again) and shows that state.</summary>
    public void ResetToBeginning()
    {
        _started = false;
        _factor = _direction > 0f ? 0f : 1f;
        Sample(_factor, false);
    }

    /// <summary>Shows the state at progress <paramref name="factor"/> (clamped to 0..1) through the curve.</summary>
    public void Sample(float factor, bool isFinished)
    {
        float f = float.IsNaN(factor) ? 0f : Math.Clamp(factor, 0f, 1f);
        OnUpdate(Curve?.Evaluate(f) ?? f, isFinished);
    }

    /// <summary>Makes <paramref name="factor"/> (0 at the start, 1 at the end, possibly beyond with an overshooting curve) visible.</summary>
    protected abstract void OnUpdate(float factor, bool isFinished);

    /// <summary>Sets the start value to the current one.</summary>
    public virtual void SetStartToCurrentValue() { }

    /// <summary>Sets the end value to the current one.</summary>
    public virtual void SetEndToCurrentValue() { }

    /// <summary>
    /// Starts a tween of type <typeparamref name="T"/> on <paramref name="go"/> (adding it when missing) from its
    /// beginning, forward, with no delay. Callers set the values next and then call <see cref="CompleteIfInstant"/>.
    /// </summary>
    public static T Begin<T>(GameObject go, float duration) where T : Tweener, new()
    {
        ArgumentNullException.ThrowIfNull(go);
        T tween = go.GetComponent<T>() ?? go.AddComponent<T>();
        tween.Duration = duration;
        tween.Delay = 0f;
        tween._direction = 1f;
        tween._factor = 0f;
        tween._started = false;
        tween.Enabled = true;
        return tween;
    }

    /// <summary>For a duration of 0 or less: shows the end state at once and stops the tween.</summary>
    public void CompleteIfInstant()
    {
        if (Duration <= 0f)
        {
            _factor = 1f;
            Sample(1f, true);
            Enabled = false;
        }
    }

    /// <inheritdoc/>
    protected internal override void Update()
    {
        float dt = IgnoreTimeScale ? Engine.Clock.UnscaledDeltaTime : Engine.Clock.DeltaTime;
        if (!_started)
        {
            _started = true;
            _delayLeft = Delay;
        }
        if (_delayLeft > 0f)
        {
            _delayLeft -= dt;
            if (_delayLeft > 0f)
            {
                return;
            }
            dt = -_delayLeft;
            _delayLeft = 0f;
        }
        Advance(dt);
    }

    private void Advance(float dt)
    {
        _factor = Duration <= 0f ? (_direction > 0f ? 1f : 0f) : _factor + _direction * dt / Duration;
        switch (Style)
        {
            case TweenStyle.Loop:
                if (_factor > 1f || _factor < 0f)
                {
                    _factor -= MathF.Floor(_factor);
                }
                break;
            case TweenStyle.PingPong:
                if (_factor > 1f)
                {
                    _factor = Math.Max(0f, 2f - _factor);
                    _direction = -1f;
                }
                else if (_factor < 0f)
                {
                    _factor = Math.Min(1f, -_factor);
                    _direction = 1f;
                }
                break;
            default:
                if (_direction > 0f ? _factor >= 1f - EndTolerance : _factor <= EndTolerance)
                {
                    _factor = _direction > 0f ? 1f : 0f;
                    Sample(_factor, true);
                    Enabled = false;
                    Finished?.Invoke();
                    return;
                }
                break;
        }
        Sample(_factor, false);
    }
}
