/*
 * Checks the stored form of each player record against the platform's binary serializer in both
 * directions. Builders make user, theme step and board records in normal and edge shapes.
 * PeerRecords.Of turns a game record into its phone class for the real serializer, and
 * PeerRecords.Text and RecordText.Of turn either kind into text, so that records of two different
 * types can be compared. The second class runs a whole game in a temporary folder, lets phone
 * classes read and change what it saved, and starts the game again on the result.
 */
using MeadowMerge.Platform;

namespace MeadowMerge.Tests.Player;

// The stored texts must be what the platform's own serializer writes and reads for the phone build's
// classes (no namespace, library "Assembly-CSharp"), with no name binder in between: a save then moves
// from the desktop to the phone and back.
public sealed class StoredFormCrossCheckTests
{
    private static UserSaveData NewPlayer()
    {
        var r = new UserSaveData();
        r.InitFirstData();
        return r;
    }

    private static UserSaveData Veteran()
    {
        var r = NewPlayer();
        r.SaveTime = "12/23/2026 2:43:12 PM";
        r.Coin = 12345;
        r.IsTutorialComplete = true;
        r.BestScores[0] = 20480;
        r.BestScores[3] = 512;
        r.SelectThemaIdx = 3;
        r.AddItem(EITEM_TYPE.Undo, 2);
        r.ADrewardVideoTime = "12/23/2026 2:46:12 PM";
        return r;
    }

    /// <summary>
    /// Takes a flat list of theme and step pairs, so Steps(0, 10, 4, 2) opens theme 0 to step 10
    /// and theme 4 to step 2. The count must be even, or the last read runs past the array.
    /// </summary>
    private static UserSaveDataThemaStep Steps(params int[] pairs)
    {
        var r = new UserSaveDataThemaStep();
        for (int i = 0; i < pairs.Length; i += 2)
        {
            r.OpenThemaStep[pairs[i]] = pairs[i + 1];
        }
        return r;
    }

    /// <summary>
    /// A negative count leaves RestorePan as the constructor sets it, while 0 stores an empty
    /// array. The two are written differently, so callers pass both -1 and 0.
    /// </summary>
    private static global::CPanSaveData Board(int snapshots)
    {
        var r = new global::CPanSaveData { mScore = 1184 };
        for (int i = 0; i < 16; i++)
        {
            // Fills the 4 by 4 grid row by row with the repeating values -1, 0, 1, 2, 3. Cell 6 is
            // row 1, column 2 and gets 6 % 5 - 1 = 0.
            r.Pan[i / 4, i % 4] = i % 5 - 1;
        }
        if (snapshots >= 0)
        {
            r.RestorePan = Enumerable.Range(0, snapshots).Select(n =>
            {
                var s = new global::CRestorePan();
                // The remainder keeps the row inside the grid when there are more than four
                // snapshots: snapshot 4 puts its 4 in row 0 again.
                s.restorePan[n % 4, 0] = n;
                return s;
            }).ToArray();
        }
        return r;
    }

    /// <summary>
    /// Holds names, not records, so each test builds its own instance and cannot see changes made
    /// by another. UserCase sends a name it does not list to the emptied maps case, so a new name
    /// here needs its own branch there.
    /// </summary>
    public static TheoryData<string> Cases => ["new player", "veteran", "shared text", "emptied maps"];

