using MeadowMerge.Platform;

namespace MeadowMerge.Tests.GameFrame;

public sealed class BackgroundSaveTests
{
    [Fact]
    public async Task A_save_during_a_frame_returns_before_the_file_is_written_and_the_quit_waits_for_it()
    {
        string dataDir = Directory.CreateTempSubdirectory("mm-save-").FullName;
        try
        {
            int[] board;
            using (var run = new GameRun(dataDir))
            {
                run.RunToPlay();
                run.PressKey(Key.Left);
                run.Step(10);
                board = run.Board();
                string file = run.Engine.Settings.FilePath;
                string before = File.Exists(file) ? File.ReadAllText(file) : string.Empty;
                Assert.DoesNotContain("PanSaveData", before, StringComparison.Ordinal);
                using var held = new WriteGate(run.Engine.Settings);

                // Going to the background saves the board and the records, inside a frame (as the window's
                // minimise arrives): the frame and the ones after it end while the file is still unwritten.
                run.Host.Backend.Enqueue(_ => run.Engine.NotifyPause(true));
                run.Step(3);
                held.WaitUntilWriting();
                Assert.Equal(before, File.Exists(file) ? File.ReadAllText(file) : string.Empty);

                var quit = Task.Run(run.Quit);
                Assert.False(quit.IsCompleted, "the quit returned while the save was held");
                held.Open();
                await quit.WaitAsync(TimeSpan.FromSeconds(10));
                Assert.Contains("PanSaveData", File.ReadAllText(file), StringComparison.Ordinal);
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
