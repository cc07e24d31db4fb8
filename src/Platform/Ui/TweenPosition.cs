using System.Numerics;

namespace MeadowMerge.Platform.Ui;

/// <summary>Moves its object from <see cref="From"/> to <see cref="To"/> (relative to the parent unless <see cref="WorldSpace"/>).</summary>
public sealed class TweenPosition : Tweener
{
    /// <summary>Start position.</summary>
    public Vector3 From { get; set; }

    /// <summary>End position.</summary>
    public Vector3 To { get; set; }

    /// <summary>When true the positions are world positions.</summary>
    public bool WorldSpace { get; set; }

    /// <summary>The object's current position (world or relative, as <see cref="WorldSpace"/> says).</summary>
    public Vector3 Value
    {
        get => WorldSpace ? Transform.Position : Transform.LocalPosition;
        set
        {
            if (WorldSpace)
            {
                Transform.Position = value;
            }
            else
            {
                Transform.LocalPosition = value;
            }
        }
    }

    /// <inheritdoc/>
    protected override void OnUpdate(float factor, bool isFinished) => Value = From + (To - From) * factor;

    /// <inheritdoc/>
    public override void SetStartToCurrentValue() => From = Value;

    /// <inheritdoc/>
    public override void SetEndToCurrentValue() => To = Value;

    /// <summary>Moves <paramref name="go"/> from where it is to <paramref name="position"/> over <paramref name="duration"/> seconds.</summary>
    public static TweenPosition Begin(GameObject go, float duration, Vector3 position)
    {
        TweenPosition tween = Begin<TweenPosition>(go, duration);
        tween.From = tween.Value;
        tween.To = position;
        tween.CompleteIfInstant();
        return tween;
    }
}
