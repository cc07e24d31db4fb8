/*
 * Plays a board into a game over, then opens the same temporary data folder with a second store,
 * to prove that the final score and the emptied board reach the disk without a pause or a quit.
 * The order matters: the run's background writer must be done before the second store reads the
 * file.
 */
using MeadowMerge.Platform;
using MeadowMerge.Tests.Board;

namespace MeadowMerge.Tests.GameFrame;

/// <summary>What is on disk right after a game over: nothing waits for the next pause or quit.</summary>
public sealed class GameOverSaveTests
{
    /// <summary>
    /// The board is full and no two neighbours are equal across or down (equal rows lie two apart),
    /// so no swipe can slide or merge a tile.
    /// </summary>
    private const string Locked = "2 4 8 16|32 64 128 256|2 4 8 16|32 64 128 256";

    [Fact]
    public void The_new_best_score_is_in_the_stored_record_with_the_erased_board_right_after_the_game_over()
    {
        string dataDir = Path.Combine(Path.GetTempPath(), "mm-gameover-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var run = new GameRun(dataDir))
            {
                run.RunToPlay();
                PanGrid.Copy(new PanGrid(BoardText.Parse(Locked)), run.Pan);
                run.Pan.UpdateDataDeco();
                run.Pan.Score = 1234;
                run.PressKey(Key.Up);
                Assert.True(run.Pan.mPanSvaeDataMgr.IsClearState, "the game is over");
                Assert.False(run.Engine.Settings.IsDirty, "the game over was handed to the writer at once");
                Assert.True(run.Engine.Settings.WaitForWrites(), "the background writer stored it");

                // Read the file as the next start would after a kill here.
                using var log = new Log { WriteToConsole = false };
                // Opened after WaitForWrites, since a store read earlier could still see the file
                // from before the game over.
                var onDisk = new SettingsStore(dataDir, log);
                UserSaveData user = UserSaveData.StoredForm.FromBase64(onDisk.GetString(UserDataManager.SaveKeyName));
                int best = Assert.Contains(0, user.BestScores);
                Assert.True(best > 1234, $"the final score {best} adds the tile bonus to the running score");
                Assert.Equal(Global.userDataMgr.userSaveData.GetBestScore(), best);
                // An absent key would give "missing", so this shows the key is present and
                // emptied.
                Assert.Equal(string.Empty, onDisk.GetString(CPanSaveDataMgr.SaveKeyName, "missing"));
                Assert.False(string.IsNullOrEmpty(onDisk.GetString(UserDataManager.SaveKeyNameThemaStep)));
            }
        }
        finally
        {
            Directory.Delete(dataDir, recursive: true);
        }
    }
}
