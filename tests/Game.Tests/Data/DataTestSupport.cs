using MeadowMerge.Platform;
using MeadowMerge.Platform.Headless;

namespace MeadowMerge.Tests.Data;

/// <summary>The data tests share the static registry (Global.Engine, Global.DataMgr), so they run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class DataCollection
{
    public const string Name = "Data layer (shared registry)";
}

/// <summary>Gives the registry a fresh engine for one test and records every line it logs.</summary>
internal sealed class LogCapture : IDisposable
{
    private readonly List<LogEntry> _entries = [];

    public LogCapture(string? contentRoot = null)
    {
        Host = new HeadlessHost(contentRoot);
        Engine.Log.MessageLogged += _entries.Add;
        Global.Engine = Engine;
    }

    public HeadlessHost Host { get; }

    public Engine Engine => Host.Engine;

    public IReadOnlyList<LogEntry> Entries => _entries;

    public IEnumerable<string> Lines(LogLevel level) => _entries.Where(e => e.Level == level).Select(e => e.Message);

    public bool Has(LogLevel level, string message) => Lines(level).Contains(message);

    public bool HasPrefix(LogLevel level, string prefix) => Lines(level).Any(m => m.StartsWith(prefix, StringComparison.Ordinal));

    public void Dispose()
    {
        Engine.Log.MessageLogged -= _entries.Add;
        Host.Dispose();
    }
}
