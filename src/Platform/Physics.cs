using System.Numerics;

namespace MeadowMerge.Platform;

/// <summary>Hit tests of the active colliders through a camera, filtered by layer.</summary>
public sealed class Physics
{
    private readonly List<Collider> _colliders = new();

    /// <summary>The active colliders, in the order they became active (the interface's event camera walks them).</summary>
    internal IReadOnlyList<Collider> Colliders => _colliders;

    internal void Add(Collider c) => _colliders.Add(c);

    internal void Remove(Collider c) => _colliders.Remove(c);

    /// <summary>
    /// Casts a circle of <paramref name="radius"/> world units from the camera through
    /// <paramref name="screenPoint"/> (pixels, y up) into the scene and returns the front-most collider whose
    /// layer is in <paramref name="layerMask"/>: the one nearest the camera (smallest z), the latest added on a tie.
    /// </summary>
    public bool SphereCast(Camera camera, Vector2 screenPoint, float radius, int layerMask, out RaycastHit hit)
    {
        ArgumentNullException.ThrowIfNull(camera);
        Vector3 world = camera.ScreenToWorldPoint(screenPoint);
        var point = new Vector2(world.X, world.Y);
        Collider? best = null;
        float bestZ = float.PositiveInfinity;
        for (int i = 0; i < _colliders.Count; i++)
        {
            Collider c = _colliders[i];
            if ((layerMask & LayerTable.Mask(c.GameObject.Layer)) == 0 || !c.Overlaps(point, radius))
            {
                continue;
            }
            float z = c.Transform.Position.Z;
            if (z <= bestZ)
            {
                best = c;
                bestZ = z;
            }
        }
        hit = best == null ? default : new RaycastHit(best, new Vector3(point, bestZ));
        return best != null;
    }

    /// <summary>Number of active colliders.</summary>
    public int Count => _colliders.Count;
}
