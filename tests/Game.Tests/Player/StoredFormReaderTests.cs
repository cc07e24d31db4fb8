/*
 * Covers what the record reader accepts and refuses beyond its own output. A binder makes the real
 * serializer write records under other type and library names, which gives both records of an
 * earlier build and false records that carry the right class name with other members. The tests
 * then check that old names, trailing bytes and missing members are tolerated, while wrong
 * classes, wrong value kinds, cut texts and misshapen boards end in RecordFormatException.
 */
using System.Runtime.Serialization;
using System.Runtime.Serialization.Formatters.Binary;

namespace MeadowMerge.Tests.Player;

public sealed class StoredFormReaderTests
{
    private const string OldLibrary = "Assembly-CSharp, Version=0.0.0.0, Culture=neutral, PublicKeyToken=null";

    /// <summary>Writes the game's types as an earlier build named them: no namespace, another library.</summary>
    private sealed class EarlierBuildNames : SerializationBinder
    {
        /// <summary>
        /// Types listed here are written under the given name and the game's present library, which
        /// lets a test class pose as a game record.
        /// </summary>
        private readonly Dictionary<Type, string> _renamed;

        public EarlierBuildNames(Dictionary<Type, string>? renamed = null) => _renamed = renamed ?? [];

        public override void BindToName(Type serializedType, out string? assemblyName, out string? typeName)
        {
            string game = typeof(UserSaveData).Assembly.FullName!;
            if (_renamed.TryGetValue(serializedType, out string? name))
            {
                assemblyName = game;
                typeName = name;
            }
            else if (serializedType.Assembly == typeof(UserSaveData).Assembly)
            {
                assemblyName = OldLibrary;
                typeName = serializedType.FullName!.Replace("MeadowMerge.", "", StringComparison.Ordinal);
            }
            else
            {
                assemblyName = null;
                // Generic types of the platform carry the game's types inside their own full name,
                // such as a dictionary keyed by EITEM_TYPE, so the library and namespace are
                // replaced within that text. The null library name above leaves the serializer's
                // default in place.
                typeName = serializedType.FullName!
                    .Replace(game, OldLibrary, StringComparison.Ordinal)
                    .Replace("MeadowMerge.", "", StringComparison.Ordinal);
            }
        }

        public override Type? BindToType(string assemblyName, string typeName) => null;
    }

    private static byte[] WriteAs(object value, SerializationBinder binder)
    {
        using var stream = new MemoryStream();
        new BinaryFormatter { Binder = binder }.Serialize(stream, value);
        return stream.ToArray();
    }

    [Fact]
    public void Records_of_an_earlier_build_with_other_names_and_trailing_zero_bytes_read()
    {
        var record = new UserSaveData { Coin = 1500, SaveTime = "then" };
        record.InitFirstData();
        record.BestScores[2] = 900;
        byte[] old = WriteAs(record, new EarlierBuildNames());
        // Proves that the binder took effect. Without these two checks the test could pass on
        // bytes that carry the present names.
        Assert.Contains(OldLibrary, System.Text.Encoding.UTF8.GetString(old));
        Assert.DoesNotContain("MeadowMerge.UserSaveData", System.Text.Encoding.UTF8.GetString(old));
        // Adds 37 zero bytes behind the end of the record, which the reader must ignore.
        string text = Convert.ToBase64String([.. old, .. new byte[37]]);

        var back = UserSaveData.StoredForm.FromBase64(text);

        Assert.Equal(RecordText.Of(record), RecordText.Of(back));
    }

    /// <summary>
    /// Has a member with the name Coin but with text in it, so under the user record's name it
    /// passes the class check and fails only at the value.
    /// </summary>
    [Serializable]
    private sealed class WrongCoin
    {
        public string Coin = "lots";
    }

    /// <summary>
    /// Stands for a layout with fewer members: neither the maps nor the time texts are in the
    /// stored bytes.
    /// </summary>
    [Serializable]
    private sealed class LayoutWithoutMaps
    {
        public float Version = 0.1f;
        public int Coin = 42;
    }

    /// <summary>
    /// Each text is paired with a part of the expected message, which tells a failure to decode
    /// Base64 from a failure to read the decoded bytes. The bytes 0, 1, 2, 3 decode well and fail
    /// only in the record reader.
    /// </summary>
    public static TheoryData<string, string> Unreadable => new()
    {
        { "not base64 at all!", "not Base64" },
        { "", "cannot be read" },
        { Convert.ToBase64String(new byte[] { 0, 1, 2, 3 }), "cannot be read" },
    };

