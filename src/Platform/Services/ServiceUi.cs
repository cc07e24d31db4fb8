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
        UiBuild.Shield(engine, go.Transform, SkinAtlas, "white", new Color(20, 16, 30, 150));
        card = Sprite(engine, go.Transform, "Card", "msgbox_frame", 0f, 0f, cardW, cardH, 1).Transform;
        return go;
    }

    public static UiSprite Sprite(Engine engine, Transform parent, string name, string sprite, float x, float y,
        float w, float h, int depth, Color? color = null, string atlasPath = SkinAtlas) =>
        UiBuild.Sprite(engine, parent, name, atlasPath, sprite, x, y, w, h, depth, color);

    public static UiLabel Label(Engine engine, Transform parent, string name, string text, float x, float y,
        float w, float h, float size, Color color, int depth = 5, TextAlign align = TextAlign.Center) =>
        UiBuild.Label(engine, parent, name, text, x, y, w, h, size, color, depth, align);

    /// <summary>A skin button ("green", "red", "blue", "orange") with a caption.</summary>
    public static UiButton Button(Engine engine, Transform parent, string name, string skin, string caption,
        float x, float y, float w, float h, Action click)
    {
        string prefix = "btn_" + skin + "_";
        UiSprite back = Sprite(engine, parent, name, prefix + "normal", x, y, w, h, 3);
        UiButton button = UiBuild.SkinButton(back, prefix);
        back.GameObject.AddComponent(button);
        Label(engine, back.Transform, "Caption", caption, 0f, h * 0.04f, w - 30f, h * 0.6f, 32f, White, 4);
        button.Click += click;
        return button;
    }
}
