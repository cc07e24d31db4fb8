namespace MeadowMerge;

public static partial class Global
{
    private static CDataManager? s_DataMgr;
    private static CResourcesManager? s_ResMgr;

    /// <summary>The data manager, created on first use.</summary>
    public static CDataManager DataMgr => s_DataMgr ??= new CDataManager();

    /// <summary>The resource manager of the scene; null until its component has been created.</summary>
    public static CResourcesManager? ResMgr
    {
        get => s_ResMgr;
        set => s_ResMgr = value;
    }
}
