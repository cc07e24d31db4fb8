using System.Numerics;

namespace MeadowMerge.Platform;

/// <summary>A circle of <see cref="Radius"/> (in the object's own units, scaled by the larger world scale).</summary>
public sealed class CircleCollider : Collider
{
    /// <summary>Radius in the object's own units.</summary>
    public float Radius { get; set; } = 0.5f;

    /// <inheritdoc/>
    public override bool Overlaps(Vector2 point, float radius)
    {
        Vector3 c = WorldCenter;
        Vector3 s = Transform.LossyScale;
        float r = Radius * Math.Max(MathF.Abs(s.X), MathF.Abs(s.Y)) + radius;
        return Vector2.DistanceSquared(point, new Vector2(c.X, c.Y)) <= r * r;
    }
}
