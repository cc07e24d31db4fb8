using System.Text.Json;

namespace MeadowMerge.Platform;

/// <summary>
/// The persistent key-value store of the player's settings and saves: integers and texts in one
/// settings.json. Changes stay in memory until <see cref="Flush"/>, which encodes them at once and hands
/// the text to a background writer: the file is replaced atomically (temporary file, sync, rename) off
/// the frame, so a save never stalls a frame and a crash mid-write never leaves a half-written store.
/// </summary>
public sealed partial class SettingsStore
{
    private readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);
    private readonly Log _log;
    private readonly SettingsWriter _writer;
    private readonly List<string> _failures = new();
    private const string TempSuffix = ".tmp";
    private bool _dirty;
    private bool _keepUnreadableFile;

    /// <summary>Opens the store in <paramref name="dataDir"/>; an unreadable file is moved aside and the store starts empty.</summary>
    public SettingsStore(string dataDir, Log log)
    {
        _log = log;
        FilePath = Path.Combine(dataDir, "settings.json");
        _writer = new SettingsWriter(FilePath);
        Load();
    }

    /// <summary>The store's file.</summary>
    public string FilePath { get; }

    /// <summary>True when there are changes not yet flushed.</summary>
    public bool IsDirty => _dirty;

    /// <summary>The integer under <paramref name="key"/>, or <paramref name="defaultValue"/> when absent or a text.</summary>
    public int GetInt(string key, int defaultValue = 0) =>
        _values.TryGetValue(key, out object? v) && v is int i ? i : defaultValue;

    /// <summary>Stores an integer.</summary>
    public void SetInt(string key, int value)
    {
        _values[key] = value;
        _dirty = true;
    }

    /// <summary>The text under <paramref name="key"/>, or <paramref name="defaultValue"/> when absent or a number.</summary>
    public string GetString(string key, string defaultValue = "") =>
        _values.TryGetValue(key, out object? v) && v is string s ? s : defaultValue;

    /// <summary>Stores a text.</summary>
    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        _values[key] = value;
        _dirty = true;
    }

    /// <summary>True when a value of either kind is stored under <paramref name="key"/>.</summary>
    public bool HasKey(string key) => _values.ContainsKey(key);

    /// <summary>Removes every key (the file changes at the next flush).</summary>
    public void DeleteAll()
    {
        _values.Clear();
        _dirty = true;
    }

    /// <summary>The stored keys.</summary>
    public IEnumerable<string> Keys => _values.Keys;

    /// <summary>
    /// Runs on the writer's thread before each file is written; tests hold a write back with it to show
    /// that nothing on the frame waits for the disk.
    /// </summary>
    public Action? BeforeWrite
    {
        get => _writer.BeforeWrite;
        set => _writer.BeforeWrite = value;
    }

    /// <summary>
    /// Encodes the store and hands it to the background writer; returns before the file is written.
    /// False, with an error in the log, when the store must not be written at all. A write that fails
    /// later is logged (see <see cref="ReportWriteFailures"/>), leaves the previous file as it was and
    /// marks the store changed again, so the quit path writes it once more.
    /// </summary>
    public bool Flush()
    {
        ReportWriteFailures();
        if (_keepUnreadableFile)
        {
            _log.Error($"The settings are not saved: the unreadable {FilePath} could not be kept aside and would be lost.");
            return false;
        }
        if (_keepReason != null && !WriteKeptCopy())
        {
            return false;
        }
        _writer.Write(Serialize());
        _dirty = false;
        return true;
    }

    /// <summary>
    /// Waits until every flushed text is on disk (the quit path). False, with the error in the log, when
    /// the newest write failed and the file holds an older text.
    /// </summary>
    public bool WaitForWrites()
    {
        _writer.WaitIdle();
        return !ReportWriteFailures();
    }

    /// <summary>Logs the background writes that failed since the last call; true when the newest of them failed.</summary>
    public bool ReportWriteFailures()
    {
        if (!_writer.HasFailures)
        {
            return false;
        }
        bool lastFailed = _writer.TakeFailures(_failures);
        foreach (string failure in _failures)
        {
            _log.Error($"The settings could not be saved to {FilePath}: {failure}");
        }
        _failures.Clear();
        _dirty |= lastFailed;
        return lastFailed;
    }

    private byte[] Serialize() => Encode(_values);

    /// <summary>Encodes a throwaway store once, so the first real flush finds the encoder compiled (see <see cref="CodeWarmUp"/>).</summary>
    internal static void ExerciseEncoder() => Encode(new Dictionary<string, object>(StringComparer.Ordinal) { ["a"] = 1, ["b"] = "b" });

    private static byte[] Encode(Dictionary<string, object> values)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            foreach (string key in values.Keys.Order(StringComparer.Ordinal))
            {
                switch (values[key])
                {
                    case int i:
                        writer.WriteNumber(key, i);
                        break;
                    case string s:
                        writer.WriteString(key, s);
                        break;
                }
            }
            writer.WriteEndObject();
        }
        return buffer.ToArray();
    }

    private static void TryDelete(string file)
    {
        try
        {
            File.Delete(file);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // A leftover temporary file is harmless; the next write replaces it.
        }
    }
}
