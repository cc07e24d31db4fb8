namespace MeadowMerge;

public static partial class Global
{
    private static CGameServiceManager? s_GameServiceMgr;

    /// <summary>The game-services wrapper, created on first use.</summary>
    public static CGameServiceManager GameServiceMgr => s_GameServiceMgr ??= new CGameServiceManager();

    /// <summary>The sign-in and cloud-start flows; empty until the login scene created it.</summary>
    public static CGameServiceController? GameServiceController { get; set; }

    /// <summary>The cloud copy of the player records; empty until the login scene created it.</summary>
    public static CCloudServiceManager? CloudServiceMgr { get; set; }

    /// <summary>The push messages; empty until the login scene created it.</summary>
    public static CFireBaseManager? FireBaseMgr { get; set; }

    /// <summary>Empties the services' slots (a new run, or a test starting afresh).</summary>
    internal static void ResetServices()
    {
        s_GameServiceMgr = null;
        GameServiceController = null;
        CloudServiceMgr = null;
        FireBaseMgr = null;
    }
}
