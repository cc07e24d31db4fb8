namespace MeadowMerge;

/// <summary>
/// The data layer's way into the engine log. The tables can be parsed before a host has handed the
/// registry its engine (tools, benchmarks); those lines are dropped rather than crashing the load.
/// </summary>
internal static class DataLog
{
    public static void Info(string message)
    {
        if (Global.HasEngine)
        {
            Global.Engine.Log.Info(message);
        }
    }

    public static void Warning(string message)
    {
        if (Global.HasEngine)
        {
            Global.Engine.Log.Warning(message);
        }
    }

    public static void Error(string message, Exception? ex = null)
    {
        if (Global.HasEngine)
        {
            Global.Engine.Log.Error(message, ex);
        }
    }
}
