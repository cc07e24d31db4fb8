namespace MeadowMerge;

public static partial class Global
{
    private static UserDataManager? s_userDataMgr;

    /// <summary>The owner of the player records, created on first use.</summary>
    public static UserDataManager userDataMgr => s_userDataMgr ??= new UserDataManager();

    /// <summary>Drops the player data manager (a new run, or a test starting afresh).</summary>
    internal static void ResetPlayer() => s_userDataMgr = null;
}
