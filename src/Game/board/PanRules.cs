namespace MeadowMerge;

/// <summary>
/// The rules of a game that need no scene: where tiles spawn, the starting tiles, what the items may
/// touch. <c>range(min, max)</c> is an integer draw with an exclusive upper bound (the engine's random,
/// or a seeded <see cref="Random.Next(int, int)"/> in tests).
/// </summary>
public static class PanRules
{
    private const int Rows = GlobalValue.MaxVerticalLine;
    private const int Cols = GlobalValue.MaxHorizontalLine;

    /// <summary>True when no cell is empty.</summary>
    public static bool IsEmptyZero<TPans>(TPans pans)
        where TPans : IPanIndexGrid => GetPanCount(pans) == GlobalValue.PanMax;

    /// <summary>Number of cells holding a tile.</summary>
    public static int GetPanCount<TPans>(TPans pans)
        where TPans : IPanIndexGrid
    {
        int count = 0;
        for (int y = 0; y < Rows; y++)
        {
            for (int x = 0; x < Cols; x++)
            {
                if (pans[y, x] != GlobalValue.INVALID_VALUE)
                {
                    count++;
                }
            }
        }
        return count;
    }

    /// <summary>The highest number index on the board; -1 on an empty board.</summary>
    public static int GetHighestIndex<TPans>(TPans pans)
        where TPans : IPanIndexGrid
    {
        int highest = GlobalValue.INVALID_VALUE;
        for (int y = 0; y < Rows; y++)
        {
            for (int x = 0; x < Cols; x++)
            {
                highest = Math.Max(highest, pans[y, x]);
            }
        }
        return highest;
    }

    /// <summary>
    /// Picks the tile that appears after a turn: a uniformly chosen empty cell (collected row by row into
    /// <paramref name="emptyCells"/> as y * 4 + x), "4" one time in five, otherwise "2". False on a full board.
    /// </summary>
    public static bool ChooseSpawn<TPans>(TPans pans, List<int> emptyCells, Func<int, int, int> range, out SPanTile tile)
        where TPans : IPanIndexGrid
    {
        ArgumentNullException.ThrowIfNull(emptyCells);
        ArgumentNullException.ThrowIfNull(range);
        emptyCells.Clear();
        for (int y = 0; y < Rows; y++)
        {
            for (int x = 0; x < Cols; x++)
            {
                if (pans[y, x] == GlobalValue.INVALID_VALUE)
                {
                    emptyCells.Add(y * Cols + x);
                }
            }
        }
        if (emptyCells.Count == 0)
        {
            tile = default;
            return false;
        }
        int cell = emptyCells[range(0, emptyCells.Count)];
        int numTableIdx = range(0, 100) >= 80 ? 1 : 0;
        tile = new SPanTile(cell / Cols, cell % Cols, numTableIdx);
        return true;
    }

    /// <summary>
    /// The tiles of a new game: two tiles ("2" or "4" alike) that share no row and no column, and with
    /// <paramref name="addRewardVideoItem"/> a third in a row and column of its own whose index is drawn
    /// from <paramref name="rewardMin"/> up to but not including <paramref name="rewardMax"/>.
    /// Returns the number of tiles written to <paramref name="tiles"/> (room for three).
    /// </summary>
    public static int ChooseStartTiles(Func<int, int, int> range, bool addRewardVideoItem, int rewardMin, int rewardMax,
        Span<SPanTile> tiles)
    {
        ArgumentNullException.ThrowIfNull(range);
        int x0 = range(0, Cols);
        int y0 = range(0, Rows);
        tiles[0] = new SPanTile(y0, x0, range(0, 2));

        int x1, y1;
        do
        {
            x1 = range(0, Cols);
            y1 = range(0, Rows);
        }
        while (x1 == x0 || y1 == y0);
        tiles[1] = new SPanTile(y1, x1, range(0, 2));

        if (!addRewardVideoItem)
        {
            return 2;
        }
        int x2, y2;
        do
        {
            x2 = range(0, Cols);
            y2 = range(0, Rows);
        }
        while (x2 == x0 || x2 == x1 || y2 == y0 || y2 == y1);
        int value;
        if (rewardMax > rewardMin)
        {
            value = range(rewardMin, rewardMax);
        }
        else
        {
            // An empty range in the theme table still gives the player the tile they watched the advert for.
            GlobalUtill.LogWarning($"reward range is empty: {rewardMin}..{rewardMax}");
            value = rewardMin;
        }
        tiles[2] = new SPanTile(y2, x2, Math.Clamp(value, 0, GlobalValue.numTable.Length - 1));
        return 3;
    }

    /// <summary>The clean item takes away every "2" and "4".</summary>
    public static bool IsCleanTarget(int numTableIdx) => numTableIdx is 0 or 1;

    /// <summary>True when the clean item would take at least one tile.</summary>
    public static bool HasCleanTarget<TPans>(TPans pans)
        where TPans : IPanIndexGrid
    {
        for (int y = 0; y < Rows; y++)
        {
            for (int x = 0; x < Cols; x++)
            {
                if (IsCleanTarget(pans[y, x]))
                {
                    return true;
                }
            }
        }
        return false;
    }

    /// <summary>
    /// Whether the upgrade item may raise a cell: it holds a tile no higher than the theme's reward cap
    /// and is not the highest tile on the board, so an upgrade can at most draw level with the highest.
    /// </summary>
    public static bool IsUpgradeSelectable(int numTableIdx, int highestIdx, int adRewardMax) =>
        numTableIdx >= 0 && numTableIdx <= adRewardMax && numTableIdx != highestIdx;
}
