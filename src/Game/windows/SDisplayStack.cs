namespace MeadowMerge;

/// <summary>One window on the display stack, with the pop-ups opened over it (null until the first).</summary>
public sealed class SDisplayStack
{
    public SDisplayStackPopup Win;

    public Stack<SDisplayStackPopup>? Popups;

    public SDisplayStack(SDisplayStackPopup win) => Win = win;
}

/// <summary>A window id and its window. The field is plural by old habit; it holds one window.</summary>
public readonly record struct SDisplayStackPopup(EWINDOW_ID WinID, CWindow? Windows);
