/*
 * Build makes the window object, the dimming shield and the card, then has BuildStep1 and
 * BuildStep2 lay out one page each under that card. Both builders fill fields of the same
 * CTutorialWindow and hook its handlers to buttons and tweens, so the component must exist before
 * either runs. Page two, the merged tile and the three tweens start switched off, and nothing here
 * starts them; playing the demonstration is left to the window component.
 */
using System.Numerics;
using MeadowMerge.Platform;
using MeadowMerge.Platform.Ui;

namespace MeadowMerge;

/// <summary>
/// The tutorial's layout: a framed card over the dimmed play screen. Page one holds a row of four cells
/// where the finger slides left and two "2" tiles follow it into one "4"; page two shows the three items.
/// </summary>
internal static class TutorialWindowTemplate
{
    public const int Depth = 50;
    private const float RowY = 150f;
    private const float Cell = 116f;
    private const float FingerTime = 0.8f;
    private const float TileTime = 0.35f;

    public static GameObject Build(Engine engine)
    {
        GameObject go = UiKit.WindowObject(engine, nameof(EWINDOW_ID.TutorialWindow), Depth, out _);
        UiKit.Shield(engine, go.Transform, UiKit.Shade);
        Transform card = UiKit.Sprite(engine, go.Transform, "Card", UiKit.UiAtlas, "msgbox_frame", 0f, 0f, 660f, 900f, 1).Transform;
        UiKit.Caption(engine, card, "Title", InterfaceTextIds.HowToPlay, 0f, 398f, 520f, 60f, 44f, UiKit.White, 3);
        var w = new CTutorialWindow();
        w.m_Step1 = BuildStep1(engine, card, w);
        w.m_Step2 = BuildStep2(engine, card, w);
        w.m_Step2.SetActive(false);
        // Attached only after both builders have filled its fields, so the component never joins
        // the object half wired.
        go.AddComponent(w);
        return go;
    }

    private static GameObject BuildStep1(Engine engine, Transform card, CTutorialWindow w)
    {
        GameObject step = UiKit.Node(engine, "Step1", card);
        Transform t = step.Transform;
        for (int i = 0; i < 4; i++)
        {
            // A cell is drawn 108 units wide on a pitch of 116, leaving a gap of 8 between
            // neighbours; tiles are 102 wide, so 3 units of frame show on each side.
            UiKit.Sprite(engine, t, "Cell" + i, UiKit.UiAtlas, "cell_frame", CellX(i), RowY, Cell - 8f, Cell - 8f, 2);
        }
        // Two "2" tiles on the second and the last cell slide to the first, where they become a "4".
        TweenPosition far = Tile(engine, t, "TileFar", "animal_00", 3);
        TweenPosition near = Tile(engine, t, "TileNear", "animal_00", 1);
        w.m_Objs = [far, near];
        // Only the far tile reports its end. Both tiles share TileTime, so when they start
        // together this one event marks the arrival of both.
        far.Finished += w.OnTweenObjectEnd;
        w.m_Merged = UiKit.Sprite(engine, t, "TileMerged", UiKit.TileAtlas, "animal_01", CellX(0), RowY, Cell - 14f, Cell - 14f, 4).GameObject;
        w.m_Merged.SetActive(false);

        UiSprite finger = UiKit.Sprite(engine, t, "Finger", UiKit.IconAtlas, "finger", CellX(3), RowY - 70f, 110f, 110f, 6);
        w.m_Finger = finger.GameObject.AddComponent(new TweenPosition
        {
            From = new Vector3(CellX(3), RowY - 70f, 0f),
            To = new Vector3(CellX(0), RowY - 70f, 0f),
            Duration = FingerTime,
        });
        w.m_Finger.Finished += w.OnTweenFingerEnd;
        w.m_Finger.Enabled = false;

        UiKit.Caption(engine, t, "Text", InterfaceTextIds.TutorialPage1, 0f, -110f, 560f, 300f, 34f, UiKit.Ink, 3, wrap: true);
        UiKit.Button(engine, t, "Next", "blue", 0f, -350f, 280f, 100f, InterfaceTextIds.Next, w.OnBtnNext, 3, 34f);
        return step;
    }

    private static GameObject BuildStep2(Engine engine, Transform card, CTutorialWindow w)
    {
        GameObject step = UiKit.Node(engine, "Step2", card);
        Transform t = step.Transform;
        string[] icons = ["undo", "upgrade", "clean"];
        for (int i = 0; i < icons.Length; i++)
        {
            float x = (i - 1) * 170f;
            UiKit.Sprite(engine, t, "ItemBack" + i, UiKit.UiAtlas, "btn_round_normal", x, RowY, 128f, 128f, 2);
            UiKit.Sprite(engine, t, "Item" + i, UiKit.IconAtlas, icons[i], x, RowY + 4f, 88f, 88f, 3);
        }
        UiKit.Caption(engine, t, "Text", InterfaceTextIds.TutorialPage2, 0f, -110f, 560f, 300f, 34f, UiKit.Ink, 3, wrap: true);
        UiKit.Button(engine, t, "OK", "green", 0f, -350f, 280f, 100f, InterfaceTextIds.Ok, w.OnBtnOK, 3, 34f);
        return step;
    }

    /// <summary>
    /// Centres the four columns on the card: columns 0 to 3 give -174, -58, 58 and 174.
    /// </summary>
    private static float CellX(int column) => (column - 1.5f) * Cell;

    /// <summary>
    /// The tile is placed at its starting cell and its tween leads to column 0. With equal
    /// durations, the tile from column 3 covers 348 units while the one from column 1 covers 116.
    /// </summary>
    private static TweenPosition Tile(Engine engine, Transform parent, string name, string sprite, int column)
    {
        UiSprite tile = UiKit.Sprite(engine, parent, name, UiKit.TileAtlas, sprite, CellX(column), RowY, Cell - 14f, Cell - 14f, 4);
        TweenPosition move = tile.GameObject.AddComponent(new TweenPosition
        {
            From = new Vector3(CellX(column), RowY, 0f),
            To = new Vector3(CellX(0), RowY, 0f),
            Duration = TileTime,
        });
        move.Enabled = false;
        return move;
    }
}
