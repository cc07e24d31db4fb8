/*
 * Checks that settings reach the disk, that a damaged file is set aside, and that a failed or
 * delayed write loses nothing. Saving has two stages: Flush hands the current text to a background
 * writer and returns, and WaitForWrites blocks until the writer is done and tells whether it
 * succeeded. Tests therefore wait before they look at the file or reopen it with a second store on
 * the same folder.
 */
using MeadowMerge.Platform;

namespace MeadowMerge.Tests;

public sealed class SettingsStoreTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "mm-settings-" + Guid.NewGuid().ToString("N"));
    private readonly Log _log = new() { WriteToConsole = false };
    private readonly List<LogEntry> _lines = new();

    public SettingsStoreTests()
    {
        Directory.CreateDirectory(_dir);
        // Subscribed before a store exists, so errors logged while one is being constructed are
        // caught too.
        _log.MessageLogged += _lines.Add;
    }

    public void Dispose()
    {
        Directory.Delete(_dir, recursive: true);
    }

    [Fact]
    public void Values_survive_a_flush_and_a_reopen()
    {
        var store = new SettingsStore(_dir, _log);
        store.SetInt("BGM", 1);
        store.SetString("UserSaveData", "AAEAAAD/////");
        Assert.True(store.Flush());
        Assert.True(store.WaitForWrites());
        var again = new SettingsStore(_dir, _log);
        Assert.Equal(1, again.GetInt("BGM"));
        Assert.Equal("AAEAAAD/////", again.GetString("UserSaveData"));
        // The key holds text, so reading it as a number gives the fallback of 7 instead of
        // throwing.
        Assert.Equal(7, again.GetInt("UserSaveData", 7));
        Assert.False(again.HasKey("SE"));
        again.DeleteAll();
        Assert.False(again.HasKey("BGM"));
        // The text is written to a temporary file beside the real one; none may remain after a
        // successful save.
        Assert.False(File.Exists(store.FilePath + ".tmp"));
    }

    [Theory]
    [InlineData("{\"BGM\": 1, \"UserSa")]
    [InlineData("not json at all")]
    [InlineData("[1, 2]")]
    public void An_unreadable_file_is_moved_aside_and_the_store_starts_empty(string content)
    {
        string file = Path.Combine(_dir, "settings.json");
        File.WriteAllText(file, content);
        var store = new SettingsStore(_dir, _log);
        Assert.Empty(store.Keys);
        string[] aside = Directory.GetFiles(_dir, "settings.json.unreadable-*");
        Assert.Single(aside);
        Assert.Equal(content, File.ReadAllText(aside[0]));
        Assert.Contains(_lines, l => l.Level == LogLevel.Error);
        // The file was moved, not copied, so the damaged text is not met again at the next start.
        Assert.False(File.Exists(file));
    }

    [Fact]
    public void A_failed_write_is_logged_leaves_the_previous_file_and_keeps_the_store_changed()
    {
        var store = new SettingsStore(_dir, _log);
        store.SetInt("a", 1);
        Assert.True(store.Flush());
        Assert.True(store.WaitForWrites());
        string before = File.ReadAllText(store.FilePath);
        // A folder in the way of the temporary file makes the write fail for any user, root included.
        Directory.CreateDirectory(store.FilePath + ".tmp");
        store.SetInt("a", 2);
        store.Flush();
        // The failure shows up here, since the write happens after Flush has handed it over.
        Assert.False(store.WaitForWrites());
        // Being dirty again is what lets the later Flush write the value 2 without another SetInt.
        Assert.True(store.IsDirty);
        Assert.Equal(before, File.ReadAllText(store.FilePath));
        Assert.Contains(_lines, l => l.Level == LogLevel.Error && l.Message.Contains("could not be saved", StringComparison.Ordinal));

        // Once the way is clear, the next write (the quit's) puts the newest values on disk.
        Directory.Delete(store.FilePath + ".tmp");
        store.Flush();
        Assert.True(store.WaitForWrites());
        Assert.Equal(2, new SettingsStore(_dir, _log).GetInt("a"));
    }

    [Fact]
    public void Flushes_return_before_the_file_is_written_and_the_newest_text_wins()
    {
        var store = new SettingsStore(_dir, _log);
        using var held = new WriteGate(store);
        store.SetInt("a", 1);
        Assert.True(store.Flush());
        // The first write must have begun before more saves are queued; otherwise they could
        // replace its text and only one write would be counted.
        held.WaitUntilWriting();
        // The first write is held inside the writer; more saves queue behind it without waiting.
        for (int i = 2; i <= 5; i++)
        {
            store.SetInt("a", i);
            Assert.True(store.Flush());
        }
        Assert.False(File.Exists(store.FilePath));
        // The store counts as clean once the writer has taken its text, even though no file exists
        // yet.
        Assert.False(store.IsDirty);

        held.Open();
        Assert.True(store.WaitForWrites());
        Assert.Equal(5, new SettingsStore(_dir, _log).GetInt("a"));
        // The first text, then only the newest of the four that waited behind it.
        Assert.Equal(2, held.Writes);
        Assert.DoesNotContain(_lines, l => l.Level == LogLevel.Error);
    }
}
