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

    /// <summary>Raised for every line, on the thread that logged it.</summary>
    public event Action<LogEntry>? MessageLogged;

    /// <summary>When false nothing is written to the console (tests keep their output quiet).</summary>
    public bool WriteToConsole { get; set; } = true;

    /// <summary>The lowest level written to the console and the file; the event always sees every line.</summary>
    public LogLevel MinimumLevel { get; set; } = LogLevel.Info;

    /// <summary>Appends every later line to <paramref name="path"/>; a failure to open it is logged and ignored.</summary>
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
                _file?.Dispose();
                _file = new StreamWriter(stream) { AutoFlush = true };
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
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
                    (level == LogLevel.Error ? Console.Error : Console.Out).WriteLine(line);
                }
                if (_file != null)
                {
                    _file.WriteLine(line);
                    if (trace.Length > 0)
                    {
                        _file.WriteLine(trace);
                    }
                }
            }
        }
        MessageLogged?.Invoke(new LogEntry(level, message, trace));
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
            _file?.Dispose();
            _file = null;
        }
    }
}
