using System.Numerics;

namespace MeadowMerge.Platform.Ui;

/// <summary>Where and how a widget draws this frame: its place in the world, its panel and its final colour.</summary>
public readonly struct UiDrawContext
{
    /// <summary>Creates the context of <paramref name="widget"/>.</summary>
    internal UiDrawContext(UiWidget widget, UiPanel? panel)
    {
        Vector3 p = widget.Transform.Position;
        Vector3 s = widget.Transform.LossyScale;
        Position = new Vector2(p.X, p.Y);
        Scale = new Vector2(s.X, s.Y);
        Rotation = widget.Transform.Rotation;
        Depth = widget.Depth;
        float alpha = widget.Alpha;
        if (panel != null)
        {
            PanelDepth = panel.Depth;
            alpha *= panel.FinalAlpha;
            HasClip = panel.TryGetWorldClip(out RectF clip);
            Clip = clip;
        }
        Color = widget.Color.WithAlphaFactor(alpha);
    }

    /// <summary>World position of the widget's pivot.</summary>
    public Vector2 Position { get; }

    /// <summary>World scale.</summary>
    public Vector2 Scale { get; }

    /// <summary>World rotation in degrees.</summary>
    public float Rotation { get; }

    /// <summary>The panel's depth (0 without a panel).</summary>
    public int PanelDepth { get; }

    /// <summary>The widget's depth.</summary>
    public int Depth { get; }

    /// <summary>The widget's colour with the widget's and the panels' alpha applied.</summary>
    public Color Color { get; }

    /// <summary>True when a panel clips the widget.</summary>
    public bool HasClip { get; }

    /// <summary>The clip area in the world, when <see cref="HasClip"/>.</summary>
    public RectF Clip { get; }

    /// <summary>True when the widget is fully transparent or clipped away entirely.</summary>
    public bool IsInvisible => Color.A == 0 || (HasClip && (Clip.Width <= 0f || Clip.Height <= 0f));

    /// <summary>A command of <paramref name="kind"/> with the panel depth, depth, colour, rotation and clip filled in.</summary>
    public DrawCommand NewCommand(DrawKind kind) => new()
    {
        Kind = kind,
        PanelDepth = PanelDepth,
        Depth = Depth,
        Color = Color,
        Rotation = Rotation,
        Clip = Clip,
        HasClip = HasClip,
    };
}
