using System.Numerics;

namespace MeadowMerge.Platform;

/// <summary>One particle of a <see cref="ParticleSystem"/>, in the system's own space.</summary>
public struct Particle
{
    /// <summary>Position relative to the system's object, in its units before its scale.</summary>
    public Vector2 Position;

    /// <summary>Speed in units per second.</summary>
    public Vector2 Velocity;

    /// <summary>Seconds lived, in the system's simulation time.</summary>
    public float Age;

    /// <summary>Seconds it lives in all.</summary>
    public float Lifetime;

    /// <summary>Size at birth.</summary>
    public float Size;

    /// <summary>How far through its life it is, 0 to 1.</summary>
    public readonly float NormalizedAge => Lifetime <= 0f ? 1f : Math.Min(1f, Age / Lifetime);
}
