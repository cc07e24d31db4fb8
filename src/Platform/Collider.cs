using System.Numerics;

namespace MeadowMerge.Platform;

/// <summary>A hit-test shape on its object's layer; the engine tests it while the collider is active.</summary>
public abstract class Collider : Component
{
    /// <summary>Centre of the shape in the object's own space.</summary>
    public Vector2 Center { get; set; }

    /// <summary>True when a circle of <paramref name="radius"/> world units around <paramref name="point"/> touches the shape.</summary>
    public abstract bool Overlaps(Vector2 point, float radius);

    /// <summary>The shape's centre in the world.</summary>
    protected Vector3 WorldCenter => Transform.TransformPoint(new Vector3(Center, 0f));

    /// <inheritdoc/>
    protected internal override void OnEnable() => Engine.Physics.Add(this);

    /// <inheritdoc/>
    protected internal override void OnDisable() => Engine.Physics.Remove(this);
}
