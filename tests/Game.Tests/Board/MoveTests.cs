/*
 * Pins the rules of a move: which tiles merge, where they end up, what the move returns and in
 * which order it reports its events. LineCases holds one line per rule, LineCasesInEveryDirection
 * multiplies it by the four directions, and Lay turns a line and a direction into a board, so one
 * case covers rows and columns alike. PanManagerMoveTests runs the same cases through the same Lay
 * on the live board, so a changed case affects both classes.
 */
namespace MeadowMerge.Tests.Board;

/// <summary>The slide/merge walk, on one line laid into the board in each of the four directions.</summary>
public class MoveTests
{
    /// <summary>
    /// Two tiles of this index must not merge. The live-board test sets the same value, 10, because
    /// the shared cases depend on it.
    /// </summary>
    private const int Target = 10; // "2048"

    // Lines are written from the edge the tiles move to (for Left: column 0 first).
    public static TheoryData<string, string, bool> LineCases => new()
    {
        { "2 2 2 2", "4 4 . .", true },
        { "2 2 4 .", "4 4 . .", true },          // the new 4 does not merge again with the old 4
        { "4 . 4 8", "8 8 . .", true },
        { "2 4 2 4", "2 4 2 4", false },
        { "2 2 . .", "4 . . .", false },          // merged only: the move reports no slide
        { ". 2 2 .", "4 . . .", true },
        { "2 2 2 .", "4 2 . .", true },           // of three equal tiles the two nearest the edge merge
        { ". . . 2", "2 . . .", true },
        { "2 . 4 2", "2 4 2 .", true },           // a different tile in between blocks the merge
        { "2048 2048 . .", "2048 2048 . .", false }, // target tiles never merge
        { ". 2048 2048 4", "2048 2048 4 .", true },
        { "2048 2048 4 4", "2048 2048 8 .", false },
        { ". . . .", ". . . .", false },
    };

    public static IEnumerable<object[]> LineCasesInEveryDirection()
    {
        // TheoryData enumerates as object arrays, so c[0], c[1] and c[2] are the line before, the
        // line after and the slide result; 13 lines in four directions give 52 cases.
        foreach (object[] c in LineCases)
        {
            foreach (EDirection dir in new[] { EDirection.Left, EDirection.Right, EDirection.Up, EDirection.Down })
            {
                yield return [c[0], c[1], c[2], dir];
            }
        }
    }

    /// <summary>Lays <paramref name="line"/> (near end first) into line 1 of an otherwise empty board.</summary>
    internal static int[,] Lay(string line, EDirection dir)
    {
        int[] cells = BoardText.ParseLine(line);
        int[,] grid = PanGrid.NewEmpty();
        for (int p = 0; p < 4; p++)
        {
            // Position p counts from the edge the tiles move to, so Right and Down are mirrored:
            // for Right, p = 0 lands in column 3.
            switch (dir)
            {
                case EDirection.Left: grid[1, p] = cells[p]; break;
                case EDirection.Right: grid[1, 3 - p] = cells[p]; break;
                case EDirection.Up: grid[p, 1] = cells[p]; break;
                case EDirection.Down: grid[3 - p, 1] = cells[p]; break;
            }
        }
        return grid;
    }

    [Theory]
    [MemberData(nameof(LineCasesInEveryDirection))]
    public void Scratch_move(string before, string after, bool slid, EDirection dir)
    {
        var backup = new CBackupPan { clearNumIndex = Target };
        // The Move methods of CBackupPan work in place on backupPan, so the case is copied into
        // that array and the result is read from it.
        PanGrid.Copy(new PanGrid(Lay(before, dir)), new PanGrid(backup.backupPan));

        bool result = dir switch
        {
            EDirection.Left => backup.MoveLeft(),
            EDirection.Right => backup.MoveRight(),
            EDirection.Up => backup.MoveUp(),
            _ => backup.MoveDown(),
        };

        Assert.Equal(BoardText.Format(Lay(after, dir)), BoardText.Format(backup.backupPan));
        Assert.Equal(slid, result);
    }

    [Fact]
    public void Lines_move_independently()
    {
        int[,] grid = BoardText.Parse("2 2 2 2|. . . 8|4 . 4 8|2 4 2 4");
        // One sliding line is enough for true; the last row, "2 4 2 4", has nothing to move.
        Assert.True(PanMove.Move(new PanGrid(grid), EDirection.Left, Target));
        Assert.Equal("4 4 . .|8 . . .|8 8 . .|2 4 2 4", BoardText.Format(grid));
    }

    /// <summary>
    /// Events name y before x: "M 0,0&lt;0,1 1" merges column 1 into column 0 and gives index 1, a
    /// "4"; S is a slide. Merges happen in place before the slides, so "2 2 2 2" first becomes "4 .
    /// 4 ." and only then does column 2 slide to column 1.
    /// </summary>
    [Theory]
    [InlineData("2 2 2 2|. . . .|. . . .|. . . .", EDirection.Left, "M 0,0<0,1 1|M 0,2<0,3 1|S 0,1<0,2")]
    [InlineData(". 2 2 .|. . . .|. . . .|. . . .", EDirection.Left, "M 0,1<0,2 1|S 0,0<0,1")]
    [InlineData(". 2 2 .|. . . .|. . . .|. . . .", EDirection.Right, "M 0,2<0,1 1|S 0,3<0,2")]
    [InlineData("2 . . .|2 . . .|. . . .|4 . . .", EDirection.Down, "M 1,0<0,0 1|S 2,0<1,0")]
    [InlineData("2 . . .|2 . . .|. . . .|4 . . .", EDirection.Up, "M 0,0<1,0 1|S 1,0<3,0")]
    public void Walk_reports_merges_then_slides_per_line(string board, EDirection dir, string events)
    {
        var grid = new RecordingGrid(BoardText.Parse(board));
        PanMove.Move(grid, dir, Target);
        Assert.Equal(events, string.Join('|', grid.Events));
    }

    [Fact]
    public void Unknown_direction_changes_nothing()
    {
        int[,] grid = BoardText.Parse("2 2 . .|. . . .|. . . .|. . . .");
        // All and None are values of EDirection but not ways to move. The pair in the first row
        // would merge if either fell through to Left.
        Assert.False(PanMove.Move(new PanGrid(grid), EDirection.All, Target));
        Assert.False(PanMove.Move(new PanGrid(grid), EDirection.None, Target));
        Assert.Equal("2 2 . .|. . . .|. . . .|. . . .", BoardText.Format(grid));
    }

    /// <summary>
    /// Reads and writes go straight to the given array, so the walk sees its own changes; the
    /// callbacks are only written down, in call order.
    /// </summary>
    private sealed class RecordingGrid(int[,] cells) : IPanMoveGrid
    {
        public List<string> Events { get; } = [];

        public int this[int y, int x]
        {
            get => cells[y, x];
            set => cells[y, x] = value;
        }

        public void OnMerged(int toY, int toX, int fromY, int fromX, int newIdx) =>
            Events.Add($"M {toY},{toX}<{fromY},{fromX} {newIdx}");

        public void OnSlid(int toY, int toX, int fromY, int fromX) => Events.Add($"S {toY},{toX}<{fromY},{fromX}");
    }
}
