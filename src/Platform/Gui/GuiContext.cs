using System.Numerics;

namespace MeadowMerge.Platform.Gui;

/// <summary>
/// The state of one immediate-mode GUI pass: the current event, a top-to-bottom layout inside
/// <see cref="Area"/>, and what the pass drew. A pass runs once per event with the same calls.
/// </summary>
public sealed class GuiContext
{
    private float _cursor;

    /// <summary>A context laying elements out from the top of <paramref name="area"/>.</summary>
    public GuiContext(RectF area) => Area = area;

    /// <summary>The area the layout fills, origin top-left, y down.</summary>
    public RectF Area { get; }

    /// <summary>The event of this pass.</summary>
    public GuiEvent Current { get; private set; } = new();

    /// <summary>What the last repaint drew, in order.</summary>
    public List<GuiDrawItem> Drawn { get; } = new();

    /// <summary>Starts a pass for <paramref name="e"/>: the layout starts again at the top.</summary>
    public void Begin(GuiEvent e)
    {
        ArgumentNullException.ThrowIfNull(e);
        Current = e;
        _cursor = 0f;
        if (e.Type == GuiEventType.Repaint)
        {
            Drawn.Clear();
        }
    }

    /// <summary>Reserves the next rectangle of the layout for an element of <paramref name="style"/>.</summary>
    public RectF GetRect(GuiStyle style)
    {
        ArgumentNullException.ThrowIfNull(style);
        var rect = new RectF(Area.X, Area.Y + _cursor, Area.Width, style.FixedHeight);
        _cursor += style.FixedHeight;
        return rect;
    }

    /// <summary>True when the pointer of the current event lies in <paramref name="rect"/>.</summary>
    public bool IsPointerIn(RectF rect)
    {
        Vector2 p = Current.MousePosition;
        return rect.Contains(p.X, p.Y);
    }

    /// <summary>Draws an element (during a repaint only).</summary>
    public void Draw(RectF rect, GuiContent content, GuiStyle style, bool isHover, bool isOn)
    {
        if (Current.Type == GuiEventType.Repaint)
        {
            Drawn.Add(new GuiDrawItem(rect, content, style, isHover, isOn));
        }
    }
}
