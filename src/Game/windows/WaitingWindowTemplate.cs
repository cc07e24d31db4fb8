/*
 * Build assembles the overlay under the given parent: a panel, a touch collider and dim sprite
 * covering the canvas, a ring of dots and an empty label. It returns the CWaitingWindow holding
 * references to them, not the object.
 */
using MeadowMerge.Platform;
using MeadowMerge.Platform.Ui;

namespace MeadowMerge;

/// <summary>The waiting overlay, an object of the UI root above every window and message box.</summary>
internal static class WaitingWindowTemplate
{
    public const int Depth = 500;

    public static CWaitingWindow Build(Engine engine, Transform parent)
    {
        GameObject go = UiKit.Node(engine, "WaitingWindow", parent);
        UiPanel panel = go.AddComponent(new UiPanel { Depth = Depth });
        var w = new CWaitingWindow { m_Panel = panel };
        // The extra 40 units reach 20 past each canvas edge, matching the dim sprite below.
        var blocker = new BoxCollider { Size = new System.Numerics.Vector2(UiRoot.CanvasWidth + 40f, UiRoot.CanvasHeight + 40f) };
        go.AddComponent(blocker);
        w.m_Collider = blocker;
        w.m_Back = UiKit.Sprite(engine, go.Transform, "Back", UiKit.UiAtlas, "white", 0f, 0f, UiRoot.CanvasWidth + 40f,
            UiRoot.CanvasHeight + 40f, 0, UiKit.Shade).GameObject;
        // A fully transparent sprite that serves as the hub: the dots are its children, so
        // rotating it carries them round.
        w.m_Circle = UiKit.Sprite(engine, go.Transform, "Circle", UiKit.UiAtlas, "white", 0f, 40f, 8f, 8f, 2, new Color(255, 255, 255, 0));
        // Eight dots fading round the ring; turning the ring reads as a spinner.
        for (int i = 0; i < 8; i++)
        {
            // Dots sit 45 degrees apart. For i = 2 the dot lies at about (0, 46), 25 units wide
            // with alpha 0.8; the last is 17.5 wide with alpha 0.3.
            float a = i * MathF.PI / 4f;
            UiSprite dot = UiKit.Sprite(engine, w.m_Circle.Transform, "Dot", UiKit.UiAtlas, "btn_round_normal",
                MathF.Cos(a) * 46f, MathF.Sin(a) * 46f, 28f - i * 1.5f, 28f - i * 1.5f, 2);
            dot.Alpha = 1f - i * 0.1f;
        }
        w.m_Label = UiKit.Label(engine, go.Transform, "Label", string.Empty, 0f, -80f, 600f, 120f, 34f, UiKit.White, 3, wrap: true);
        go.AddComponent(w);
        return w;
    }
}
