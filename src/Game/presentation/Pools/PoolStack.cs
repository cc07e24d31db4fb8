using MeadowMerge.Platform;

namespace MeadowMerge;

/// <summary>
/// The settings and the idle copies of one pool, shared by both pool families. Copies are built from the
/// template's resource and handed out last in first out; the template itself is one inactive object that
/// is never handed out (it names the pool and proves the template carries its pool component).
/// </summary>
public abstract class PoolStack<T> where T : PoolCopy, new()
{
    /// <summary>The template's pool component; null until the template is known.</summary>
    public T? Prefab;

    /// <summary>The resource the copies are built from.</summary>
    public Template? PrefabTemplate;

    public int PreAlloc = 8;
    public int AllocBlock = 1;
    public bool HardLimit;
    public int Limit = 8;
    public bool Cull;
    public int CullAbove = 8;
    public float CullDelay = 10f;

    /// <summary>The idle copies, last in first out; null before the pool is set up.</summary>
    public Stack<T>? Pool;

    public float TimeOfLastCull = float.MinValue;
    public int SpawnCount;

    public int GetSpawnCount => SpawnCount;

    /// <summary>Idle copies; 0 before the pool is set up.</summary>
    public int PoolCnt => Pool?.Count ?? 0;

    /// <summary>Names the template after its own object, makes room for the stock and fills it.</summary>
    public void SetUp(Transform? parent)
    {
        T prefab = Prefab ?? throw new InvalidOperationException("The pool has no template.");
        prefab.PrefabName = prefab.GameObject.Name;
        Pool = new Stack<T>(Math.Max(PreAlloc, 0));
        MakeCopies(PreAlloc, parent);
    }

    /// <summary>Makes <paramref name="count"/> idle copies under <paramref name="parent"/>, within the hard limit.</summary>
    public void MakeCopies(int count, Transform? parent)
    {
        if (Prefab == null || PrefabTemplate == null || Pool == null)
        {
            return;
        }
        if (HardLimit && Pool.Count + count > Limit)
        {
            count = Limit - Pool.Count;
        }
        int made = Pool.Count;
        for (int i = 0; i < count; i++)
        {
            GameObject copy = Prefab.Engine.Instantiate(PrefabTemplate, parent);
            // Fresh copies start switched off, whatever state the template builds them in.
            copy.SetActive(false);
            NameCopy(copy, made++);
            T po = copy.GetComponent<T>() ?? copy.AddComponent<T>();
            po.PrefabName = Prefab.PrefabName;
            Pool.Push(po);
        }
    }

    /// <summary>Takes an idle copy, growing by <paramref name="growBy"/> when none is left; null at the hard limit.</summary>
    public T? Take(int growBy, Transform? parent)
    {
        if (Pool == null)
        {
            return null;
        }
        while (!HardLimit || SpawnCount < Limit)
        {
            OnTake();
            if (TryPopAlive(out T? copy))
            {
                SpawnCount++;
                return copy;
            }
            int before = Pool.Count;
            MakeCopies(Math.Max(growBy, 1), parent);
            if (Pool.Count == before)
            {
                // Nothing could be made (no template, or the limit leaves no room): stop instead of spinning.
                return null;
            }
        }
        return null;
    }

    /// <summary>
    /// Takes a copy back. A copy of another pool is ignored, and so is one that is already idle: pushing it
    /// a second time would hand the same copy out twice. A copy a full hard-limited pool refuses is
    /// destroyed rather than left hanging outside every pool.
    /// </summary>
    public void Despawn(T po)
    {
        if (Prefab == null || Pool == null || po.PrefabName != Prefab.PrefabName || !po.IsSpawned)
        {
            return;
        }
        po.OnDespawn();
        if (HardLimit && Pool.Count >= Limit)
        {
            Prefab.Engine.Destroy(po.GameObject);
            return;
        }
        SpawnCount = Math.Max(SpawnCount - 1, 0);
        Pool.Push(po);
    }

    /// <summary>Destroys idle copies above <see cref="CullAbove"/>, at most once every <see cref="CullDelay"/> seconds.</summary>
    public void CullStep(float now)
    {
        if (!Cull || Pool == null || Pool.Count <= CullAbove || now <= TimeOfLastCull + CullDelay)
        {
            return;
        }
        TimeOfLastCull = now;
        for (int k = CullAbove; k <= Pool.Count; k++)
        {
            Prefab!.Engine.Destroy(Pool.Pop().GameObject);
        }
    }

    /// <summary>Destroys every idle copy and the template object; copies that are out are left alone.</summary>
    public void DestroyIdle()
    {
        if (Pool != null)
        {
            while (Pool.TryPop(out T? copy))
            {
                copy.Engine.Destroy(copy.GameObject);
            }
        }
        if (Prefab != null)
        {
            Prefab.Engine.Destroy(Prefab.GameObject);
        }
    }

    // Idle copies keep the parent they were given back under; one that hung in a scene that has since
    // unloaded was destroyed with it and must not be handed out.
    private bool TryPopAlive([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out T? copy)
    {
        while (Pool!.TryPop(out copy))
        {
            if (!copy.GameObject.IsDestroyed && !copy.GameObject.IsDestroyPending)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Runs before every take (the dynamic pools restart their release clock here).</summary>
    protected virtual void OnTake() { }

    /// <summary>Names a new copy; <paramref name="idleBefore"/> counts the idle copies before it.</summary>
    protected virtual void NameCopy(GameObject copy, int idleBefore) { }
}
