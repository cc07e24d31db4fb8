using System.Text;

namespace MeadowMerge.Platform;

/// <summary>
/// The cloud key-value store on the desktop: a folder (a synced one if the player points it there) with one
/// file per key, written atomically. Initialising reports the keys changed since this device last saw them
/// as the initial synchronisation (one frame after the initialised event, as the phone plugin does); a
/// value written by another running copy arrives as a server change; a value passing the quota (64 KB a
/// value, 1 MB in all) is refused and reported as a quota violation. Every event is raised on the main
/// thread from the engine's frame.
/// </summary>
public sealed class CloudKeyValueStore
{
    /// <summary>The largest value, in bytes of UTF-8.</summary>
    public const int ValueQuota = 64 * 1024;

    /// <summary>The most all values together may hold, in bytes of UTF-8.</summary>
    public const int TotalQuota = 1024 * 1024;

    /// <summary>How often the folder is looked at for changes of other copies, in seconds.</summary>
    public const float PollInterval = 1f;

    private readonly Log _log;
    private readonly CloudFolder _files;
    private readonly Dictionary<string, string> _values = new(StringComparer.Ordinal);
    private readonly List<string> _changed = new();
    private readonly List<(CloudChangeReason Reason, string[] Keys)> _reports = new();
    private bool _initPending;
    private bool _initialSyncPending;
    private bool _syncPending;
    private bool _writeFailed;
    private float _sincePoll;

    internal CloudKeyValueStore(string folder, string seenPath, Log log)
    {
        _log = log;
        _files = new CloudFolder(Path.GetFullPath(folder), seenPath, log);
    }

    /// <summary>The folder holding the keys.</summary>
    public string Folder => _files.Folder;

    /// <summary>True once the store has been initialised.</summary>
    public bool IsInitialised { get; private set; }

    /// <summary>Raised when an initialisation ends, with whether it succeeded.</summary>
    public event Action<bool>? Initialised;

    /// <summary>Raised with a reason and the keys concerned when values changed outside this copy.</summary>
    public event Action<CloudChangeReason, IReadOnlyList<string>>? ChangedExternally;

    /// <summary>Raised when a synchronisation ends, with whether every write since the last one reached the folder.</summary>
    public event Action<bool>? Synchronised;

    /// <summary>Starts the store; the answer comes as <see cref="Initialised"/> in the next frame.</summary>
    public void Initialise() => _initPending = true;

    /// <summary>Asks for a synchronisation; the answer comes as <see cref="Synchronised"/> in the next frame.</summary>
    public void Synchronise() => _syncPending = true;

    /// <summary>The value of <paramref name="key"/>, or empty when there is none.</summary>
    public string GetString(string key) => _values.TryGetValue(key, out string? v) ? v : string.Empty;

    /// <summary>
    /// Stores <paramref name="value"/> under <paramref name="key"/>. A key that is not a plain name is refused
    /// and logged; a value passing the quota is refused and reported. False when nothing was stored.
    /// </summary>
    public bool SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        if (!CloudKeyName.IsValid(key))
        {
            _log.Warning("Cloud store: refused the key '" + key + "' (only plain names of letters, digits, '_', '-' and '.').");
            return false;
        }
        if (!IsInitialised)
        {
            _log.Warning("Cloud store: '" + key + "' not stored, the store is not initialised.");
            _writeFailed = true;
            return false;
        }
        int size = Encoding.UTF8.GetByteCount(value);
        int total = size;
        foreach (var (k, v) in _values)
        {
            total += k == key ? 0 : Encoding.UTF8.GetByteCount(v);
        }
        if (size > ValueQuota || total > TotalQuota)
        {
            _log.Warning("Cloud store: '" + key + "' not stored, " + size + " bytes would pass the quota.");
            _reports.Add((CloudChangeReason.QuotaViolationChange, [key]));
            return false;
        }
        try
        {
            _files.Write(key, value);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _log.Error("Cloud store: '" + key + "' cannot be written: " + ex.Message);
            _writeFailed = true;
            return false;
        }
        _values[key] = value;
        MarkSeen([key]);
        return true;
    }

    /// <summary>Removes <paramref name="key"/> and its file.</summary>
    public void Remove(string key)
    {
        if (!CloudKeyName.IsValid(key))
        {
            return;
        }
        try
        {
            _files.Delete(key);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _log.Warning("Cloud store: '" + key + "' cannot be removed: " + ex.Message);
            return;
        }
        _values.Remove(key);
        Dictionary<string, string> seen = _files.ReadSeen();
        if (seen.Remove(key))
        {
            _files.WriteSeen(seen);
        }
    }

    /// <summary>Runs the store's pending work and raises its events; the engine calls it once a frame.</summary>
    internal void Update(float realDeltaTime)
    {
        // A synchronisation asked for during this frame's events answers in the next frame.
        bool syncNow = _syncPending;
        _syncPending = false;
        if (_initPending)
        {
            _initPending = false;
            RunInitialise();
        }
        else if (_initialSyncPending)
        {
            _initialSyncPending = false;
            ReportInitialSync();
        }
        if (IsInitialised)
        {
            _sincePoll += realDeltaTime;
            if (_sincePoll >= PollInterval || syncNow)
            {
                _sincePoll = 0f;
                Poll(force: syncNow);
            }
        }
        if (syncNow)
        {
            bool ok = IsInitialised && !_writeFailed;
            _writeFailed = false;
            Synchronised?.Invoke(ok);
        }
        for (int i = 0; i < _reports.Count; i++)
        {
            var (reason, keys) = _reports[i];
            ChangedExternally?.Invoke(reason, keys);
        }
        _reports.Clear();
    }

    private void RunInitialise()
    {
        if (IsInitialised)
        {
            Initialised?.Invoke(true);
            return;
        }
        try
        {
            Directory.CreateDirectory(Folder);
            _changed.Clear();
            _files.Scan(_values, _changed);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _log.Error("Cloud store: the folder " + Folder + " cannot be used: " + ex.Message);
            Initialised?.Invoke(false);
            return;
        }
        IsInitialised = true;
        _initialSyncPending = true;
        Initialised?.Invoke(true);
    }

    private void ReportInitialSync()
    {
        Dictionary<string, string> seen = _files.ReadSeen();
        var keys = new List<string>();
        foreach (var (key, value) in _values)
        {
            if (!seen.TryGetValue(key, out string? hash) || hash != CloudFolder.Hash(value))
            {
                keys.Add(key);
            }
        }
        keys.Sort(StringComparer.Ordinal);
        MarkSeen(keys);
        ChangedExternally?.Invoke(CloudChangeReason.InitialSyncChange, keys);
    }

    // A synchronisation always reads the folder; the second's poll only when its files may have changed,
    // as reading them allocates on the frame thread.
    private void Poll(bool force)
    {
        _changed.Clear();
        try
        {
            if (!_files.MayHaveChanged() && !force)
            {
                return;
            }
            _files.Scan(_values, _changed);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _log.Warning("Cloud store: the folder cannot be read: " + ex.Message);
            return;
        }
        if (_changed.Count > 0)
        {
            _reports.Add((CloudChangeReason.ServerChange, _changed.ToArray()));
        }
    }

    private void MarkSeen(IEnumerable<string> keys)
    {
        Dictionary<string, string> seen = _files.ReadSeen();
        bool any = false;
        foreach (string key in keys)
        {
            if (_values.TryGetValue(key, out string? v))
            {
                seen[key] = CloudFolder.Hash(v);
                any = true;
            }
        }
        if (any)
        {
            _files.WriteSeen(seen);
        }
    }
}
