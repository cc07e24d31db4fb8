using MeadowMerge.Platform;

namespace MeadowMerge.Tests.GameFrame;

/// <summary>The whole game with its store and log on a disk that has no room left.</summary>
public sealed class FullDiskGameTests
{
    [FullFolderFact]
    public void The_game_plays_on_a_full_disk_and_the_failed_save_is_written_at_the_next_save_point()
    {
        using var full = new FullFolder();
        int[] board;
        using (var run = new GameRun(full.Path, logToFile: true))
        {
            full.Fill();
            run.RunToPlay();
            run.PressKey(Key.Left);
            run.PressKey(Key.Up);
            // The pause saves: no room, so nothing is written, and the game goes on.
            run.Engine.NotifyPause(true);
            // The save is written in the background: its failure is heard once the writer is done.
            Assert.False(run.Engine.Settings.WaitForWrites());
            run.Engine.NotifyPause(false);
            Assert.True(run.Engine.Settings.IsDirty, "the failed save waits for the next save point");
            Assert.False(File.Exists(Path.Combine(full.Path, "settings.json")));
            run.PressKey(Key.Right);
            run.Step(10);
            board = run.Board();

            full.Free();
            run.Quit();
        }
        using var log = new Log { WriteToConsole = false };
        CPanSaveData stored = PanStoredForm.SaveData.FromBase64(new SettingsStore(full.Path, log).GetString(CPanSaveDataMgr.SaveKeyName));
        Assert.Equal(board, stored.Pan.Cast<int>());
    }
}
