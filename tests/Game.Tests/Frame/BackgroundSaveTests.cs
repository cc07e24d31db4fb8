using MeadowMerge.Platform;

namespace MeadowMerge.Tests.GameFrame;

public sealed class BackgroundSaveTests
{
    [Fact]
    public void A_save_during_a_frame_returns_before_the_file_is_written_and_the_quit_waits_for_it()
    {
        string dataDir = Directory.CreateTempSubdirectory("mm-save-").FullName;
        try
        {
            int[] board;
            string atQuit = string.Empty;
            using (var run = new GameRun(dataDir))
            {
                run.RunToPlay();
                run.PressKey(Key.Left);
                run.Step(10);
                board = run.Board();
                string file = run.Engine.Settings.FilePath;
                // A save of the start may still be on its way to the disk: let it land first.
                Assert.True(run.Engine.Settings.WaitForWrites());
                string before = File.Exists(file) ? File.ReadAllText(file) : string.Empty;
                Assert.DoesNotContain("PanSaveData", before, StringComparison.Ordinal);
                using var held = new WriteGate(run.Engine.Settings);

                // Going to the background saves the board and the records, inside a frame (as the window's
                // minimise arrives): the frame and the ones after it end while the file is still unwritten.
                run.Host.Backend.Enqueue(_ => run.Engine.NotifyPause(true));
                run.Step(3);
                held.WaitUntilWriting();
                Assert.Equal(before, File.Exists(file) ? File.ReadAllText(file) : string.Empty);

                // The quit runs on a thread of its own and reports what the file held when it returned. The
                // writer opens only once that thread sits blocked (waiting for the held write) or has ended.
                var quitter = new Thread(() =>
                {
                    run.Quit();
                    atQuit = File.Exists(file) ? File.ReadAllText(file) : string.Empty;
                });
                quitter.Start();
                var deadline = DateTime.UtcNow.AddSeconds(10);
                while (quitter.IsAlive && (quitter.ThreadState & ThreadState.WaitSleepJoin) == 0 && DateTime.UtcNow < deadline)
                {
                    Thread.Yield();
                }
                Assert.True(quitter.IsAlive, "the quit returned while the save was still held");
                held.Open();
                Assert.True(quitter.Join(TimeSpan.FromSeconds(10)), "the quit did not return once the save was let through");
                Assert.Contains("PanSaveData", atQuit, StringComparison.Ordinal);
            }
            using var again = new GameRun(dataDir);
            again.RunToPlay();
            Assert.Equal(board, again.Board());
        }
        finally
        {
            Directory.Delete(dataDir, recursive: true);
        }
    }
}
