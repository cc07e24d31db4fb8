using System.Numerics;

namespace MeadowMerge.Platform;

/// <summary>What a hit test found.</summary>
/// <param name="Collider">The collider hit.</param>
/// <param name="Point">The tested point in the world.</param>
public readonly record struct RaycastHit(Collider Collider, Vector3 Point)
{
    /// <summary>The object of the collider.</summary>
    public GameObject GameObject => Collider.GameObject;

    /// <summary>The transform of the collider's object.</summary>
    public Transform Transform => Collider.Transform;
}
