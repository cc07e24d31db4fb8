using System.Numerics;

namespace MeadowMerge.Platform.Ui;

/// <summary>
/// The small builders every screen is made of, the game's windows and the services' screens alike, so
/// a sprite, a label and a skin button are put together in one way.
/// </summary>
public static class UiBuild
{
    /// <summary>An object on the UI layer under <paramref name="parent"/>, placed at (x, y).</summary>
    public static GameObject Node(Engine engine, string name, Transform? parent, float x = 0f, float y = 0f)
    {
        GameObject go = UiLayer.CreateObject(engine, name, parent);
        go.Transform.LocalPosition = new Vector3(x, y, 0f);
        return go;
    }

    /// <summary>
    /// A sprite of atlas <paramref name="atlasPath"/>, drawn nine-sliced when the atlas gives the sprite a
    /// border and whole otherwise.
    /// </summary>
    public static UiSprite Sprite(Engine engine, Transform? parent, string name, string atlasPath, string sprite,
        float x, float y, float w, float h, int depth = 0, Color? color = null)
    {
        ArgumentNullException.ThrowIfNull(engine);
        GameObject go = Node(engine, name, parent, x, y);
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

    /// <summary>
    /// A dim layer a little larger than the canvas that also takes every touch, so nothing behind it
    /// reacts: <paramref name="whiteSprite"/> of <paramref name="atlasPath"/> tinted <paramref name="color"/>.
    /// </summary>
    public static UiSprite Shield(Engine engine, Transform parent, string atlasPath, string whiteSprite, Color color, int depth = 0)
    {
        var size = new Vector2(UiRoot.CanvasWidth + 40f, UiRoot.CanvasHeight + 40f);
        UiSprite shade = Sprite(engine, parent, "Shield", atlasPath, whiteSprite, 0f, 0f, size.X, size.Y, depth, color);
        shade.GameObject.AddComponent(new BoxCollider { Size = size });
        return shade;
    }

    /// <summary>
    /// A label that shrinks its type (down to 14 units) rather than overflow its box; wrapped labels get a
    /// quarter of the type size between lines.
    /// </summary>
    public static UiLabel Label(Engine engine, Transform? parent, string name, string text, float x, float y,
        float w, float h, float size, Color color, int depth = 5, TextAlign align = TextAlign.Center, bool wrap = false)
    {
        ArgumentNullException.ThrowIfNull(engine);
        GameObject go = Node(engine, name, parent, x, y);
        return go.AddComponent(new UiLabel
        {
            Text = text,
            Width = w,
            Height = h,
            FontSize = size,
            Color = color,
            Depth = depth,
            Wrap = wrap,
            Align = align,
            ShrinkToFit = true,
            MinFontSize = Math.Min(14f, size),
            LineSpacing = wrap ? size * 0.25f : 0f,
        });
    }

    /// <summary>
    /// A button whose looks are the skin sprites <paramref name="spritePrefix"/> + "normal", "hover",
    /// "pressed" and "disabled", shown on <paramref name="back"/>. The button is not yet added to an object,
    /// so the caller can put components before it (a click sound that must run first).
    /// </summary>
    public static UiButton SkinButton(UiSprite back, string spritePrefix)
    {
        ArgumentNullException.ThrowIfNull(back);
        return new UiButton
        {
            Target = back,
            NormalSprite = spritePrefix + "normal",
            HoverSprite = spritePrefix + "hover",
            PressedSprite = spritePrefix + "pressed",
            DisabledSprite = spritePrefix + "disabled",
            HoverColor = Color.White,
            PressedColor = new Color(235, 235, 235),
            DisabledColor = new Color(210, 210, 210),
        };
    }
}
