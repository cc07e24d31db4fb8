namespace MeadowMerge;

/// <summary>Carried by every copy of the fixed pools: its pool name and spawn state.</summary>
public sealed class PoolObject : PoolCopy
{
    public event EventHandler? Spawned;
    public event EventHandler? Despawned;

    public override void Despawn()
    {
        if (Global.PoolMgr is { } manager)
        {
            manager.Despawn(GameObject);
        }
        else
        {
            Engine.Destroy(GameObject);
        }
    }

    protected override void RaiseSpawned() => Spawned?.Invoke(this, EventArgs.Empty);

    protected override void RaiseDespawned() => Despawned?.Invoke(this, EventArgs.Empty);
}
