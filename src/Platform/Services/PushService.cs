using System.Security.Cryptography;
using System.Text.Json;

namespace MeadowMerge.Platform;

/// <summary>
/// Push messages on the desktop: a device token kept in "push-token.txt" in the data folder, and JSON files
/// ({"title", "body", "data"}) dropped into "inbox/" that arrive while the game runs. A message is handed
/// on once and its file removed; a file that is not such a message is moved to "inbox/rejected/" with a
/// log line, so it is never tried again.
/// </summary>
public sealed class PushService
{
    /// <summary>How often the inbox is looked at, in seconds.</summary>
    public const float PollInterval = 1f;

    private const long MaxMessageBytes = 64 * 1024;
    private readonly Log _log;
    private readonly string _dataDir;
    private readonly FolderStamp _inboxStamp = new();
    private bool _started;
    private bool _tokenPending;
    private Action<bool>? _checkAnswer;
    private float _sincePoll = PollInterval;

    internal PushService(string dataDir, Log log)
    {
        _dataDir = dataDir;
        _log = log;
        Inbox = Path.Combine(dataDir, "inbox");
    }

    /// <summary>The folder messages are dropped into.</summary>
    public string Inbox { get; }

    /// <summary>Raised once after the start with the device token.</summary>
    public event Action<string>? TokenReceived;

    /// <summary>Raised for each message that arrives.</summary>
    public event Action<PushMessage>? MessageReceived;

    /// <summary>Checks that the service can run (its folder can be made); answers in the next frame.</summary>
    public void CheckDependencies(Action<bool> answer) => _checkAnswer = answer;

    /// <summary>Starts listening: the token is handed on, then the inbox is read once a second.</summary>
    public void Start()
    {
        _started = true;
        _tokenPending = true;
    }

    internal void Update(float realDeltaTime)
    {
        if (_checkAnswer is { } answer)
        {
            _checkAnswer = null;
            answer(TryMakeInbox());
        }
        if (!_started)
        {
            return;
        }
        if (_tokenPending)
        {
            _tokenPending = false;
            if (ReadOrMakeToken() is { } token)
            {
                TokenReceived?.Invoke(token);
            }
        }
        _sincePoll += realDeltaTime;
        if (_sincePoll >= PollInterval)
        {
            _sincePoll = 0f;
            Poll();
        }
    }

    private bool TryMakeInbox()
    {
        try
        {
            Directory.CreateDirectory(Inbox);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _log.Warning("Push messages: the inbox cannot be made: " + ex.Message);
            return false;
        }
    }

    private string? ReadOrMakeToken()
    {
        string path = Path.Combine(_dataDir, "push-token.txt");
        try
        {
            if (File.Exists(path))
            {
                string text = File.ReadAllText(path).Trim();
                if (text.Length == 32 && text.All(char.IsAsciiHexDigit))
                {
                    return text;
                }
                _log.Warning("Push messages: the stored device token is not one; a new one is made.");
            }
            string token = Convert.ToHexString(RandomNumberGenerator.GetBytes(16)).ToLowerInvariant();
            AtomicFile.WriteAllText(path, token);
            return token;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _log.Warning("Push messages: the device token cannot be kept: " + ex.Message);
            return null;
        }
    }

    private void Poll()
    {
        // Listing the inbox allocates; a file dropped in (or moved away) changes the folder's time, so
        // the frame thread only lists it after such a change.
        if (_inboxStamp.IsUnchanged(Inbox))
        {
            return;
        }
        string[] files;
        try
        {
            if (!Directory.Exists(Inbox))
            {
                return;
            }
            files = Directory.GetFiles(Inbox, "*.json");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _inboxStamp.Forget();
            return;
        }
        Array.Sort(files, StringComparer.Ordinal);
        foreach (string file in files)
        {
            PushMessage? message = Read(file, out string? problem);
            if (message == null)
            {
                Reject(file, problem ?? "unreadable");
                continue;
            }
            try
            {
                File.Delete(file);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                // Handing it on without removing it would show it again every second.
                _log.Warning("Push messages: " + Path.GetFileName(file) + " cannot be removed, so it is not shown: " + ex.Message);
                _inboxStamp.Forget();
                continue;
            }
            MessageReceived?.Invoke(message);
        }
    }

    /// <summary>Reads a message file; null with the reason when it is not a message.</summary>
    internal static PushMessage? Read(string file, out string? problem)
    {
        try
        {
            if (new FileInfo(file).Length > MaxMessageBytes)
            {
                problem = "larger than " + MaxMessageBytes + " bytes";
                return null;
            }
            using JsonDocument doc = JsonDocument.Parse(File.ReadAllText(file));
            JsonElement root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                problem = "not a JSON object";
                return null;
            }
            string? title = Text(root, "title");
            string? body = Text(root, "body");
            var data = new Dictionary<string, string>(StringComparer.Ordinal);
            if (root.TryGetProperty("data", out JsonElement d) && d.ValueKind == JsonValueKind.Object)
            {
                foreach (JsonProperty p in d.EnumerateObject())
                {
                    data[p.Name] = p.Value.ValueKind == JsonValueKind.String ? p.Value.GetString()! : p.Value.GetRawText();
                }
            }
            problem = null;
            return new PushMessage(title, body, data);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or JsonException)
        {
            problem = ex.Message;
            return null;
        }
    }

    private static string? Text(JsonElement root, string name) =>
        root.TryGetProperty(name, out JsonElement e) && e.ValueKind == JsonValueKind.String ? e.GetString() : null;

    private void Reject(string file, string problem)
    {
        string name = Path.GetFileName(file);
        try
        {
            string rejected = Path.Combine(Inbox, "rejected");
            Directory.CreateDirectory(rejected);
            File.Move(file, Path.Combine(rejected, name), overwrite: true);
            _log.Warning("Push messages: " + name + " is not a message (" + problem + "); moved to inbox/rejected/.");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _log.Warning("Push messages: " + name + " is not a message and cannot be moved aside; it is removed: " + ex.Message);
            try
            {
                File.Delete(file);
            }
            catch (Exception ex2) when (ex2 is IOException or UnauthorizedAccessException)
            {
                _log.Error("Push messages: " + name + " cannot be removed either: " + ex2.Message);
                // It is still there: look again at the next poll, as before.
                _inboxStamp.Forget();
            }
        }
    }
}
