using System.Numerics;

namespace MeadowMerge.Platform.Ui;

/// <summary>
/// Base of every drawn interface element: a box of <see cref="Width"/> × <see cref="Height"/> canvas units
/// around a <see cref="Pivot"/> at its object's position, a depth within its panel, a colour and an alpha.
/// Widgets put their object on the UI layer when it is still on the default one.
/// </summary>
public abstract class UiWidget : Component, IDrawable
{
    private float _alpha = 1f;

    /// <summary>Width in the object's own units.</summary>
    public float Width { get; set; } = 100f;

    /// <summary>Height in the object's own units.</summary>
    public float Height { get; set; } = 100f;

    /// <summary>Width and height together.</summary>
    public Vector2 Size
    {
        get => new(Width, Height);
        set
        {
            Width = value.X;
            Height = value.Y;
        }
    }

    /// <summary>The point of the box at the object's position, 0..1 from the lower-left corner.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>Drawing order within the panel; higher is on top.</summary>
    public int Depth { get; set; }

    /// <summary>Tint (and base alpha).</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Opacity 0..1, multiplied with the colour's alpha and the panels' alpha.</summary>
    public float Alpha
    {
        get => _alpha;
        set => _alpha = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>The panel this widget belongs to (the nearest one on its object or above), or null.</summary>
    public UiPanel? Panel => UiPanel.Find(Transform);

    /// <summary>The centre of the box relative to the pivot, in own units (where a collider of the box goes).</summary>
    public Vector2 LocalCenter => new((0.5f - Pivot.X) * Width, (0.5f - Pivot.Y) * Height);

    /// <inheritdoc/>
    public void Draw(DrawList list)
    {
        ArgumentNullException.ThrowIfNull(list);
        var context = new UiDrawContext(this, Panel);
        if (!context.IsInvisible)
        {
            OnDraw(list, context);
        }
    }

    /// <summary>Adds the widget's commands; only called when it is visible.</summary>
    protected abstract void OnDraw(DrawList list, in UiDrawContext context);

    /// <inheritdoc/>
    protected internal override void Awake() => UiLayer.Adopt(GameObject);

    /// <summary>A command covering the widget's whole box.</summary>
    protected DrawCommand BoxCommand(in UiDrawContext context, DrawKind kind)
    {
        DrawCommand cmd = context.NewCommand(kind);
        cmd.Position = context.Position;
        cmd.Size = new Vector2(Width * context.Scale.X, Height * context.Scale.Y);
        cmd.Pivot = Pivot;
        return cmd;
    }
}
