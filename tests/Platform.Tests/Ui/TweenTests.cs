/*
 * Steps a headless host in fixed time slices and checks how tweens move, finish, restart and reach
 * their targets. Mover puts a position tween on a new object, with X running from 0 to 100, so
 * that X reads as a percentage of the way. Tests count Finished calls to tell one completed run
 * from repeated ones. The curve, colour and alpha checks need no clock and sample the tween
 * directly.
 */
using System.Numerics;
using MeadowMerge.Platform;
using MeadowMerge.Platform.Headless;
using MeadowMerge.Platform.Ui;

namespace MeadowMerge.Tests.Ui;

public class TweenTests
{
    private static TweenPosition Mover(HeadlessHost host, float delay, float duration, TweenStyle style = TweenStyle.Once)
    {
        TweenPosition tween = host.Engine.CreateObject("mover").AddComponent<TweenPosition>();
        tween.From = Vector3.Zero;
        tween.To = new Vector3(100, 0, 0);
        tween.Delay = delay;
        tween.Duration = duration;
        tween.Style = style;
        return tween;
    }

    [Fact]
    public void A_delayed_tween_reaches_its_end_after_delay_plus_duration_and_finishes_once()
    {
        using var host = new HeadlessHost();
        TweenPosition tween = Mover(host, 0.5f, 1f);
        int finished = 0;
        tween.Finished += () => finished++;

        host.Step(5, 0.1f);
        // The first 0.5 s go into the delay, so the value still sits at the start.
        Assert.Equal(0f, tween.Value.X, 3);
        host.Step(5, 0.1f);
        // Half of the 1 s run has passed, which gives 50 for a linear course and for a symmetric
        // ease alike.
        Assert.Equal(50f, tween.Value.X, 1);
        host.Step(4, 0.1f);
        // 1.4 s have passed, one step short of delay plus duration at 1.5 s.
        Assert.True(tween.Value.X < 100f);
        Assert.Equal(0, finished);
        host.Step(1, 0.1f);
        Assert.Equal(100f, tween.Value.X, 3);
        Assert.Equal(1, finished);
        Assert.False(tween.Enabled);

        // Two more seconds show that a finished tween does not raise Finished again.
        host.Step(20, 0.1f);
        Assert.Equal(1, finished);
    }

    [Theory]
    [InlineData(TweenStyle.Loop)]
    [InlineData(TweenStyle.PingPong)]
    public void Looping_tweens_never_finish(TweenStyle style)
    {
        using var host = new HeadlessHost();
        TweenPosition tween = Mover(host, 0f, 0.3f, style);
        int finished = 0;
        tween.Finished += () => finished++;
        var seen = new List<float>();
        // 60 steps of 0.05 s make 3 s, or ten passes of 0.3 s with about six samples each. Samples
        // need not hit the exact ends, so the ranges below allow 20 units at either side.
        for (int i = 0; i < 60; i++)
        {
            host.Step(1, 0.05f);
            seen.Add(tween.Value.X);
        }
        Assert.Equal(0, finished);
        Assert.True(tween.Enabled);
        Assert.InRange(seen.Min(), 0f, 20f);
        Assert.InRange(seen.Max(), 80f, 100f);
    }

    [Fact]
    public void Begin_with_no_duration_shows_the_end_at_once_and_stops()
    {
        using var host = new HeadlessHost();
        GameObject go = host.Engine.CreateObject("x");
        go.Transform.LocalScale = new Vector3(2, 2, 1);
        TweenScale tween = TweenScale.Begin(go, 0f, new Vector3(0.5f, 0.5f, 1));
        Assert.Equal(new Vector3(0.5f, 0.5f, 1), go.Transform.LocalScale);
        Assert.False(tween.Enabled);
        // From holds the scale the object had before the call, although the object already shows
        // the end.
        Assert.Equal(new Vector3(2, 2, 1), tween.From);
    }

    [Fact]
    public void Reset_and_play_forward_restart_with_the_delay_and_finish_again()
    {
        using var host = new HeadlessHost();
        TweenPosition tween = Mover(host, 0.2f, 0.2f);
        int finished = 0;
        tween.Finished += () => finished++;
        // 0.5 s outlasts delay plus duration, 0.4 s, so the first run is over before the restart.
        host.Step(5, 0.1f);
        Assert.Equal(1, finished);

        tween.ResetToBeginning();
        tween.PlayForward();
        // No step lies between the reset and this check, so the start value must show at once.
        Assert.Equal(0f, tween.Value.X);
        host.Step(2, 0.1f);
        // These 0.2 s are used up by the delay, which counts again after a reset.
        Assert.Equal(0f, tween.Value.X, 3);
        host.Step(2, 0.1f);
        Assert.Equal(2, finished);

        // Backwards from the end: the finish comes at the start value.
        tween.PlayReverse();
        host.Step(5, 0.1f);
        Assert.Equal((0f, 3), (tween.Value.X, finished));
    }

    [Fact]
    public void Tweens_run_on_the_scaled_clock_unless_told_otherwise()
    {
        using var host = new HeadlessHost();
        TweenPosition scaled = Mover(host, 0f, 1f);
        TweenPosition real = Mover(host, 0f, 1f);
        real.IgnoreTimeScale = true;
        host.Engine.Clock.TimeScale = 0f;
        host.Step(5, 0.1f);
        // At time scale 0 the scaled tween stays put, while the other covers 0.5 s of its 1 s.
        // Rounding absorbs the float error of five added steps.
        Assert.Equal((0f, 50f), (scaled.Value.X, MathF.Round(real.Value.X)));
    }

    [Fact]
    public void A_curve_shapes_the_progress_and_colour_and_alpha_tweens_reach_their_widgets()
    {
        using var ui = new UiFixture();
        UiPanel panel = ui.Panel("P", 0);
        UiSprite sprite = ui.Widget<UiSprite>("s", panel);
        TweenColor color = sprite.GameObject.AddComponent<TweenColor>();
        color.From = Color.White;
        color.To = Color.Black;
        // The curve reaches 1 at half time and stays there, so a sample at 0.5 already gives the
        // full end colour.
        color.Curve = new AnimationCurve(new CurveKey(0f, 0f), new CurveKey(0.5f, 1f), new CurveKey(1f, 1f));
        color.Sample(0.5f, false);
        Assert.Equal(Color.Black, sprite.Color);

        TweenAlpha fade = panel.GameObject.AddComponent<TweenAlpha>();
        fade.From = 1f;
        fade.To = 0f;
        fade.Sample(0.75f, false);
        // Sampling at 0.75 from 1 down to 0 leaves 0.25, written to the panel because the tween
        // sits on the panel's object.
        Assert.Equal(0.25f, panel.Alpha, 3);
        Assert.Equal(0.5f, AnimationCurve.EaseInOut().Evaluate(0.5f), 3);
    }
}
