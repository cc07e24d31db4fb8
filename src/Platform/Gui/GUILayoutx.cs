namespace MeadowMerge.Platform.Gui;

/// <summary>Immediate-mode selection lists: one element per line, a press selects, a double click reports.</summary>
public static class GUILayoutx
{
    /// <summary>A list of texts in the label style.</summary>
    public static int SelectionList(GuiContext gui, int selected, string[] list) =>
        SelectionList(gui, selected, ToContents(list), GuiStyle.Label, null);

    /// <summary>A list of texts in the label style; a double click reports its index.</summary>
    public static int SelectionList(GuiContext gui, int selected, string[] list, Action<int>? callback) =>
        SelectionList(gui, selected, ToContents(list), GuiStyle.Label, callback);

    /// <summary>A list of texts in <paramref name="elementStyle"/>.</summary>
    public static int SelectionList(GuiContext gui, int selected, string[] list, GuiStyle elementStyle) =>
        SelectionList(gui, selected, ToContents(list), elementStyle, null);

    /// <summary>A list of texts in <paramref name="elementStyle"/>; a double click reports its index.</summary>
    public static int SelectionList(GuiContext gui, int selected, string[] list, GuiStyle elementStyle, Action<int>? callback) =>
        SelectionList(gui, selected, ToContents(list), elementStyle, callback);

    /// <summary>A list of contents in the label style.</summary>
    public static int SelectionList(GuiContext gui, int selected, GuiContent[] list) =>
        SelectionList(gui, selected, list, GuiStyle.Label, null);

    /// <summary>A list of contents in the label style; a double click reports its index.</summary>
    public static int SelectionList(GuiContext gui, int selected, GuiContent[] list, Action<int>? callback) =>
        SelectionList(gui, selected, list, GuiStyle.Label, callback);

    /// <summary>
    /// Lays out one element per entry of <paramref name="list"/>. A press on an element selects it and a
    /// double-click release on it calls <paramref name="callback"/> with its index (each consumes the
    /// event); otherwise a repaint draws the element, hovered under the pointer and on when selected.
    /// Returns the possibly changed selection.
    /// </summary>
    public static int SelectionList(GuiContext gui, int selected, GuiContent[] list, GuiStyle elementStyle, Action<int>? callback)
    {
        ArgumentNullException.ThrowIfNull(gui);
        ArgumentNullException.ThrowIfNull(list);
        ArgumentNullException.ThrowIfNull(elementStyle);
        GuiEvent e = gui.Current;
        for (int i = 0; i < list.Length; i++)
        {
            RectF rect = gui.GetRect(elementStyle);
            bool inside = gui.IsPointerIn(rect);
            if (inside && !e.Used && e.Type == GuiEventType.MouseDown)
            {
                selected = i;
                e.Use();
            }
            else if (inside && !e.Used && e.Type == GuiEventType.MouseUp && e.ClickCount == 2)
            {
                callback?.Invoke(i);
                e.Use();
            }
            else if (e.Type == GuiEventType.Repaint)
            {
                gui.Draw(rect, list[i], elementStyle, inside, i == selected);
            }
        }
        return selected;
    }

    private static GuiContent[] ToContents(string[] list)
    {
        ArgumentNullException.ThrowIfNull(list);
        var contents = new GuiContent[list.Length];
        for (int i = 0; i < list.Length; i++)
        {
            contents[i] = new GuiContent(list[i]);
        }
        return contents;
    }
}
