namespace MeadowMerge;

public static partial class Global
{
    private static CWindowManager? s_WindowMgr;

    /// <summary>The window manager, created on first use; it lives for the whole run.</summary>
    public static CWindowManager WindowMgr => s_WindowMgr ??= new CWindowManager();

    /// <summary>Drops the window manager (a test starting afresh).</summary>
    internal static void ResetWindows() => s_WindowMgr = null;
}
