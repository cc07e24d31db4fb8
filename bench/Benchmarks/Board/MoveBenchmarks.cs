using BenchmarkDotNet.Attributes;

namespace MeadowMerge.Benchmarks.Board;

/// <summary>One move and one game-over test: both run on every swipe and must not allocate.</summary>
[MemoryDiagnoser]
public class MoveBenchmarks
{
    private readonly int[,] m_Start =
    {
        { 0, 0, 1, 1 },
        { 2, -1, 2, 3 },
        { -1, 4, 4, -1 },
        { 5, 5, 5, 5 },
    };

    // A full board without a move left: the game-over test runs every trial move.
    private readonly int[,] m_Locked =
    {
        { 0, 1, 2, 3 },
        { 4, 5, 6, 7 },
        { 0, 1, 2, 3 },
        { 4, 5, 6, 7 },
    };

    private readonly int[,] m_Grid = new int[4, 4];
    private readonly CBackupPan m_Backup = new() { clearNumIndex = 10 };

    [Benchmark]
    public bool MoveAllDirections()
    {
        PanGrid.Copy(new PanGrid(m_Start), new PanGrid(m_Grid));
        var grid = new PanGrid(m_Grid);
        bool slid = PanMove.Move(grid, EDirection.Left, 10);
        slid |= PanMove.Move(grid, EDirection.Down, 10);
        slid |= PanMove.Move(grid, EDirection.Right, 10);
        slid |= PanMove.Move(grid, EDirection.Up, 10);
        return slid;
    }

    [Benchmark]
    public bool CheckEndGameOnALockedBoard()
    {
        m_Backup.CopyBackupPan(new PanGrid(m_Locked));
        return m_Backup.CheckEndGame(EDirection.All);
    }

    [Benchmark]
    public int UndoSnapshotRoundTrip()
    {
        var grid = new PanGrid(m_Grid);
        m_Backup.CopyRestorePan(grid);
        m_Backup.CommitRestorePan();
        m_Backup.RestorePan(grid);
        return m_Backup.listRestorePan.Count;
    }
}
