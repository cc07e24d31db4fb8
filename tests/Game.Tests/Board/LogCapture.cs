using MeadowMerge.Platform;

namespace MeadowMerge.Tests.Board;

/// <summary>
/// Collects the lines the game's rules log while it lives. Other tests may log at the same time, so
/// assert on what is there, never on what is not.
/// </summary>
internal sealed class LogCapture : IDisposable
{
    private readonly object m_Gate = new();
    private readonly List<(LogLevel Level, string Message)> m_Entries = [];

    public LogCapture() => GlobalUtill.Logged += OnLogged;

    public IReadOnlyList<string> Warnings
    {
        get
        {
            lock (m_Gate)
            {
                return m_Entries.Where(e => e.Level == LogLevel.Warning).Select(e => e.Message).ToList();
            }
        }
    }

    public void Dispose() => GlobalUtill.Logged -= OnLogged;

    private void OnLogged(LogLevel level, string message)
    {
        lock (m_Gate)
        {
            m_Entries.Add((level, message));
        }
    }
}

[CollectionDefinition("Global registry", DisableParallelization = true)]
public sealed class GlobalRegistryCollection
{
}
