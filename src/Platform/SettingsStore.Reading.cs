using System.Globalization;
using System.Text;
using System.Text.Json;

namespace MeadowMerge.Platform;

// Reading the store at start. Whatever the file holds, the game starts: a file that cannot be read is
// kept aside under a new name and the store starts empty; a readable file whose contents the game is
// about to drop is copied aside before the first write replaces it.
public sealed partial class SettingsStore
{
    /// <summary>The largest settings file that is read; a bigger one is kept aside as unreadable.</summary>
    public const int MaxFileBytes = 8 * 1024 * 1024;

    private static readonly JsonDocumentOptions ReadOptions = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
    };

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private byte[]? _bytesAsRead;
    private string? _keepReason;

    /// <summary>The copy made by the last <see cref="KeepCopyBeforeNextWrite"/>, once it was written.</summary>
    public string? LastKeptCopy { get; private set; }

    /// <summary>
    /// Asks that the file as it was read at start be copied to <c>settings.json.kept-&lt;time&gt;</c>
    /// before the next flush replaces it: the caller found something in it that it cannot use and will
    /// overwrite. Without a file read at start there is nothing to keep.
    /// </summary>
    public void KeepCopyBeforeNextWrite(string reason)
    {
        if (_bytesAsRead != null && LastKeptCopy == null)
        {
            _keepReason ??= reason;
        }
    }

    private void Load()
    {
        RemoveStaleTemporaryFiles();
        byte[]? bytes = ReadFile();
        if (bytes == null)
        {
            return;
        }
        try
        {
            Parse(bytes);
            _bytesAsRead = bytes;
        }
        catch (Exception ex)
        {
            // Any fault of the contents (bad UTF-8, a lone surrogate, broken JSON, too deep) lands here:
            // the game must start whatever the file holds.
            _values.Clear();
            KeepUnreadable(ex.Message);
        }
    }

    // The file's bytes; null when there is none or it was refused (then already logged and handled).
    private byte[]? ReadFile()
    {
        var info = new FileInfo(FilePath);
        bool isFolder = Directory.Exists(FilePath);
        if (!info.Exists && info.LinkTarget == null && !isFolder)
        {
            return null;
        }
        if (isFolder || FileKind.IsRegularFile(FilePath) == false)
        {
            // A pipe would block the start, a device can be endless; neither holds a store. The next
            // flush replaces a pipe or a link with a plain file; a folder stays, and the flush says so.
            _log.Error($"The settings file {FilePath} is not a plain file; it is not read and the settings start empty.");
            return null;
        }
        try
        {
            using var fs = new FileStream(FilePath, FileMode.Open, FileAccess.Read, FileShare.Read);
            using var buffer = new MemoryStream();
            byte[] chunk = new byte[64 * 1024];
            int n;
            while ((n = fs.Read(chunk, 0, chunk.Length)) > 0)
            {
                buffer.Write(chunk, 0, n);
                if (buffer.Length > MaxFileBytes)
                {
                    fs.Dispose();
                    KeepUnreadable($"larger than {MaxFileBytes / (1024 * 1024)} MB");
                    return null;
                }
            }
            return buffer.ToArray();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            KeepUnreadable(ex.Message);
            return null;
        }
    }

    private void Parse(byte[] bytes)
    {
        ReadOnlySpan<byte> text = bytes;
        if (text.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]))
        {
            text = text[3..];
        }
        // The JSON reader only checks the UTF-8 of the parts it decodes, and throws later from a getter.
        _ = StrictUtf8.GetCharCount(text);
        using JsonDocument doc = JsonDocument.Parse(text.ToArray(), ReadOptions);
        if (doc.RootElement.ValueKind != JsonValueKind.Object)
        {
            throw new JsonException("the file does not hold an object");
        }
        var dropped = new List<string>();
        foreach (JsonProperty p in doc.RootElement.EnumerateObject())
        {
            if (p.Value.ValueKind == JsonValueKind.String)
            {
                _values[p.Name] = p.Value.GetString()!;
            }
            else if (p.Value.ValueKind == JsonValueKind.Number && p.Value.TryGetInt32(out int i))
            {
                _values[p.Name] = i;
            }
            else
            {
                dropped.Add(p.Name);
            }
        }
        if (dropped.Count > 0)
        {
            _log.Warning($"Settings keys with a value the store cannot hold are read as unset: {string.Join(", ", dropped)}.");
            _bytesAsRead = bytes;
            KeepCopyBeforeNextWrite("values the store cannot hold");
        }
    }

    private void KeepUnreadable(string reason)
    {
        string aside = MoveAside();
        _log.Error($"The settings file {FilePath} is unreadable ({reason}); it was kept as {aside} and the settings start empty.");
    }

    private string MoveAside()
    {
        string aside = FreeName(".unreadable-");
        try
        {
            File.Move(FilePath, aside);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _log.Error($"The unreadable settings file could not be moved aside: {ex.Message}");
            _keepUnreadableFile = true;
            return FilePath;
        }
        return aside;
    }

    // Copies the file as read at start beside the store; false (the flush waits) when the copy fails,
    // so nothing readable is replaced without a copy.
    private bool WriteKeptCopy()
    {
        string copy = FreeName(".kept-");
        try
        {
            using (var fs = new FileStream(copy, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                fs.Write(_bytesAsRead);
                fs.Flush(flushToDisk: true);
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _log.Error($"The settings are not saved: the copy of the file as read at start ({_keepReason}) could not be written: {ex.Message}");
            TryDelete(copy);
            return false;
        }
        _log.Warning($"The settings file as read at start was kept as {copy} ({_keepReason}).");
        LastKeptCopy = copy;
        _keepReason = null;
        _bytesAsRead = null;
        return true;
    }

    private string FreeName(string suffix)
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string name = FilePath + suffix + stamp;
        for (int n = 1; Path.Exists(name); n++)
        {
            name = FilePath + suffix + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        }
        return name;
    }

    // A kill in the middle of a flush leaves its temporary file; it never holds anything the store
    // does not (the rename had not happened), so it goes.
    private void RemoveStaleTemporaryFiles()
    {
        string? dir = Path.GetDirectoryName(FilePath);
        if (dir == null || !Directory.Exists(dir))
        {
            return;
        }
        try
        {
            foreach (string stale in Directory.EnumerateFiles(dir, Path.GetFileName(FilePath) + TempSuffix + "*"))
            {
                TryDelete(stale);
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"Old temporary settings files could not be removed: {ex.Message}");
        }
    }
}
