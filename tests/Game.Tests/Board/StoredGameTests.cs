/*
 * Covers the path of a game through storage: SavePanSaveData writes score, board and undo
 * snapshots as one text in the settings, and LoadAndPlayGame reads it back or starts afresh. Most
 * tests save, change or wipe the state in memory, load, and compare. The rest cover repaired
 * values, unreadable text, game over and the byte format, which is checked against the platform's
 * serializer in both directions.
 */
using MeadowMerge.Tests.Player;

namespace MeadowMerge.Tests.Board;

[Collection("Global registry")]
public class StoredGameTests
{
    private static string Stored(BoardFixture f) => f.Host.Engine.Settings.GetString(CPanSaveDataMgr.SaveKeyName);

    [Fact]
    public void A_stored_game_resumes_with_score_board_and_undos()
    {
        using var f = new BoardFixture();
        for (int i = 1; i <= 3; i++)
        {
            // Shifting gives "2", "4" and "8" for i from 1 to 3, so each undo snapshot can be told
            // apart by its one tile.
            f.SetBoard($"{1 << i} . . .|. . . .|. . . .|. . . .");
            f.Pan.SaveCommitUseItemPan();
        }
        f.SetBoard("2 4 8 16|. . . .|. . . 2048|. . . .");
        f.Pan.Score = 4321;
        f.Pan.SavePanSaveData();
        Assert.NotEqual("", Stored(f));

        // Board, undos and score are wiped first, so whatever is found after loading can only have
        // come from the stored text.
        f.Pan.ClearTableAndModel();
        f.Pan.backupPan.ClearRestorePan();
        f.Pan.Score = 0;
        f.Pan.LoadAndPlayGame();

        Assert.Equal("2 4 8 16|. . . .|. . . 2048|. . . .", f.Board());
        Assert.Equal(4321, f.Pan.Score);
        Assert.True(f.RestoreEnabled);
        Assert.Equal(1, f.GamesStarted);                  // the play window was told once, of the resumed game
        Assert.True(f.Pan.ContinueChallenge);             // the "2048" target was reached already
        Assert.False(f.Pan.InputPass);
        // Undo returns the newest snapshot first: "8", "4", "2". A fourth call then finds nothing
        // and returns false.
        for (int i = 3; i >= 1; i--)
        {
            Assert.True(f.Pan.UseItemFromRestore());
            Assert.Equal($"{1 << i} . . .|. . . .|. . . .|. . . .", f.Board());
        }
        Assert.False(f.Pan.UseItemFromRestore());
    }

    [Fact]
    public void Tiles_above_the_target_come_back_lowered_to_it()
    {
        using var f = new BoardFixture();
        f.SetBoard("8192 . . .|. . . .|. . . .|. . . 4");
        f.Steps.OpenThemaStep[0] = 12;                  // reached under the older table as well
        f.Pan.SavePanSaveData();
        f.Pan.LoadAndPlayGame();
        // The "8192" is index 12 and the theme ends at index 10, so it returns as "2048"; the "4"
        // is below the target and stays.
        Assert.Equal("2048 . . .|. . . .|. . . .|. . . 4", f.Board());
        Assert.True(f.Pan.ContinueChallenge);
        Assert.Equal(10, f.Steps.OpenThemaStep[0]);     // the progress came back within the theme too
    }

    [Fact]
    public void A_stored_score_below_zero_resumes_as_0()
    {
        using var f = new BoardFixture();
        f.SetBoard("2 4 . .|. . . .|. . . .|. . . .");
        f.Pan.Score = -500;
        f.Pan.SavePanSaveData();
        // A score other than 0 in memory shows that the 0 below was set by the load and not left
        // over.
        f.Pan.Score = 99;
        f.Pan.LoadAndPlayGame();
        Assert.Equal(0, f.Pan.Score);
        Assert.Equal("2 4 . .|. . . .|. . . .|. . . .", f.Board());
    }

