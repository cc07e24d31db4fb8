using System.Collections;
using MeadowMerge.Platform;

namespace MeadowMerge;

/// <summary>
/// The pools of templates chosen at run time by an id of the data tables; above all the tile models of
/// the selected theme, made in advance so that play never loads or builds a model. One for the whole run:
/// it survives scene loads and keeps every idle copy under its own object.
/// </summary>
public sealed partial class DynamicPoolManager : Component
{
    /// <summary>Every pool added, in order of adding, with or without template; null until the first is added.</summary>
    public List<DynamicPrefabPool>? PrefabPoolCollection;

    /// <summary>The pools that have a template, by the template's pool name.</summary>
    public readonly Dictionary<string, DynamicPrefabPool> Pools = new(StringComparer.Ordinal);

    private readonly Dictionary<(int PoolType, int FileID), List<Action?>> m_DicInitPrefabPool = new();
    private readonly WaitSeconds m_PollWait = new(1f);
    private readonly Action<string> m_OnSceneLoaded;
    private Transform? m_Transform;
    private Routine? m_Poll;
    private bool m_Duplicate;

    public DynamicPoolManager() => m_OnSceneLoaded = _ => ClearDynamic();

    /// <summary>Where the idle copies hang.</summary>
    public Transform? BaseTransform => m_Transform;

    protected override void Awake()
    {
        if (Global.DynamicPoolMgr is { IsDestroyed: false } other && other != this)
        {
            m_Duplicate = true;
            Engine.Destroy(GameObject);
            return;
        }
        Global.DynamicPoolMgr = this;
        m_Transform = Transform;
        Engine.DontDestroyOnLoad(GameObject);
        TileModelTemplates.Register(Engine);
    }

    protected override void OnEnable()
    {
        if (m_Duplicate)
        {
            return;
        }
        Engine.Scenes.SceneLoaded += m_OnSceneLoaded;
        StopRoutine(m_Poll);
        m_Poll = StartRoutine(Co_Poll());
    }

    protected override void OnDisable() => Engine.Scenes.SceneLoaded -= m_OnSceneLoaded;

    /// <summary>An active copy from the pool registered under <paramref name="name"/>; null when there is none.</summary>
    public GameObject? Spawn(string name) => Pools.TryGetValue(name, out DynamicPrefabPool? pool) ? Take(pool, pool.AllocBlock, true) : null;

    /// <summary>As <see cref="Spawn(string)"/>, but the copy is only marked out; the caller switches it on.</summary>
    public GameObject? SpawnWaitActive(string name) =>
        Pools.TryGetValue(name, out DynamicPrefabPool? pool) ? Take(pool, pool.AllocBlock, false) : null;

    /// <summary>
    /// A copy from the pool of <paramref name="go"/>'s pool name. This engine builds objects only from
    /// templates, so an object of no registered pool cannot be copied: that logs a warning and gives null.
    /// </summary>
    public GameObject? Spawn(GameObject go)
    {
        ArgumentNullException.ThrowIfNull(go);
        if (go.GetComponent<DynamicPoolObject>() is { } po && Pools.TryGetValue(po.PrefabName, out DynamicPrefabPool? pool))
        {
            return Take(pool, pool.AllocBlock, true);
        }
        Engine.Log.Warning("not a pooled copy, nothing to copy: " + go.Name);
        return null;
    }

    /// <summary>As <see cref="Spawn(string)"/>, but an empty pool grows by one copy.</summary>
    public GameObject? SpawnEX(string name, int ObjectID)
    {
        if (!Pools.TryGetValue(name, out DynamicPrefabPool? pool))
        {
            Engine.Log.Warning("serach not found DPP");
            return null;
        }
        return Take(pool, 1, true);
    }

