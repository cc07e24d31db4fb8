using MeadowMerge.Platform;

namespace MeadowMerge;

/// <summary>One dynamic pool: where its template comes from, its sizes and release time, and its idle copies.</summary>
public sealed class DynamicPrefabPool : PoolStack<DynamicPoolObject>
{
    /// <summary>Dropped when a new scene has loaded.</summary>
    public bool isDestroyOnLoad;

    /// <summary>The name the pool was added under (for tile models the model's file name without folders).</summary>
    public string PrefabName = string.Empty;

    public int PoolType;
    public int FileID;

    /// <summary>When not 0, the pool is removed once nothing was out and nothing taken for this long.</summary>
    public float PoolReleaseTime;
    public float TimeOfLastPoolReleaseTime = float.MinValue;

    /// <summary>The game clock the release clock reads; set by the manager that owns the pool.</summary>
    internal GameClock? Clock;

    protected override void OnTake()
    {
        if (PoolReleaseTime != 0f && Clock != null)
        {
            TimeOfLastPoolReleaseTime = (float)Clock.Time;
        }
    }
}
