namespace MeadowMerge.Platform;

/// <summary>
/// Writes the settings file off the frame thread: each request is the whole store already encoded, the
/// writer puts it in a temporary file, syncs it and renames it over the old one. Requests are written in
/// order and a newer one replaces one still waiting, so the newest text always wins and the disk is not
/// asked to write texts that are already out of date. A failed write is kept for the frame thread to
/// report; the previous file stays as it was.
/// </summary>
internal sealed class SettingsWriter
{
    private readonly object _gate = new();
    private readonly string _file;
    private byte[]? _waiting;
    private readonly List<string> _failures = new();
    private bool _running;
    private bool _lastFailed;
    private volatile bool _news;

    public SettingsWriter(string file) => _file = file;

    /// <summary>Runs inside the writer before each file is written.</summary>
    public Action? BeforeWrite { get; set; }

    /// <summary>True while a write waits or runs.</summary>
    public bool IsBusy
    {
        get
        {
            lock (_gate)
            {
                return _running;
            }
        }
    }

    /// <summary>Queues <paramref name="bytes"/>, the whole store, to replace the file; returns at once.</summary>
    public void Write(byte[] bytes)
    {
        lock (_gate)
        {
            _waiting = bytes;
            if (_running)
            {
                return;
            }
            _running = true;
        }
        ThreadPool.UnsafeQueueUserWorkItem(static w => w.Drain(), this, preferLocal: false);
    }

    /// <summary>Blocks until every queued write is on disk (or failed).</summary>
    public void WaitIdle()
    {
        lock (_gate)
        {
            while (_running)
            {
                Monitor.Wait(_gate);
            }
        }
    }

    /// <summary>True when a write failed since the last <see cref="TakeFailures"/> (read without a lock, every frame).</summary>
    public bool HasFailures => _news;

    /// <summary>
    /// Moves the reasons of the failed writes since the previous call into <paramref name="into"/>; true
    /// when the newest write among them failed (the file then holds an older text).
    /// </summary>
    public bool TakeFailures(List<string> into)
    {
        lock (_gate)
        {
            into.AddRange(_failures);
            _failures.Clear();
            bool lastFailed = _lastFailed;
            _lastFailed = false;
            _news = false;
            return lastFailed;
        }
    }

    private void Drain()
    {
        while (true)
        {
            byte[]? bytes;
            lock (_gate)
            {
                bytes = _waiting;
                _waiting = null;
                if (bytes == null)
                {
                    _running = false;
                    Monitor.PulseAll(_gate);
                    return;
                }
            }
            string? failure = WriteFile(bytes);
            lock (_gate)
            {
                _lastFailed = failure != null;
                if (failure != null)
                {
                    _failures.Add(failure);
                    _news = true;
                }
            }
        }
    }

    private string? WriteFile(byte[] bytes)
    {
        string temp = _file + ".tmp";
        try
        {
            BeforeWrite?.Invoke();
            Directory.CreateDirectory(Path.GetDirectoryName(_file)!);
            using (var fs = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                fs.Write(bytes);
                fs.Flush(flushToDisk: true);
            }
            File.Move(temp, _file, overwrite: true);
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            TryDelete(temp);
            return ex.Message;
        }
    }

    private static void TryDelete(string file)
    {
        try
        {
            File.Delete(file);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // The temporary file is harmless; the next write replaces it.
        }
    }
}
