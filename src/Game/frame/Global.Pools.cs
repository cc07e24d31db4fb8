namespace MeadowMerge;

public static partial class Global
{
    /// <summary>The pools of the tile models and other templates chosen by id; empty until its component exists.</summary>
    public static DynamicPoolManager? DynamicPoolMgr { get; set; }

    /// <summary>The pools of the board frames, the upgrade marker and the effects; empty until its component exists.</summary>
    public static PoolManager? PoolMgr { get; set; }

    /// <summary>Forgets both pool managers (a test starting afresh).</summary>
    internal static void ResetPools()
    {
        DynamicPoolMgr = null;
        PoolMgr = null;
    }
}
