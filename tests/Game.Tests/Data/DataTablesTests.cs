/*
 * Feeds hand-built byte arrays to CDataManager's loaders and checks which rows survive, what the
 * getters answer and which lines reach the log. Most tests build a table with Utf8 or Themes, load
 * it into a manager of their own and then query it. Where the log matters, a LogCapture is created
 * before the load, because its constructor resets the registry and installs the engine whose lines
 * are read. The tables differ in what a bad row costs: a broken row ends a common list, while the
 * interface texts skip some bad rows and stop at others.
 */
using System.Text;
using MeadowMerge.Platform;
using MeadowMerge.Platform.Ui;

namespace MeadowMerge.Tests.Data;

[Collection(DataCollection.Name)]
public class DataTablesTests
{
    private static byte[] Utf8(string text) => Encoding.UTF8.GetBytes(text);

    /// <summary>
    /// Builds count records of six 4-byte integers, so RecordSize must be at least 24. The
    /// extraBytes are appended as zeros after the last whole record, which gives a file whose
    /// length is no multiple of the record size.
    /// </summary>
    private static byte[] Themes(int count, int extraBytes = 0)
    {
        var bytes = new byte[(count * SThemaInfo.RecordSize) + extraBytes];
        for (int t = 0; t < count; t++)
        {
            // The order is the record layout that the first test reads back: Id, Max, ADRewardMin,
            // ADRewardMax, BGThameIdx, NameId. For t = 2 this gives 2, 10, 2, 4, 2, 502.
            int[] fields = [t, 8 + t, 2, 4, t % 4, 500 + t];
            for (int f = 0; f < fields.Length; f++)
            {
                BitConverter.TryWriteBytes(bytes.AsSpan((t * SThemaInfo.RecordSize) + (f * 4), 4), fields[f]);
            }
        }
        return bytes;
    }

    [Fact]
    public void ThemeFileOf96BytesGivesFourThemes()
    {
        using var log = new LogCapture();
        var data = new CDataManager();
        data.LoadThemaInfoTable(Themes(4));

        Assert.Equal(4, data.ThemaMax);
        SThemaInfo third = data.GetThemaInfo(2)!.Value;
        Assert.Equal((2, 10, 2, 4, 2, 502), (third.Id, third.Max, third.ADRewardMin, third.ADRewardMax, third.BGThameIdx, third.NameId));
        // Four themes have the indices 0 to 3, so 4 is the first index past the end and must
        // answer null instead of throwing.
        Assert.Null(data.GetThemaInfo(4));
        Assert.Empty(log.Lines(LogLevel.Error));
    }

    /// <summary>
    /// 4 * 24 + 10 = 106 bytes. The division leaves four whole records and 10 bytes over; the rest
    /// is reported as an error, but the four records stay usable.
    /// </summary>
    [Fact]
    public void ThemeFileWithATrailingPieceKeepsTheWholeRecordsAndLogs()
    {
        using var log = new LogCapture();
        var data = new CDataManager();
        data.LoadThemaInfoTable(Themes(4, extraBytes: 10));

        Assert.Equal(4, data.ThemaMax);
        Assert.True(log.HasPrefix(LogLevel.Error, "themaInfo: 106 bytes is not a whole number of 24-byte records"));
    }

    [Fact]
    public void ThemesTheBoardCannotShowAreWarnedAbout()
    {
        using var log = new LogCapture();
        byte[] bytes = Themes(2);
        // Offset 24 + 16 is the fifth field of the second record, BGThameIdx. Its Max of 8 + 1 = 9
        // is within 1..15, so the look of 4 alone causes the warning. The theme is still counted,
        // since the check only warns.
        BitConverter.TryWriteBytes(bytes.AsSpan(SThemaInfo.RecordSize + 16, 4), 4);
        var data = new CDataManager();
        data.LoadThemaInfoTable(bytes);

        Assert.Equal(2, data.ThemaMax);
        Assert.Equal(["themaInfo: theme 1 has Max 9 and look 4; expected Max 1..15 and look 0..3"], log.Lines(LogLevel.Warning));
    }

