using System.Globalization;
using System.Text;
using System.Text.Json;

namespace MeadowMerge.Platform;

/// <summary>
/// The analytics of the desktop build: every event, with its attribute pairs, is appended as one JSON line
/// to <c>analytics.jsonl</c> in the data folder. Nothing is sent anywhere. A file that cannot be written
/// costs a log line, never the game.
/// </summary>
public sealed class AnalyticsLog
{
    /// <summary>The name of the file in the data folder.</summary>
    public const string FileName = "analytics.jsonl";

    private readonly Log _log;
    private bool _warned;

    internal AnalyticsLog(string dataDir, Log log)
    {
        FilePath = Path.Combine(dataDir, FileName);
        _log = log;
    }

    /// <summary>The full path of the file.</summary>
    public string FilePath { get; }

    /// <summary>Appends the event <paramref name="name"/> with one attribute pair.</summary>
    public void LogEvent(string name, string key, string value) => LogEvent(name, [new(key, value)]);

    /// <summary>
    /// Appends the event <paramref name="name"/> with its attributes as one line:
    /// <c>{"time":"…","event":"name","attributes":{"key":"value"}}</c>.
    /// </summary>
    public void LogEvent(string name, IReadOnlyList<KeyValuePair<string, string>> attributes)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(attributes);
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("time", DateTime.UtcNow.ToString("O", CultureInfo.InvariantCulture));
            json.WriteString("event", name);
            json.WriteStartObject("attributes");
            foreach (KeyValuePair<string, string> pair in attributes)
            {
                json.WriteString(pair.Key, pair.Value);
            }
            json.WriteEndObject();
            json.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        try
        {
            using var file = new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.Read);
            buffer.Position = 0;
            buffer.CopyTo(file);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            if (!_warned)
            {
                _warned = true;
                _log.Warning("The analytics file could not be written (" + ex.Message + "); events are dropped.");
            }
        }
    }

    /// <summary>Records the push service's device token, as the analytics service addresses the device by it.</summary>
    public void SetPushToken(string token) => LogEvent("push_token", "token", token);

    /// <summary>The lines written so far, oldest first (empty when there is no file).</summary>
    public IReadOnlyList<string> ReadLines()
    {
        if (!File.Exists(FilePath))
        {
            return [];
        }
        return File.ReadAllLines(FilePath, Encoding.UTF8);
    }
}
