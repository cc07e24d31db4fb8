/*
 * Follows effects from Play to their end, which may come from a timer, an animation event or the
 * fading of connected controls. At the end the callback is called with its stored value, and the
 * object returns to the pool it came from or is destroyed if it has none. Most tests count
 * callbacks and despawns and then go on stepping or end the effect again, since a second return
 * would corrupt the pool. Objects with several parts are built switched off, so that the parts are
 * complete when they wake.
 */
using System.Numerics;
using MeadowMerge.Platform;
using MeadowMerge.Tests.Board;
using MeadowMerge.Tests.Pools;

namespace MeadowMerge.Tests.Presentation;

/// <summary>How effects end: by their life time, by an animation event, after a fade, into their pool or destroyed.</summary>
[Collection("Global registry")]
public sealed class EffectLifeTests
{
    /// <summary>
    /// Passed to the host as the frame time, so frame counts convert to seconds: 30 frames are one
    /// second.
    /// </summary>
    private const float Frame = 1f / 30;

    [Fact]
    public void A_timed_effect_at_double_speed_ends_after_half_its_life_and_calls_back_once_with_its_value()
    {
        using var fx = new PoolFixture();
        GameObject go = fx.Engine.CreateObject("burst");
        var effect = go.AddComponent(new CEffect { m_LifeType = EEFFECT_LIFE_TYPE.LIFE_TIME_EVENT, m_LifeTime = 2f });
        var calls = new List<object?>();
        effect.SetEffectEndCallBack(rtn => calls.Add(rtn), "cell 3");
        // The speed divides the life time: 2 s at double speed end after 1 s.
        effect.AttackSpeed = 2f;
        double start = fx.Engine.Clock.Time;
        effect.Play();

        fx.Host.StepUntil(() => calls.Count > 0, maxFrames: 90, frameTime: Frame);
        double lived = fx.Engine.Clock.Time - start;
        // The end is noticed at a frame, so it may come up to one frame late; the small margin
        // takes up rounding.
        Assert.InRange(lived, 1.0 - 1e-3, 1.0 + Frame + 1e-3);
        // One more second would show a second callback.
        fx.Host.Step(30, Frame);
        Assert.Equal(["cell 3"], calls);
        Assert.True(go.IsDestroyed, "an effect of no pool is destroyed at its end");
        Assert.Equal(0f, effect.m_DeadTime);
    }

    [Fact]
    public void Play_on_a_switched_off_timed_effect_starts_no_watch_and_it_never_ends_by_itself()
    {
        using var fx = new PoolFixture();
        GameObject go = fx.Engine.CreateObject("idle");
        var effect = go.AddComponent(new CEffect { m_LifeType = EEFFECT_LIFE_TYPE.LIFE_TIME_EVENT, m_LifeTime = 0.5f });
        // The object has to be off before Play, because Play starts the life time watch only on an
        // active object. The 60 frames below are four times the life time.
        go.SetActive(false);
        int calls = 0;
        effect.SetEffectEndCallBack(_ => calls++, null);

        effect.Play();
        fx.Host.Step(60, Frame);

        Assert.Equal(0, calls);
        Assert.False(go.IsDestroyed);
    }

