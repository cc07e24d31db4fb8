namespace MeadowMerge;

/// <summary>
/// The slide/merge walk shared by the live board and the scratch grids. Each line (a row for Left and
/// Right, a column for Up and Down) is walked from the edge the tiles move to: first equal neighbours
/// merge, then the line is packed against that edge.
/// </summary>
public static class PanMove
{
    private const int LineLength = 4;

    /// <summary>
    /// Runs one move. Tiles of <paramref name="clearNumIndex"/> never merge. Returns true when at least
    /// one tile slid into an empty cell; a move that only merged returns false.
    /// </summary>
    public static bool Move<TGrid>(TGrid grid, EDirection dir, int clearNumIndex)
        where TGrid : IPanMoveGrid
    {
        if (dir is not (EDirection.Left or EDirection.Right or EDirection.Up or EDirection.Down))
        {
            GlobalUtill.LogWarning("out of range... " + dir);
            return false;
        }
        bool slid = false;
        for (int line = 0; line < LineLength; line++)
        {
            MergeLine(grid, dir, line, clearNumIndex);
            slid |= SlideLine(grid, dir, line);
        }
        return slid;
    }

    // Position p counts from the near end: p = 0 is the cell the tiles move towards.
    private static void Cell(EDirection dir, int line, int p, out int y, out int x)
    {
        switch (dir)
        {
            case EDirection.Left: y = line; x = p; break;
            case EDirection.Right: y = line; x = LineLength - 1 - p; break;
            case EDirection.Up: y = p; x = line; break;
            default: y = LineLength - 1 - p; x = line; break;
        }
    }

    private static int FirstTileBeyond<TGrid>(TGrid grid, EDirection dir, int line, int p)
        where TGrid : IPanMoveGrid
    {
        for (int q = p + 1; q < LineLength; q++)
        {
            Cell(dir, line, q, out int y, out int x);
            if (grid[y, x] != GlobalValue.INVALID_VALUE)
            {
                return q;
            }
        }
        return -1;
    }

    private static void MergeLine<TGrid>(TGrid grid, EDirection dir, int line, int clearNumIndex)
        where TGrid : IPanMoveGrid
    {
        for (int p = 0; p < LineLength - 1; p++)
        {
            Cell(dir, line, p, out int py, out int px);
            int idx = grid[py, px];
            if (idx == GlobalValue.INVALID_VALUE)
            {
                continue;
            }
            // Only the first tile beyond p can merge with it: anything behind a different tile is blocked.
            int q = FirstTileBeyond(grid, dir, line, p);
            if (q < 0)
            {
                continue;
            }
            Cell(dir, line, q, out int qy, out int qx);
            if (grid[qy, qx] != idx || idx == clearNumIndex)
            {
                continue;
            }
            // p moves on past the merged cell, so a merged tile never merges twice in one move.
            grid[py, px] = idx + 1;
            grid[qy, qx] = GlobalValue.INVALID_VALUE;
            grid.OnMerged(py, px, qy, qx, idx + 1);
        }
    }

    private static bool SlideLine<TGrid>(TGrid grid, EDirection dir, int line)
        where TGrid : IPanMoveGrid
    {
        bool slid = false;
        for (int p = 0; p < LineLength - 1; p++)
        {
            Cell(dir, line, p, out int py, out int px);
            if (grid[py, px] != GlobalValue.INVALID_VALUE)
            {
                continue;
            }
            int q = FirstTileBeyond(grid, dir, line, p);
            if (q < 0)
            {
                break;
            }
            Cell(dir, line, q, out int qy, out int qx);
            grid[py, px] = grid[qy, qx];
            grid[qy, qx] = GlobalValue.INVALID_VALUE;
            grid.OnSlid(py, px, qy, qx);
            slid = true;
        }
        return slid;
    }
}
