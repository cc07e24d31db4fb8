/*
 * Checks how a recycling list shows many items through a few reused cells. The Grid helper builds
 * a grid of 100-unit rows inside a fresh UiFixture, fills it and refreshes it, and Visible reads
 * back the numbers its active cells show. The tests then move the start index directly, by wheel
 * or by drag, or clear the list, and compare that index, the visible numbers and the count of
 * cells.
 */
using System.Numerics;
using MeadowMerge.Platform;
using MeadowMerge.Platform.Ui;

namespace MeadowMerge.Tests.Ui;

public class UiRecycleGridTests
{
    private sealed record Item(int Index) : ICellData;

    private sealed class Cell : UiRecycleCell
    {
        /// <summary>
        /// Starts at -1 because 0 is a real item index, so a cell that was never given data cannot
        /// pass for one showing item 0.
        /// </summary>
        public int Shown { get; private set; } = -1;

        public int Updates { get; private set; }

        public override void UpdateData(ICellData data)
        {
            Shown = data.Index;
            Updates++;
        }
    }

    /// <summary>
    /// Sets sizes and the cell factory before InitData, then adds the items, whose Index equals
    /// their place in the list, and fills the cells with one refresh at the end. Tests can
    /// therefore compare shown numbers with list positions.
    /// </summary>
    private static UiRecycleGrid Grid(UiFixture ui, int items, int visible = 5)
    {
        GameObject go = ui.Engine.CreateObject("grid", ui.Panel("P", 0).Transform);
        UiRecycleGrid grid = go.AddComponent<UiRecycleGrid>();
        grid.VisibleCount = visible;
        grid.CellHeight = 100f;
        grid.CellWidth = 300f;
        grid.CellFactory = parent =>
        {
            GameObject cell = ui.Engine.CreateObject("cell", parent);
            cell.AddComponent<UiSprite>().Size = new Vector2(300, 100);
            return cell.AddComponent<Cell>();
        };
        grid.InitData();
        for (int i = 0; i < items; i++)
        {
            grid.AddItem(new Item(i));
        }
        grid.UpdateAllCellData();
        return grid;
    }

    /// <summary>
    /// Filters on ActiveSelf because a hidden cell stays in Cells and its Shown still holds the
    /// last number it received.
    /// </summary>
    private static int[] Visible(UiRecycleGrid grid) =>
        grid.Cells.Where(c => c.GameObject.ActiveSelf).Select(c => ((Cell)c).Shown).ToArray();

    [Fact]
    public void Fifteen_items_in_five_visible_cells_and_set_position_makes_an_item_the_first_visible()
    {
        using var ui = new UiFixture();
        UiRecycleGrid grid = Grid(ui, 15);
        Assert.Equal(5, grid.Cells.Count);
        Assert.Equal(new[] { 0, 1, 2, 3, 4 }, Visible(grid));

        grid.SetPostion(10);
        Assert.Equal(10, grid.GetStartIndex());
        Assert.Equal(new[] { 10, 11, 12, 13, 14 }, Visible(grid));
        // Cells run from the top down with y pointing up, so the second one sits one CellHeight
        // below the first and holds item 10 + 1.
        Assert.Equal(new Vector3(0, -100, 0), grid.Cells[1].Transform.LocalPosition);
        Assert.Equal(11, grid.Cells[1].DataIndex);
        Assert.Equal(5, grid.Cells.Count);
    }

    /// <summary>
    /// The furthest start is items + trailing - 5, but not below 0: 15 + 1 - 5 gives 11, while 3 +
    /// 1 - 5 gives -1 and so 0.
    /// </summary>
    [Theory]
    [InlineData(15, 12, 0, 10)]
    [InlineData(15, -3, 0, 0)]
    [InlineData(3, 2, 0, 0)]
    [InlineData(15, 12, 1, 11)]
    [InlineData(3, 2, 1, 0)]
    public void Set_position_stays_within_the_list_and_its_trailing_slots(int items, int asked, int trailing, int expected)
    {
        using var ui = new UiFixture();
        UiRecycleGrid grid = Grid(ui, items);
        grid.TrailingSlots = trailing;
        grid.SetPostion(asked);
        Assert.Equal(expected, grid.GetStartIndex());
        Assert.Equal(Math.Min(items, 5), grid.Cells.Count);
        // A slot past the last item stays empty.
        Assert.Equal(Math.Min(items - expected, 5), grid.Cells.Count(c => c.GameObject.ActiveSelf));
    }

    [Fact]
    public void Clearing_hides_the_cells_and_a_new_list_reuses_them()
    {
        using var ui = new UiFixture();
        UiRecycleGrid grid = Grid(ui, 15);
        // Moves away from the top first, so that the start index of 0 after clearing proves a
        // reset.
        grid.SetPostion(7);
        grid.ClearItem();
        Assert.Empty(Visible(grid));
        Assert.Equal(0, grid.GetStartIndex());

        grid.AddItem(new Item(0));
        grid.AddItem(new Item(1));
        grid.UpdateAllCellData();
        Assert.Equal(new[] { 0, 1 }, Visible(grid));
        Assert.Equal(5, grid.Cells.Count);
    }

    [Fact]
    public void The_wheel_and_a_drag_scroll_one_item_at_a_time_and_a_drag_is_no_click()
    {
        using var ui = new UiFixture();
        UiRecycleGrid grid = Grid(ui, 15);
        int clicks = 0;
        // Puts a button under the pointer, since a count of zero clicks would prove nothing if the
        // press had no button to hit.
        UiButton first = grid.Cells[0].GameObject.AddComponent<UiButton>();
        first.Click += () => clicks++;
        Vector2 onFirst = ui.Screen(Vector2.Zero);

        ui.Host.PointerMove(onFirst.X, onFirst.Y);
        ui.Host.Scroll(-1f);
        ui.Host.Step();
        ui.Host.Scroll(-2f);
        ui.Host.Step();
        Assert.Equal(3, grid.GetStartIndex());
        ui.Host.Scroll(1f);
        ui.Host.Step();
        Assert.Equal(2, grid.GetStartIndex());

        // Drag upward by 2.5 rows (canvas units; 0.75 pixel per unit here): two items further.
        ui.Host.PointerDown(onFirst.X, onFirst.Y);
        ui.Host.Step();
        for (int i = 1; i <= 5; i++)
        {
            ui.Host.PointerMove(onFirst.X, onFirst.Y + i * 50f * 0.75f);
            ui.Host.Step();
        }
        ui.Host.PointerUp(onFirst.X, onFirst.Y + 250f * 0.75f);
        ui.Host.Step();
        // The wheel left the start at 3 - 1 = 2, and the drag's 250 units hold two whole rows of
        // 100, hence 4.
        Assert.Equal(4, grid.GetStartIndex());
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void The_cell_base_index_warns_until_a_cell_overrides_it()
    {
        using var ui = new UiFixture();
        UiRecycleGrid grid = Grid(ui, 2);
        // Cell does not override Index, so even the second cell reports 0.
        Assert.Equal(0, grid.Cells[1].Index);
        Assert.Equal(1, ui.Warnings("override me"));
    }
}
