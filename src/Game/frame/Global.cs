using MeadowMerge.Platform;

namespace MeadowMerge;

/// <summary>
/// The registry through which every manager is reached. Each subsystem adds its own slots in a partial
/// file of its own (Global.Data.cs, Global.Player.cs ...), so the slots live next to the code they serve.
/// </summary>
public static partial class Global
{
    private static Engine? s_Engine;

    /// <summary>The running engine. The host sets it before the first scene is built.</summary>
    public static Engine Engine
    {
        get => s_Engine ?? throw new InvalidOperationException("The engine has not been started.");
        set => s_Engine = value;
    }

    /// <summary>True once a host has handed the registry its engine.</summary>
    public static bool HasEngine => s_Engine != null;

    /// <summary>
    /// Empties every slot of the registry, the engine's included, as before a run starts. The registry is
    /// process-wide, so every test fixture calls this when it starts and again when it ends, after its
    /// host is gone.
    /// </summary>
    internal static void ResetAll()
    {
        s_Engine = null;
        ResetFrame();
        ResetWindows();
        ResetBoard();
        ResetPools();
        ResetPresentation();
        ResetPlayer();
        ResetServices();
        DataMgr.Clear();
        ResMgr = null;
        IGlobal.DestroyLoadCounter();
        GlobalValue.MaskInputArea = 0;
        GlobalValue.MaskPan = 0;
    }
}