    [Fact]
    public void A_pooled_burst_goes_home_with_its_first_scale_and_particle_sizes_and_is_given_back_once()
    {
        using var fx = new PoolFixture();
        EffectTemplates.Register(fx.Engine);
        EffectTemplates.AddPools(fx.Dynamic);
        GameObject copy = Assert.IsType<GameObject>(fx.Dynamic.Spawn(EffectTemplates.MergeBurst));
        var effect = copy.GetComponent<CEffect>()!;
        var po = copy.GetComponent<DynamicPoolObject>()!;
        int despawned = 0;
        po.Despawned += () => despawned++;
        // Scale and particle size are noted before anything changes them, since the copy must
        // return to the pool exactly like this for its next user.
        Vector3 first = copy.Transform.LocalScale;
        float firstSize = effect.m_Particles![0]!.StartSize;
        GameObject holder = fx.Engine.CreateObject("cell");
        copy.Transform.SetParent(holder.Transform, false);
        copy.Transform.LocalScale = first * 3f;
        // True means that sizes were changed and have to be put back at the end; m_RevertParticle
        // is clear again once that is done.
        Assert.True(effect.UpdateParticleScale(3f));
        Assert.Equal(firstSize * 3f, effect.m_Particles[0]!.StartSize, 4);

        effect.Play();
        fx.Host.StepUntil(() => despawned > 0, maxFrames: 60, frameTime: Frame);
        fx.Host.Step(10, Frame);

        Assert.Equal(1, despawned);
        // The copy was hung under a cell. Left there, it would be destroyed along with the cell
        // while lying in the pool.
        Assert.Same(fx.Dynamic.BaseTransform, copy.Transform.Parent);
        Assert.Equal(first, copy.Transform.LocalScale);
        Assert.Equal(firstSize, effect.m_Particles[0]!.StartSize);
        Assert.False(effect.m_RevertParticle);
        Assert.False(copy.IsDestroyed);
    }

    [Fact]
    public void An_animation_event_end_of_a_pool_copy_gives_it_back_once_though_its_return_switches_it_off()
    {
        using var fx = new PoolFixture();
        EffectTemplates.Register(fx.Engine);
        EffectTemplates.AddPools(fx.Dynamic);
        GameObject copy = fx.Dynamic.Spawn(EffectTemplates.MergeBurst)!;
        var effect = copy.GetComponent<CEffect>()!;
        effect.m_LifeType = EEFFECT_LIFE_TYPE.ANI_EVENT;
        int despawned = 0, calls = 0;
        copy.GetComponent<DynamicPoolObject>()!.Despawned += () => despawned++;
        effect.SetEffectEndCallBack(_ => calls++, null);

        effect.AutoDestroy();
        // The first call has already given the copy back and switched it off. The second must do
        // nothing, or the despawn and the callback would each be counted twice.
        effect.AutoDestroy();
        fx.Host.Step(2, Frame);

        Assert.Equal(1, despawned);
        Assert.Equal(1, calls);
        Assert.False(copy.ActiveSelf);
        // The next spawn hands out a working copy again.
        Assert.NotNull(fx.Dynamic.Spawn(EffectTemplates.MergeBurst));
    }

    [Fact]
    public void Without_a_pool_manager_an_ended_pool_copy_is_destroyed()
    {
        using var fx = new PoolFixture();
        EffectTemplates.Register(fx.Engine);
        EffectTemplates.AddPools(fx.Dynamic);
        GameObject copy = fx.Dynamic.Spawn(EffectTemplates.MergeBurst)!;
        // Taken out from under its parent first, so that its destruction can only come from the
        // effect's own end.
        copy.Transform.SetParent(null);
        Global.DynamicPoolMgr = null;

        // With no manager to take the copy back, the effect falls back to destroying it, so it
        // does not linger in the scene.
        copy.GetComponent<CEffect>()!.EffectEnd(false);
        fx.Host.Step(1, Frame);

        Assert.True(copy.IsDestroyed);
    }

