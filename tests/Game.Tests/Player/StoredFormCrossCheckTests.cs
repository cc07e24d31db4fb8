namespace MeadowMerge.Tests.Player;

// The stored texts must be what the platform's own serializer writes and reads, so that texts written by
// earlier builds keep loading and texts we write load anywhere the real serializer runs.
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

    private static UserSaveDataThemaStep Steps(params int[] pairs)
    {
        var r = new UserSaveDataThemaStep();
        for (int i = 0; i < pairs.Length; i += 2)
        {
            r.OpenThemaStep[pairs[i]] = pairs[i + 1];
        }
        return r;
    }

    private static BoardLikeRecord Board(int snapshots)
    {
        var r = new BoardLikeRecord { mScore = 1184 };
        for (int i = 0; i < 16; i++)
        {
            r.Pan[i / 4, i % 4] = i % 5 - 1;
        }
        if (snapshots >= 0)
        {
            r.RestorePan = Enumerable.Range(0, snapshots).Select(n =>
            {
                var s = new BoardLikeSnapshot();
                s.restorePan[n % 4, 0] = n;
                return s;
            }).ToArray();
        }
        return r;
    }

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
        if (name == "emptied maps")
        {
            // Clear() bumps the dictionary's change counter, which no public member shows: the only byte
            // that differs is that counter, which a reader merely seeds its own change counter from.
            AssertSameExceptVersions(RealSerializer.Serialize(record), UserSaveData.StoredForm.Serialize(record));
            return;
        }
        Assert.Equal(RealSerializer.Serialize(record), UserSaveData.StoredForm.Serialize(record));
    }

    [Fact]
    public void Theme_steps_and_board_shaped_records_equal_the_real_serializer()
    {
        foreach (var steps in new[] { Steps(), Steps(0, 1), Steps(0, 10, 1, 4, 2, 1, 5, 7) })
        {
            Assert.Equal(RealSerializer.Serialize(steps), UserSaveDataThemaStep.StoredForm.Serialize(steps));
        }
        foreach (int snapshots in new[] { -1, 0, 1, 5 })
        {
            var board = Board(snapshots);
            Assert.Equal(RealSerializer.Serialize(board), BoardLikeRecord.Form.Serialize(board));
        }
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_real_serializer_reads_our_user_record_as_an_equal_object(string name)
    {
        var record = UserCase(name);
        var back = RealSerializer.Deserialize<UserSaveData>(UserSaveData.StoredForm.Serialize(record));
        Assert.Equal(RecordText.Of(record), RecordText.Of(back));
        Assert.IsType<UserSaveData.ItemTypeComparer>(back.Items!.Comparer);
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void We_read_the_real_serializers_user_record_as_an_equal_record(string name)
    {
        var record = UserCase(name);
        var back = UserSaveData.StoredForm.Deserialize(RealSerializer.Serialize(record));
        Assert.Equal(RecordText.Of(record), RecordText.Of(back));
        Assert.IsType<UserSaveData.ItemTypeComparer>(back.Items!.Comparer);
    }

    [Fact]
    public void Board_shaped_records_cross_both_ways()
    {
        foreach (int snapshots in new[] { -1, 0, 3 })
        {
            var board = Board(snapshots);
            Assert.Equal(board.Describe(), BoardLikeRecord.Form.Deserialize(RealSerializer.Serialize(board)).Describe());
            Assert.Equal(board.Describe(), RealSerializer.Deserialize<BoardLikeRecord>(BoardLikeRecord.Form.Serialize(board)).Describe());
        }
        var steps = Steps(0, 10, 4, 2);
        Assert.Equal(RecordText.Of(steps), RecordText.Of(UserSaveDataThemaStep.StoredForm.Deserialize(RealSerializer.Serialize(steps))));
        Assert.Equal(RecordText.Of(steps), RecordText.Of(RealSerializer.Deserialize<UserSaveDataThemaStep>(UserSaveDataThemaStep.StoredForm.Serialize(steps))));
    }

    [Fact]
    public void Reading_and_writing_again_gives_the_same_bytes_even_for_grown_maps()
    {
        // 40 entries grow the dictionary several times; the stored capacity must survive a round trip.
        var steps = Steps(Enumerable.Range(0, 40).SelectMany(i => new[] { i, i + 1 }).ToArray());
        byte[] real = RealSerializer.Serialize(steps);
        var read = UserSaveDataThemaStep.StoredForm.Deserialize(real);
        Assert.Equal(real, UserSaveDataThemaStep.StoredForm.Serialize(read));
    }

    // The same length, the same records and values everywhere but the dictionaries' change counters.
    private static void AssertSameExceptVersions(byte[] expected, byte[] actual)
    {
        Assert.Equal(expected.Length, actual.Length);
        Assert.InRange(Enumerable.Range(0, expected.Length).Count(i => expected[i] != actual[i]), 1, 8);
        Assert.Equal(NrbfText.Of(expected, skipDictionaryVersion: true), NrbfText.Of(actual, skipDictionaryVersion: true));
        Assert.NotEqual(NrbfText.Of(expected, skipDictionaryVersion: false), NrbfText.Of(actual, skipDictionaryVersion: false));
    }
}

// The board's own record, against the real serializer writing a twin under the board's class names.
public sealed class PanStoredFormTests
{
    [Serializable]
    private sealed class PanTwin
    {
        public int mScore;
        public int[,] Pan = new int[4, 4];
        public RestoreTwin[]? RestorePan;
    }

    [Serializable]
    private sealed class RestoreTwin
    {
        public int[,] restorePan = new int[4, 4];
    }

    private sealed class BoardNames : System.Runtime.Serialization.SerializationBinder
    {
        public override void BindToName(Type serializedType, out string? assemblyName, out string? typeName)
        {
            assemblyName = serializedType == typeof(PanTwin) || serializedType == typeof(RestoreTwin)
                ? typeof(CPanSaveData).Assembly.FullName : null;
            typeName = serializedType == typeof(PanTwin) ? "MeadowMerge.CPanSaveData"
                : serializedType == typeof(RestoreTwin) ? "MeadowMerge.CRestorePan" : null;
        }

        public override Type? BindToType(string assemblyName, string typeName) => null;
    }

    [Fact]
    public void The_stored_board_reads_what_the_real_serializer_writes_and_writes_it_back_alike()
    {
        var twin = new PanTwin { mScore = 2048, RestorePan = [new RestoreTwin(), new RestoreTwin(), new RestoreTwin()] };
        twin.Pan[1, 2] = 10;
        twin.RestorePan[2].restorePan[3, 3] = -1;
        using var stream = new MemoryStream();
        new System.Runtime.Serialization.Formatters.Binary.BinaryFormatter { Binder = new BoardNames() }.Serialize(stream, twin);
        byte[] real = stream.ToArray();

        CPanSaveData read = PanStoredForm.SaveData.Deserialize(real);

        Assert.Equal(2048, read.mScore);
        Assert.Equal(10, read.Pan[1, 2]);
        Assert.Equal(3, read.RestorePan!.Length);
        Assert.Equal(-1, read.RestorePan[2].restorePan[3, 3]);
        // The binder makes the real writer announce the test library too, so compare records, not bytes;
        // the board-shaped twin above shows the bytes match where no binder is involved.
        Assert.Equal(NrbfText.Of(real, skipDictionaryVersion: false), NrbfText.Of(PanStoredForm.SaveData.Serialize(read), skipDictionaryVersion: false));
        Assert.Null(PanStoredForm.SaveData.FromBase64(PanStoredForm.SaveData.ToBase64(new CPanSaveData())).RestorePan);
    }
}
