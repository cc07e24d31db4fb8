namespace MeadowMerge;

/// <summary>A notification of a pooled copy, without arguments.</summary>
public delegate void DPO_Event();

/// <summary>Carried by every template of the dynamic pools and so by every copy: its pool name and spawn state.</summary>
public sealed class DynamicPoolObject : PoolCopy
{
    public event DPO_Event? Spawned;
    public event DPO_Event? Despawned;

    /// <summary>Marks the copy out without activating it; the caller switches it on.</summary>
    public void OnSpawnWaitActive()
    {
        if (MarkSpawned())
        {
            Spawned?.Invoke();
        }
    }

    public override void Despawn()
    {
        if (Global.DynamicPoolMgr is { } manager)
        {
            manager.Despawn(GameObject);
        }
        else
        {
            Engine.Destroy(GameObject);
        }
    }

    protected override void RaiseSpawned() => Spawned?.Invoke();

    protected override void RaiseDespawned() => Despawned?.Invoke();
}
