namespace MeadowMerge.Platform;

/// <summary>Where an engine finds its content and keeps its data.</summary>
public sealed class EngineOptions
{
    /// <summary>The content folder (resources).</summary>
    public required string ContentRoot { get; init; }

    /// <summary>The data folder (settings.json, log.txt and the services' files).</summary>
    public required string DataDir { get; init; }

    /// <summary>The cloud store's folder; null keeps it in "cloud" in the data folder.</summary>
    public string? CloudDir { get; init; }

    /// <summary>Seed of the random source; null seeds from the system.</summary>
    public int? RandomSeed { get; init; }

    /// <summary>When true the log also goes to log.txt in the data folder.</summary>
    public bool LogToFile { get; init; } = true;
}
