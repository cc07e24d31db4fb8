using System.Security.Cryptography;
using System.Text;
using System.Text.Json;

namespace MeadowMerge.Platform;

/// <summary>
/// The files behind the cloud store: one "&lt;key&gt;.kv" per key in the cloud folder, and this device's
/// record of what it last saw ("cloud-seen.json" in the data folder: key to a hash of the value).
/// </summary>
internal sealed class CloudFolder
{
    private static readonly UTF8Encoding s_StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);
    private readonly Log _log;
    private readonly Dictionary<string, (long Length, DateTime Written, string Path)> _stamps = new(StringComparer.Ordinal);
    private readonly HashSet<string> _reportedUnreadable = new(StringComparer.Ordinal);
    private readonly FolderStamp _folderStamp = new();

    // True when the last scan read every key file and each one's time was old enough to be trusted.
    private bool _filesSettled;

    public CloudFolder(string folder, string seenPath, Log log)
    {
        Folder = folder;
        SeenPath = seenPath;
        _log = log;
    }

    public string Folder { get; }

    public string SeenPath { get; }

    public string PathOf(string key) => Path.Combine(Folder, key + CloudKeyName.Extension);

    /// <summary>
    /// False when no scan can find anything new: neither the folder (a key file added, removed or replaced)
    /// nor the file of a known key (overwritten in place, which leaves the folder's time) changed since the
    /// last scan. Allocates nothing, so the frame thread can ask every second.
    /// </summary>
    public bool MayHaveChanged()
    {
        bool folderChanged = !_folderStamp.IsUnchanged(Folder);
        if (folderChanged || !_filesSettled)
        {
            return true;
        }
        foreach (KeyValuePair<string, (long Length, DateTime Written, string Path)> entry in _stamps)
        {
            if (File.GetLastWriteTimeUtc(entry.Value.Path) != entry.Value.Written)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Reads every key file whose size or time changed since the last scan into <paramref name="values"/>
    /// and lists the keys whose value changed (or whose file went). An unreadable file is reported once,
    /// left where it is and skipped.
    /// </summary>
    public void Scan(Dictionary<string, string> values, List<string> changed)
    {
        // Until this scan ends well, the next check scans again.
        _filesSettled = false;
        DateTime now = DateTime.UtcNow;
        bool skipped = false;
        var present = new HashSet<string>(StringComparer.Ordinal);
        foreach (string path in Directory.EnumerateFiles(Folder, "*" + CloudKeyName.Extension))
        {
            string key = Path.GetFileNameWithoutExtension(path);
            if (!CloudKeyName.IsValid(key))
            {
                continue;
            }
            present.Add(key);
            var info = new FileInfo(path);
            (long Length, DateTime Written, string Path) stamp;
            try
            {
                stamp = (info.Length, info.LastWriteTimeUtc, path);
            }
            catch (IOException)
            {
                skipped = true;
                continue;
            }
            if (_stamps.TryGetValue(key, out var old) && old.Length == stamp.Length && old.Written == stamp.Written)
            {
                continue;
            }
            string? text = TryRead(path, key);
            if (text == null)
            {
                // Tried again at every poll, as the folder's time may never tell of its repair.
                skipped = true;
                continue;
            }
            _stamps[key] = stamp;
            if (!values.TryGetValue(key, out string? before) || before != text)
            {
                values[key] = text;
                changed.Add(key);
            }
        }
        foreach (string key in values.Keys.ToList())
        {
            if (!present.Contains(key))
            {
                values.Remove(key);
                _stamps.Remove(key);
                changed.Add(key);
            }
        }
        _filesSettled = !skipped && AllSettled(now);
    }

    private bool AllSettled(DateTime now)
    {
        foreach (KeyValuePair<string, (long Length, DateTime Written, string Path)> entry in _stamps)
        {
            if (!FolderStamp.IsSettled(entry.Value.Written, now))
            {
                return false;
            }
        }
        return true;
    }

    private string? TryRead(string path, string key)
    {
        try
        {
            string text = s_StrictUtf8.GetString(File.ReadAllBytes(path));
            _reportedUnreadable.Remove(key);
            return text;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or DecoderFallbackException)
        {
            if (_reportedUnreadable.Add(key))
            {
                _log.Warning("Cloud store: the file of key '" + key + "' cannot be read (" + ex.Message + "); it is kept and skipped.");
            }
            return null;
        }
    }

    /// <summary>Writes a key's value atomically and remembers its stamp so the next scan does not report it.</summary>
    public void Write(string key, string value)
    {
        string path = PathOf(key);
        AtomicFile.WriteAllText(path, value);
        var info = new FileInfo(path);
        _stamps[key] = (info.Length, info.LastWriteTimeUtc, path);
        // Its time is new, so not yet to be trusted.
        _filesSettled = false;
    }

    public void Delete(string key)
    {
        File.Delete(PathOf(key));
        _stamps.Remove(key);
    }

    /// <summary>This device's record of the values it last saw; empty when there is none or it cannot be read.</summary>
    public Dictionary<string, string> ReadSeen()
    {
        var seen = new Dictionary<string, string>(StringComparer.Ordinal);
        if (!File.Exists(SeenPath))
        {
            return seen;
        }
        try
        {
            using JsonDocument doc = JsonDocument.Parse(File.ReadAllText(SeenPath));
            if (doc.RootElement.ValueKind == JsonValueKind.Object)
            {
                foreach (JsonProperty p in doc.RootElement.EnumerateObject())
                {
                    if (p.Value.ValueKind == JsonValueKind.String)
                    {
                        seen[p.Name] = p.Value.GetString()!;
                    }
                }
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or JsonException)
        {
            // Without the record every key counts as new: the cloud copy is offered again, nothing is lost.
            _log.Warning("Cloud store: " + SeenPath + " cannot be read (" + ex.Message + "); every key counts as unseen.");
        }
        return seen;
    }

    public void WriteSeen(Dictionary<string, string> seen)
    {
        try
        {
            AtomicFile.WriteAllText(SeenPath, JsonSerializer.Serialize(seen));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _log.Warning("Cloud store: " + SeenPath + " cannot be written: " + ex.Message);
        }
    }

    public static string Hash(string value) => Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(value)));
}
