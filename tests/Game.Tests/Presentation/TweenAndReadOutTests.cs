/*
 * Checks the tweens that count a label up, the tween that jumps to random positions, and the
 * frame-rate read-out. Tweens and read-out hang on objects of a headless engine; time passes
 * either through m_Host.Step with a fixed frame length or, for the random tween, by calling Sample
 * by hand. The culture is set to en-US for each test, since the expected texts depend on its
 * separators, and Dispose restores it.
 */
using System.Globalization;
using System.Numerics;
using MeadowMerge.Platform;
using MeadowMerge.Platform.Headless;
using MeadowMerge.Platform.Ui;

namespace MeadowMerge.Tests.Presentation;

/// <summary>The counting tweens, the random-position tween and the frame-rate read-out.</summary>
[Collection("Global registry")]
public sealed class TweenAndReadOutTests : IDisposable
{
    private readonly HeadlessHost m_Host = new();
    private readonly CultureInfo m_Culture = CultureInfo.CurrentCulture;

    public TweenAndReadOutTests() => CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("en-US");

    public void Dispose()
    {
        CultureInfo.CurrentCulture = m_Culture;
        m_Host.Dispose();
    }

    [Fact]
    public void A_score_rolls_up_to_its_grouped_end_value_and_never_beyond_it_on_an_overshooting_curve()
    {
        UiLabel label = Label();
        // Rises to 1.3 half-way, then settles at 1.
        var overshoot = new AnimationCurve(new CurveKey(0f, 0f), new CurveKey(0.5f, 1.3f), new CurveKey(1f, 1f));
        TweenCountPoint tween = TweenCountPoint.Begin(label.GameObject, 1f, 1234567);
        tween.Curve = overshoot;
        double highest = 0;
        // A second at 30 frames a second takes about 30 steps; the limit of 40 leaves slack but
        // ends the loop if the tween never stops.
        for (int i = 0; i < 40 && tween.Enabled; i++)
        {
            m_Host.Step(1, 1f / 30);
            highest = Math.Max(highest, tween.value);
        }

        Assert.False(tween.Enabled);
        Assert.Equal("1,234,567", label.Text);
        // At the curve's peak of 1.3 an uncapped count from 0 would reach about 1,604,937, so the
        // highest value seen proves the cap.
        Assert.Equal(1234567, highest);
    }

    [Fact]
    public void A_count_of_no_duration_shows_its_target_at_once_and_stops()
    {
        UiLabel label = Label();

        TweenCount tween = TweenCount.Begin(label.GameObject, 0f, 42.5f);

        // No frame has been stepped, so Begin itself must have written the target.
        Assert.Equal("42.5", label.Text);
        Assert.Equal(42.5f, tween.value);
        Assert.False(tween.Enabled);
        Assert.Equal(0f, tween.from);
    }

    [Fact]
    public void A_random_position_tween_jumps_once_a_cycle_inside_its_box_and_a_box_of_one_point_always_lands_there()
    {
        GameObject go = m_Host.Engine.CreateObject("shell");
        var tween = go.AddComponent(new TweenPositionRandom { from = new Vector3(-1f, 2f, 0f), to = new Vector3(1f, 4f, 0f), Duration = 1f, Style = TweenStyle.Loop });
        var seen = new HashSet<Vector3>();
        tween.Sample(0f, false);
        Vector3 first = go.Transform.LocalPosition;
        tween.Sample(0.5f, false);
        // Moving on within a cycle, from 0 to 0.5, must leave the position alone.
        Assert.Equal(first, go.Transform.LocalPosition);
        for (int cycle = 0; cycle < 20; cycle++)
        {
            tween.Sample(0.95f, false);
            // The fall from 0.95 back to 0 is what marks a new cycle and brings the next jump.
            tween.Sample(0f, false);
            Vector3 p = go.Transform.LocalPosition;
            Assert.InRange(p.X, -1f, 1f);
            Assert.InRange(p.Y, 2f, 4f);
            seen.Add(p);
        }
        // More than 10 different places in 20 jumps leaves room for chance repeats, yet fails a
        // tween that stands still.
        Assert.True(seen.Count > 10, "the jumps land at different places");

        tween.from = tween.to = new Vector3(5f, 6f, 7f);
        for (int cycle = 0; cycle < 5; cycle++)
        {
            tween.Sample(0.95f, false);
            tween.Sample(0f, false);
            Assert.Equal(new Vector3(5f, 6f, 7f), go.Transform.LocalPosition);
        }
    }

    [Fact]
    public void The_read_out_starts_high_and_settles_on_the_frame_rate_and_hides_and_shows()
    {
        GameObject owner = m_Host.Engine.CreateObject("owner");
        UiLabel label = Label();
        var fps = owner.AddComponent(new CFPS { m_FpsUI = label.GameObject, m_LabelFPS = label });
        m_Host.Step(1, 1f / 30);
        Assert.True(fps.fps > 200f, "the first frames show a high rate: " + fps.fps);
        // 120 frames of 1/30 s are four seconds, time enough for the high starting value to die
        // away.
        m_Host.Step(120, 1f / 30);
        Assert.InRange(fps.fps, 29.5f, 30.5f);
        Assert.Equal("30", label.Text);

        fps.HideFps();
        // False for the "or" means both are off, the component and its label.
        Assert.False(fps.Enabled || label.GameObject.ActiveSelf);
        fps.ShowFps();
        Assert.True(fps.IsShown);
    }

    /// <summary>
    /// 1234.6 becomes "1235" with no group separator, unlike the rolled-up scores.
    /// </summary>
    [Theory]
    [InlineData(29.4f, "29")]
    [InlineData(29.5f, "30")]
    [InlineData(1234.6f, "1235")]
    public void The_read_out_rounds_to_a_whole_number(float rate, string shown) => Assert.Equal(shown, CFPS.FpsText(rate));

    private UiLabel Label() => m_Host.Engine.CreateObject("label").AddComponent(new UiLabel());
}
