/*
 * Checks when the engine calls a component's hooks: on adding, on showing and hiding, during a
 * frame, on destruction, on pause and on quit. Components write each call into a shared journal
 * list, and the tests compare that list with the exact order expected. Journals are often cleared
 * after a first step so that Awake, OnEnable and Start do not mix with what follows. Frame times
 * are chosen with care, because a fixed step falls due after 0.02 s of accumulated game time and
 * would add entries.
 */
using MeadowMerge.Platform;
using MeadowMerge.Platform.Headless;

namespace MeadowMerge.Tests;

public class LifecycleTests
{
    [Fact]
    public void Hooks_run_in_order_and_destroy_waits_for_the_end_of_the_frame()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        GameObject go = host.Engine.CreateObject("a");
        // On an active object, Awake and OnEnable run inside AddComponent, before any frame; Start
        // waits for the first step.
        go.AddComponent(new Recorder { Journal = journal });
        Assert.Equal(new[] { "r.Awake", "r.OnEnable" }, journal);

        host.Step(1, 0.02f);
        Assert.Equal(new[] { "r.Awake", "r.OnEnable", "r.Start", "r.FixedUpdate", "r.Update", "r.LateUpdate", "r.EndOfFrame" }, journal);

        journal.Clear();
        // Destroy just records the request. The object stays alive and no hook runs until the end
        // of the next frame.
        host.Engine.Destroy(go);
        Assert.False(go.IsDestroyed);
        Assert.Empty(journal);
        // At 0.01 s no fixed step is due, so FixedUpdate is missing from the list. The object
        // still gets its whole frame before OnDisable and OnDestroy.
        host.Step(1, 0.01f);
        Assert.True(go.IsDestroyed);
        Assert.Equal(new[] { "r.Update", "r.LateUpdate", "r.EndOfFrame", "r.OnDisable", "r.OnDestroy" }, journal);
    }

    [Fact]
    public void A_destroyed_component_runs_out_its_frame_then_leaves_its_object_whose_other_components_go_on()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        GameObject go = host.Engine.CreateObject("a");
        var gone = go.AddComponent(new Recorder { Journal = journal, Tag = "gone" });
        var chain = go.AddComponent(new DestroysInOnDestroy { Journal = journal });
        var stays = go.AddComponent(new Recorder { Journal = journal, Tag = "stays" });
        host.Step(1, 0.001f);

        journal.Clear();
        host.Engine.Destroy(gone);
        // Asking twice must not run the hooks twice: the list below has one OnDisable and one
        // OnDestroy for "gone".
        host.Engine.Destroy(gone);
        Assert.False(gone.IsDestroyed);
        Assert.Same(gone, go.GetComponent<Recorder>());
        // Makes the chain ask for the destruction of "stays" from its own OnDestroy, while the
        // engine is already working through the requests. The new request must be handled in that
        // same pass, not a frame later.
        chain.Next = stays;
        host.Engine.Destroy(chain);
        host.Step(1, 0.001f);

        // The whole frame first, then the destroys in the order asked, and one asked from an OnDestroy in the same frame.
        Assert.Equal(
            new[] { "gone.Update", "stays.Update", "gone.LateUpdate", "stays.LateUpdate", "gone.EndOfFrame", "stays.EndOfFrame",
                "gone.OnDisable", "gone.OnDestroy", "chain.OnDestroy", "stays.OnDisable", "stays.OnDestroy" },
            journal);
        Assert.True(gone.IsDestroyed && chain.IsDestroyed && stays.IsDestroyed);
        Assert.Empty(go.Components);
        Assert.False(go.IsDestroyed);

        journal.Clear();
        // Losing its components leaves the object usable: a new one goes through the full sequence
        // from Awake on.
        go.AddComponent(new Recorder { Journal = journal, Tag = "new" });
        host.Step(1, 0.001f);
        Assert.Equal(new[] { "new.Awake", "new.OnEnable", "new.Start", "new.Update", "new.LateUpdate", "new.EndOfFrame" }, journal);
    }

    [Fact]
    public void An_inactive_object_wakes_when_shown_and_start_comes_before_its_first_update()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        GameObject parent = host.Engine.CreateObject("parent");
        // Hidden before the child gets its component, so Awake is held back. The child itself was
        // never switched off; the parent's state decides.
        parent.SetActive(false);
        GameObject child = host.Engine.CreateObject("child", parent.Transform);
        child.AddComponent(new Recorder { Journal = journal });
        host.Step(1, 0.01f);
        Assert.Empty(journal);

        // Showing the parent wakes the child's component within this call, without a step.
        parent.SetActive(true);
        Assert.Equal(new[] { "r.Awake", "r.OnEnable" }, journal);
        // The two frames add up to 0.011 s, below a fixed step; otherwise FixedUpdate could take
        // the place of Update at index 3.
        host.Step(1, 0.001f);
        Assert.Equal("r.Start", journal[2]);
        Assert.Equal("r.Update", journal[3]);

        journal.Clear();
        parent.SetActive(false);
        Assert.Equal(new[] { "r.OnDisable" }, journal);
        Assert.False(child.ActiveInHierarchy);
    }

    [Theory]
    [InlineData(0.005f, 40, 10)]
    [InlineData(0.1f, 4, 20)]
    [InlineData(0.02f, 10, 10)]
    public void Fixed_steps_follow_the_accumulated_game_time(float frameTime, int frames, int expectedSteps)
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        host.Engine.CreateObject("a").AddComponent(new Recorder { Journal = journal });
        // Steps are total time divided by 0.02 s: 40 frames of 0.005 s make 0.2 s and 10 steps,
        // with most frames running none, while 4 frames of 0.1 s make 0.4 s and 20 steps, five to
        // a frame.
        host.Step(frames, frameTime);
        Assert.Equal(expectedSteps, journal.Count(e => e == "r.FixedUpdate"));
    }

    [Fact]
    public void Components_that_override_a_few_hooks_get_those_and_the_pause_whatever_they_override()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        host.Engine.CreateObject("u").AddComponent(new UpdateOnly { Journal = journal });
        host.Engine.CreateObject("l").AddComponent(new LateOnTopOfUpdate { Journal = journal });
        host.Engine.CreateObject("p").AddComponent(new PauseOnly { Journal = journal });
        // The first step gets start-up out of the way, so after the clear the journal holds one
        // ordinary frame and the pause.
        host.Step();
        journal.Clear();
        host.Step();
        host.Engine.NotifyPause(true);
        Assert.Equal(new[] { "u.Update", "l.Update", "l.LateUpdate", "p.Pause" }, journal);
    }

    [Fact]
    public void Pause_and_quit_reach_every_active_component()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        host.Engine.CreateObject("a").AddComponent(new Recorder { Journal = journal });
        host.Step();
        journal.Clear();
        host.Engine.NotifyPause(true);
        // A repeated pause is not passed on; components hear about changes of state, so one
        // Pause(True) is expected.
        host.Engine.NotifyPause(true);
        host.Engine.NotifyPause(false);
        host.Engine.Shutdown();
        Assert.Equal(new[] { "r.Pause(True)", "r.Pause(False)", "r.Quit" }, journal);
    }

    [Fact]
    public void A_failing_component_is_logged_and_the_others_still_run()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        // Created before the good object, so its exception comes first and would keep the Recorder
        // from updating if it ended the loop.
        host.Engine.CreateObject("bad").AddComponent<Thrower>();
        host.Engine.CreateObject("good").AddComponent(new Recorder { Journal = journal });
        host.Step();
        Assert.Contains("r.Update", journal);
        Assert.Contains(host.Logged, e => e.Level == LogLevel.Error && e.Message.Contains("boom", StringComparison.Ordinal));
    }

    /// <summary>
    /// Requests another destruction while its own is being carried out, to test that the engine's
    /// queue can grow during the pass. Next has to be set before the frame ends.
    /// </summary>
    private sealed class DestroysInOnDestroy : Component
    {
        public List<string> Journal { get; set; } = new();

        public Component? Next { get; set; }

        protected internal override void OnDestroy()
        {
            Journal.Add("chain.OnDestroy");
            Engine.Destroy(Next);
        }
    }

    private sealed class Thrower : Component
    {
        protected internal override void Update() => throw new InvalidOperationException("boom");
    }
}
