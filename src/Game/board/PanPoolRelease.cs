using MeadowMerge.Platform;

namespace MeadowMerge;

/// <summary>Gives pooled pieces of the board back the one way: under the pool's root, then to the pool.</summary>
public static class PanPoolRelease
{
    /// <summary>
    /// Returns <paramref name="obj"/> to <paramref name="pool"/> (moved back under its root first, so a
    /// scene change cannot take it down with the board), or destroys it when there is no pool.
    /// </summary>
    public static void Release(PoolManager? pool, GameObject obj)
    {
        if (pool == null)
        {
            obj.Engine.Destroy(obj);
            return;
        }
        if (pool.BaseTransform is { } poolRoot && obj.Transform.Parent != poolRoot)
        {
            obj.Transform.SetParent(poolRoot);
        }
        pool.Despawn(obj);
    }
}
