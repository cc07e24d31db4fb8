/*
 * Interpolates a float linearly between two ends and writes each step to a label through the value
 * setter, unrounded: from 0 to 5, factor 0.5 shows 2.5 in the current culture's notation.
 */
using System.Globalization;
using MeadowMerge.Platform;
using MeadowMerge.Platform.Ui;

namespace MeadowMerge;

/// <summary>Rolls a number on a label from one value to another.</summary>
public class TweenCount : Tweener
{
    public UiLabel? uiText;
    public float from;
    public float to;
    public float mValue;

    public float value
    {
        get => mValue;
        set
        {
            mValue = value;
            if (uiText != null)
            {
                uiText.Text = mValue.ToString(CultureInfo.CurrentCulture);
            }
        }
    }

    protected override void OnUpdate(float factor, bool isFinished) => value = from + (to - from) * Math.Clamp(factor, 0f, 1f);

    public override void SetStartToCurrentValue() => from = value;

    public override void SetEndToCurrentValue() => to = value;

    public static TweenCount Begin(GameObject go, float duration, float count)
    {
        TweenCount tween = Begin<TweenCount>(go, duration);
        tween.uiText ??= go.GetComponent<UiLabel>();
        // Starts from the last value this tween set, not from the label's text, so a new count
        // continues from where an interrupted one stood.
        tween.from = tween.value;
        tween.to = count;
        tween.CompleteIfInstant();
        return tween;
    }
}
