namespace MeadowMerge.Platform.Raylib;

/// <summary>What the desktop host needs: where content and data live, and how the window opens.</summary>
public sealed class DesktopHostOptions
{
    /// <summary>The content folder (default: the one next to the binaries).</summary>
    public string ContentRoot { get; init; } = Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>The data folder (settings, log).</summary>
    public required string DataDir { get; init; }

    /// <summary>The cloud store's folder; null keeps it in "cloud" in the data folder.</summary>
    public string? CloudDir { get; init; }

    /// <summary>The window.</summary>
    public RaylibBackendOptions Window { get; init; } = new();

    /// <summary>Whether the log also goes to log.txt in the data folder.</summary>
    public bool LogToFile { get; init; } = true;

    /// <summary>Seed of the engine's random source; null seeds from the system.</summary>
    public int? RandomSeed { get; init; }

    /// <summary>
    /// For measurements only (no command-line option sets it): a frame rate that replaces the game's
    /// target, 0 or less for as fast as the machine draws. Null keeps the game's own rate.
    /// </summary>
    public int? FrameRateOverride { get; init; }
}
