/*
 * Interpolates a score linearly between two ends, and the value setter formats each step onto the
 * label. From 1000 to 2500, factor 0.5 gives 1750, shown as 1,750 where the culture groups with
 * commas.
 */
using System.Globalization;
using MeadowMerge.Platform;
using MeadowMerge.Platform.Ui;

namespace MeadowMerge;

/// <summary>Rolls a score on a label, with group separators, from one value to another.</summary>
public class TweenCountPoint : Tweener
{
    public UiLabel? uiText;
    public double from;
    public double to;
    public double mValue;
    /// <summary>
    /// The default format rounds only the text; mValue keeps the fraction, and a later Begin starts
    /// from it.
    /// </summary>
    public string strFormat = "{0:n0}";

    public double value
    {
        get => mValue;
        set
        {
            mValue = value;
            if (uiText != null)
            {
                uiText.Text = string.Format(CultureInfo.CurrentCulture, strFormat, mValue);
            }
        }
    }

    protected override void OnUpdate(float factor, bool isFinished)
    {
        float f = Math.Clamp(factor, 0f, 1f);
        value = (float)from + ((float)to - (float)from) * f;
    }

    public override void SetStartToCurrentValue() => from = value;

    public override void SetEndToCurrentValue() => to = value;

    public static TweenCountPoint Begin(GameObject go, float duration, double count)
    {
        TweenCountPoint tween = Begin<TweenCountPoint>(go, duration);
        // A label assigned beforehand is kept; otherwise the one on the same object is used, and
        // without either the value still runs unseen.
        tween.uiText ??= go.GetComponent<UiLabel>();
        tween.from = tween.value;
        tween.to = count;
        tween.CompleteIfInstant();
        return tween;
    }
}