    private static UserSaveData UserCase(string name)
    {
        switch (name)
        {
            case "new player":
                return NewPlayer();
            case "veteran":
                return Veteran();
            case "shared text":
                // One string instance in two members: the real writer refers back to it (and spends an id).
                var shared = Veteran();
                shared.ADinterstitialTime = shared.SaveTime;
                return shared;
            default:
                // Maps that had entries and lost them keep their storage: an empty pair array is written.
                var emptied = Veteran();
                emptied.BestScores.Clear();
                emptied.Items!.Clear();
                return emptied;
        }
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void User_record_bytes_equal_the_real_serializer(string name)
    {
        var record = UserCase(name);
        // Compares whole byte arrays, so member order, object ids, type names and library name
        // must all agree, not just the values.
        Assert.Equal(RealSerializer.Serialize(PeerRecords.Of(record)), UserSaveData.StoredForm.Serialize(record));
    }

    [Fact]
    public void Theme_steps_and_board_shaped_records_equal_the_real_serializer()
    {
        foreach (var steps in new[] { Steps(), Steps(0, 1), Steps(0, 10, 1, 4, 2, 1, 5, 7) })
        {
            Assert.Equal(RealSerializer.Serialize(PeerRecords.Of(steps)), UserSaveDataThemaStep.StoredForm.Serialize(steps));
        }
        foreach (int snapshots in new[] { -1, 0, 1, 5 })
        {
            var board = Board(snapshots);
            // The board goes to both writers as it is, because its class already has no namespace
            // and needs no phone copy.
            Assert.Equal(RealSerializer.Serialize(board), BoardLike.Form.Serialize(board));
        }
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_real_serializer_reads_our_user_record_into_the_phone_builds_class(string name)
    {
        var record = UserCase(name);
        var back = RealSerializer.Deserialize<global::UserSaveData>(UserSaveData.StoredForm.Serialize(record));
        Assert.Equal(RecordText.Of(record), PeerRecords.Text(back).Replace(nameof(global::UserSaveData.ItemTypeComparer), nameof(UserSaveData.ItemTypeComparer), StringComparison.Ordinal));
        // The comparer is stored as part of the map, and the text comparison above may pass
        // whatever its type is, so the exact phone type is checked separately.
        Assert.IsType<global::UserSaveData.ItemTypeComparer>(back.Items!.Comparer);
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void We_read_the_real_serializers_user_record_as_an_equal_record(string name)
    {
        var record = UserCase(name);
        var back = UserSaveData.StoredForm.Deserialize(RealSerializer.Serialize(PeerRecords.Of(record)));
        Assert.Equal(RecordText.Of(record), RecordText.Of(back));
        // Reading must map the phone's comparer back to the game's own nested class, not just
        // bring back the entries.
        Assert.IsType<UserSaveData.ItemTypeComparer>(back.Items!.Comparer);
    }

    [Fact]
    public void Board_shaped_records_cross_both_ways()
    {
        foreach (int snapshots in new[] { -1, 0, 3 })
        {
            var board = Board(snapshots);
            Assert.Equal(board.Describe(), BoardLike.Form.Deserialize(RealSerializer.Serialize(board)).Describe());
            // The line above reads the real serializer's bytes with our reader, and this one reads
            // our bytes with the real serializer. A mistake made alike in our writer and our
            // reader would pass a round trip of our own but fails here.
            Assert.Equal(board.Describe(), RealSerializer.Deserialize<global::CPanSaveData>(BoardLike.Form.Serialize(board)).Describe());
        }
        var steps = Steps(0, 10, 4, 2);
        Assert.Equal(RecordText.Of(steps), RecordText.Of(UserSaveDataThemaStep.StoredForm.Deserialize(RealSerializer.Serialize(PeerRecords.Of(steps)))));
        Assert.Equal(RecordText.Of(steps), PeerRecords.Text(RealSerializer.Deserialize<global::UserSaveDataThemaStep>(UserSaveDataThemaStep.StoredForm.Serialize(steps))));
    }

    [Fact]
    public void Reading_and_writing_again_gives_the_same_bytes_even_for_grown_maps()
    {
        // 40 entries grow the dictionary several times; the stored capacity must survive a round trip.
        var steps = Steps(Enumerable.Range(0, 40).SelectMany(i => new[] { i, i + 1 }).ToArray());
        byte[] real = RealSerializer.Serialize(PeerRecords.Of(steps));
        var read = UserSaveDataThemaStep.StoredForm.Deserialize(real);
        Assert.Equal(real, UserSaveDataThemaStep.StoredForm.Serialize(read));
    }
}

// A fresh game's stored records, read and written by the real serializer through the phone build's
// classes with no binder, and loaded back by the game.
public sealed class PhoneRecordTests
{
    [Fact]
    public void A_fresh_games_records_read_into_the_phone_classes_and_phone_records_load_in_the_game()
    {
        string dir = Directory.CreateTempSubdirectory("mm-phone-").FullName;
        try
        {
            global::UserSaveData user;
            global::UserSaveDataThemaStep steps;
            global::CPanSaveData board;
            using (var run = new GameFrame.GameRun(dir))
            {
                run.RunToPlay();
                // The first run must quit before its store is read, since the records are taken
                // from what the game saved.
                run.Quit();
                SettingsStore store = run.Engine.Settings;
                user = Read<global::UserSaveData>(store, UserDataManager.SaveKeyName);
                steps = Read<global::UserSaveDataThemaStep>(store, UserDataManager.SaveKeyNameThemaStep);
                board = Read<global::CPanSaveData>(store, CPanSaveDataMgr.SaveKeyName);
            }
            Assert.Equal(5, user.Items[global::EITEM_TYPE.Undo]);
            Assert.Equal(1, steps.OpenThemaStep[0]);
            // A cell of -1 is empty and 0 or more is a tile, so a fresh board holds two tiles.
            // Cast flattens the two-dimensional array for counting.
            Assert.Equal(2, board.Pan.Cast<int>().Count(i => i >= 0));

            // The phone changes them and hands them back.
            user.Coin = 4321;
            user.Items[global::EITEM_TYPE.Clean] = 9;
            steps.OpenThemaStep[1] = 3;
            board.mScore = 96;
            for (int i = 0; i < 16; i++)
            {
                // Leaves a single tile of value 4 at row 1, column 1 (5 / 4 = 1, 5 % 4 = 1), which
                // the last run looks for.
                board.Pan[i / 4, i % 4] = i == 5 ? 4 : -1;
            }
            // Keys and records are matched by position, so both arrays must keep the same order.
            string[] keys = [UserDataManager.SaveKeyName, UserDataManager.SaveKeyNameThemaStep, CPanSaveDataMgr.SaveKeyName];
            object[] records = [user, steps, board];
            // This run only writes the store and never starts play, so the game has no chance to
            // save its own records over the phone's. The next run then has to load them from disk.
            using (var run = new GameFrame.GameRun(dir))
            {
                for (int k = 0; k < keys.Length; k++)
                {
                    run.Engine.Settings.SetString(keys[k], Convert.ToBase64String(RealSerializer.Serialize(records[k])));
                }
                run.Engine.Settings.Flush();
            }
            using (var run = new GameFrame.GameRun(dir))
            {
                run.RunToPlay();
                Assert.Equal(4321, Global.userDataMgr.userSaveData.Coin);
                Assert.Equal(9, Global.userDataMgr.userSaveData.GetItemCount(EITEM_TYPE.Clean));
                Assert.Equal(3, Global.userDataMgr.userSaveDataThemaStep.OpenThemaStep[1]);
                Assert.Equal(96, run.Pan.Score);
                Assert.Equal(4, run.Pan[1, 1]);
                // Exactly one tile means the saved board was restored as it was, with no new tile
                // added at the start.
                Assert.Equal(1, run.Board().Count(i => i >= 0));
            }
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    private static T Read<T>(SettingsStore store, string key) =>
        RealSerializer.Deserialize<T>(Convert.FromBase64String(store.GetString(key)));
}
