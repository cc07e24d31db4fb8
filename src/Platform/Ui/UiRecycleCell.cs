namespace MeadowMerge.Platform.Ui;

/// <summary>
/// Base of the rows of a recycling grid. The grid moves a few cells along its list and asks each to
/// redraw itself from the item it now shows.
/// </summary>
public abstract class UiRecycleCell : Component
{
    /// <summary>The grid that owns the cell.</summary>
    public UiRecycleGrid? Grid { get; internal set; }

    /// <summary>The position in the grid's list of the item the cell shows.</summary>
    public int DataIndex { get; internal set; }

    /// <summary>The cell's index; cells that need one override it (the base warns and answers 0).</summary>
    public virtual int Index
    {
        get
        {
            Engine.Log.Warning("override me");
            return 0;
        }
    }

    /// <summary>Redraws the cell from <paramref name="data"/>.</summary>
    public abstract void UpdateData(ICellData data);
}
