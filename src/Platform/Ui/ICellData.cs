namespace MeadowMerge.Platform.Ui;

/// <summary>One item of a recycling grid's data: what a cell draws itself from.</summary>
public interface ICellData
{
    /// <summary>The item's place in the list.</summary>
    int Index { get; }
}