    [Fact]
    public void An_unreadable_stored_game_starts_a_new_one()
    {
        using var f = new BoardFixture();
        f.Host.Engine.Settings.SetString(CPanSaveDataMgr.SaveKeyName, "not a stored game");
        f.Pan.Score = 77;
        f.Pan.LoadAndPlayGame();
        // Two tiles and score 0 are the mark of a new game; the 77 from before must not carry
        // over.
        Assert.Equal(2, f.Pan.GetPanCount());
        Assert.Equal(0, f.Pan.Score);
        Assert.Contains(f.Host.Logged, e => e.Message.StartsWith("LoadData... ", StringComparison.Ordinal));
    }

    [Fact]
    public void Nothing_is_stored_after_game_over_until_a_new_game()
    {
        using var f = new BoardFixture();
        // The board is full and no neighbours match in any direction, so a left swipe can move
        // nothing and the game is over.
        f.SetBoard("256 4 8 16|32 64 128 512|2 4 8 16|32 64 128 2");
        f.Pan.InputPass = false;
        f.Pan.OnSwipeMoveObject(EDirection.Left);
        // An explicit save after game over must write nothing, or the finished game would resume
        // at the next start.
        f.Pan.SavePanSaveData();
        Assert.Equal("", Stored(f));

        f.Pan.PlayGame(false);
        f.Pan.SavePanSaveData();
        Assert.NotEqual("", Stored(f));
    }

    [Fact]
    public void Saving_twice_without_a_move_stores_the_same_game()
    {
        using var f = new BoardFixture();
        f.SetBoard("2 . . .|. 4 . .|. . . .|. . . .");
        f.Pan.SavePanSaveData();
        string first = Stored(f);
        f.Pan.SavePanSaveData();
        // Equal text means that saving changes no state that it also stores.
        Assert.Equal(first, Stored(f));
    }

    [Fact]
    public void Texts_of_earlier_builds_with_zero_bytes_after_the_record_still_resume()
    {
        using var f = new BoardFixture();
        f.SetBoard("2 . . .|. 4 . .|. . 8 .|. . . 16");
        f.Pan.Score = 12;
        f.Pan.SavePanSaveData();
        byte[] bytes = Convert.FromBase64String(Stored(f));
        // Appends 64 zero bytes behind the valid record, so the reader has to stop at the record's
        // end instead of rejecting the surplus.
        f.Host.Engine.Settings.SetString(CPanSaveDataMgr.SaveKeyName,
            Convert.ToBase64String([.. bytes, .. new byte[64]]));

        f.Pan.ClearTableAndModel();
        f.Pan.LoadAndPlayGame();
        Assert.Equal("2 . . .|. 4 . .|. . 8 .|. . . 16", f.Board());
        Assert.Equal(12, f.Pan.Score);
    }

    [Fact]
    public void The_stored_form_is_what_the_platform_serializer_reads_and_writes()
    {
        var record = new CPanSaveData { mScore = 2048 };
        // The tiles are not symmetric about the diagonal, so a reader that swapped rows and
        // columns would give a different description.
        PanGrid.Copy(new PanGrid(BoardText.Parse("2 . 4 .|. 8 . 16|32 . . .|. . . 2048")), new PanGrid(record.Pan));
        record.RestorePan = [new CRestorePan(), new CRestorePan()];
        record.RestorePan[1].restorePan[3, 2] = 7;

        // The phone build's class (no namespace, in "Assembly-CSharp") on the real serializer's side.
        global::CPanSaveData read = RealSerializer.Deserialize<global::CPanSaveData>(PanStoredForm.SaveData.Serialize(record));
        // The way back: the platform's serializer writes the object it has just read, and the
        // game's own reader takes those bytes. Agreement in one direction alone would not prove
        // the other.
        CPanSaveData back = PanStoredForm.SaveData.Deserialize(RealSerializer.Serialize(read));

        Assert.Equal(record.Describe(), read.Describe());
        Assert.Equal(record.Describe(), back.Describe());
        Assert.Equal(7, back.RestorePan![1].restorePan[3, 2]);
    }
}
