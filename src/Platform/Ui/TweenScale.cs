using System.Numerics;

namespace MeadowMerge.Platform.Ui;

/// <summary>Scales its object from <see cref="From"/> to <see cref="To"/>.</summary>
public sealed class TweenScale : Tweener
{
    /// <summary>Start scale.</summary>
    public Vector3 From { get; set; } = Vector3.One;

    /// <summary>End scale.</summary>
    public Vector3 To { get; set; } = Vector3.One;

    /// <summary>The object's current local scale.</summary>
    public Vector3 Value
    {
        get => Transform.LocalScale;
        set => Transform.LocalScale = value;
    }

    /// <inheritdoc/>
    protected override void OnUpdate(float factor, bool isFinished) => Value = From + (To - From) * factor;

    /// <inheritdoc/>
    public override void SetStartToCurrentValue() => From = Value;

    /// <inheritdoc/>
    public override void SetEndToCurrentValue() => To = Value;

    /// <summary>Scales <paramref name="go"/> from its scale to <paramref name="scale"/> over <paramref name="duration"/> seconds.</summary>
    public static TweenScale Begin(GameObject go, float duration, Vector3 scale)
    {
        TweenScale tween = Begin<TweenScale>(go, duration);
        tween.From = tween.Value;
        tween.To = scale;
        tween.CompleteIfInstant();
        return tween;
    }
}
