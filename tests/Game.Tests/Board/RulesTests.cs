/*
 * Exercises PanRules directly on plain 4 by 4 index grids, without a board fixture. Cells hold
 * table indexes: -1 is empty, 0 is "2", 1 is "4", and each step up doubles the number. Random
 * choices come in as a function, so a test passes either a seeded Random, for repeatable
 * statistics, or a fixed answer that forces one outcome.
 */
namespace MeadowMerge.Tests.Board;

public class RulesTests
{
    [Fact]
    public void Spawn_lands_on_an_empty_cell_and_gives_a_four_one_time_in_five()
    {
        var random = new Random(7);
        // One list serves all draws. Cells left over from an earlier board would show up as a
        // spawn on an occupied cell.
        var empty = new List<int>(16);
        int fours = 0;
        const int draws = 50_000;
        int[,] grid = PanGrid.NewEmpty();
        var seen = new HashSet<int>();
        for (int i = 0; i < draws; i++)
        {
            // A board of random holes, at least one of them.
            for (int c = 0; c < 16; c++)
            {
                grid[c / 4, c % 4] = random.Next(3) == 0 ? -1 : 5;
            }
            // Each cell is a hole with a chance of one in three, so a board could come out full;
            // this forces one hole, and ChooseSpawn must then return true.
            grid[random.Next(4), random.Next(4)] = -1;

            Assert.True(PanRules.ChooseSpawn(new PanGrid(grid), empty, random.Next, out SPanTile tile));
            Assert.Equal(-1, grid[tile.y, tile.x]);
            Assert.InRange(tile.numTableIdx, 0, 1);
            // The index is 0 for a "2" and 1 for a "4", so the sum counts the fours.
            fours += tile.numTableIdx;
            seen.Add(tile.y * 4 + tile.x);
        }
        // About 10,000 fours are expected in 50,000 draws; the bounds allow 500 either way.
        Assert.InRange(fours / (double)draws, 0.19, 0.21);
        Assert.Equal(16, seen.Count);
    }

    [Fact]
    public void Spawn_on_a_full_board_gives_nothing()
    {
        int[,] full = BoardText.Parse("2 4 2 4|4 2 4 2|2 4 2 4|4 2 4 2");
        Assert.False(PanRules.ChooseSpawn(new PanGrid(full), [], new Random(1).Next, out _));
        Assert.True(PanRules.IsEmptyZero(new PanGrid(full)));
        Assert.Equal(16, PanRules.GetPanCount(new PanGrid(full)));
    }

    [Fact]
    public void Spawn_picks_from_the_empty_cells_in_row_order()
    {
        int[,] grid = BoardText.Parse("2 . 2 2|2 2 2 2|2 2 . 2|2 2 2 2");
        // The fake random answers 80 when the upper bound is 100, which makes the tile a "4", and
        // 1 otherwise, which picks the second empty cell. In row order the holes are (0,1) and
        // (2,2), so the tile lands at row 2, column 2.
        Assert.True(PanRules.ChooseSpawn(new PanGrid(grid), [], (lo, hi) => hi == 100 ? 80 : 1, out SPanTile tile));
        Assert.Equal(new SPanTile(2, 2, 1), tile);
    }

    [Theory]
    [InlineData(false, 2)]
    [InlineData(true, 3)]
    public void Start_tiles_share_no_row_or_column(bool reward, int expected)
    {
        var random = new Random(11);
        var tiles = new SPanTile[3];
        for (int game = 0; game < 2000; game++)
        {
            // The reward range 4 to 7 excludes its upper end, hence the check for 4 to 6 below.
            // Only the first n entries are read, as the array is reused between games.
            int n = PanRules.ChooseStartTiles(random.Next, reward, 4, 7, tiles);
            Assert.Equal(expected, n);
            // As many distinct rows as tiles, and the same for columns below, means no two tiles
            // share either one.
            Assert.Equal(n, tiles.Take(n).Select(t => t.y).Distinct().Count());
            Assert.Equal(n, tiles.Take(n).Select(t => t.x).Distinct().Count());
            Assert.All(tiles.Take(2), t => Assert.InRange(t.numTableIdx, 0, 1));
            if (reward)
            {
                Assert.InRange(tiles[2].numTableIdx, 4, 6);
            }
        }
    }

    [Fact]
    public void Start_tiles_with_an_empty_reward_range_still_place_the_reward()
    {
        var tiles = new SPanTile[3];
        // With both bounds at 5 the range holds no value, yet the tile is placed and takes the
        // lower bound.
        Assert.Equal(3, PanRules.ChooseStartTiles(new Random(3).Next, true, 5, 5, tiles));
        Assert.Equal(5, tiles[2].numTableIdx);
    }

    [Fact]
    public void Clean_takes_twos_and_fours_only()
    {
        Assert.True(PanRules.HasCleanTarget(new PanGrid(BoardText.Parse(". . . .|. 4 . .|. . . .|. . 8 ."))));
        Assert.False(PanRules.HasCleanTarget(new PanGrid(BoardText.Parse(". . . .|. 8 . .|. . . .|. . 16 ."))));
        Assert.False(PanRules.HasCleanTarget(new PanGrid(PanGrid.NewEmpty())));
        Assert.Equal([true, true, false, false], new[] { 0, 1, 2, -1 }.Select(PanRules.IsCleanTarget));
    }

    [Theory]
    [InlineData(3, 9, 5, true)]
    [InlineData(5, 9, 5, true)]    // the theme's cap itself may still be raised
    [InlineData(6, 9, 5, false)]   // above the cap
    [InlineData(9, 9, 12, false)]  // the highest tile is never selectable
    [InlineData(-1, 9, 12, false)] // an empty cell
    [InlineData(0, 9, 12, true)]
    public void Upgrade_selectable_cells(int idx, int highest, int cap, bool selectable)
    {
        // The index must be 0 or more, below the highest on the board and not above the cap. The
        // rows with cap 12 put the cap out of play, so only the other two conditions can refuse
        // them.
        Assert.Equal(selectable, PanRules.IsUpgradeSelectable(idx, highest, cap));
    }

    [Fact]
    public void Highest_index_on_the_board()
    {
        Assert.Equal(7, PanRules.GetHighestIndex(new PanGrid(BoardText.Parse("2 . . .|. 256 . .|. . 4 .|. . . ."))));
        // An empty board gives -1, the same value that marks an empty cell.
        Assert.Equal(-1, PanRules.GetHighestIndex(new PanGrid(PanGrid.NewEmpty())));
    }
}
