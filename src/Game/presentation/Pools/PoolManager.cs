using System.Collections;
using MeadowMerge.Platform;

namespace MeadowMerge;

/// <summary>
/// The pools of the templates the scene set-up names: the four board frames, the upgrade marker, the glow
/// of high tiles and the fixed-place effects. Same rules as the dynamic pools, without loading by id,
/// release time or scene-load clean-up. One for the whole run; it survives scene loads.
/// </summary>
public sealed class PoolManager : Component
{
    /// <summary>The configured pools; left empty by the scene, the game's own list is used.</summary>
    public List<PrefabPool> PrefabPoolCollection = [];

    /// <summary>The set-up pools by pool name.</summary>
    public readonly Dictionary<string, PrefabPool> Pools = new(StringComparer.Ordinal);

    private readonly WaitSeconds m_PollWait = new(1f);
    private Transform? m_Transform;
    private Routine? m_Poll;
    private bool m_Duplicate;

    public Transform? BaseTransform => m_Transform;

    protected override void Awake()
    {
        if (Global.PoolMgr is { IsDestroyed: false } other && other != this)
        {
            m_Duplicate = true;
            Engine.Destroy(GameObject);
            return;
        }
        Global.PoolMgr = this;
        m_Transform = Transform;
        FixedPoolTemplates.Register(Engine);
        if (PrefabPoolCollection.Count == 0)
        {
            PrefabPoolCollection = FixedPoolTemplates.CreatePools();
        }
        SetUpPools();
        Engine.DontDestroyOnLoad(GameObject);
    }

    protected override void OnEnable()
    {
        if (m_Duplicate)
        {
            return;
        }
        StopRoutine(m_Poll);
        m_Poll = StartRoutine(Co_Poll());
    }

    /// <summary>An active copy from the pool named <paramref name="name"/>; null, silently, when there is none.</summary>
    public GameObject? Spawn(string name) => Pools.TryGetValue(name, out PrefabPool? pool) ? Take(pool) : null;

    /// <summary>
    /// A copy from the pool of <paramref name="go"/>'s pool name. Objects are built only from templates
    /// here, so an object of no registered pool cannot be copied: that gives null.
    /// </summary>
    public GameObject? Spawn(GameObject go)
    {
        ArgumentNullException.ThrowIfNull(go);
        return go.GetComponent<PoolObject>() is { } po && Pools.TryGetValue(po.PrefabName, out PrefabPool? pool) ? Take(pool) : null;
    }

    /// <summary>Takes a copy back; anything that is not a copy of a registered pool is destroyed.</summary>
    public void Despawn(GameObject go)
    {
        if (go == null)
        {
            return;
        }
        if (go.GetComponent<PoolObject>() is not { } po || !Pools.TryGetValue(po.PrefabName, out PrefabPool? pool))
        {
            Engine.Destroy(go);
            return;
        }
        pool.Despawn(po);
    }

    public bool PoolExists(string name) => Pools.ContainsKey(name);

    public bool PoolExists(GameObject go) => go?.GetComponent<PoolObject>() is { } po && Pools.ContainsKey(po.PrefabName);

    private void SetUpPools()
    {
        foreach (PrefabPool? pool in PrefabPoolCollection)
        {
            if (pool == null || !ResolveTemplate(pool))
            {
                continue;
            }
            string name = pool.Prefab!.GameObject.Name;
            if (Pools.ContainsKey(name))
            {
                Engine.Log.Warning("a second pool of " + name + " is left out");
                pool.DestroyIdle();
                continue;
            }
            pool.SetUp(m_Transform);
            Pools[name] = pool;
        }
    }

    // A pool configured by resource name gets its template object here; one without template is skipped.
    private bool ResolveTemplate(PrefabPool pool)
    {
        if (pool.Prefab != null)
        {
            return true;
        }
        if (pool.TemplateName == null || Engine.Resources.Load(pool.TemplateName) is not Template template)
        {
            return false;
        }
        GameObject prototype = Engine.Instantiate(template, m_Transform);
        prototype.SetActive(false);
        pool.Prefab = prototype.GetComponent<PoolObject>() ?? prototype.AddComponent<PoolObject>();
        pool.PrefabTemplate = template;
        return true;
    }

    private GameObject? Take(PrefabPool pool)
    {
        PoolObject? po = pool.Take(pool.AllocBlock, m_Transform);
        if (po == null)
        {
            return null;
        }
        po.OnSpawn();
        return po.GameObject;
    }

    private IEnumerator Co_Poll()
    {
        while (true)
        {
            yield return m_PollWait;
            float now = (float)Engine.Clock.Time;
            foreach (PrefabPool pool in PrefabPoolCollection)
            {
                pool.CullStep(now);
            }
        }
    }
}
