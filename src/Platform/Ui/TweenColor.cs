namespace MeadowMerge.Platform.Ui;

/// <summary>Blends the colour of the widget (or sprite renderer) on its object from <see cref="From"/> to <see cref="To"/>.</summary>
public sealed class TweenColor : Tweener
{
    /// <summary>Start colour.</summary>
    public Color From { get; set; } = Color.White;

    /// <summary>End colour.</summary>
    public Color To { get; set; } = Color.White;

    /// <summary>The current colour of the target; white when there is none.</summary>
    public Color Value
    {
        get
        {
            if (GetComponent<UiWidget>() is { } widget)
            {
                return widget.Color;
            }
            return GetComponent<SpriteRenderer>()?.Color ?? Color.White;
        }
        set
        {
            if (GetComponent<UiWidget>() is { } widget)
            {
                widget.Color = value;
            }
            else if (GetComponent<SpriteRenderer>() is { } renderer)
            {
                renderer.Color = value;
            }
        }
    }

    /// <inheritdoc/>
    protected override void OnUpdate(float factor, bool isFinished) => Value = Color.Lerp(From, To, factor);

    /// <inheritdoc/>
    public override void SetStartToCurrentValue() => From = Value;

    /// <inheritdoc/>
    public override void SetEndToCurrentValue() => To = Value;

    /// <summary>Blends the colour of <paramref name="go"/> to <paramref name="color"/> over <paramref name="duration"/> seconds.</summary>
    public static TweenColor Begin(GameObject go, float duration, Color color)
    {
        TweenColor tween = Begin<TweenColor>(go, duration);
        tween.From = tween.Value;
        tween.To = color;
        tween.CompleteIfInstant();
        return tween;
    }
}
