using System.Numerics;
using MeadowMerge.Platform;
using MeadowMerge.Platform.Ui;

namespace MeadowMerge;

/// <summary>
/// The look of the game's screens in one place: the skin's sprites, the colours of the type and the
/// builders the window templates are made of, so every screen spaces and colours things alike.
/// </summary>
internal static class UiKit
{
    public const string UiAtlas = "Atlas/UI";
    public const string IconAtlas = "Atlas/Icons";
    public const string TileAtlas = "Atlas/Tiles";

    public static readonly Color Ink = new(74, 52, 36);
    public static readonly Color SoftInk = new(128, 100, 74);
    public static readonly Color Cream = new(255, 248, 232);
    public static readonly Color White = new(255, 255, 255);
    public static readonly Color Shade = new(20, 16, 30, 150);

    public static Atlas? Atlas(Engine engine, string path) => Platform.Ui.Atlas.Load(engine.Resources, path);

    public static GameObject Node(Engine engine, string name, Transform? parent, float x = 0f, float y = 0f) =>
        UiBuild.Node(engine, name, parent, x, y);

    /// <summary>A window's own object with its panel at <paramref name="depth"/>.</summary>
    public static GameObject WindowObject(Engine engine, string name, int depth, out UiPanel panel)
    {
        GameObject go = Node(engine, name, null);
        panel = go.AddComponent(new UiPanel { Depth = depth });
        return go;
    }

    public static UiSprite Sprite(Engine engine, Transform parent, string name, string atlas, string sprite,
        float x, float y, float w, float h, int depth = 0, Color? color = null) =>
        UiBuild.Sprite(engine, parent, name, atlas, sprite, x, y, w, h, depth, color);

    /// <summary>A dim layer over the whole canvas that also takes every touch, so nothing behind reacts.</summary>
    public static UiSprite Shield(Engine engine, Transform parent, Color color, int depth = 0) =>
        UiBuild.Shield(engine, parent, UiAtlas, "white", color, depth);

    public static UiLabel Label(Engine engine, Transform parent, string name, string text, float x, float y,
        float w, float h, float size, Color color, int depth = 5, bool wrap = false, TextAlign align = TextAlign.Center) =>
        UiBuild.Label(engine, parent, name, text, x, y, w, h, size, color, depth, align, wrap);

    /// <summary>
    /// A skin button ("green", "orange", "blue", "red" or "round") with its four looks and an optional
    /// caption. The caption dims with the button when it is disabled.
    /// </summary>
    public static UiButton Button(Engine engine, Transform parent, string name, string skin, float x, float y,
        float w, float h, int? caption, Action? click, int depth = 2, float fontSize = 36f)
    {
        string prefix = skin == "round" ? "btn_round_" : "btn_" + skin + "_";
        UiSprite back = Sprite(engine, parent, name, UiAtlas, prefix + "normal", x, y, w, h, depth);
        UiButton button = UiBuild.SkinButton(back, prefix);
        // Every button of the kit clicks audibly, in every window. The sound comes before the button: a
        // click that closes its window leaves no active handler after it to hear the click.
        back.GameObject.AddComponent(new UIABPlaySound { m_ID = SoundIds.ButtonClick, trigger = UIABPlaySound.Trigger.OnClick });
        back.GameObject.AddComponent(button);
        if (caption != null)
        {
            // The skin's face sits a little above the centre: its lower lip is the button's shadow.
            Caption(engine, back.Transform, "Caption", caption.Value, 0f, h * 0.04f, w - 36f, h * 0.62f, fontSize, White, depth + 1);
        }
        if (click != null)
        {
            button.Click += click;
        }
        return button;
    }

    /// <summary>A round button carrying an icon of the icon atlas.</summary>
    public static UiButton IconButton(Engine engine, Transform parent, string name, string iconAtlas, string icon,
        float x, float y, float size, Action? click, int depth = 2)
    {
        UiButton button = Button(engine, parent, name, "round", x, y, size, size, null, click, depth);
        Sprite(engine, button.Transform, "Icon", iconAtlas, icon, 0f, size * 0.03f, size * 0.68f, size * 0.68f, depth + 1);
        return button;
    }

    /// <summary>The round close button of a card's top right corner.</summary>
    public static UiButton CloseButton(Engine engine, Transform card, float x, float y, Action click, int depth = 4)
    {
        UiButton close = Button(engine, card, "Close", "round", x, y, 84f, 84f, null, click, depth);
        Sprite(engine, close.Transform, "X", UiAtlas, "btn_close", 0f, 2f, 72f, 72f, depth + 1);
        return close;
    }

    /// <summary>Writes a button's enabled state and shows its look at once.</summary>
    public static void SetEnabled(UiButton? button, bool enable)
    {
        if (button == null)
        {
            return;
        }
        button.IsEnabled = enable;
        button.SetState(enable ? UiButtonState.Normal : UiButtonState.Disabled);
        // The icon and caption dim with the button.
        foreach (Transform child in button.Transform.Children)
        {
            if (child.GameObject.GetComponent<UiWidget>() is { } widget)
            {
                widget.Alpha = enable ? 1f : 0.45f;
            }
        }
    }

    /// <summary>A scale pulse on a label: a quick swell and back.</summary>
    public static TweenScale Pulse(GameObject target)
    {
        TweenScale tween = target.AddComponent(new TweenScale
        {
            From = new Vector3(1.25f, 1.25f, 1f),
            To = Vector3.One,
            Duration = 0.25f,
        });
        tween.Enabled = false;
        return tween;
    }

    public static void Play(Tweener? tween)
    {
        if (tween == null)
        {
            return;
        }
        tween.ResetToBeginning();
        tween.PlayForward();
    }

    /// <summary>A label showing interface text <paramref name="textId"/>, set when the label is first shown.</summary>
    public static UiLabel Caption(Engine engine, Transform parent, string name, int textId, float x, float y,
        float w, float h, float size, Color color, int depth = 5, bool wrap = false)
    {
        UiLabel label = Label(engine, parent, name, string.Empty, x, y, w, h, size, color, depth, wrap);
        label.GameObject.AddComponent(new CLabelControl { m_InterfaceTextID = textId });
        return label;
    }

    /// <summary>The interface text of <paramref name="id"/>, empty before the tables have loaded.</summary>
    public static string Text(int id) => Global.DataMgr.IsLoad ? Global.DataMgr.GetInterFaceText(id) ?? string.Empty : string.Empty;
}
