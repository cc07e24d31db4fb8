namespace MeadowMerge.Platform.Ui;

/// <summary>Fades the panel on its object (else its widget, else its sprite renderer) from <see cref="From"/> to <see cref="To"/>.</summary>
public sealed class TweenAlpha : Tweener
{
    /// <summary>Start alpha, 0..1.</summary>
    public float From { get; set; } = 1f;

    /// <summary>End alpha, 0..1.</summary>
    public float To { get; set; } = 1f;

    /// <summary>The target's current alpha; 1 when there is none.</summary>
    public float Value
    {
        get
        {
            if (GetComponent<UiPanel>() is { } panel)
            {
                return panel.Alpha;
            }
            if (GetComponent<UiWidget>() is { } widget)
            {
                return widget.Alpha;
            }
            return GetComponent<SpriteRenderer>()?.Color.Alpha ?? 1f;
        }
        set
        {
            if (GetComponent<UiPanel>() is { } panel)
            {
                panel.Alpha = value;
            }
            else if (GetComponent<UiWidget>() is { } widget)
            {
                widget.Alpha = value;
            }
            else if (GetComponent<SpriteRenderer>() is { } renderer)
            {
                renderer.Color = renderer.Color with { A = (byte)Math.Clamp((int)MathF.Round(value * 255f), 0, 255) };
            }
        }
    }

    /// <inheritdoc/>
    protected override void OnUpdate(float factor, bool isFinished) => Value = From + (To - From) * factor;

    /// <inheritdoc/>
    public override void SetStartToCurrentValue() => From = Value;

    /// <inheritdoc/>
    public override void SetEndToCurrentValue() => To = Value;

    /// <summary>Fades <paramref name="go"/> to <paramref name="alpha"/> over <paramref name="duration"/> seconds.</summary>
    public static TweenAlpha Begin(GameObject go, float duration, float alpha)
    {
        TweenAlpha tween = Begin<TweenAlpha>(go, duration);
        tween.From = tween.Value;
        tween.To = alpha;
        tween.CompleteIfInstant();
        return tween;
    }
}