    [Fact]
    public void The_tile_glow_is_a_fixed_effect_that_pulses_and_goes_back_to_its_pool_once()
    {
        using var fx = new PoolFixture();
        GameObject glow = fx.Fixed.Spawn(FixedPoolTemplates.Glow)!;
        var effect = glow.GetComponent<CEffectFix>()!;
        // With this life type nothing ends the glow by itself; it pulses until its owner gives it
        // back.
        Assert.Equal(EEFFECT_LIFE_TYPE.NONE, effect.m_LifeType);
        Assert.True(glow.GetComponent<Animation>()!.IsPlaying);
        fx.Host.Step(12, Frame);
        Assert.NotEqual(Vector3.One, glow.Transform.LocalScale);

        int despawned = 0, calls = 0;
        glow.GetComponent<PoolObject>()!.Despawned += (_, _) => despawned++;
        // The same copy is now given a life of half a second, about 15 frames, to send it through
        // the timed end.
        effect.m_LifeType = EEFFECT_LIFE_TYPE.LIFE_TIME_EVENT;
        effect.m_LifeTime = 0.5f;
        effect.SetEffectEndCallBack(_ => calls++, null);
        effect.Play();
        fx.Host.StepUntil(() => despawned > 0, maxFrames: 30, frameTime: Frame);
        // The effect has already ended by its timer. A late animation event must not give it back
        // or call back again.
        effect.m_LifeType = EEFFECT_LIFE_TYPE.ANI_EVENT;
        effect.AutoDestroy();
        fx.Host.Step(2, Frame);

        Assert.Equal((1, 1), (despawned, calls));
        Assert.False(glow.IsDestroyed);
    }

    [Fact]
    public void Particle_sizes_follow_a_scale_other_than_one_and_go_back_and_a_missing_system_is_named()
    {
        using var fx = new PoolFixture();
        using var log = new LogCapture();
        GameObject go = fx.Engine.CreateObject("sparks");
        // Off while it is built: the effect reads its particle list when it wakes, so systems and
        // renderer have to be in place by then.
        go.SetActive(false);
        var withRenderer = go.AddComponent(new ParticleSystem { StartSize = 0.5f, PlayOnAwake = false });
        var renderer = go.AddComponent(new ParticleSystemRenderer { LengthScale = 2f, VelocityScale = 0.1f });
        GameObject other = fx.Engine.CreateObject("plain", go.Transform);
        var plain = other.AddComponent(new ParticleSystem { StartSize = 0.25f, PlayOnAwake = false });
        var effect = go.AddComponent(new CEffect { m_Particles = [withRenderer, null, plain] });
        go.SetActive(true);

        // The sizes lie in one flat list: start size, length scale and velocity scale for a system
        // with a renderer, only the start size for one without. The missing entry adds nothing to
        // the list but is warned about by index.
        Assert.Equal([0.5f, 2f, 0.1f, 0.25f], effect.m_ListInitalSize);
        Assert.Contains("Particles == null index:1 name:sparks", log.Warnings);
        // A scale of 1 changes nothing, so it reports false and leaves nothing to put back.
        Assert.False(effect.UpdateParticleScale(1f));
        Assert.False(effect.m_RevertParticle);
        Assert.Equal(0.5f, withRenderer.StartSize);

        Assert.True(effect.UpdateParticleScale(2f));
        Assert.Equal((1f, 4f, 0.2f, 0.5f), (withRenderer.StartSize, renderer.LengthScale, renderer.VelocityScale, plain.StartSize));
        Assert.Equal(new Vector3(2f), effect.m_OldScale);

        // The scale walk by the object's own scale: the length of the scale vector.
        go.Transform.LocalScale = new Vector3(3f, 4f, 0f);
        // The vector (3, 4, 0) has length 5, giving 0.5 * 5 = 2.5. The factor applies to the first
        // sizes; applied to the already doubled size it would give 5.
        Assert.True(effect.UpdateParticleScale());
        Assert.Equal(2.5f, withRenderer.StartSize, 4);

        effect.RevertDefaultParticleScale();
        Assert.Equal((0.5f, 2f, 0.1f, 0.25f), (withRenderer.StartSize, renderer.LengthScale, renderer.VelocityScale, plain.StartSize));
    }

