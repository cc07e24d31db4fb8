/*
 * Builds the object trees of the privacy, terms and loading windows in code. Both legal windows go
 * through one shared builder, which differs only in the template name and the component it is
 * given; their texts stay empty here and are filled by LegalWindow.InitWindow. The component is
 * created first, so that its close handler can be wired and its label and scroll fields set, and
 * is attached to the finished tree at the end. The loading screen is a separate, simpler tree.
 */
using MeadowMerge.Platform;
using MeadowMerge.Platform.Ui;

namespace MeadowMerge;

/// <summary>The legal windows and the loading screen: full-screen cards over the game.</summary>
internal static class LegalWindowTemplate
{
    /// <summary>
    /// The scrolling view draws one above this, at 61, and the loading screen twenty above, at 80,
    /// so loading covers an open legal window.
    /// </summary>
    public const int Depth = 60;
    private const float ViewW = 560f;
    private const float ViewH = 820f;
    /// <summary>
    /// Width kept free for the scroll bar. The text is 560 - 36 = 524 wide and centred on -18, so
    /// it runs from -280 to 244, while the 8-wide bar is centred on 276.
    /// </summary>
    private const float BarRoom = 36f;

    public static GameObject BuildPrivacy(Engine engine) => Build(engine, nameof(EWINDOW_ID.PrivacyPolicyWindow), new CPrivacyPolicyWindow());

    public static GameObject BuildTerms(Engine engine) => Build(engine, nameof(EWINDOW_ID.TermsOfServiceWindow), new CTermsOfServiceWindow());

    private static GameObject Build(Engine engine, string name, LegalWindow w)
    {
        GameObject go = UiKit.WindowObject(engine, name, Depth, out _);
        UiKit.Shield(engine, go.Transform, UiKit.Shade);
        Transform card = UiKit.Sprite(engine, go.Transform, "Card", UiKit.UiAtlas, "msgbox_frame", 0f, 0f, 660f, 1120f, 1).Transform;
        w.m_Title = UiKit.Label(engine, card, "Title", string.Empty, 0f, 512f, 520f, 60f, 42f, UiKit.White, 3);
        UiKit.CloseButton(engine, card, 290f, 520f, w.OnBtnClose);

        // The text scrolls inside a clipped view; the view's collider takes the drags and the wheel.
        GameObject view = UiKit.Node(engine, "View", card, 0f, -28f);
        view.AddComponent(new UiPanel { Depth = Depth + 1, Clipping = true, ClipSize = new System.Numerics.Vector2(ViewW, ViewH) });
        view.AddComponent(new BoxCollider { Size = new System.Numerics.Vector2(ViewW, ViewH) });
        // The lines wrap short of the view's right edge, where the scroll bar runs.
        UiLabel text = UiKit.Label(engine, view.Transform, "Text", string.Empty, -BarRoom * 0.5f, ViewH * 0.5f, ViewW - BarRoom, 0f, 32f,
            UiKit.Ink, 2, wrap: true, align: TextAlign.Left);
        // Long legal text keeps its size and scrolls instead of being shrunk to fit.
        text.ShrinkToFit = false;
        // Pivot at the top centre: the label hangs down from the view's top edge at 410.
        text.Pivot = new System.Numerics.Vector2(0.5f, 1f);
        ScrollText scroll = view.AddComponent(new ScrollText { m_Label = text, m_ViewHeight = ViewH, m_TrackHeight = ViewH - 24f });
        AddFade(engine, view.Transform, top: true);
        AddFade(engine, view.Transform, top: false);
        scroll.m_Bar = UiKit.Node(engine, "Bar", view.Transform, ViewW * 0.5f - 4f, 0f);
        UiKit.Sprite(engine, scroll.m_Bar.Transform, "Track", UiKit.UiAtlas, "white", 0f, 0f, 8f, scroll.m_TrackHeight, 4, new Color(150, 120, 90, 60));
        scroll.m_Thumb = UiKit.Sprite(engine, scroll.m_Bar.Transform, "Thumb", UiKit.UiAtlas, "white", 0f, 0f, 8f, 80f, 5, new Color(170, 120, 70, 200));
        w.m_Text = scroll;
        go.AddComponent(w);
        return go;
    }

    // The text fades into the card at the top and the bottom of its view instead of showing cut lines:
    // thin strips of the card's colour, opaque at the edge and clearer towards the middle.
    private static void AddFade(Engine engine, Transform view, bool top)
    {
        const int Strips = 8;
        const float StripH = 6f;
        Color card = top ? new Color(254, 250, 237) : new Color(251, 241, 220);
        for (int i = 0; i < Strips; i++)
        {
            // Centre of strip i, counted inwards from the edge: 407 for the first and 365 for the
            // last, so the eight strips cover the outer 48 units. The bottom fade mirrors this by
            // negating it.
            float edge = ViewH * 0.5f - StripH * (i + 0.5f);
            // Opacity falls in eight steps from 255 at the edge to 31 at the innermost strip; it
            // never reaches 0, as i stops at 7.
            byte alpha = (byte)(255 * (Strips - i) / Strips);
            UiKit.Sprite(engine, view, top ? "FadeTop" : "FadeBottom", UiKit.UiAtlas, "white", 0f, top ? edge : -edge,
                ViewW, StripH, 3, card with { A = alpha });
        }
    }

    public static GameObject BuildLoading(Engine engine)
    {
        GameObject go = UiKit.WindowObject(engine, nameof(EWINDOW_ID.LoadingWindow), Depth + 20, out _);
        GameObject back = UiKit.Node(engine, "Back", go.Transform);
        back.AddComponent(new UiTexture { Texture = "Textures/bg_animal", Width = UiRoot.CanvasWidth, Height = UiRoot.CanvasHeight });
        back.AddComponent(new BoxCollider { Size = new System.Numerics.Vector2(UiRoot.CanvasWidth, UiRoot.CanvasHeight) });
        UiKit.Sprite(engine, go.Transform, "Title", UiKit.UiAtlas, "title", 0f, 220f, 560f, 245f, 1);
        UiKit.Sprite(engine, go.Transform, "Bar", UiKit.UiAtlas, "panel_dark", 0f, -240f, 360f, 90f, 1, new Color(255, 255, 255, 220));
        UiKit.Caption(engine, go.Transform, "Label", InterfaceTextIds.Loading, 0f, -238f, 320f, 50f, 38f, UiKit.White, 2);
        // CWindowManager.OpenLoadingWindow finds the window through this component and returns
        // null without it.
        go.AddComponent(new CLoadingWindow());
        return go;
    }
}
