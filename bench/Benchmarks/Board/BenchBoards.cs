namespace MeadowMerge.Benchmarks.Board;

/// <summary>Boards the turn benchmarks start from.</summary>
internal static class BenchBoards
{
    /// <summary>Merges and slides in every row, and nothing lost to a game over.</summary>
    public static readonly int[,] Start =
    {
        { -1, 0, 0, 1 },
        { 2, -1, 2, 3 },
        { -1, 4, 4, -1 },
        { 5, 5, -1, 5 },
    };
}
