using MeadowMerge.Platform;

namespace MeadowMerge;

/// <summary>
/// The particle-size walk of an effect: per non-null system its start size, then, when it has a particle
/// renderer, the renderer's length and velocity scales, kept flat in one list in that order.
/// </summary>
internal static class EffectParticleSizes
{
    public static void Record(Component effect, List<ParticleSystem?>? particles, List<float> values)
    {
        if (particles == null)
        {
            return;
        }
        for (int i = 0; i < particles.Count; i++)
        {
            ParticleSystem? system = particles[i];
            if (system == null)
            {
                GlobalUtill.LogWarning(string.Format(System.Globalization.CultureInfo.InvariantCulture,
                    "Particles == null index:{0} name:{1}", i, effect.GameObject.Name));
                continue;
            }
            values.Add(system.StartSize);
            if (system.GetComponent<ParticleSystemRenderer>() is { } renderer)
            {
                values.Add(renderer.LengthScale);
                values.Add(renderer.VelocityScale);
            }
        }
    }

    public static void Apply(List<ParticleSystem?>? particles, List<float> values, float factor)
    {
        if (particles == null)
        {
            return;
        }
        int cursor = 0;
        foreach (ParticleSystem? system in particles)
        {
            if (system == null)
            {
                continue;
            }
            ParticleSystemRenderer? renderer = system.GetComponent<ParticleSystemRenderer>();
            int needed = renderer != null ? 3 : 1;
            if (cursor + needed > values.Count)
            {
                // A system added after the sizes were recorded has no first size to go back to.
                return;
            }
            system.StartSize = factor * values[cursor];
            if (renderer != null)
            {
                renderer.LengthScale = factor * values[cursor + 1];
                renderer.VelocityScale = factor * values[cursor + 2];
            }
            cursor += needed;
        }
    }
}
