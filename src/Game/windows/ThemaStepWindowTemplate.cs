/*
 * Builds the step list window: fixed labels and buttons on a card, and a recycling grid for the
 * rows. Build creates the CThemaStepWindow first, binds its methods to the buttons, stores the
 * labels and the grid in it, and attaches it last. The grid gets its rows from BuildCell through a
 * factory delegate. The texts start empty and the row pictures start as the unknown sprite, so
 * what the player sees comes from the window and its cells.
 */
using MeadowMerge.Platform;
using MeadowMerge.Platform.Ui;

namespace MeadowMerge;

/// <summary>
/// The step list: a card over the dimmed play screen with the collection's title, the theme's name and
/// counter, five step rows (picture, tile number, caption) and the previous, close and next buttons.
/// </summary>
internal static class ThemaStepWindowTemplate
{
    /// <summary>
    /// ShopWindowTemplate takes its depth from this constant, so a change here moves both windows.
    /// </summary>
    public const int Depth = 40;
    private const float RowHeight = 176f;
    private const float ListTop = 340f;

    public static GameObject Build(Engine engine)
    {
        GameObject go = UiKit.WindowObject(engine, nameof(EWINDOW_ID.ThemaStepWindow), Depth, out _);
        var w = new CThemaStepWindow();
        UiKit.Shield(engine, go.Transform, UiKit.Shade);
        Transform card = UiKit.Sprite(engine, go.Transform, "Card", UiKit.UiAtlas, "msgbox_frame", 0f, 0f, 680f, 1240f, 1).Transform;

        w.m_Title = UiKit.Label(engine, card, "Title", string.Empty, 0f, 562f, 520f, 60f, 44f, UiKit.White, 3);
        w.m_ThemaName = UiKit.Label(engine, card, "ThemaName", string.Empty, -60f, 474f, 440f, 48f, 36f, UiKit.Ink, 3);
        w.m_ThemaProgessCounter = UiKit.Label(engine, card, "Counter", string.Empty, 220f, 474f, 160f, 48f, 34f, UiKit.SoftInk, 3);
        UiKit.CloseButton(engine, card, 292f, 562f, w.OnBtnClose);

        // The visible row count comes from the window class, so the grid and the window's logic
        // agree on it; the card's height does not follow and would have to be changed by hand.
        GameObject grid = UiKit.Node(engine, "Grid", card, 0f, ListTop);
        w.m_Grid = grid.AddComponent(new UiRecycleGrid
        {
            VisibleCount = CThemaStepWindow.VisibleSteps,
            TrailingSlots = 1,
            CellWidth = 600f,
            CellHeight = RowHeight,
            CellFactory = parent => BuildCell(engine, parent),
        });

        float y = -540f;
        // The side buttons end at 106 from the centre and the middle one at 90, which leaves gaps
        // of 16. The bottom close button shares its handler with the one at the top.
        UiKit.Button(engine, card, "Prev", "blue", -206f, y, 200f, 84f, InterfaceTextIds.Previous, w.OnBtnPrev, 3, 30f);
        UiKit.Button(engine, card, "CloseBottom", "green", 0f, y, 180f, 84f, InterfaceTextIds.Close, w.OnBtnClose, 3, 30f);
        UiKit.Button(engine, card, "Next", "blue", 206f, y, 200f, 84f, InterfaceTextIds.Next, w.OnBtnNext, 3, 30f);
        go.AddComponent(w);
        return go;
    }

    /// <summary>
    /// Returns the cell component and not its object, since that is what the grid's factory hands
    /// over. The cell's fields are filled before it is attached to the row.
    /// </summary>
    private static CThemaStepCell BuildCell(Engine engine, Transform parent)
    {
        GameObject row = UiKit.Node(engine, "ThemaStepCell", parent);
        var cell = new CThemaStepCell();
        // Ten units shorter than the row pitch, which leaves a visible gap between neighbouring
        // rows.
        UiKit.Sprite(engine, row.Transform, "Frame", UiKit.UiAtlas, "cell_frame", 0f, 0f, 600f, RowHeight - 10f, 2);
        cell.SprIcon = UiKit.Sprite(engine, row.Transform, "SprIcon", UiKit.TileAtlas, CThemaStepCell.UnknownSprite, -196f, 0f, 160f, 160f, 3);
        cell.labelNumber = UiKit.Label(engine, row.Transform, "labelNumber", string.Empty, 90f, 26f, 340f, 60f, 52f, UiKit.Ink, 4);
        cell.labelStep = UiKit.Label(engine, row.Transform, "labelStep", string.Empty, 90f, -34f, 340f, 44f, 32f, UiKit.SoftInk, 4);
        row.AddComponent(cell);
        return cell;
    }
}
