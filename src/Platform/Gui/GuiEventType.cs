namespace MeadowMerge.Platform.Gui;

/// <summary>What an immediate-mode GUI event is about.</summary>
public enum GuiEventType
{
    /// <summary>Draw the controls.</summary>
    Repaint,

    /// <summary>The pointer went down.</summary>
    MouseDown,

    /// <summary>The pointer went up.</summary>
    MouseUp,
}
