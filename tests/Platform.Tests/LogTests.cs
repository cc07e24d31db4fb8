/*
 * Sends one line of each level through a log and checks that it arrives both at the event's
 * listeners and in the file.
 */
using MeadowMerge.Platform;

namespace MeadowMerge.Tests;

public sealed class LogTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "mm-log-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// The test does not create the folder, so OpenFile has to; without it this delete would throw.
    /// </summary>
    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void Every_level_reaches_the_event_and_the_file()
    {
        var entries = new List<LogEntry>();
        // The block closes the log before the file is read, so all lines are on disk by then.
        using (var log = new Log { WriteToConsole = false })
        {
            log.MessageLogged += entries.Add;
            log.OpenFile(Path.Combine(_dir, "log.txt"));
            log.Info("hello");
            log.Warning("careful");
            log.Error("broken", new InvalidOperationException("inner"));
        }
        Assert.Equal(new[] { LogLevel.Info, LogLevel.Warning, LogLevel.Error }, entries.Select(e => e.Level));
        // The exception's own message travels in the entry's StackTrace, not in its Message.
        Assert.Contains("inner", entries[2].StackTrace, StringComparison.Ordinal);
        string text = File.ReadAllText(Path.Combine(_dir, "log.txt"));
        Assert.Contains("[info] hello", text, StringComparison.Ordinal);
        Assert.Contains("[warn] careful", text, StringComparison.Ordinal);
        Assert.Contains("[error] broken", text, StringComparison.Ordinal);
    }
}
