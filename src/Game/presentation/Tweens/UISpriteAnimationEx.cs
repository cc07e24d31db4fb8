using MeadowMerge.Platform.Ui;

namespace MeadowMerge;

/// <summary>A sprite-frame animation that starts at a chosen frame.</summary>
public class UISpriteAnimationEx : UiSpriteAnimation
{
    public int mStartIndex;

    protected override void Start()
    {
        RebuildSpriteList();
        Frame = mStartIndex;
        Show();
    }
}
