namespace MeadowMerge.Platform.Gui;

/// <summary>An element the GUI drew during a repaint.</summary>
/// <param name="Rect">Its rectangle (origin top-left, y down).</param>
/// <param name="Content">What it shows.</param>
/// <param name="Style">Its style.</param>
/// <param name="IsHover">Drawn as under the pointer.</param>
/// <param name="IsOn">Drawn as on (selected).</param>
public readonly record struct GuiDrawItem(RectF Rect, GuiContent Content, GuiStyle Style, bool IsHover, bool IsOn);
