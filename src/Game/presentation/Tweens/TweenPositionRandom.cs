using System.Numerics;
using MeadowMerge.Platform;
using MeadowMerge.Platform.Ui;

namespace MeadowMerge;

/// <summary>
/// Makes its element jump to a random position inside a box once at the start of each cycle of its
/// tweener, and stay there until the next one.
/// </summary>
public class TweenPositionRandom : Tweener
{
    public Vector3 from;
    public Vector3 to;
    public bool worldSpace;

    private Transform? mTrans;
    private UiWidget? mRect;
    private bool mUpdate = true;

    public Transform cachedTransform => mTrans ??= Transform;

    public Vector3 value
    {
        get => worldSpace ? cachedTransform.Position : cachedTransform.LocalPosition;
        set
        {
            // The toolkit's widgets have no anchors, so an element with a rectangle moves as any other.
            if (worldSpace)
            {
                cachedTransform.Position = value;
            }
            else
            {
                cachedTransform.LocalPosition = value;
            }
        }
    }

    /// <summary>The element's interface rectangle, when it has one.</summary>
    public UiWidget? Rect => mRect;

    protected override void Awake() => mRect = GetComponent<UiWidget>();

    protected override void OnUpdate(float factor, bool isFinished)
    {
        if (factor <= 0.01f && mUpdate)
        {
            RandomSource random = Engine.Random;
            value = new Vector3(Draw(random, from.X, to.X), Draw(random, from.Y, to.Y), Draw(random, from.Z, to.Z));
            mUpdate = false;
        }
        if (factor >= 0.9f && !mUpdate)
        {
            mUpdate = true;
        }
    }

    public override void SetStartToCurrentValue() => from = value;

    public override void SetEndToCurrentValue() => to = value;

    public void SetCurrentValueToStart() => value = from;

    public void SetCurrentValueToEnd() => value = to;

    public static TweenPositionRandom Begin(GameObject go, float duration, Vector3 pos)
    {
        TweenPositionRandom tween = Begin<TweenPositionRandom>(go, duration);
        tween.from = tween.value;
        tween.to = pos;
        tween.mUpdate = true;
        tween.CompleteIfInstant();
        return tween;
    }

    public static TweenPositionRandom Begin(GameObject go, float duration, Vector3 pos, bool worldSpace)
    {
        ArgumentNullException.ThrowIfNull(go);
        TweenPositionRandom tween = go.GetComponent<TweenPositionRandom>() ?? go.AddComponent<TweenPositionRandom>();
        tween.worldSpace = worldSpace;
        return Begin(go, duration, pos);
    }

    // Uniform between the two ends, both included, whichever is larger.
    private static float Draw(RandomSource random, float a, float b) => a == b ? a : a + (b - a) * random.Value;
}