    /// <summary>
    /// A repeated id costs only its own row: the row with id 8 behind it is still read, unlike the
    /// rows behind a broken one.
    /// </summary>
    [Fact]
    public void RepeatedIdsAreLoggedAndTheFirstRowIsKept()
    {
        using var log = new LogCapture();
        var data = new CDataManager();
        data.LoadCommonTable(EDATA_IN_COMMON_ASSET_NAME.filelist,
            Utf8("Id\tPathType\tFileName\n7\t62\tfirst\n7\t62\tsecond\n8\t62\tlater\n"));

        Assert.Equal("first", data.GetFileListPath(7));
        Assert.Equal("later", data.GetFileListPath(8));
        Assert.True(log.Has(LogLevel.Error, "Same Key : 7"));
    }

    /// <summary>
    /// 65536 is one more than an unsigned 16-bit number can hold. The failed conversion leaves 0 as
    /// the id, and the row is kept under that id instead of being dropped, so the lookup uses 0.
    /// </summary>
    [Fact]
    public void FileListIdOf65536IsStoredAsZeroAfterTheWarning()
    {
        using var log = new LogCapture();
        var data = new CDataManager();
        data.LoadCommonTable(EDATA_IN_COMMON_ASSET_NAME.filelist, Utf8("Id\tPathType\tFileName\n65536\t62\tSounds/SFX/x\n"));

        Assert.Equal("Sounds/SFX/x", data.GetFileListPath(0));
        Assert.True(log.Has(LogLevel.Warning, "failed conversion Key:Id Value:65536"));
    }

    /// <summary>
    /// Each case holds a name, a table and the ids that must survive. In the first two the second
    /// row is bad, so id 3 is lost although its own row is well formed; in the last the third row
    /// has a field too many, so 1 and 2 stay and 4 is lost.
    /// </summary>
    public static TheoryData<string, string, int[]> BrokenLists => new()
    {
        { "conversion error", "Id\tFileName\n1\ta/a_01\nx\ta/a_02\n3\ta/a_03\n", [1] },
        { "absent column", "Id\tFileName\n1\ta/a_01\n2\n3\ta/a_03\n", [1] },
        { "row longer than the header", "Id\tFileName\n1\ta/a_01\n2\ta/a_02\n3\ta/a_03\textra\n4\ta/a_04\n", [1, 2] },
    };

    [Theory]
    [MemberData(nameof(BrokenLists))]
    public void ABrokenRowStopsAListButKeepsTheRowsBefore(string name, string table, int[] kept)
    {
        using var log = new LogCapture();
        var data = new CDataManager();
        data.LoadCommonTable(EDATA_IN_COMMON_ASSET_NAME.modelfilelist, Utf8(table));

        // The keys are sorted first, so the check does not depend on the order in which the
        // collection yields them. The case name is passed as the message to tell which table
        // failed.
        Assert.True(kept.SequenceEqual(data.m_ModelFileList.Keys.Order()), name);
        Assert.True(log.HasPrefix(LogLevel.Error, "modelfilelist: "), name);
    }

    [Fact]
    public void AtlasListReadsEveryColumn()
    {
        var data = new CDataManager();
        data.LoadCommonTable(EDATA_IN_COMMON_ASSET_NAME.atlasfilelist, Utf8("Id\tType\tAtlasPrefab\tSpriteName\n3\t0\tIcons\tundo\n"));

        SAtlasFileList undo = data.GetAtlasFileList(3)!.Value;
        Assert.Equal((3, (ushort)0, "Icons", "undo"), (undo.Id, undo.Type, undo.AtlasPrefab, undo.SpriteName));
        Assert.Null(data.GetAtlasFileList(4));
    }

    [Fact]
    public void AtlasSpriteRefusesAMissingWidgetAnUnknownIconAStandAloneSpriteAndAMissingAtlas()
    {
        using var log = new LogCapture();
        // SetAtlasSprite is handed no resource manager. Adding the component sets Global.ResMgr,
        // so this has to come before an atlas is asked for.
        ShippedData.AddResourcesManager(log.Engine);
        var data = new CDataManager();
        data.LoadCommonTable(EDATA_IN_COMMON_ASSET_NAME.atlasfilelist,
            Utf8("Id\tType\tAtlasPrefab\tSpriteName\n1\t0\tNoSuchAtlas\tcoin\n9\t1\t\tbanner\n"));
        UiSprite sprite = log.Engine.CreateObject("Icon").AddComponent<UiSprite>();

        // The four refusals in turn: no widget, id 2 absent from the table, id 9 with Type 1 and
        // no atlas name, and id 1 whose atlas does not exist. The last check shows that a refusal
        // leaves the widget's sprite name unset.
        Assert.False(data.SetAtlasSprite(1, null));
        Assert.True(log.Has(LogLevel.Warning, "sprite==null"));
        Assert.False(data.SetAtlasSprite(2, sprite));
        Assert.False(data.SetAtlasSprite(9, sprite));
        Assert.False(data.SetAtlasSprite(1, sprite));
        Assert.True(log.Has(LogLevel.Warning, "SetAtlasSprite: icon 1 names the atlas NoSuchAtlas, which cannot be loaded"));
        Assert.Null(sprite.SpriteName);
    }