    [Fact]
    public void A_fade_out_ends_only_when_every_connected_control_has_faded_and_without_a_second_callback()
    {
        using var fx = new PoolFixture();
        GameObject go = fx.Engine.CreateObject("flash");
        go.SetActive(false);
        var effect = go.AddComponent(new CEffect { m_LifeType = EEFFECT_LIFE_TYPE.FADE_IN_FADE_OUT });
        GameObject quick = fx.Engine.CreateObject("quick", go.Transform);
        quick.AddComponent(new EffectFadeControl { m_ParentBase = effect, m_FadeTime = 0.2f });
        GameObject slow = fx.Engine.CreateObject("slow", go.Transform);
        slow.AddComponent(new EffectFadeControl { m_ParentBase = effect, m_FadeTime = 0.6f });
        // Switching on wakes the two controls, which enter themselves in the list of their parent
        // effect; the fade later waits for both.
        go.SetActive(true);
        Assert.Equal(2, effect.m_ListEffectControl!.Count);
        int calls = 0;
        effect.SetEffectEndCallBack(_ => calls++, null);

        // With true the callback is made at once, before anything has faded, and the real end must
        // not repeat it.
        effect.EffectFadeOut(true);
        Assert.Equal(1, calls);
        // After 12 frames, 0.4 s, the quick control is done at 0.2 s while the slow one runs until
        // 0.6 s, so the effect has to stay.
        fx.Host.Step(12, Frame);
        Assert.False(go.IsDestroyed || go.IsDestroyPending, "the slow control still fades");
        fx.Host.StepUntil(() => go.IsDestroyed, maxFrames: 30, frameTime: Frame);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void The_base_control_only_warns_and_never_reports_a_fade_so_such_an_effect_stays()
    {
        using var fx = new PoolFixture();
        using var log = new LogCapture();
        GameObject go = fx.Engine.CreateObject("plain");
        go.SetActive(false);
        var effect = go.AddComponent(new CEffect { m_LifeType = EEFFECT_LIFE_TYPE.FADE_IN_FADE_OUT });
        go.AddComponent(new CEffectControl { m_ParentBase = effect });
        go.SetActive(true);

        // The fade and the speed change below each reach the base control once, which gives the
        // two warnings. It never reports a finished fade, so the effect waits for good.
        effect.EffectFadeOut(false);
        effect.AttackSpeed = 3f;
        fx.Host.Step(30, Frame);

        Assert.False(go.IsDestroyed);
        Assert.Equal(2, log.Warnings.Count(w => w == "override me"));
    }

    [Fact]
    public void A_delayed_animated_part_hides_until_its_delay_shortened_by_the_effect_speed_is_over()
    {
        using var fx = new PoolFixture();
        GameObject go = fx.Engine.CreateObject("fx");
        go.SetActive(false);
        var effect = go.AddComponent(new CEffect { m_LifeType = EEFFECT_LIFE_TYPE.NONE });
        GameObject part = fx.Engine.CreateObject("part", go.Transform);
        part.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        var animation = part.AddComponent(new Animation());
        animation.AddClip(new AnimationClip("pop", 0.5f).Position(0f, Vector3.Zero).Position(0.5f, Vector3.One));
        part.AddComponent(new CEffectAnimationControl { m_ParentBase = effect, m_AnimationDelayTime = 1f });
        go.SetActive(true);
        // The speed is passed on to the clip and also shortens the delay, from 1 s to 0.5 s.
        effect.AttackSpeed = 2f;
        Assert.Equal(2f, animation["pop"]!.Speed);

        effect.Play();
        // The part is hidden by a zero scale and not switched off; its own scale comes back when
        // the delay is over.
        Assert.Equal(Vector3.Zero, part.Transform.LocalScale);
        fx.Host.StepUntil(() => part.Transform.LocalScale != Vector3.Zero, maxFrames: 30, frameTime: Frame);
        // The clock counts from the engine's start and not from Play, so the two frames of slack
        // also have to cover time spent during setup.
        Assert.InRange(fx.Engine.Clock.Time, 0.5, 0.5 + 2 * Frame);
        // The scale from before Play returns, here (2, 2, 1), and not a plain one.
        Assert.Equal(new Vector3(2f, 2f, 1f), part.Transform.LocalScale);
        Assert.True(animation.IsPlaying);
    }
}
