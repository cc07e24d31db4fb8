/*
 * Exercises coroutine scheduling on a headless engine whose frames advance only when a test calls
 * Step, so elapsed time is exact and nothing sleeps. Each test adds a RoutineHost to an object,
 * starts one of the iterators at the bottom, steps frames, and checks what the iterator's
 * callbacks or journal recorded. The iterators hold no assertions; they only yield one kind of
 * wait and leave a trace when resumed.
 */
using System.Collections;
using MeadowMerge.Platform;
using MeadowMerge.Platform.Headless;

namespace MeadowMerge.Tests;

public class RoutineTests
{
    [Fact]
    public void One_second_of_game_time_at_half_speed_takes_two_seconds_of_frames()
    {
        using var host = new HeadlessHost();
        var host1 = host.Engine.CreateObject("a").AddComponent<RoutineHost>();
        bool done = false;
        host1.StartRoutine(WaitThen(new WaitSeconds(1f), () => done = true));
        host.Engine.Clock.TimeScale = 0.5f;
        // At half speed 19 frames of 0.1 s give 0.95 s of game time, just short of the wait; the
        // two further frames bring it to 1.05 s, clear of rounding at exactly 1.
        host.Step(19, 0.1f);
        Assert.False(done);
        host.Step(2, 0.1f);
        Assert.True(done);
    }

    [Fact]
    public void Realtime_waits_ignore_the_time_scale()
    {
        using var host = new HeadlessHost();
        var r = host.Engine.CreateObject("a").AddComponent<RoutineHost>();
        bool done = false;
        host.Engine.Clock.TimeScale = 0f;
        r.StartRoutine(WaitThen(Wait.Realtime(0.5f), () => done = true));
        // With a scale of 0 game time stands still, so only unscaled time can end this wait: 6 ×
        // 0.1 = 0.6 s, past the 0.5 s asked for.
        host.Step(6, 0.1f);
        Assert.True(done);
    }

    [Fact]
    public void A_routine_of_a_disabled_component_stops_and_does_not_come_back()
    {
        using var host = new HeadlessHost();
        var r = host.Engine.CreateObject("a").AddComponent<RoutineHost>();
        int ticks = 0;
        Routine routine = r.StartRoutine(Forever(() => ticks++));
        host.Step(3);
        // Counted before the component is disabled, so a tick in the disabled frames or after
        // enabling it again would break the equality.
        int before = ticks;
        r.Enabled = false;
        host.Step(3);
        r.Enabled = true;
        host.Step(3);
        Assert.Equal(before, ticks);
        Assert.True(routine.IsDone);
    }

    [Fact]
    public void End_of_frame_routines_run_after_the_frames_updates_and_fixed_waits_after_a_step()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        GameObject go = host.Engine.CreateObject("a");
        go.AddComponent(new Recorder { Journal = journal });
        var r = go.AddComponent<RoutineHost>();
        host.Step(1, 0.01f);
        // Drops what the recorder wrote during the warm-up frame, leaving only the two frames
        // under test.
        journal.Clear();
        r.StartRoutine(Sequence(journal));
        // This frame contains a fixed update and the following 0.001 s frame does not, which is
        // why the expected journal has a single "r.FixedUpdate".
        host.Step(1, 0.015f);
        host.Step(1, 0.001f);
        Assert.Equal(new[]
        {
            "r.FixedUpdate", "after-fixed", "r.Update", "r.LateUpdate", "r.EndOfFrame",
            "r.Update", "next-frame", "r.LateUpdate", "r.EndOfFrame", "end-of-frame",
        }, journal);
    }

    [Fact]
    public void Nested_routines_run_to_their_end_and_until_waits_poll_each_frame()
    {
        using var host = new HeadlessHost();
        var r = host.Engine.CreateObject("a").AddComponent<RoutineHost>();
        var steps = new List<string>();
        bool gate = false;
        // The lambda reads the captured local, so setting gate later is seen by the routine's next
        // poll.
        r.StartRoutine(Outer(steps, () => gate));
        host.Step(3);
        Assert.Equal(new[] { "outer", "inner-1", "inner-2" }, steps);
        gate = true;
        host.Step();
        Assert.Equal(new[] { "outer", "inner-1", "inner-2", "after-gate" }, steps);
    }

    [Fact]
    public void Stopping_a_routine_from_its_owner_ends_it()
    {
        using var host = new HeadlessHost();
        var r = host.Engine.CreateObject("a").AddComponent<RoutineHost>();
        int ticks = 0;
        Routine routine = r.StartRoutine(Forever(() => ticks++));
        host.Step(2);
        r.StopRoutine(routine);
        int at = ticks;
        host.Step(2);
        Assert.Equal(at, ticks);
    }

    private static IEnumerator WaitThen(object wait, Action then)
    {
        yield return wait;
        then();
    }

    private static IEnumerator Forever(Action tick)
    {
        // Only the host can end this loop; the yield hands control back after each tick, and
        // without it the first resume would never return.
        while (true)
        {
            tick();
            yield return null;
        }
    }

    private static IEnumerator Sequence(List<string> journal)
    {
        yield return Wait.FixedStep;
        journal.Add("after-fixed");
        yield return null;
        journal.Add("next-frame");
        yield return Wait.EndOfFrame;
        journal.Add("end-of-frame");
    }

    private static IEnumerator Outer(List<string> steps, Func<bool> gate)
    {
        steps.Add("outer");
        yield return Inner(steps);
        yield return Wait.Until(gate);
        steps.Add("after-gate");
    }

    private static IEnumerator Inner(List<string> steps)
    {
        steps.Add("inner-1");
        yield return null;
        steps.Add("inner-2");
    }
}
