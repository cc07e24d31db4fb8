namespace MeadowMerge.Platform.Ui;

/// <summary>The looks of a button.</summary>
public enum UiButtonState
{
    /// <summary>Idle.</summary>
    Normal,
    /// <summary>The pointer is over it.</summary>
    Hover,
    /// <summary>Held down by the pointer.</summary>
    Pressed,
    /// <summary>Switched off: takes no clicks.</summary>
    Disabled,
}
