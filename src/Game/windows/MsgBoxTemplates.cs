/*
 * Builds the plain, reward and advert boxes and registers each builder as a template. All three
 * start from the same card, which supplies the shade, frame and header, and then add their own
 * text, pictures and buttons. Each box component is created before its buttons, so that they can
 * call its handlers, and attached last with its fields set. Positions inside a card are measured
 * from its centre, so its edges lie at 300 to either side and 220 above and below.
 */
using MeadowMerge.Platform;
using MeadowMerge.Platform.Ui;

namespace MeadowMerge;

/// <summary>The three message boxes: a dimmed screen, the framed card, the text and the buttons.</summary>
internal static class MsgBoxTemplates
{
    private const float CardW = 600f;
    private const float CardH = 440f;
    private const float ButtonY = -128f;
    private const float ButtonW = 220f;
    private const float ButtonH = 96f;

    /// <summary>
    /// Must run before CWindowRoot.Awake loads the boxes, and under the same names, or its template
    /// fields find nothing.
    /// </summary>
    public static void Register(Engine engine)
    {
        engine.Resources.RegisterTemplate(CWindowRoot.MsgBoxTemplate, BuildPlain);
        engine.Resources.RegisterTemplate(CWindowRoot.MsgBoxCashTemplate, BuildCash);
        engine.Resources.RegisterTemplate(CWindowRoot.MsgBoxADSTemplate, BuildAds);
    }

    private static GameObject BuildPlain(Engine engine)
    {
        GameObject go = Card(engine, "MsgBox", "msgbox_frame", out UiPanel panel, out Transform card);
        var box = new CMsgBox { m_WindowPanel = panel };
        box.m_TextLable = Text(engine, card, 40f, 210f);
        box.m_YesButton = UiKit.Button(engine, card, "Yes", "green", -125f, ButtonY, ButtonW, ButtonH, InterfaceTextIds.Yes, box.OnBtnYes);
        box.m_NoButton = UiKit.Button(engine, card, "No", "red", 125f, ButtonY, ButtonW, ButtonH, InterfaceTextIds.No, box.OnBtnNo);
        // Centred and 260 wide, it overlaps both Yes and No, which leave only 30 units between
        // them. The three are alternatives: either the pair or OK is to be visible.
        box.m_OkButton = UiKit.Button(engine, card, "OK", "green", 0f, ButtonY, ButtonW + 40f, ButtonH, InterfaceTextIds.Ok, box.OnBtnOK);
        go.AddComponent(box);
        return go;
    }

    private static GameObject BuildCash(Engine engine)
    {
        GameObject go = Card(engine, "MsgBoxCash", "msgbox_frame_reward", out UiPanel panel, out Transform card);
        var box = new CMsgBoxCash { m_WindowPanel = panel };
        box.m_TextLabel = Text(engine, card, 92f, 110f);
        GameObject type1 = UiKit.Node(engine, "Type1", card, 0f, -10f);
        UiKit.Sprite(engine, type1.Transform, "Glow", UiKit.UiAtlas, "white", 0f, 0f, 300f, 96f, 1, new Color(255, 236, 190));
        // The icon takes its picture's own size (128 units, shown at three quarters) left of the count.
        box.m_Type1Icon = UiKit.Sprite(engine, type1.Transform, "Icon", UiKit.IconAtlas, "coin", -85f, 0f, 96f, 96f, 2);
        // Scaling instead of setting a size keeps working when the icon takes on another picture's
        // size: 128 becomes 96, spanning -133 to -37, clear of the count that starts at -25.
        box.m_Type1Icon.Transform.LocalScale = new System.Numerics.Vector3(0.75f, 0.75f, 1f);
        box.m_Type1Count = UiKit.Label(engine, type1.Transform, "Count", "0", 55f, 0f, 160f, 70f, 56f, UiKit.Ink, 3);
        box.m_Type1Count.Align = TextAlign.Left;
        box.m_Type1Count.Pivot = new System.Numerics.Vector2(0.5f, 0.5f);
        box.m_Type1 = type1;
        GameObject type2 = UiKit.Node(engine, "Type2", card, 0f, -10f);
        box.m_Type2Icon = UiKit.Sprite(engine, type2.Transform, "Icon", UiKit.IconAtlas, "coin", 0f, 0f, 128f, 128f, 2);
        box.m_Type2 = type2;
        // Both reward layouts sit at the same spot, so only one may show; the icon with a count is
        // the starting state.
        type2.SetActive(false);
        // Set 14 lower than in the other boxes, with its top edge at -94 instead of -80, to leave
        // room for the reward.
        box.m_DefaultButton = UiKit.Button(engine, card, "OK", "green", 0f, ButtonY - 14f, ButtonW + 40f, ButtonH, InterfaceTextIds.Ok, box.OnBtnOK);
        go.AddComponent(box);
        return go;
    }

    private static GameObject BuildAds(Engine engine)
    {
        GameObject go = Card(engine, "MsgBoxADS", "msgbox_frame_reward", out UiPanel panel, out Transform card);
        var box = new CMsgBoxADS { m_WindowPanel = panel };
        // Same area as in the plain box: from -65 to 145, between the buttons' top edge at -80 and
        // the header label's lower edge at 152.
        box.m_TextLabel = Text(engine, card, 40f, 210f);
        box.m_DefaultButton = UiKit.Button(engine, card, "OK", "green", -125f, ButtonY, ButtonW, ButtonH, InterfaceTextIds.Ok, box.OnBtnOK);
        UiKit.Button(engine, card, "Cancel", "red", 125f, ButtonY, ButtonW, ButtonH, InterfaceTextIds.Cancel, box.OnBtnCancel);
        go.AddComponent(box);
        return go;
    }

    private static GameObject Card(Engine engine, string name, string frame, out UiPanel panel, out Transform card)
    {
        // 201 is only the starting depth; for boxes opened through MsgBoxCommon.OnActive, the
        // pop-up count replaces it on the panel returned here.
        GameObject go = UiKit.WindowObject(engine, name, 201, out panel);
        UiKit.Shield(engine, go.Transform, UiKit.Shade);
        card = UiKit.Sprite(engine, go.Transform, "Card", UiKit.UiAtlas, frame, 0f, 0f, CardW, CardH, 1).Transform;
        // The header band carries the game's name, as every notice of the game does.
        UiKit.Label(engine, card, "Header", "MeadowMerge", 0f, CardH * 0.5f - 44f, CardW - 120f, 48f, 34f, UiKit.White, 3);
        return go;
    }

    // The text area sits between the card's coloured header and its buttons.
    private static UiLabel Text(Engine engine, Transform card, float y, float h) =>
        UiKit.Label(engine, card, "Text", string.Empty, 0f, y, CardW - 90f, h, 36f, UiKit.Ink, 4, wrap: true);
}
