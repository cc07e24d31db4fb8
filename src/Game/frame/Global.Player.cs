namespace MeadowMerge;

public static partial class Global
{
    private static UserDataManager? s_userDataMgr;
    private static PlayerLinks? s_PlayerLinks;

    /// <summary>The owner of the player records, created on first use.</summary>
    public static UserDataManager userDataMgr => s_userDataMgr ??= new UserDataManager();

    /// <summary>Where the windows, services and sound connect the calls the player data makes.</summary>
    public static PlayerLinks PlayerLinks => s_PlayerLinks ??= new PlayerLinks();

    /// <summary>Drops the player data manager and links (a new run, or a test starting afresh).</summary>
    internal static void ResetPlayer()
    {
        s_userDataMgr = null;
        s_PlayerLinks = null;
    }
}
