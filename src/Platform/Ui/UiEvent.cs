namespace MeadowMerge.Platform.Ui;

/// <summary>The kinds of pointer event the event camera sends.</summary>
internal enum UiEvent
{
    Press,
    Click,
    Hover,
    Select,
    Drag,
    Scroll,
}