    [Fact]
    public void AtlasSpriteLoadsTheIconsAtlasOnceAndSetsTheSprite()
    {
        using var log = new LogCapture();
        ShippedData.AddResourcesManager(log.Engine);
        var data = new CDataManager();
        data.LoadCommonTable(EDATA_IN_COMMON_ASSET_NAME.atlasfilelist,
            File.ReadAllBytes(Path.Combine(ShippedData.ContentRoot, "Data/common/atlasfilelist.txt")));
        UiSprite sprite = log.Engine.CreateObject("Icon").AddComponent<UiSprite>();

        Assert.True(data.SetAtlasSprite(3, sprite));
        Atlas? icons = sprite.Atlas;
        Assert.Equal(("Atlas/Icons", "undo"), (icons?.Path, sprite.SpriteName));
        Assert.True(sprite.HasSprite);

        // Icon 1 lies in the same atlas as icon 3. Assert.Same compares references, so a second
        // copy of the atlas would fail even with equal contents.
        Assert.True(data.SetAtlasSprite(1, sprite));
        Assert.Same(icons, sprite.Atlas);
        Assert.Equal("coin", sprite.SpriteName);
    }

    /// <summary>
    /// Here extension decides whether the folder part stays in front of the name; no file extension
    /// is involved. An empty name, as in row 10004, answers null just like an id that is not
    /// listed.
    /// </summary>
    [Theory]
    [InlineData(true, "animal/animal_03")]
    [InlineData(false, "animal_03")]
    public void ModelFileNameWithOrWithoutItsFolder(bool extension, string expected)
    {
        var data = new CDataManager();
        data.LoadCommonTable(EDATA_IN_COMMON_ASSET_NAME.modelfilelist, Utf8("Id\tFileName\n10003\tanimal/animal_03\n10004\t\n"));

        Assert.Equal(expected, data.GetModelFileName(10003, extension));
        Assert.Null(data.GetModelFileName(10004, extension));
        Assert.Null(data.GetModelFileName(99, extension));
    }

    /// <summary>
    /// Line in the warnings counts data rows from 0, after the comment and the header: "abc" is row
    /// 1, the second 2 is row 3 and the lone 3 is row 4. An id that cannot be read is reported as
    /// 0. Each of the three also logs an error, and id 4 is still loaded after them.
    /// </summary>
    [Fact]
    public void InterfaceTextsSkipBadRowsOneByOne()
    {
        using var log = new LogCapture();
        var data = new CDataManager();
        // The doubled backslash puts the two characters \ and n into the table; the loader must
        // turn them into one real line break.
        data.LoadInterFaceTextTable(Utf8("// texts\nId\tText\n1\tTwo\\nlines\nabc\tnot a number\n2\tfirst\n2\tagain\n3\n4\tafter\n"));

        Assert.Equal("Two\nlines", data.GetInterFaceText(1));
        Assert.Equal("first", data.GetInterFaceText(2));
        Assert.Equal("after", data.GetInterFaceText(4));
        Assert.Equal("Err-INTERFACE-3", data.GetInterFaceText(3));
        Assert.Equal(
            ["LoadInterFaceTextList Id: 0, Line: 1", "LoadInterFaceTextList Id: 2, Line: 3", "LoadInterFaceTextList Id: 3, Line: 4"],
            log.Lines(LogLevel.Warning));
        Assert.Equal(3, log.Lines(LogLevel.Error).Count());
    }

