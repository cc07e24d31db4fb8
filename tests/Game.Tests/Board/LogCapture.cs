using MeadowMerge.Platform;
using MeadowMerge.Platform.Headless;

namespace MeadowMerge.Tests.Board;

/// <summary>
/// Collects the lines the game logs while it lives. The game logs through the one registry engine, so
/// tests that read the log share the "Global registry" collection and never run side by side.
/// </summary>
internal sealed class LogCapture : IDisposable
{
    private static HeadlessHost? s_Host;
    private readonly Log m_Log;

    public LogCapture()
    {
        if (!Global.HasEngine)
        {
            s_Host ??= new HeadlessHost();
            Global.Engine = s_Host.Engine;
        }
        m_Log = Global.Engine.Log;
        m_Log.WriteToConsole = false;
        m_Log.MessageLogged += OnLogged;
    }

    public List<LogEntry> Entries { get; } = [];

    public IEnumerable<string> Warnings =>
        Entries.Where(e => e.Level == LogLevel.Warning).Select(e => e.Message);

    public void Dispose() => m_Log.MessageLogged -= OnLogged;

    private void OnLogged(LogEntry entry) => Entries.Add(entry);
}

[CollectionDefinition("Global registry", DisableParallelization = true)]
public sealed class GlobalRegistryCollection
{
}
