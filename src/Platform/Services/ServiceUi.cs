using System.Numerics;
using MeadowMerge.Platform.Ui;

namespace MeadowMerge.Platform;

/// <summary>
/// Builds the services' screens out of the game's skin ("Atlas/UI"), so they look like the game's own:
/// a dimmed, touch-swallowing backdrop, a framed card, labels and skin buttons.
/// </summary>
internal static class ServiceUi
{
    public const string SkinAtlas = "Atlas/UI";

    /// <summary>Above the game's windows, message boxes and waiting overlay.</summary>
    public const int Depth = 600;

    public static readonly Color Ink = new(74, 52, 36);
    public static readonly Color White = new(255, 255, 255);

    public static GameObject Root(Engine engine, string name, float cardW, float cardH, out Transform card)
    {
        GameObject go = UiLayer.CreateObject(engine, name, null);
        go.AddComponent(new UiPanel { Depth = Depth });
        var shieldSize = new Vector2(UiRoot.CanvasWidth + 40f, UiRoot.CanvasHeight + 40f);
        UiSprite shade = Sprite(engine, go.Transform, "Shield", "white", 0f, 0f, shieldSize.X, shieldSize.Y, 0, new Color(20, 16, 30, 150));
        shade.GameObject.AddComponent(new BoxCollider { Size = shieldSize });
        card = Sprite(engine, go.Transform, "Card", "msgbox_frame", 0f, 0f, cardW, cardH, 1).Transform;
        return go;
    }

    public static UiSprite Sprite(Engine engine, Transform parent, string name, string sprite, float x, float y,
        float w, float h, int depth, Color? color = null, string atlasPath = SkinAtlas)
    {
        GameObject go = UiLayer.CreateObject(engine, name, parent);
        go.Transform.LocalPosition = new Vector3(x, y, 0f);
        Atlas? atlas = Atlas.Load(engine.Resources, atlasPath);
        bool sliced = atlas != null && atlas.TryGetSprite(sprite, out AtlasSprite s) && s.Border != Vector4.Zero;
        return go.AddComponent(new UiSprite
        {
            Atlas = atlas,
            SpriteName = sprite,
            Type = sliced ? UiSpriteType.Sliced : UiSpriteType.Simple,
            Width = w,
            Height = h,
            Depth = depth,
            Color = color ?? Color.White,
        });
    }

    public static UiLabel Label(Engine engine, Transform parent, string name, string text, float x, float y,
        float w, float h, float size, Color color, int depth = 5, TextAlign align = TextAlign.Center)
    {
        GameObject go = UiLayer.CreateObject(engine, name, parent);
        go.Transform.LocalPosition = new Vector3(x, y, 0f);
        return go.AddComponent(new UiLabel
        {
            Text = text,
            Width = w,
            Height = h,
            FontSize = size,
            Color = color,
            Depth = depth,
            Align = align,
            ShrinkToFit = true,
            MinFontSize = Math.Min(14f, size),
        });
    }

    /// <summary>A skin button ("green", "red", "blue", "orange") with a caption.</summary>
    public static UiButton Button(Engine engine, Transform parent, string name, string skin, string caption,
        float x, float y, float w, float h, Action click)
    {
        string prefix = "btn_" + skin + "_";
        UiSprite back = Sprite(engine, parent, name, prefix + "normal", x, y, w, h, 3);
        var button = new UiButton
        {
            Target = back,
            NormalSprite = prefix + "normal",
            HoverSprite = prefix + "hover",
            PressedSprite = prefix + "pressed",
            DisabledSprite = prefix + "disabled",
            HoverColor = Color.White,
            PressedColor = new Color(235, 235, 235),
        };
        back.GameObject.AddComponent(button);
        Label(engine, back.Transform, "Caption", caption, 0f, h * 0.04f, w - 30f, h * 0.6f, 32f, White, 4);
        button.Click += click;
        return button;
    }
}
