/*
 * Checks waiting on a HeadlessHost, which steps frames until a condition holds or a frame limit is
 * reached, with a component that counts the frames it was updated in.
 */
using MeadowMerge.Platform.Headless;

namespace MeadowMerge.Tests;

public class WaitTests
{
    [Fact]
    public void A_wait_that_runs_out_names_its_condition_and_the_frames_it_waited()
    {
        using var host = new HeadlessHost();
        int frames = 0;
        host.Engine.CreateObject("counter").AddComponent(new FrameCounter(() => frames++));

        var failure = Assert.Throws<WaitTimeoutException>(() => host.StepUntil(() => frames > 1000, maxFrames: 12));

        // The expected text is the lambda exactly as written in the call above, so rewording that
        // lambda means changing both strings.
        Assert.Equal("() => frames > 1000", failure.Condition);
        Assert.Equal("Still not true after 12 frames: () => frames > 1000", failure.Message);
        Assert.Equal(12, frames);
    }

    [Fact]
    public void A_wait_stops_at_the_frame_its_condition_holds()
    {
        using var host = new HeadlessHost();
        int frames = 0;
        host.Engine.CreateObject("counter").AddComponent(new FrameCounter(() => frames++));

        host.StepUntil(() => frames == 5, maxFrames: 100);
        Assert.Equal(5, frames);
        // The Try form reports a timeout as false instead of throwing, and its 3 frames still run:
        // 5 + 3 = 8.
        Assert.False(host.TryStepUntil(() => frames > 1000, maxFrames: 3));
        Assert.Equal(8, frames);
    }

    private sealed class FrameCounter(Action tick) : MeadowMerge.Platform.Component
    {
        protected internal override void Update() => tick();
    }
}