    /// <summary>
    /// A field too many ends the read, whereas a bad id, a repeated id or an absent text skips one
    /// row. Rows count from 0, so the row with id 2 is "Row 1", and id 3 is lost with it.
    /// </summary>
    [Fact]
    public void InterfaceTextsAfterARowLongerThanTheHeaderAreLostButTheOnesBeforeStay()
    {
        using var log = new LogCapture();
        var data = new CDataManager();
        data.LoadInterFaceTextTable(Utf8("Id\tText\n1\tone\n2\ttwo\tthree\n3\tthree\n"));

        Assert.Equal("one", data.GetInterFaceText(1));
        Assert.Equal("Err-INTERFACE-2", data.GetInterFaceText(2));
        Assert.Equal("Err-INTERFACE-3", data.GetInterFaceText(3));
        Assert.True(log.HasPrefix(LogLevel.Error, "interfacetextlist: Row 1 has 3 fields"));
    }

    /// <summary>
    /// Loading replaces and does not merge: id 2 is only in the first table, so it must be gone
    /// after the second load. Otherwise a language change could leave texts of the old language
    /// behind.
    /// </summary>
    [Fact]
    public void ANewTextTableReplacesTheOldTexts()
    {
        var data = new CDataManager();
        data.LoadInterFaceTextTable(Utf8("Id\tText\n1\tone\n2\ttwo\n"));
        data.LoadInterFaceTextTable(Utf8("Id\tText\n1\teins\n"));

        Assert.Equal("eins", data.GetInterFaceText(1));
        Assert.Equal("Err-INTERFACE-2", data.GetInterFaceText(2));
    }

    /// <summary>
    /// Id 0 is the one that answers null; other unknown ids answer a visible marker with the number
    /// in it. For -1 the marker's hyphen and the minus sign stand side by side. No table is loaded,
    /// so the lookups must also work on an empty manager.
    /// </summary>
    [Fact]
    public void TextLookupsNeverFail()
    {
        var data = new CDataManager();
        Assert.Null(data.GetInterFaceText(0));
        Assert.Equal("Err-INTERFACE-12345", data.GetInterFaceText(12345));
        Assert.Equal("Err-INTERFACE--1", data.GetInterFaceText(-1));
    }

    public static TheoryData<string> Encodings => new() { "utf-8", "utf-8 bom", "utf-16LE bom", "utf-16BE bom", "utf-32LE bom" };

    [Theory]
    [MemberData(nameof(Encodings))]
    public void TablesAreDecodedByTheirByteOrderMark(string encoding)
    {
        const string table = "Id\tText\n1\t한국어 Ünï 日本語\n";
        // GetBytes writes no byte order mark, so each preamble is put in front by hand. The last
        // arm takes every name not listed above it: a new encoding needs its own arm, or it would
        // be tested as UTF-32.
        byte[] bytes = encoding switch
        {
            "utf-8" => Encoding.UTF8.GetBytes(table),
            "utf-8 bom" => [.. Encoding.UTF8.GetPreamble(), .. Encoding.UTF8.GetBytes(table)],
            "utf-16LE bom" => [.. Encoding.Unicode.GetPreamble(), .. Encoding.Unicode.GetBytes(table)],
            "utf-16BE bom" => [.. Encoding.BigEndianUnicode.GetPreamble(), .. Encoding.BigEndianUnicode.GetBytes(table)],
            _ => [.. Encoding.UTF32.GetPreamble(), .. Encoding.UTF32.GetBytes(table)],
        };
        var data = new CDataManager();
        data.LoadInterFaceTextTable(bytes);

        Assert.Equal("한국어 Ünï 日本語", data.GetInterFaceText(1));
    }

    [Fact]
    public void ClearEmptiesEveryTable()
    {
        // The flag is set by hand so that the test can see Clear take it back along with the three
        // kinds of table.
        var data = new CDataManager { m_bIsLoad = true };
        data.LoadThemaInfoTable(Themes(2));
        data.LoadInterFaceTextTable(Utf8("Id\tText\n1\tone\n"));
        data.LoadCommonTable(EDATA_IN_COMMON_ASSET_NAME.filelist, Utf8("Id\tPathType\tFileName\n1\t62\tx\n"));
        data.Clear();

        Assert.Equal(0, data.ThemaMax);
        Assert.Empty(data.m_InterFaceTextList);
        Assert.Null(data.GetFileList(1));
        Assert.False(data.m_bIsLoad);
    }
}
