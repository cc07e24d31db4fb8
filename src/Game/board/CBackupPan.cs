namespace MeadowMerge;

/// <summary>
/// The board's undo list (oldest snapshot first, at most five) and the scratch grid the game-over test
/// plays its trial moves on.
/// </summary>
public sealed class CBackupPan
{
    private const int Rows = GlobalValue.MaxVerticalLine;
    private const int Cols = GlobalValue.MaxHorizontalLine;

    public readonly List<int[,]> listRestorePan = new(GlobalValue.MaxRestoreCnt);

    /// <summary>The board as it was when the current move began.</summary>
    public readonly int[,] tempPan = PanGrid.NewEmpty();

    /// <summary>Scratch grid of the game-over test.</summary>
    public readonly int[,] backupPan = PanGrid.NewEmpty();

    /// <summary>The target tile of the theme step; the scratch moves never merge it, as the live board does not.</summary>
    public int clearNumIndex = GlobalValue.INVALID_VALUE;

    // Grids dropped from the list are kept for the next snapshot, so a move allocates nothing; the
    // list's grids are made with the board, so not even the first moves of a game make one.
    private readonly Stack<int[,]> m_FreeGrids = MakeFreeGrids();

    public bool IsRestore => listRestorePan.Count > 0;

    public void CopyRestorePan<TPans>(TPans pans)
        where TPans : IPanIndexGrid => PanGrid.Copy(pans, new PanGrid(tempPan));

    public void CommitRestorePan() => Append(new PanGrid(tempPan));

    public void CommitCurPan<TPans>(TPans pans)
        where TPans : IPanIndexGrid => Append(pans);

    /// <summary>Writes the newest snapshot into <paramref name="pans"/> and drops it from the list.</summary>
    public bool RestorePan<TPans>(TPans pans)
        where TPans : IPanIndexGrid
    {
        if (listRestorePan.Count == 0)
        {
            GlobalUtill.LogWarning("RestorePan listRestorePan.Count == 0");
            return false;
        }
        int last = listRestorePan.Count - 1;
        int[,] newest = listRestorePan[last];
        listRestorePan.RemoveAt(last);
        PanGrid.Copy(new PanGrid(newest), pans);
        m_FreeGrids.Push(newest);
        return true;
    }

    public void ClearRestorePan()
    {
        foreach (int[,] grid in listRestorePan)
        {
            m_FreeGrids.Push(grid);
        }
        listRestorePan.Clear();
    }

    public List<int[,]> GetRestorePan() => listRestorePan;

    /// <summary>
    /// Replaces the list with copies of the stored snapshots, oldest first. Cells are kept within
    /// empty (-1) and <paramref name="maxIndex"/>, as the resumed board is, so an undo cannot bring back
    /// a tile above the theme's target or a damaged value.
    /// </summary>
    public void SetRestorePan(CRestorePan[]? restore, int maxIndex = 14)
    {
        ClearRestorePan();
        if (restore == null)
        {
            return;
        }
        foreach (CRestorePan? stored in restore)
        {
            if (stored?.restorePan is not { } grid || grid.GetLength(0) != Rows || grid.GetLength(1) != Cols)
            {
                // A damaged entry would put a wrongly shaped board back on the screen; leave it out.
                GlobalUtill.LogWarning("SetRestorePan skips a snapshot that is not a 4 by 4 board");
                continue;
            }
            for (int y = 0; y < Rows; y++)
            {
                for (int x = 0; x < Cols; x++)
                {
                    grid[y, x] = Math.Clamp(grid[y, x], GlobalValue.INVALID_VALUE, maxIndex);
                }
            }
            Append(new PanGrid(grid));
        }
    }

    public void CopyBackupPan<TPans>(TPans pans)
        where TPans : IPanIndexGrid => PanGrid.Copy(pans, new PanGrid(backupPan));

    public bool MoveLeft() => PanMove.Move(new PanGrid(backupPan), EDirection.Left, clearNumIndex);

    public bool MoveRight() => PanMove.Move(new PanGrid(backupPan), EDirection.Right, clearNumIndex);

    public bool MoveUp() => PanMove.Move(new PanGrid(backupPan), EDirection.Up, clearNumIndex);

    public bool MoveDown() => PanMove.Move(new PanGrid(backupPan), EDirection.Down, clearNumIndex);

    /// <summary>
    /// True when no move is left on the (full) scratch grid. The trial moves run one after the other on
    /// the same grid: a merge leaves a hole that a later trial slides into, and a trial reports only
    /// slides, so any possible merge is found. The direction that was just tried is left out.
    /// </summary>
    public bool CheckEndGame(EDirection dir)
    {
        switch (dir)
        {
            case EDirection.Left: return !MoveRight() && !MoveUp() && !MoveDown();
            case EDirection.Right: return !MoveLeft() && !MoveUp() && !MoveDown();
            case EDirection.Up: return !MoveLeft() && !MoveRight() && !MoveDown();
            case EDirection.Down: return !MoveLeft() && !MoveRight() && !MoveUp();
            case EDirection.All: return !MoveRight() && !MoveLeft() && !MoveUp() && !MoveDown();
            default: return false;
        }
    }

    private static Stack<int[,]> MakeFreeGrids()
    {
        var grids = new Stack<int[,]>(GlobalValue.MaxRestoreCnt + 1);
        for (int i = 0; i < GlobalValue.MaxRestoreCnt; i++)
        {
            grids.Push(new int[Rows, Cols]);
        }
        return grids;
    }

    private void Append<TPans>(TPans pans)
        where TPans : IPanIndexGrid
    {
        int[,] grid;
        if (listRestorePan.Count >= GlobalValue.MaxRestoreCnt)
        {
            grid = listRestorePan[0];
            listRestorePan.RemoveAt(0);
        }
        else
        {
            grid = m_FreeGrids.Count > 0 ? m_FreeGrids.Pop() : new int[Rows, Cols];
        }
        PanGrid.Copy(pans, new PanGrid(grid));
        listRestorePan.Add(grid);
    }
}
