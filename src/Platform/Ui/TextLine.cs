namespace MeadowMerge.Platform.Ui;

/// <summary>One laid-out line: a range of the label's text and its measured width.</summary>
/// <param name="Start">First character.</param>
/// <param name="Length">Number of characters.</param>
/// <param name="Width">Measured width in the layout's font size.</param>
internal readonly record struct TextLine(int Start, int Length, float Width);
