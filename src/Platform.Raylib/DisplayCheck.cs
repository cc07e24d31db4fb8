namespace MeadowMerge.Platform.Raylib;

/// <summary>
/// Whether a window can open at all. raylib's window start-up takes the whole process down when there is
/// no display to talk to, so hosts and tests ask here first.
/// </summary>
public static class DisplayCheck
{
    /// <summary>
    /// Null when a display is there; otherwise a message that says what is missing and what to do.
    /// <paramref name="environment"/> reads environment variables (default: the process's own).
    /// </summary>
    public static string? Problem(Func<string, string?>? environment = null)
    {
        // Windows and macOS always have their own window system.
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return null;
        }
        environment ??= Environment.GetEnvironmentVariable;
        if (!string.IsNullOrEmpty(environment("DISPLAY")) || !string.IsNullOrEmpty(environment("WAYLAND_DISPLAY")))
        {
            return null;
        }
        return "No display: neither DISPLAY nor WAYLAND_DISPLAY is set, so no window can open. " +
            "Start the game from a desktop session, or under a virtual display: " +
            "xvfb-run -a -s \"-screen 0 1280x1400x24\" <command>";
    }
}
