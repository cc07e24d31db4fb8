namespace MeadowMerge.Platform.Gui;

/// <summary>How a GUI element is laid out and drawn: its height, its type and its colours per state.</summary>
public sealed class GuiStyle
{
    /// <summary>The style of a plain text line, used when a control is given none.</summary>
    public static GuiStyle Label { get; } = new() { Name = "Label" };

    /// <summary>The style's name.</summary>
    public string Name { get; init; } = string.Empty;

    /// <summary>The height an element of this style takes in a layout.</summary>
    public float FixedHeight { get; init; } = 24f;

    /// <summary>Type size.</summary>
    public float FontSize { get; init; } = 18f;

    /// <summary>Text colour in the normal state.</summary>
    public Color Normal { get; init; } = Color.Black;

    /// <summary>Text colour under the pointer.</summary>
    public Color Hover { get; init; } = new(60, 60, 160);

    /// <summary>Text colour of the element that is on (selected).</summary>
    public Color On { get; init; } = new(200, 120, 0);
}
