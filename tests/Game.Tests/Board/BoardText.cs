using System.Globalization;
using System.Numerics;
using System.Text;

namespace MeadowMerge.Tests.Board;

/// <summary>Boards written as the player sees them: tile numbers, "." for an empty cell, rows split by '|'.</summary>
internal static class BoardText
{
    /// <summary>Puts a board of number indices (rows top first) on the live board's cells, as at the end of a turn.</summary>
    public static void SetBoard(CPanManager pan, int[][] rows)
    {
        int[,] grid = new int[4, 4];
        for (int y = 0; y < 4; y++)
        {
            for (int x = 0; x < 4; x++)
            {
                grid[y, x] = rows[y][x];
            }
        }
        PanGrid.Copy(new PanGrid(grid), pan);
        pan.UpdateDataDeco();
    }

    public static int[,] Parse(string text)
    {
        string[] rows = text.Split('|');
        var grid = new int[4, 4];
        for (int y = 0; y < 4; y++)
        {
            int[] line = ParseLine(rows[y]);
            for (int x = 0; x < 4; x++)
            {
                grid[y, x] = line[x];
            }
        }
        return grid;
    }

    public static int[] ParseLine(string text)
    {
        string[] cells = text.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(4, cells.Length);
        return cells.Select(ToIndex).ToArray();
    }

    public static string Format(int[,] grid)
    {
        var sb = new StringBuilder();
        for (int y = 0; y < 4; y++)
        {
            if (y > 0)
            {
                sb.Append('|');
            }
            for (int x = 0; x < 4; x++)
            {
                if (x > 0)
                {
                    sb.Append(' ');
                }
                sb.Append(ToText(grid[y, x]));
            }
        }
        return sb.ToString();
    }

    public static int ToIndex(string cell) =>
        cell == "." ? -1 : BitOperations.Log2(uint.Parse(cell, CultureInfo.InvariantCulture)) - 1;

    public static string ToText(int idx) =>
        idx < 0 ? "." : (1 << (idx + 1)).ToString(CultureInfo.InvariantCulture);
}
