namespace MeadowMerge.Platform;

/// <summary>The three levels of the log.</summary>
public enum LogLevel
{
    /// <summary>Ordinary progress.</summary>
    Info,
    /// <summary>Something unexpected that the game recovered from.</summary>
    Warning,
    /// <summary>A failure; may carry an exception.</summary>
    Error,
}