    /// <summary>As <see cref="SpawnEX"/>, handing the copy (or null) to <paramref name="callback"/>.</summary>
    public void SpawnAsync(string name, int ObjectID, Action<GameObject?> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (!Pools.TryGetValue(name, out DynamicPrefabPool? pool))
        {
            callback(null);
            Engine.Log.Warning("serach not found DPP");
            return;
        }
        callback(Take(pool, 1, true));
    }

    /// <summary>Takes a copy back; anything that is not a copy of a registered pool is destroyed.</summary>
    public void Despawn(GameObject go)
    {
        if (go == null)
        {
            return;
        }
        if (go.GetComponent<DynamicPoolObject>() is not { } po || !Pools.TryGetValue(po.PrefabName, out DynamicPrefabPool? pool))
        {
            Engine.Destroy(go);
            return;
        }
        pool.Despawn(po);
    }

    public bool PoolExists(string name) => Pools.ContainsKey(name);

    public bool PoolExists(GameObject go) =>
        go?.GetComponent<DynamicPoolObject>() is { } po && Pools.ContainsKey(po.PrefabName);

    public EDYNAMIC_POOL_STATE GetPoolState(string name)
    {
        if (Pools.ContainsKey(name))
        {
            return EDYNAMIC_POOL_STATE.Complete;
        }
        return PrefabPoolCollection?.Exists(pp => pp.PrefabName == name) == true
            ? EDYNAMIC_POOL_STATE.LoadAsset
            : EDYNAMIC_POOL_STATE.EmptyPool;
    }

    /// <summary>Restarts the release clock of the named pool.</summary>
    public void PreloadPoolTime(string name)
    {
        if (Pools.TryGetValue(name, out DynamicPrefabPool? pool) && pool.PoolReleaseTime != 0f)
        {
            pool.TimeOfLastPoolReleaseTime = Now;
        }
    }

    public void SetCull(string Name, int CullAbove)
    {
        if (Pools.TryGetValue(Name, out DynamicPrefabPool? pool))
        {
            pool.CullAbove = CullAbove;
        }
    }

    /// <summary>The file ids whose pools may be held to a hard limit.</summary>
    public static bool IsHardLimit(int FileId) =>
        FileId is 51 or 53 or 57 or (>= 100 and <= 399) or (>= 500 and <= 699) or (>= 1000 and <= 1999);

    public void SetHardLimitAll(bool HardLimit)
    {
        if (PrefabPoolCollection == null)
        {
            return;
        }
        foreach (DynamicPrefabPool pp in PrefabPoolCollection)
        {
            if (pp.PoolType == (int)EDYNAMIC_POOL_TYPE.File && IsHardLimit(pp.FileID))
            {
                pp.HardLimit = HardLimit;
            }
        }
    }

    private float Now => (float)Engine.Clock.Time;

    private GameObject? Take(DynamicPrefabPool pool, int growBy, bool activate)
    {
        DynamicPoolObject? po = pool.Take(growBy, m_Transform);
        if (po == null)
        {
            return null;
        }
        if (activate)
        {
            po.OnSpawn();
        }
        else
        {
            po.OnSpawnWaitActive();
        }
        return po.GameObject;
    }

    private IEnumerator Co_Poll()
    {
        while (true)
        {
            yield return m_PollWait;
            Poll();
        }
    }

    /// <summary>Once a second: release pools nobody used for their release time, cull oversized stocks.</summary>
    internal void Poll()
    {
        if (PrefabPoolCollection == null)
        {
            return;
        }
        float now = Now;
        for (int i = 0; i < PrefabPoolCollection.Count; i++)
        {
            DynamicPrefabPool pp = PrefabPoolCollection[i];
            if (pp.Pool == null)
            {
                continue;
            }
            if (pp.PoolReleaseTime != 0f && pp.SpawnCount == 0 && now > pp.TimeOfLastPoolReleaseTime + pp.PoolReleaseTime)
            {
                Drop(pp);
                i--;
                continue;
            }
            pp.CullStep(now);
        }
    }
}
