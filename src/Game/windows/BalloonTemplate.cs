using System.Numerics;
using MeadowMerge.Platform;
using MeadowMerge.Platform.Ui;

namespace MeadowMerge;

/// <summary>
/// The bonus balloon's object on the play window: its picture, the button that takes the tap and its
/// flight "balloon_move", a slow drift from the lower left over the board to the upper right.
/// </summary>
internal static class BalloonTemplate
{
    public const float Size = 150f;

    // Canvas units over the 720-wide screen: it enters and leaves just outside the edges, swaying as it rises.
    private static readonly (float Time, float X, float Y)[] s_Path =
    [
        (0f, -450f, -260f),
        (2.5f, -260f, -120f),
        (5f, -60f, -190f),
        (7.5f, 120f, -10f),
        (10f, 260f, 80f),
        (12.5f, 450f, 250f),
    ];

    public static CBalloon Build(Engine engine, Transform parent, int depth)
    {
        GameObject holder = UiKit.Node(engine, "Balloon", parent);
        holder.AddComponent(new UiPanel { Depth = depth });
        GameObject flyer = UiKit.Node(engine, "BalloonObject", holder.Transform, s_Path[0].X, s_Path[0].Y);
        UiSprite sprite = UiKit.Sprite(engine, flyer.Transform, "Picture", UiKit.IconAtlas, CBalloon.PlainSprite, 0f, 0f, Size, Size, 1);
        var clip = new AnimationClip(CBalloon.MoveClip, s_Path[^1].Time) { Smooth = true };
        foreach ((float time, float x, float y) in s_Path)
        {
            clip.Position(time, new Vector3(x, y, 0f));
        }
        // The balloon starts its flight itself when its timer runs out, not whenever it is shown.
        var animation = new Animation { PlayAutomatically = false };
        animation.AddClip(clip);
        flyer.AddComponent(animation);
        var balloon = new CBalloon { m_Animation = animation, m_SprBalloon = sprite };
        var button = new UiButton { Target = sprite, HoverColor = Color.White, PressedColor = new Color(230, 230, 230) };
        sprite.GameObject.AddComponent(button);
        button.Click += balloon.OnBtnClick;
        holder.AddComponent(balloon);
        return balloon;
    }
}
