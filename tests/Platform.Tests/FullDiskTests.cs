/*
 * Runs the log and the settings store out of disk space and then gives the space back. Most tests
 * mount a tiny file system through FullFolder, write something while there is room, call Fill, try
 * again, call Free and check that work resumes. FullFolderFact skips them where such a mount
 * cannot be made; the device test uses /dev/full instead and returns early where that is absent.
 */
using MeadowMerge.Platform;

namespace MeadowMerge.Tests;

/// <summary>The log and the store on a disk with no room left: nothing throws and no save is lost.</summary>
public sealed class FullDiskTests
{
    [FullFolderFact]
    public void The_log_drops_lines_on_a_full_disk_and_writes_again_once_there_is_room()
    {
        using var full = new FullFolder();
        string file = Path.Combine(full.Path, "log.txt");
        // With no waiting time between attempts, the first line logged after Free can reach the
        // file at once; with a longer wait it could still be dropped and the test would fail.
        using var log = new Log { WriteToConsole = false, RetryAfter = TimeSpan.Zero };
        log.OpenFile(file);
        log.Info("before");
        full.Fill();
        for (int i = 0; i < 200; i++)
        {
            log.Error("while full " + i, new IOException("No space left on device"));
        }
        full.Free();
        log.Info("after");
        // The log is still open here, so the "after" line must have been written through already,
        // not held in a buffer until Dispose.
        string text = File.ReadAllText(file);
        Assert.Contains("[info] before", text, StringComparison.Ordinal);
        Assert.Contains("[info] after", text, StringComparison.Ordinal);
    }

    [Fact]
    public void A_log_that_is_a_full_device_drops_every_line_without_throwing()
    {
        if (!File.Exists("/dev/full"))
        {
            return; // a Linux device
        }
        var seen = new List<LogEntry>();
        using var log = new Log { WriteToConsole = false };
        log.MessageLogged += seen.Add;
        log.OpenFile("/dev/full");
        for (int i = 0; i < 50; i++)
        {
            log.Error("line " + i);
        }
        // The listeners still hear every line.
        Assert.Equal(50, seen.Count(e => e.Message.StartsWith("line ", StringComparison.Ordinal)));
    }

    [FullFolderFact]
    public void A_save_on_a_full_disk_fails_without_throwing_keeps_the_last_file_and_succeeds_at_the_next_try()
    {
        using var full = new FullFolder();
        using var log = new Log { WriteToConsole = false };
        log.OpenFile(Path.Combine(full.Path, "log.txt"));
        var store = new SettingsStore(full.Path, log);
        store.SetString("UserSaveData", "first");
        // Flush and WaitForWrites must both succeed for a save to count; if Flush returns false,
        // the wait is not run. This puts "first" on disk before the space goes.
        Assert.True((store.Flush() && store.WaitForWrites()));
        full.Fill();

        // 32 KB cannot fit while the filler is there, but does fit into the 64 KB file system once
        // it is deleted.
        store.SetString("UserSaveData", new string('x', 32 * 1024));
        Assert.False((store.Flush() && store.WaitForWrites()));
        Assert.True(store.IsDirty);
        // A second store reads from the disk, so this shows the file itself still holds the old
        // value, whatever the first store has in memory.
        Assert.Equal("first", new SettingsStore(full.Path, log).GetString("UserSaveData"));
        Assert.False(File.Exists(store.FilePath + ".tmp"));

        full.Free();
        // No value is set again: the store stayed dirty after the failed save, and that alone
        // makes this flush write the 32 KB.
        Assert.True((store.Flush() && store.WaitForWrites()));
        Assert.Equal(32 * 1024, new SettingsStore(full.Path, log).GetString("UserSaveData").Length);
    }

    [FullFolderFact]
    public void A_file_that_must_be_copied_before_it_is_replaced_stays_as_it_was_while_the_copy_cannot_be_written()
    {
        using var full = new FullFolder();
        var lines = new List<LogEntry>();
        using var log = new Log { WriteToConsole = false };
        log.MessageLogged += lines.Add;
        string file = Path.Combine(full.Path, "settings.json");
        // The fraction in Language is a value the store cannot hold, which is what forces a copy
        // of the file before it is replaced. The 8 KB string makes that copy too large for the
        // full disk.
        string content = "{\"BGM\": 1, \"Language\": 1.5, \"UserSaveData\": \"" + new string('A', 8 * 1024) + "\"}";
        File.WriteAllText(file, content);
        var store = new SettingsStore(full.Path, log);
        full.Fill();

        store.SetInt("BGM", 0);
        // The copy comes first, so its failure has to stop the save; going on would lose the
        // values that exist nowhere but in the old file.
        Assert.False((store.Flush() && store.WaitForWrites()));
        Assert.Equal(content, File.ReadAllText(file));
        Assert.Contains(lines, l => l.Level == LogLevel.Error && l.Message.Contains("could not be written", StringComparison.Ordinal));
        // A copy that failed part way must not stay behind, where it could pass for a complete
        // one.
        Assert.Empty(Directory.GetFiles(full.Path, "settings.json.kept-*"));

        full.Free();
        Assert.True((store.Flush() && store.WaitForWrites()));
        Assert.Equal(content, File.ReadAllText(Assert.Single(Directory.GetFiles(full.Path, "settings.json.kept-*"))));
    }
}
