/*
 * Steps the tutorial's looping demonstration on the headless clock and then turns to its second
 * page. Each loop waits for the pieces to slide, for the merged piece to appear and for the finger
 * to return.
 */
using MeadowMerge.Platform;

namespace MeadowMerge.Tests.Windows;

public sealed class TutorialWindowTests
{
    [Fact]
    public void The_demonstration_slides_merges_waits_a_second_and_starts_again()
    {
        using var f = new WindowFixture(loadData: true);
        CTutorialWindow tutorial = f.Manager.GetDynamicWindow<CTutorialWindow>(EWINDOW_ID.TutorialWindow)!;
        Assert.True(tutorial.m_Step1!.ActiveSelf && !tutorial.m_Step2!.ActiveSelf);
        Assert.Empty(f.Manager.DisplayStack);

        // The second round proves that the demonstration restarts from a fully reset state.
        for (int loop = 0; loop < 2; loop++)
        {
            f.Host.StepUntil(() => tutorial.m_Objs.All(t => t.Enabled), 60, 0.05f);
            Assert.False(tutorial.m_Finger!.Enabled);
            f.Host.StepUntil(() => tutorial.m_Merged!.ActiveSelf, 60, 0.05f);
            Assert.All(tutorial.m_Objs, t => Assert.False(t.GameObject.ActiveSelf));
            double merged = f.Engine.Clock.Time;
            f.Host.StepUntil(() => tutorial.m_Finger.Enabled, 60, 0.05f);
            // Changes are seen only at 0.05 s steps, so a one-second pause may measure one step
            // short or two over.
            Assert.InRange(f.Engine.Clock.Time - merged, 0.95, 1.1);
            Assert.False(tutorial.m_Merged!.ActiveSelf);
            Assert.All(tutorial.m_Objs, t => Assert.Equal(t.From, t.Value));
        }

        tutorial.OnBtnNext();
        Assert.True(!tutorial.m_Step1.ActiveSelf && tutorial.m_Step2!.ActiveSelf);
    }
}
