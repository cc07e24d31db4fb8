/*
 * Delays an effect part's animation: Play stops it, shrinks the part to nothing and starts a
 * routine that waits, restores the scale and plays the animation.
 */
using System.Collections;
using System.Numerics;
using MeadowMerge.Platform;

namespace MeadowMerge;

/// <summary>An animated part of an effect: follows the effect's speed and may start a while after it.</summary>
public class CEffectAnimationControl : CEffectControl
{
    public float m_AnimationDelayTime;

    public override void SetAttackSpeed(float AttackSpeed)
    {
        if (GetComponent<Animation>() is { Clip: { } clip } animation && animation[clip.Name] is { } state && state.Speed != AttackSpeed)
        {
            state.Speed = AttackSpeed;
        }
    }

    public override void Play()
    {
        // Without a delay the part stays visible and its animation keeps its own start setting.
        if (m_AnimationDelayTime == 0f)
        {
            return;
        }
        if (GetComponent<Animation>() is { } animation)
        {
            animation.PlayAutomatically = false;
            animation.Stop();
        }
        // Read before the scale is zeroed below; the routine needs it to bring the part back.
        Vector3 scale = Transform.LocalScale;
        StartRoutine(Co_UpdateDelayTimer(scale));
        // Hidden until its delay is over.
        Transform.LocalScale = Vector3.Zero;
    }

    private IEnumerator Co_UpdateDelayTimer(Vector3 scale)
    {
        float speed = m_ParentBase?.m_AttackSpeed ?? 1f;
        // A faster effect waits less: a delay of 0.6 at speed 2 waits 0.3 seconds.
        yield return Wait.Seconds(speed != 1f ? m_AnimationDelayTime / speed : m_AnimationDelayTime);
        Transform.LocalScale = scale;
        GetComponent<Animation>()?.Play();
    }
}
