using System.Globalization;

namespace MeadowMerge.Platform;

/// <summary>
/// The game's log: information, warnings and errors go to the console, to an optional log file and to
/// everyone listening on <see cref="MessageLogged"/>. Never log a secret.
/// </summary>
public sealed class Log : IDisposable
{
    private readonly object _gate = new();
    private StreamWriter? _file;
    private string? _filePath;
    private long? _failedAt;
    private bool _failureNoted;

    /// <summary>How long a log file that failed rests before it is tried again.</summary>
    internal TimeSpan RetryAfter { get; set; } = TimeSpan.FromSeconds(10);

    /// <summary>Raised for every line, on the thread that logged it.</summary>
    public event Action<LogEntry>? MessageLogged;

    /// <summary>When false nothing is written to the console (tests keep their output quiet).</summary>
    public bool WriteToConsole { get; set; } = true;

    /// <summary>The lowest level written to the console and the file; the event always sees every line.</summary>
    public LogLevel MinimumLevel { get; set; } = LogLevel.Info;

    /// <summary>
    /// Appends every later line to <paramref name="path"/>. Writing never throws: a file that cannot be
    /// opened or written drops its lines (said once on the console) and is tried again every 10 seconds.
    /// </summary>
    public void OpenFile(string path)
    {
        try
        {
            string? dir = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(dir))
            {
                Directory.CreateDirectory(dir);
            }
            var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            lock (_gate)
            {
                CloseQuietly();
                _file = new StreamWriter(stream) { AutoFlush = true };
                _filePath = path;
                _failedAt = null;
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            lock (_gate)
            {
                // Tried again later, like a write that failed.
                _filePath = path;
                _failedAt = Environment.TickCount64;
            }
            Warning("The log file cannot be opened: " + ex.Message);
        }
    }

    /// <summary>Logs an information line.</summary>
    public void Info(string message) => Write(LogLevel.Info, message, null);

    /// <summary>Logs a warning.</summary>
    public void Warning(string message) => Write(LogLevel.Warning, message, null);

    /// <summary>Logs an error, with the exception's details when one is given.</summary>
    public void Error(string message, Exception? ex = null) => Write(LogLevel.Error, message, ex);

    private void Write(LogLevel level, string message, Exception? ex)
    {
        string trace = ex?.ToString() ?? string.Empty;
        if (level >= MinimumLevel)
        {
            string line = string.Create(CultureInfo.InvariantCulture,
                $"{DateTime.Now:HH:mm:ss.fff} [{LevelTag(level)}] {message}");
            lock (_gate)
            {
                if (WriteToConsole)
                {
                    WriteConsole(level == LogLevel.Error ? Console.Error : Console.Out, line);
                }
                WriteFile(line, trace);
            }
        }
        MessageLogged?.Invoke(new LogEntry(level, message, trace));
    }

    // A closed terminal must not take the game down with it.
    private static void WriteConsole(TextWriter console, string line)
    {
        try
        {
            console.WriteLine(line);
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException)
        {
            // Nowhere left to say it.
        }
    }

    // The log is called from error handlers, so a failed write must not throw: on a full disk the
    // line is dropped, the console hears it once, and the file is tried again after a pause.
    private void WriteFile(string line, string trace)
    {
        if (_filePath == null || (_file == null && !TryReopen()))
        {
            return;
        }
        try
        {
            _file!.WriteLine(line);
            if (trace.Length > 0)
            {
                _file.WriteLine(trace);
            }
            _failedAt = null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            CloseQuietly();
            _failedAt = Environment.TickCount64;
            if (!_failureNoted && WriteToConsole)
            {
                _failureNoted = true;
                WriteConsole(Console.Error, $"[warn] The log file {_filePath} cannot be written ({e.Message}); lines are dropped until it can.");
            }
        }
    }

    private bool TryReopen()
    {
        if (_failedAt is long at && Environment.TickCount64 - at < (long)RetryAfter.TotalMilliseconds)
        {
            return false;
        }
        try
        {
            _file = new StreamWriter(new FileStream(_filePath!, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _failedAt = Environment.TickCount64;
            return false;
        }
    }

    private void CloseQuietly()
    {
        try
        {
            _file?.Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            // The buffered line that failed is dropped with the writer.
        }
        _file = null;
    }

    private static string LevelTag(LogLevel level) => level switch
    {
        LogLevel.Warning => "warn",
        LogLevel.Error => "error",
        _ => "info",
    };

    /// <summary>Closes the log file.</summary>
    public void Dispose()
    {
        lock (_gate)
        {
            CloseQuietly();
            _filePath = null;
        }
    }
}
