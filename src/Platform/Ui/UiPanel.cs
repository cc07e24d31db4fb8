using System.Numerics;

namespace MeadowMerge.Platform.Ui;

/// <summary>
/// Groups the widgets below it: they draw at the panel's <see cref="Depth"/> (panels with a higher depth
/// draw on top, whatever their widgets' own depths), fade with its <see cref="Alpha"/> and, with
/// <see cref="Clipping"/>, are cut to its clip area. Panels nest: alphas multiply and clip areas intersect.
/// </summary>
public sealed class UiPanel : Component
{
    private float _alpha = 1f;

    /// <summary>Drawing order among panels; higher is on top.</summary>
    public int Depth { get; set; }

    /// <summary>Opacity of everything in the panel, 0..1. A panel at 0 is hidden and takes no touches.</summary>
    public float Alpha
    {
        get => _alpha;
        set => _alpha = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>When true the panel's widgets are cut to <see cref="ClipSize"/> around <see cref="ClipCenter"/>.</summary>
    public bool Clipping { get; set; }

    /// <summary>Size of the clip area in the panel's own units.</summary>
    public Vector2 ClipSize { get; set; } = new(720f, 1280f);

    /// <summary>Centre of the clip area in the panel's own units.</summary>
    public Vector2 ClipCenter { get; set; }

    /// <summary>The alpha after the alphas of the panels above this one.</summary>
    public float FinalAlpha
    {
        get
        {
            UiPanel? parent = Transform.Parent == null ? null : Find(Transform.Parent);
            return parent == null ? _alpha : _alpha * parent.FinalAlpha;
        }
    }

    /// <summary>The clip area in the world after the clip areas above; false when nothing clips.</summary>
    public bool TryGetWorldClip(out RectF clip)
    {
        UiPanel? parent = Transform.Parent == null ? null : Find(Transform.Parent);
        clip = default;
        bool clipped = parent != null && parent.TryGetWorldClip(out clip);
        if (!Clipping)
        {
            return clipped;
        }
        Vector3 c = Transform.TransformPoint(new Vector3(ClipCenter, 0f));
        Vector3 s = Transform.LossyScale;
        float w = MathF.Abs(ClipSize.X * s.X), h = MathF.Abs(ClipSize.Y * s.Y);
        var own = new RectF(c.X - w * 0.5f, c.Y - h * 0.5f, w, h);
        clip = clipped ? clip.Intersect(own) : own;
        return true;
    }

    /// <summary>The nearest panel on <paramref name="start"/> or above it, or null.</summary>
    public static UiPanel? Find(Transform start)
    {
        ArgumentNullException.ThrowIfNull(start);
        for (Transform? t = start; t != null; t = t.Parent)
        {
            UiPanel? panel = t.GameObject.GetComponent<UiPanel>();
            if (panel != null)
            {
                return panel;
            }
        }
        return null;
    }

    /// <inheritdoc/>
    protected internal override void Awake() => UiLayer.Adopt(GameObject);
}
