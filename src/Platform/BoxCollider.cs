using System.Numerics;

namespace MeadowMerge.Platform;

/// <summary>A rectangle of <see cref="Size"/> (in the object's own units) around <see cref="Collider.Center"/>; rotation is ignored.</summary>
public sealed class BoxCollider : Collider
{
    /// <summary>Width and height in the object's own units.</summary>
    public Vector2 Size { get; set; } = Vector2.One;

    /// <inheritdoc/>
    public override bool Overlaps(Vector2 point, float radius)
    {
        Vector3 c = WorldCenter;
        Vector3 s = Transform.LossyScale;
        float hw = MathF.Abs(Size.X * s.X) * 0.5f, hh = MathF.Abs(Size.Y * s.Y) * 0.5f;
        float dx = Math.Max(MathF.Abs(point.X - c.X) - hw, 0f);
        float dy = Math.Max(MathF.Abs(point.Y - c.Y) - hh, 0f);
        return dx * dx + dy * dy <= radius * radius;
    }
}
