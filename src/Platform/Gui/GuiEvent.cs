using System.Numerics;

namespace MeadowMerge.Platform.Gui;

/// <summary>One event handed to the immediate-mode GUI; a control that acts on it marks it used.</summary>
public sealed class GuiEvent
{
    /// <summary>The kind of event.</summary>
    public GuiEventType Type { get; set; }

    /// <summary>The pointer, in the GUI's units (origin top-left, y down).</summary>
    public Vector2 MousePosition { get; set; }

    /// <summary>1 for a single press or release, 2 for the second of a double click.</summary>
    public int ClickCount { get; set; } = 1;

    /// <summary>True once a control consumed the event.</summary>
    public bool Used { get; private set; }

    /// <summary>Consumes the event, so the controls after this one leave it alone.</summary>
    public void Use() => Used = true;
}
