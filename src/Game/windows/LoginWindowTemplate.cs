/*
 * Builds the title screen as one window with layers stacked by panel depth: the background at the
 * bottom, then the title and start button, then the two logo cards. Each card carries two tweens,
 * one for its logo and one for the card itself, which are created disabled and handed to the
 * CLoginWindowN component. That component is created first, so that the start button can call it,
 * and attached once its fields are filled.
 */
using MeadowMerge.Platform;
using MeadowMerge.Platform.Ui;

namespace MeadowMerge;

/// <summary>
/// The title screen: the meadow behind the title and the start button, the two logo cards in front of it
/// (the desktop-edition badge, then the maker's logo), and the build version in the corner.
/// </summary>
internal static class LoginWindowTemplate
{
    /// <summary>
    /// A literal, unlike the other windows' names, because EWINDOW_ID has no member for this
    /// screen.
    /// </summary>
    public const string Name = "LoginWindow";
    public const int Depth = 10;
    /// <summary>
    /// Seconds for one logo. With the curve below it is fully visible from 0.6 to 1.5 and gone at
    /// 2; the card's own fade waits the same time, so changing this moves both.
    /// </summary>
    private const float LogoTime = 2f;
    private const float BackFadeTime = 0.5f;

    public static GameObject Build(Engine engine)
    {
        GameObject go = UiKit.WindowObject(engine, Name, Depth, out _);
        Transform root = go.Transform;
        var w = new CLoginWindowN();

        GameObject back = UiKit.Node(engine, "WindowBack", root);
        back.AddComponent(new UiTexture { Texture = "Textures/bg_animal", Width = UiRoot.CanvasWidth, Height = UiRoot.CanvasHeight });
        w.m_WindowBack = back;

        GameObject login = UiKit.Node(engine, "Login", root);
        login.AddComponent(new UiPanel { Depth = Depth + 1 });
        GameObject title = UiKit.Sprite(engine, login.Transform, "Title", UiKit.UiAtlas, "title", 0f, 300f, 640f, 280f, 1).GameObject;
        w.m_Title = [title];
        UiButton start = UiKit.Button(engine, login.Transform, "GameStartBtn", "green", 0f, -250f, 380f, 128f, InterfaceTextIds.Start,
            w.OnGameStartBtnClick, 2, 52f);
        w.m_GameStartBtn = start;
        w.m_Login = login;

        w.m_LabelVersion = UiKit.Label(engine, root, "LabelVersion", string.Empty, 150f, 610f, 380f, 34f, 22f, new Color(120, 92, 110), 2);
        w.m_LabelVersion.Align = TextAlign.Right;

        // The maker's card lies under the badge's: when the badge's card goes, the maker's is already there.
        w.m_Logo2Back = LogoCard(engine, root, "Logo2Back", Depth + 3, "logo_maker", 360f, 160f, out Tweener logo2);
        w.m_Logo2 = [logo2];
        // One depth above the maker's card, 14 against 13, so this card hides it until it fades.
        w.m_Logo1Back = LogoCard(engine, root, "Logo1Back", Depth + 4, "logo_store", 360f, 120f, out Tweener logo1);
        w.m_Logo1 = logo1;
        go.AddComponent(w);
        return go;
    }

    /// <summary>
    /// Returns the tween that fades the whole card; the logo's own tween comes back through
    /// logoTween.
    /// </summary>
    private static Tweener LogoCard(Engine engine, Transform root, string name, int depth, string logo, float w, float h, out Tweener logoTween)
    {
        GameObject card = UiKit.Node(engine, name, root);
        card.AddComponent(new UiPanel { Depth = depth });
        // Reaches 20 units past each canvas edge and takes the presses that would otherwise hit
        // the start button under the card.
        var blocker = new BoxCollider { Size = new System.Numerics.Vector2(UiRoot.CanvasWidth + 40f, UiRoot.CanvasHeight + 40f) };
        card.AddComponent(blocker);
        UiKit.Sprite(engine, card.Transform, "Back", UiKit.UiAtlas, "white", 0f, 0f, UiRoot.CanvasWidth + 40f, UiRoot.CanvasHeight + 40f, 0,
            new Color(250, 247, 240));
        UiSprite picture = UiKit.Sprite(engine, card.Transform, "Logo", UiKit.UiAtlas, logo, 0f, 0f, w * 1.3f, h * 1.3f, 1);
        // The tween is still disabled, so without this the logo would show at full strength before
        // its fade-in.
        picture.Alpha = 0f;
        // The logo fades in, holds and fades out.
        logoTween = picture.GameObject.AddComponent(new TweenAlpha
        {
            From = 0f,
            To = 1f,
            Duration = LogoTime,
            Curve = new AnimationCurve(new CurveKey(0f, 0f), new CurveKey(0.3f, 1f), new CurveKey(0.75f, 1f), new CurveKey(1f, 0f)),
        });
        logoTween.Enabled = false;
        // Started together with the logo's tween, this holds the card opaque for 2 seconds and
        // clears it by 2.5.
        Tweener backTween = card.AddComponent(new TweenAlpha { From = 1f, To = 0f, Duration = BackFadeTime, Delay = LogoTime });
        backTween.Enabled = false;
        return backTween;
    }
}
