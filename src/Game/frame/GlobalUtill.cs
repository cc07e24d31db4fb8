using MeadowMerge.Platform;

namespace MeadowMerge;

/// <summary>Small helpers shared by the game's subsystems.</summary>
public static class GlobalUtill
{
    /// <summary>Shows or hides a scene object; nothing when it is absent or already so.</summary>
    public static void GameObjectActive(GameObject? obj, bool active)
    {
        if (obj == null || obj.IsDestroyed || obj.ActiveSelf == active)
        {
            return;
        }
        obj.SetActive(active);
    }

    // The game logs through the running engine; code that runs before a host exists (or in plain unit
    // tests of the rules) has nowhere to log to and stays quiet.
    internal static void LogInfo(string message)
    {
        if (Global.HasEngine)
        {
            Global.Engine.Log.Info(message);
        }
    }

    internal static void LogWarning(string message)
    {
        if (Global.HasEngine)
        {
            Global.Engine.Log.Warning(message);
        }
    }

    internal static void LogError(string message)
    {
        if (Global.HasEngine)
        {
            Global.Engine.Log.Error(message);
        }
    }
}
