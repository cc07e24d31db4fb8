using MeadowMerge.Platform;

namespace MeadowMerge;

/// <summary>Plays one particle system on request (from an animation event).</summary>
public class CParticleEffect : Component
{
    public ParticleSystem? baseParticle;

    public virtual void Play() => baseParticle?.Play();
}
