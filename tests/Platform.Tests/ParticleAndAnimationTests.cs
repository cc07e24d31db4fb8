/*
 * Checks particle systems and animation clips by stepping a headless host through known amounts of
 * time and comparing counts, positions, colours and events with values worked out by hand.
 * Components start by themselves once they are added to an active object or their object is shown,
 * so the set-up has to be complete by then. Ranges are used where rounding of frame times or
 * colours can shift a result slightly.
 */
using System.Numerics;
using MeadowMerge.Platform;
using MeadowMerge.Platform.Headless;

namespace MeadowMerge.Tests;

/// <summary>The engine's particle systems and animation clips.</summary>
public class ParticleAndAnimationTests
{
    [Fact]
    public void A_burst_and_a_rate_emit_over_one_cycle_and_the_system_stops_playing_when_its_last_particle_dies()
    {
        using var host = new HeadlessHost();
        GameObject go = host.Engine.CreateObject("sparks");
        // The system starts as it is added, so the burst of 5 is there before the first step.
        var system = go.AddComponent(new ParticleSystem { BurstCount = 5, EmissionRate = 10f, Duration = 1f, StartLifetime = 0.5f });
        Assert.True(system.IsPlaying);
        Assert.Equal(5, system.ParticleCount);

        // One second passes, the whole emission time. The burst died after 0.5 s, and a rate of 10
        // per second with lives of 0.5 s leaves about 5 alive; rounding may make it one more or
        // less.
        host.Step(10, 0.1f);
        Assert.False(system.IsEmitting);
        Assert.InRange(system.ParticleCount, 4, 6);
        // Another 0.6 s outlasts the 0.5 s life of the last particle emitted.
        host.Step(6, 0.1f);
        Assert.Equal(0, system.ParticleCount);
        Assert.False(system.IsPlaying);
    }

    [Fact]
    public void A_looping_system_bursts_every_cycle_at_its_simulation_speed_and_never_outgrows_its_array()
    {
        using var host = new HeadlessHost();
        GameObject go = host.Engine.CreateObject("loop");
        var system = go.AddComponent(new ParticleSystem { BurstCount = 8, Duration = 1f, Loop = true, StartLifetime = 10f, MaxParticles = 20 });
        system.SimulationSpeed = 2f;

        // Six frames of 0.1 s at double speed are 1.2 s of simulation, so bursts came at 0 and 1
        // s: 2 × 8 = 16, and with lives of 10 s none has died.
        host.Step(6, 0.1f);
        Assert.Equal(16, system.ParticleCount);
        // Taken after the system has run for a while, so the check covers steady running: the 20
        // calls must not allocate a single byte on this thread. A third burst would make 24
        // particles, and the limit holds them at 20.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 20; i++)
        {
            system.Simulate(0.1f);
        }
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
        Assert.Equal(20, system.ParticleCount);
        // Clearing removes the living particles too; without it the system would go on playing
        // until their 10 s lives ended.
        system.Stop(clear: true);
        Assert.False(system.IsPlaying);
    }

    [Fact]
    public void Particles_fly_out_and_fall_and_the_renderer_stretches_them_along_their_flight()
    {
        using var host = new HeadlessHost();
        host.Engine.CreateObject("Camera").AddComponent(new Camera { OrthographicSize = 10f });
        GameObject go = host.Engine.CreateObject("one");
        // One particle with no spread and a direction of 0 flies straight along positive X, which
        // makes its path predictable.
        var system = go.AddComponent(new ParticleSystem
        {
            BurstCount = 1, StartSpeed = 4f, Direction = 0f, ConeAngle = 0f, Gravity = 10f, StartLifetime = 5f, StartSize = 0.5f,
            StartColor = new Color(255, 0, 0), EndColor = new Color(0, 0, 255, 0),
        });
        go.AddComponent(new ParticleSystemRenderer { Texture = "Textures/spark", RenderMode = ParticleRenderMode.Stretch, LengthScale = 2f, VelocityScale = 0.5f });

        host.Step(1, 0.1f);

        Particle p = system.Particles[0];
        Assert.True(p.Position.X > 0f && p.Velocity.Y < 0f, "it flew right and began to fall");
        DrawCommand c = Assert.Single(host.LastFrame, d => d.Texture == "Textures/spark");
        // The length is the size times LengthScale plus the speed times VelocityScale: at a speed
        // of 4 that is 0.5 × 2 + 4 × 0.5 = 3. The width keeps the plain size.
        Assert.Equal(0.5f * 2f + p.Velocity.Length() * 0.5f, c.Size.X, 3);
        Assert.Equal(0.5f, c.Size.Y, 3);
        Assert.True(c.Rotation < 0f, "turned along a falling flight");
        // After 0.1 s of a 5 s life the colour is 2 % of the way from red to blue, about 250 red
        // and 5 blue.
        Assert.True(c.Color.R > 240 && c.Color.B < 15);
    }

    [Fact]
    public void A_clip_moves_scales_and_tints_its_object_calls_each_event_once_and_loops_when_asked()
    {
        using var host = new HeadlessHost();
        GameObject go = host.Engine.CreateObject("pop");
        // Hidden while it is put together, so the animation does not wake before it has its clip;
        // showing the object then starts the clip without a call to Play.
        go.SetActive(false);
        var sprite = go.AddComponent(new SpriteRenderer { Texture = "t" });
        var calls = new List<string>();
        var clip = new AnimationClip("pop", 1f)
            .Position(0f, Vector3.Zero).Position(1f, new Vector3(2f, 0f, 0f))
            .Scale(0f, Vector3.One).Scale(0.5f, new Vector3(3f))
            .Tint(0f, Color.White).Tint(1f, new Color(255, 255, 255, 0))
            .Event(0f, () => calls.Add("start")).Event(0.5f, () => calls.Add("half")).Event(1f, () => calls.Add("end"));
        var animation = go.AddComponent(new Animation());
        animation.AddClip(clip);
        go.SetActive(true);

        // Half of the 1 s clip: the position is midway between its keys, the scale has reached its
        // last key at 0.5 s, and alpha is about 127.
        host.Step(5, 0.1f);
        Assert.Equal(new Vector3(1f, 0f, 0f), go.Transform.LocalPosition);
        Assert.Equal(new Vector3(3f), go.Transform.LocalScale);
        Assert.InRange(sprite.Color.A, 126, 129);
        // Runs on to 1.3 s, past the end, to show that the final event is called and that none is
        // called twice.
        host.Step(8, 0.1f);
        Assert.Equal(["start", "half", "end"], calls);
        Assert.False(animation.IsPlaying);

        clip.Loop = true;
        calls.Clear();
        animation.Play("pop");
        animation["pop"]!.Speed = 2f;
        // Ten frames of 0.1 s at double speed cover 2 s, two full cycles. The seventh call is the
        // event at 0 of the third cycle, which begins just then.
        host.Step(10, 0.1f);
        Assert.True(animation.IsPlaying);
        Assert.Equal(["start", "half", "end", "start", "half", "end", "start"], calls);
    }
}
