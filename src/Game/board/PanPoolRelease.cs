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
        MoveUnder(pool.BaseTransform, obj);
        pool.Despawn(obj);
    }

    /// <summary>
    /// The same for a copy of the dynamic pools (a tile model). Under its root, the pieces of the board
    /// keep only what they show: otherwise every idle model would hang under the last piece that showed
    /// it, and that piece's list of children would grow, mid-game, each time a new one was left there.
    /// </summary>
    public static void Release(DynamicPoolManager? pool, GameObject obj)
    {
        if (pool == null)
        {
            obj.Engine.Destroy(obj);
            return;
        }
        MoveUnder(pool.BaseTransform, obj);
        pool.Despawn(obj);
    }

    private static void MoveUnder(Transform? poolRoot, GameObject obj)
    {
        if (poolRoot != null && obj.Transform.Parent != poolRoot)
        {
            obj.Transform.SetParent(poolRoot);
        }
    }
}
