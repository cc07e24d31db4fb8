using System.Collections;
using MeadowMerge.Platform;

namespace MeadowMerge;

/// <summary>
/// A part of an effect that really fades out: its picture and particles lose their alpha over
/// <see cref="m_FadeTime"/> seconds, and then it tells the effect it is done.
/// </summary>
public sealed class EffectFadeControl : CEffectControl
{
    public float m_FadeTime = 0.3f;

    public override void SetAttackSpeed(float AttackSpeed)
    {
        // A fade keeps its own pace.
    }

    public override void End(Action EndCallBack)
    {
        ArgumentNullException.ThrowIfNull(EndCallBack);
        if (!IsActiveAndEnabled)
        {
            EndCallBack();
            return;
        }
        StartRoutine(Co_Fade(EndCallBack));
    }

    private IEnumerator Co_Fade(Action EndCallBack)
    {
        SpriteRenderer? sprite = GetComponent<SpriteRenderer>();
        ParticleSystem? particles = GetComponent<ParticleSystem>();
        particles?.Stop();
        Color start = sprite?.Color ?? Color.White;
        float elapsed = 0f;
        while (elapsed < m_FadeTime)
        {
            if (sprite != null)
            {
                sprite.Color = start with { A = (byte)(start.A * (1f - elapsed / m_FadeTime)) };
            }
            yield return null;
            elapsed += Engine.Clock.DeltaTime;
        }
        if (sprite != null)
        {
            sprite.Color = start with { A = 0 };
        }
        EndCallBack();
    }
}
