/*
 * Builds the options window in one call and returns its root object with a COptionWindow attached.
 * The window instance is created before the controls, because the buttons bind its methods as
 * click handlers and several of its fields receive the labels and objects made here. After that
 * the wiring runs through the window: a click calls its handler, and the switch captions are
 * written through LabelSE and LabelBGM. The language list is a second card under the same root,
 * built inactive.
 */
using MeadowMerge.Platform;
using MeadowMerge.Platform.Ui;

namespace MeadowMerge;

/// <summary>
/// The options' layout: a framed card with the two sound switches, the cloud pair, the language, support
/// and legal buttons, and the language list that opens over it.
/// </summary>
internal static class OptionWindowTemplate
{
    public const int Depth = 40;
    private const float RowW = 500f;
    /// <summary>
    /// Two halves centred at -128 and 128 span -250 to -6 and 6 to 250, so a pair fills the same
    /// 500 units as a RowW button with a gap of 12 between them.
    /// </summary>
    private const float HalfW = 244f;
    private const float RowH = 96f;

    public static GameObject Build(Engine engine)
    {
        GameObject go = UiKit.WindowObject(engine, nameof(EWINDOW_ID.OptionWindow), Depth, out _);
        UiKit.Shield(engine, go.Transform, UiKit.Shade);
        var w = new COptionWindow();
        Transform card = UiKit.Sprite(engine, go.Transform, "Card", UiKit.UiAtlas, "msgbox_frame", 0f, 0f, 640f, 1060f, 1).Transform;
        UiKit.Caption(engine, card, "Title", InterfaceTextIds.Options, 0f, 470f, 440f, 60f, 44f, UiKit.White, 3);
        UiButton close = UiKit.Button(engine, card, "Close", "round", 272f, 478f, 84f, 84f, null, w.OnWindowClose, 4);
        UiKit.Sprite(engine, close.Transform, "X", UiKit.UiAtlas, "btn_close", 0f, 2f, 72f, 72f, 5);

        // Full rows are 116 apart, which is RowH plus a gap of 20: 330 and 214 here, then -70,
        // -186 and -302 further down. A row added or moved has to keep that pitch or the buttons
        // touch.
        w.LabelSE = Switch(engine, card, "SE", 330f, w.OnSEOnOff);
        w.LabelBGM = Switch(engine, card, "BGM", 214f, w.OnBGMOnOff);
        UiKit.Caption(engine, card, "CloudCaption", InterfaceTextIds.CloudSave, 0f, 118f, RowW, 40f, 30f, UiKit.SoftInk, 3);
        UiKit.Button(engine, card, "SaveCloud", "green", -128f, 50f, HalfW, RowH, InterfaceTextIds.SaveToCloud, w.OnSaveCloud, 3, 28f);
        UiKit.Button(engine, card, "LoadCloud", "green", 128f, 50f, HalfW, RowH, InterfaceTextIds.LoadFromCloud, w.OnLoadCloud, 3, 28f);
        UiKit.Button(engine, card, "Language", "orange", 0f, -70f, RowW, RowH, InterfaceTextIds.Language, w.OnLanguage, 3, 32f);
        UiKit.Button(engine, card, "Inquiry", "blue", 0f, -186f, RowW, RowH, InterfaceTextIds.ContactSupport, w.OnInquiry, 3, 32f);
        UiKit.Button(engine, card, "Service", "blue", -128f, -302f, HalfW, RowH, InterfaceTextIds.TermsOfService, w.OnService, 3, 26f);
        UiKit.Button(engine, card, "Policy", "blue", 128f, -302f, HalfW, RowH, InterfaceTextIds.PrivacyPolicy, w.OnPolicy, 3, 26f);
        // The developers' switch exists on every build but never shows to a player.
        w.EditorBtn = UiKit.Button(engine, card, "EditorBtn", "red", 0f, -418f, 200f, 80f, null, w.OnEditorMode, 3).GameObject;
        w.EditorBtn.SetActive(false);

        // The list hangs on the window's root and not on the card, so its shield and card are
        // placed from the root's centre and do not depend on the options card.
        w.PopupSelectLanguage = BuildLanguageList(engine, go.Transform, w);
        // The component joins the object last, when its labels, the developers' button and the
        // language popup are already assigned.
        go.AddComponent(w);
        return go;
    }

    // A wide button whose caption the window writes (the switch's state, in words).
    private static UiLabel Switch(Engine engine, Transform card, string name, float y, Action click)
    {
        // The button gets a null caption because its text is the separate label returned below.
        // That label is the button's child, so it moves and hides with it; the caller keeps no
        // reference to the button.
        UiButton button = UiKit.Button(engine, card, name, "blue", 0f, y, RowW, RowH, null, click, 3);
        return UiKit.Label(engine, button.Transform, "Label", string.Empty, 0f, RowH * 0.04f, RowW - 40f, RowH * 0.62f, 34f, UiKit.White, 4);
    }

    private static GameObject BuildLanguageList(Engine engine, Transform root, COptionWindow w)
    {
        GameObject popup = UiKit.Node(engine, "PopupSelectLanguage", root);
        // A panel of its own at 42, two above the window's 40, puts the list and its shield in
        // front of the options card.
        popup.AddComponent(new UiPanel { Depth = Depth + 2 });
        UiKit.Shield(engine, popup.Transform, UiKit.Shade);
        Transform card = UiKit.Sprite(engine, popup.Transform, "Card", UiKit.UiAtlas, "msgbox_frame", 0f, 0f, 620f, 820f, 1).Transform;
        UiKit.Caption(engine, card, "Title", InterfaceTextIds.ChooseLanguage, 0f, 350f, 440f, 56f, 40f, UiKit.White, 3);
        UiButton close = UiKit.Button(engine, card, "Close", "round", 262f, 358f, 80f, 80f, null, w.OnCloseSelectLanguage, 4);
        UiKit.Sprite(engine, close.Transform, "X", UiKit.UiAtlas, "btn_close", 0f, 2f, 68f, 68f, 5);
        (ELANGUAGE_TYPE Type, Action Click)[] buttons =
        [
            (ELANGUAGE_TYPE.kor, w.OnSelectKOR), (ELANGUAGE_TYPE.eng, w.OnSelectENG),
            (ELANGUAGE_TYPE.ger, w.OnSelectGER), (ELANGUAGE_TYPE.jpn, w.OnSelectJPN),
            (ELANGUAGE_TYPE.cht, w.OnSelectCHN_tr), (ELANGUAGE_TYPE.chs, w.OnSelectCHN_si),
            (ELANGUAGE_TYPE.ita, w.OnSelectITA), (ELANGUAGE_TYPE.fra, w.OnSelectFRA),
        ];
        // The array order is the order on screen, left to right and then down. The handlers are
        // paired with their language in the same tuple, so reordering entries cannot mix them up.
        for (int i = 0; i < buttons.Length; i++)
        {
            float x = i % 2 == 0 ? -132f : 132f;
            // The integer division comes first and turns the index into a row. For i = 5, 5 / 2 is
            // 2, so y is 220 - 260 = -40, and the odd index puts it in the right column. Eight
            // entries fill rows at 220, 90, -40 and -170.
            float y = 220f - i / 2 * 130f;
            UiKit.Button(engine, card, "Lang_" + buttons[i].Type, "green", x, y, 248f, 104f,
                InterfaceTextIds.LanguageName(buttons[i].Type), buttons[i].Click, 3, 32f);
        }
        popup.SetActive(false);
        return popup;
    }
}
