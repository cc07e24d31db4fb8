namespace MeadowMerge.Platform;

/// <summary>How a <see cref="ParticleSystemRenderer"/> draws each particle.</summary>
public enum ParticleRenderMode
{
    /// <summary>A square picture facing the camera.</summary>
    Billboard,
    /// <summary>A picture stretched along the particle's flight, longer the faster it flies.</summary>
    Stretch,
}
