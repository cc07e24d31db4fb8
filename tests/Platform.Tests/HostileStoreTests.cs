/*
 * Feeds the settings store damaged, hand-edited, oversized and odd files and checks what it reads,
 * logs and leaves in the folder. Each test places something at settings.json, builds a
 * SettingsStore on the folder and inspects the result, often saving and reading back through a
 * second store. Two kinds of copy matter: "unreadable-" for a file set aside whole while loading,
 * and "kept-" for a readable file copied just before the first save replaces it. The folder, the
 * log and the list of its entries are fields, made anew for each test case because xUnit builds a
 * new instance for each.
 */
using System.Text;
using MeadowMerge.Platform;

namespace MeadowMerge.Tests;

/// <summary>
/// Settings files no game writes: each one reaches a started store, nothing readable is lost, and the
/// log names the fault.
/// </summary>
public sealed class HostileStoreTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "mm-hostile-" + Guid.NewGuid().ToString("N"));
    private readonly Log _log = new() { WriteToConsole = false };
    private readonly List<LogEntry> _lines = new();

    /// <summary>
    /// The listener is attached before any store exists, because the store reports faults in the
    /// file while it is being constructed.
    /// </summary>
    public HostileStoreTests()
    {
        Directory.CreateDirectory(_dir);
        _log.MessageLogged += _lines.Add;
    }

    /// <summary>
    /// The store is given the folder alone, so this name has to match the one it uses itself.
    /// </summary>
    private string FilePath => Path.Combine(_dir, "settings.json");

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    // Contents the store cannot read: each is kept aside byte for byte and the store starts empty.
    public static TheoryData<string, byte[]> Unreadable() => new()
    {
        { "invalid UTF-8 in a value", Bytes("{\"BGM\": 1, \"UserSaveData\": \"AA", 0xFF, 0xFE, "\"}") },
        { "invalid UTF-8 in a key", Bytes("{\"BG", 0xC3, 0x28, "M\": 1}") },
        { "an encoded surrogate", Bytes("{\"a\": \"", 0xED, 0xA0, 0x80, "\"}") },
        { "a lone surrogate escape in a value", Bytes("{\"a\": \"\\ud800\"}") },
        { "a lone surrogate escape in a key", Bytes("{\"\\udc00\": 1}") },
        { "cut short", Bytes("{\"BGM\": 1, \"UserSa") },
        { "empty", [] },
        { "not an object", Bytes("[1, 2]") },
        { "nested too deep", Bytes("{\"a\": " + new string('[', 100) + new string(']', 100) + "}") },
        { "a BOM alone", [0xEF, 0xBB, 0xBF] },
    };

    [Theory]
    [MemberData(nameof(Unreadable))]
    public void An_unreadable_file_is_kept_aside_whole_and_the_store_starts_empty(string fault, byte[] content)
    {
        // Written as raw bytes, since going through a string would replace the invalid sequences
        // under test.
        File.WriteAllBytes(FilePath, content);
        var store = new SettingsStore(_dir, _log);
        Assert.Empty(store.Keys);
        string aside = Assert.Single(Directory.GetFiles(_dir, "settings.json.unreadable-*"));
        Assert.Equal(content, File.ReadAllBytes(aside));
        Assert.Contains(_lines, l => l.Level == LogLevel.Error && l.Message.Contains("unreadable", StringComparison.Ordinal));
        // Setting the damaged file aside must leave a store that still saves. The value 0 differs
        // from the fallback 1 below, so reading 0 proves it came from the new file.
        store.SetInt("BGM", 0);
        Assert.True((store.Flush() && store.WaitForWrites()), fault);
        Assert.Equal(0, new SettingsStore(_dir, _log).GetInt("BGM", 1));
    }

    [Theory]
    [InlineData("a byte-order mark", "\uFEFF{\"BGM\": 0, \"UserSaveData\": \"QUJD\"}")]
    [InlineData("a trailing comma", "{\"BGM\": 0, \"UserSaveData\": \"QUJD\",}")]
    [InlineData("comments", "// edited by hand\n{\"BGM\": 0, /* off */ \"UserSaveData\": \"QUJD\"}")]
    public void Hand_edited_files_are_read(string _, string content)
    {
        File.WriteAllText(FilePath, content, new UTF8Encoding(false));
        var store = new SettingsStore(_dir, _log);
        Assert.Equal(0, store.GetInt("BGM", 1));
        Assert.Equal("QUJD", store.GetString("UserSaveData"));
        // The settings file is alone in the folder: reading such a file sets nothing aside and
        // makes no copy.
        Assert.Equal([FilePath], Directory.GetFiles(_dir));
    }

    [Fact]
    public void Values_of_a_kind_the_store_cannot_hold_read_as_unset_and_the_file_is_copied_before_it_is_replaced()
    {
        // Two values are usable, BGM and Coins. The rest are a fraction, a number one above
        // int.MaxValue (2147483647), a boolean, a null and an object, none of which fits the
        // store's integers and strings.
        const string content = "{\"BGM\": 1, \"Language\": 1.5, \"CloudSync\": 2147483648, \"SE\": true, \"x\": null, \"y\": {}, \"Coins\": \"ok\"}";
        File.WriteAllText(FilePath, content);
        var store = new SettingsStore(_dir, _log);
        Assert.Equal(1, store.GetInt("BGM"));
        Assert.Equal("ok", store.GetString("Coins"));
        Assert.All(new[] { "Language", "CloudSync", "SE", "x", "y" }, k => Assert.False(store.HasKey(k)));
        // A single warning names all five keys in the order of the file, instead of one warning
        // per key.
        LogEntry warning = Assert.Single(_lines, l => l.Level == LogLevel.Warning);
        Assert.Contains("Language, CloudSync, SE, x, y", warning.Message, StringComparison.Ordinal);
        // Loading alone makes no copy, because the file is still intact; the copy is due when a
        // save is about to replace it.
        Assert.Empty(Directory.GetFiles(_dir, "settings.json.kept-*"));

        store.SetInt("BGM", 0);
        Assert.True((store.Flush() && store.WaitForWrites()));
        string kept = Assert.Single(Directory.GetFiles(_dir, "settings.json.kept-*"));
        Assert.Equal(content, File.ReadAllText(kept));
        Assert.Equal(kept, store.LastKeptCopy);
        // One copy is enough: later saves only replace the store.
        Assert.True((store.Flush() && store.WaitForWrites()));
        Assert.Single(Directory.GetFiles(_dir, "settings.json.kept-*"));
    }

    [Fact]
    public void A_caller_that_drops_a_value_it_cannot_read_gets_the_file_copied_first()
    {
        File.WriteAllText(FilePath, "{\"PanSaveData\": \"not a board\"}");
        var store = new SettingsStore(_dir, _log);
        // The store itself reads this string without trouble; it is the caller that finds the
        // content useless. The request therefore has to come before the flush that overwrites the
        // value, and its reason ends up in the log.
        store.KeepCopyBeforeNextWrite("the stored board cannot be read");
        store.SetString("PanSaveData", string.Empty);
        Assert.True((store.Flush() && store.WaitForWrites()));
        string kept = Assert.Single(Directory.GetFiles(_dir, "settings.json.kept-*"));
        Assert.Equal("{\"PanSaveData\": \"not a board\"}", File.ReadAllText(kept));
        Assert.Contains(_lines, l => l.Level == LogLevel.Warning && l.Message.Contains("the stored board cannot be read", StringComparison.Ordinal));
        Assert.Equal(string.Empty, new SettingsStore(_dir, _log).GetString("PanSaveData", "x"));
    }

    [Fact]
    public void A_file_over_the_size_bound_is_kept_aside_unread()
    {
        using (var fs = File.Create(FilePath))
        {
            // Setting the length makes a file one byte over the bound without writing any content.
            fs.SetLength(SettingsStore.MaxFileBytes + 1);
        }
        var store = new SettingsStore(_dir, _log);
        Assert.Empty(store.Keys);
        string aside = Assert.Single(Directory.GetFiles(_dir, "settings.json.unreadable-*"));
        // The length is compared instead of the content, which spares the test from loading more
        // than 8 MB.
        Assert.Equal(SettingsStore.MaxFileBytes + 1, new FileInfo(aside).Length);
        Assert.Contains(_lines, l => l.Level == LogLevel.Error && l.Message.Contains("larger than 8 MB", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("pipe")]
    [InlineData("endless device")]
    [InlineData("folder")]
    public void A_store_that_is_not_a_plain_file_is_not_read_and_the_game_starts(string kind)
    {
        if (!OperatingSystem.IsLinux())
        {
            return; // the file kinds are Linux ones
        }
        switch (kind)
        {
            case "pipe":
                // Opening a pipe that nobody writes to would block, and the test would hang, so
                // the store has to look at the kind of file before reading.
                SystemTools.MakePipe(FilePath);
                break;
            case "endless device":
                // The link leads to a device that never reports an end, so the check must look at
                // the link's target and cannot rely on a size or on reading to the end.
                File.CreateSymbolicLink(FilePath, "/dev/zero");
                break;
            default:
                Directory.CreateDirectory(FilePath);
                break;
        }
        var store = new SettingsStore(_dir, _log);
        Assert.Empty(store.Keys);
        Assert.Contains(_lines, l => l.Level == LogLevel.Error && l.Message.Contains("not a plain file", StringComparison.Ordinal));
        store.SetInt("BGM", 0);
        // A pipe or a link can be replaced by the new settings file, so saving works there. A
        // folder of that name cannot, so the save has to report failure without throwing.
        Assert.Equal(kind != "folder", (store.Flush() && store.WaitForWrites()));
        if (kind != "folder")
        {
            Assert.Equal(0, new SettingsStore(_dir, _log).GetInt("BGM", 1));
        }
    }

    [Fact]
    public void Temporary_files_left_by_a_killed_save_are_removed_at_start_and_the_store_is_kept()
    {
        File.WriteAllText(FilePath, "{\"BGM\": 0}");
        // Half-written, and with BGM 1 where the real file has 0, so the value read below shows
        // which of the two was used.
        File.WriteAllText(FilePath + ".tmp", "{\"BGM\": 1, \"half");
        File.WriteAllText(FilePath + ".tmp12345", "x");
        // Ends in .tmp but does not start with the store's file name, so the clean-up must leave
        // it alone.
        File.WriteAllText(Path.Combine(_dir, "other.tmp"), "not ours");
        var store = new SettingsStore(_dir, _log);
        Assert.Equal(0, store.GetInt("BGM", 1));
        // Sorted first, because the order in which GetFiles lists a folder is not guaranteed.
        Assert.Equal(["other.tmp", "settings.json"], Directory.GetFiles(_dir).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }

    /// <summary>
    /// Builds file content from a mix of text and single bytes: strings are encoded as UTF-8 and
    /// numbers are appended as they are. Bytes("{\"a\": \"", 0xED, 0xA0, 0x80, "\"}") thus contains
    /// a sequence that no UTF-8 encoder would produce.
    /// </summary>
    private static byte[] Bytes(params object[] parts)
    {
        var list = new List<byte>();
        foreach (object p in parts)
        {
            if (p is string s)
            {
                list.AddRange(Encoding.UTF8.GetBytes(s));
            }
            else
            {
                // A number outside 0 to 255 throws here, so a mistyped test case fails instead of
                // being cut to a byte.
                list.Add(Convert.ToByte(p, System.Globalization.CultureInfo.InvariantCulture));
            }
        }
        return list.ToArray();
    }
}
