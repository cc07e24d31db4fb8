namespace MeadowMerge;

/// <summary>Holder of the loading counter, created on first use and dropped once the data has loaded.</summary>
public static class IGlobal
{
    private static CLoadCounter? s_LoadCounter;

    public static CLoadCounter LoadCounter => s_LoadCounter ??= new CLoadCounter();

    public static void DestroyLoadCounter() => s_LoadCounter = null;
}
