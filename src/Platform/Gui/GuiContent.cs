namespace MeadowMerge.Platform.Gui;

/// <summary>What a GUI element shows.</summary>
/// <param name="Text">The element's text.</param>
public sealed record GuiContent(string Text);
