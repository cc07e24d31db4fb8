/*
 * Lets PanMove.Move run on a bare array: the walk writes cells through the indexer, and the merge
 * and slide callbacks do nothing. The struct holds only the array reference, so a grid passed by
 * value still changes the caller's array.
 */
namespace MeadowMerge;

/// <summary>A plain 4 by 4 grid of number indices ([row, column]) seen as a board without side effects.</summary>
public readonly struct PanGrid(int[,] cells) : IPanMoveGrid
{
    public int[,] Cells { get; } = cells;

    public int this[int y, int x]
    {
        get => Cells[y, x];
        set => Cells[y, x] = value;
    }

    public void OnMerged(int toY, int toX, int fromY, int fromX, int newIdx)
    {
    }

    public void OnSlid(int toY, int toX, int fromY, int fromX)
    {
    }

    /// <summary>A new grid with every cell empty.</summary>
    public static int[,] NewEmpty()
    {
        var cells = new int[GlobalValue.MaxVerticalLine, GlobalValue.MaxHorizontalLine];
        // A new int array holds zeros, and 0 is the index of a real tile ("2"), so without this
        // fill PanRules.GetPanCount would report a full board.
        Fill(cells, GlobalValue.INVALID_VALUE);
        return cells;
    }

    public static void Fill(int[,] cells, int value)
    {
        ArgumentNullException.ThrowIfNull(cells);
        for (int y = 0; y < GlobalValue.MaxVerticalLine; y++)
        {
            for (int x = 0; x < GlobalValue.MaxHorizontalLine; x++)
            {
                cells[y, x] = value;
            }
        }
    }

    /// <summary>
    /// Values travel one by one through both indexers, so two grids over different arrays stay
    /// independent afterwards.
    /// </summary>
    public static void Copy<TFrom, TTo>(TFrom from, TTo to)
        where TFrom : IPanIndexGrid
        where TTo : IPanIndexGrid
    {
        for (int y = 0; y < GlobalValue.MaxVerticalLine; y++)
        {
            for (int x = 0; x < GlobalValue.MaxHorizontalLine; x++)
            {
                to[y, x] = from[y, x];
            }
        }
    }
}
