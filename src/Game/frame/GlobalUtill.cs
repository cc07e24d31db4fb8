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

    /// <summary>
    /// <paramref name="a"/> + <paramref name="b"/>, held at the 32-bit limits instead of wrapping: a
    /// score near the limit must never turn negative.
    /// </summary>
    public static int AddSaturated(int a, int b) => (int)Math.Clamp((long)a + b, int.MinValue, int.MaxValue);

    /// <summary>
    /// Every line the helpers below log, whichever engine (if any) received it; tests listen here
    /// because the registry's engine is shared by the whole process.
    /// </summary>
    internal static event Action<LogLevel, string>? Logged;

    // The game logs through the running engine; code that runs before a host exists (or in plain unit
    // tests of the rules) has nowhere to log to and stays quiet.
    internal static void LogInfo(string message) => Write(LogLevel.Info, message, null);

    internal static void LogWarning(string message) => Write(LogLevel.Warning, message, null);

    internal static void LogError(string message, Exception? ex = null) => Write(LogLevel.Error, message, ex);

    private static void Write(LogLevel level, string message, Exception? ex)
    {
        if (Global.HasEngine)
        {
            Log log = Global.Engine.Log;
            switch (level)
            {
                case LogLevel.Info: log.Info(message); break;
                case LogLevel.Warning: log.Warning(message); break;
                default: log.Error(message, ex); break;
            }
        }
        Logged?.Invoke(level, message);
    }
}
