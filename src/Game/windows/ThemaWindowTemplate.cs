/*
 * Builds the theme panel around one moving node, "Slide", which carries the handle, the backing,
 * the title and the grid, so a single position tween moves them together. The dimming shield hangs
 * on the root instead and stays in place during the slide. Clicking the handle calls the
 * CThemaWindow, which holds the tween, the shield, the badge and the grid, while a click on a list
 * entry goes to its own CThemaCell. The tween, shield and badge start switched off.
 */
using System.Numerics;
using MeadowMerge.Platform;
using MeadowMerge.Platform.Ui;

namespace MeadowMerge;

/// <summary>
/// The theme panel: closed, only its handle shows at the right edge of the canvas; open, the 270-unit
/// list slides over the board with the screen dimmed behind it. The window clips to the canvas, so the
/// closed list never shows in the letterbox of a wide window.
/// </summary>
internal static class ThemaWindowTemplate
{
    /// <summary>
    /// Between the play window's layers, 20 to 22, and the step list, options and shop at 40.
    /// </summary>
    public const int Depth = 25;
    /// <summary>
    /// The canvas's right edge, 360 on a width of 720. With the slide there, the handle spans 300
    /// to 360 and stays visible, while the 270-unit list starts at 360, just outside the clip.
    /// </summary>
    private const float ClosedX = UiRoot.CanvasWidth * 0.5f;
    /// <summary>
    /// Half the slide distance, so the list's left edge lies exactly on the slide's origin and
    /// moving by that distance brings the whole list in.
    /// </summary>
    private const float ListX = CThemaWindow.SlideDistance * 0.5f;
    private const float CellHeight = 92f;
    private const int Visible = 7;

    public static GameObject Build(Engine engine)
    {
        GameObject go = UiKit.WindowObject(engine, nameof(EWINDOW_ID.ThemaWindow), Depth, out UiPanel panel);
        panel.Clipping = true;
        panel.ClipSize = new Vector2(UiRoot.CanvasWidth, UiRoot.CanvasHeight);
        var w = new CThemaWindow();

        w.BG = UiKit.Shield(engine, go.Transform, UiKit.Shade).GameObject;
        w.BG.SetActive(false);

        GameObject slide = UiKit.Node(engine, "Slide", go.Transform, ClosedX, 20f);
        // No end points are given here, just the time and the curve; the tween is disabled below,
        // so the panel rests at its closed position until the window starts it.
        w.tweenPos = slide.AddComponent(new TweenPosition { Duration = 0.3f, Curve = AnimationCurve.EaseInOut() });
        w.tweenPos.Finished += w.OnEndTweenPos;
        w.tweenPos.Enabled = false;

        UiSprite handleBack = UiKit.Sprite(engine, slide.Transform, "Handle", UiKit.UiAtlas, "tab_handle", -30f, 0f, 60f, 168f, 3);
        // The button is added to the handle's own sprite object, so the picture, its arrow and the
        // badge are one click target that moves with the slide.
        UiButton handle = handleBack.GameObject.AddComponent(new UiButton { HoverColor = new Color(255, 236, 200), PressedColor = new Color(220, 200, 170) });
        handle.Click += w.OnBtnSelectThema;
        UiKit.Sprite(engine, handle.Transform, "Arrow", UiKit.UiAtlas, "arrow_prev", 4f, 0f, 34f, 34f, 4);
        w.m_Alram = UiKit.Sprite(engine, handle.Transform, "Alram", UiKit.UiAtlas, "badge", -14f, 70f, 36f, 36f, 5).GameObject;
        w.m_Alram.SetActive(false);

        UiKit.Sprite(engine, slide.Transform, "Back", UiKit.UiAtlas, "panel_dark", ListX, 0f, CThemaWindow.SlideDistance, 800f, 1);
        UiKit.Caption(engine, slide.Transform, "Title", InterfaceTextIds.Themas, ListX, 362f, 230f, 44f, 34f, UiKit.White, 3);

        GameObject grid = UiKit.Node(engine, "Grid", slide.Transform, ListX, 300f);
        w.m_Grid = grid.AddComponent(new UiRecycleGrid
        {
            VisibleCount = Visible,
            CellWidth = CThemaWindow.SlideDistance - 20f,
            CellHeight = CellHeight,
            CellFactory = parent => BuildCell(engine, parent),
        });
        go.AddComponent(w);
        return go;
    }

    /// <summary>
    /// Makes one reusable row. The click is bound to the cell once, when it is made, so it has to
    /// act on whatever theme the cell holds at that moment.
    /// </summary>
    private static CThemaCell BuildCell(Engine engine, Transform parent)
    {
        GameObject row = UiKit.Node(engine, "ThemaCell", parent);
        var cell = new CThemaCell();
        UiSprite frame = UiKit.Sprite(engine, row.Transform, "BtnIcon", UiKit.UiAtlas, "cell_frame", 0f, 0f, 240f, CellHeight - 8f, 2);
        cell.BtnIcon = frame.GameObject.AddComponent(new UiButton { HoverColor = new Color(255, 246, 222), PressedColor = new Color(226, 214, 190) });
        cell.BtnIcon.Click += cell.OnBtnSelect;
        // The selection frame is 250 by 90 against the cell's 240 by 84, so it shows as a rim of 5
        // units at the sides and 3 at top and bottom.
        cell.SprSelect = UiKit.Sprite(engine, row.Transform, "SprSelect", UiKit.UiAtlas, "cell_select", 0f, 0f, 250f, CellHeight - 2f, 3);
        cell.ThemaName = UiKit.Label(engine, row.Transform, "ThemaName", string.Empty, -10f, 0f, 180f, 60f, 28f, CThemaCell.defColor, 4, wrap: true);
        cell.SprLock = UiKit.Sprite(engine, row.Transform, "SprLock", UiKit.IconAtlas, "lock", 92f, 0f, 44f, 44f, 5);
        row.AddComponent(cell);
        return cell;
    }
}