    [Theory]
    [MemberData(nameof(Unreadable))]
    public void Texts_that_hold_no_record_fail_with_a_format_error(string text, string expected)
    {
        var ex = Assert.Throws<RecordFormatException>(() => UserSaveData.StoredForm.FromBase64(text));
        Assert.Contains(expected, ex.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_truncated_text_fails_with_a_format_error_at_every_length()
    {
        var record = new UserSaveData();
        record.InitFirstData();
        string text = UserSaveData.StoredForm.ToBase64(record);
        // Four Base64 characters hold three bytes, so a cut at a multiple of four is still valid
        // Base64. Each failure therefore comes from the record reader, down to the last cut, which
        // loses at most three bytes.
        for (int length = 0; length < text.Length; length += 4)
        {
            Assert.Throws<RecordFormatException>(() => UserSaveData.StoredForm.FromBase64(text[..length]));
        }
    }

    [Fact]
    public void A_record_of_another_class_or_with_values_of_the_wrong_kind_is_refused()
    {
        string steps = UserSaveDataThemaStep.StoredForm.ToBase64(new UserSaveDataThemaStep());
        var other = Assert.Throws<RecordFormatException>(() => UserSaveData.StoredForm.FromBase64(steps));
        // The message must name the class that was found, so a log shows which record ended up
        // under the wrong key.
        Assert.Contains("found a UserSaveDataThemaStep", other.Message, StringComparison.Ordinal);

        byte[] wrongCoin = WriteAs(new WrongCoin(), new EarlierBuildNames(new() { [typeof(WrongCoin)] = "MeadowMerge.UserSaveData" }));
        var kind = Assert.Throws<RecordFormatException>(() => UserSaveData.StoredForm.Deserialize(wrongCoin));
        Assert.Contains("'Coin'", kind.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Members_a_record_lacks_keep_a_new_records_values_and_a_null_item_map_is_repaired()
    {
        byte[] older = WriteAs(new LayoutWithoutMaps(), new EarlierBuildNames(new() { [typeof(LayoutWithoutMaps)] = "MeadowMerge.UserSaveData" }));
        var read = UserSaveData.StoredForm.Deserialize(older);
        Assert.Equal(42, read.Coin);
        // The stored bytes have no such member, so the empty map can only come from the new record
        // that the reader fills in.
        Assert.Empty(read.BestScores);
        Assert.Null(read.SaveTime);

        var noItems = new UserSaveData { Items = null, Coin = 7 };
        var back = UserSaveData.StoredForm.FromBase64(UserSaveData.StoredForm.ToBase64(noItems));
        // Reading keeps the null as it was stored. The repair happens in LoadCheckData, which must
        // run before items are used.
        Assert.Null(back.Items);
        back.LoadCheckData();
        // The repaired map needs the game's own comparer, because the comparer is written with the
        // map when the record is saved again.
        Assert.IsType<UserSaveData.ItemTypeComparer>(back.Items!.Comparer);
        back.AddItem(EITEM_TYPE.Clean, 2);
        Assert.Equal(2, back.GetItemCount(EITEM_TYPE.Clean));
        Assert.Equal(0, back.GetItemCount(EITEM_TYPE.Undo));
    }

    [Fact]
    public void A_board_with_an_empty_snapshot_slot_or_a_grid_of_another_size_is_refused()
    {
        // The member's type allows any two-dimensional size, so the real serializer writes a 4 by
        // 5 grid without complaint and the size check falls to our reader.
        var wide = new global::CPanSaveData { Pan = new int[4, 5] };
        var size = Assert.Throws<RecordFormatException>(() => BoardLike.Form.Deserialize(RealSerializer.Serialize(wide)));
        Assert.Contains("'Pan'", size.Message, StringComparison.Ordinal);

        var board = new global::CPanSaveData { RestorePan = [new global::CRestorePan(), null!] };
        byte[] withHole = RealSerializer.Serialize(board);
        Assert.Throws<RecordFormatException>(() => BoardLike.Form.Deserialize(withHole));
        // Our writer folds the empty slot exactly as the real serializer does, even though we refuse to read it.
        Assert.Equal(withHole, BoardLike.Form.Serialize(board));
    }
}
