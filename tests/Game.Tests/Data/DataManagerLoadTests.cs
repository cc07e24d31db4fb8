/*
 * Drives CDataManager through its loads and checks what ends up in its tables, in the log and in
 * the completion callback. The rule behind most tests is that LoadAsset requests four tables and
 * calls back once, after the fourth answer, whether or not the tables were good. LoadLikeTheLogin
 * runs the usual path: resource manager, texts, tables, then frames until the callback. Other
 * tests replace RequestLoad, the content folder or the resource manager to control order and
 * failure.
 */
using MeadowMerge.Platform;

namespace MeadowMerge.Tests.Data;

/// <summary>
/// The tests change process-wide state, among it the selected language, Global.ResMgr and the load
/// counter. Sharing a collection keeps xUnit from running them in parallel with its other tests.
/// </summary>
[Collection(DataCollection.Name)]
public class DataManagerLoadTests
{
    private static readonly string[] CountedTables = ["themaInfo", "atlasfilelist", "filelist", "modelfilelist"];

    /// <summary>Loads texts and tables the way the login screen does and steps frames until the callback ran.</summary>
    private static (CDataManager Data, int Calls) LoadLikeTheLogin(LogCapture log, ELANGUAGE_TYPE language = ELANGUAGE_TYPE.eng)
    {
        ShippedData.AddResourcesManager(log.Engine);
        // The language is switched just for the text request and put back before any frame runs,
        // so the request has to take its language at the call, and later tests find the old
        // setting.
        ELANGUAGE_TYPE before = GlobalLocal.SelectLanguage;
        GlobalLocal.SetSelectLanguage(language);
        var data = new CDataManager();
        int calls = 0;
        data.LoadAssetDynamicText_All();
        GlobalLocal.SetSelectLanguage(before);
        data.LoadAsset(() => calls++);
        log.Host.StepUntil(() => calls > 0, maxFrames: 30);
        // Two more frames after the first callback, so that a second one would show up in the
        // count.
        log.Host.Step(2);
        return (data, calls);
    }

    [Fact]
    public void TheShippedTablesLoadCleanly()
    {
        using var log = new LogCapture();
        (CDataManager data, int calls) = LoadLikeTheLogin(log);

        Assert.Equal(1, calls);
        Assert.True(data.IsLoad);
        Assert.Equal(11, data.ThemaMax);
        Assert.NotNull(data.GetFileListPath(200));
        Assert.NotNull(data.GetAtlasFileList(1));
        Assert.Equal("animal_00", data.GetModelFileName(10000, false));
        Assert.Equal("Do you want to quit MeadowMerge?", data.GetInterFaceText(InterfaceTextIds.QuitQuestion));
        // A warning is enough to fail: the shipped tables must load with nothing but info lines.
        Assert.DoesNotContain(log.Entries, e => e.Level != LogLevel.Info);
    }

    [Fact]
    public void FourCompletionsInAnyOrderCallBackOnceAfterTheFourth()
    {
        using var log = new LogCapture();
        // The real assets are loaded up front, so each order below can answer with them at the
        // moment it chooses.
        var tables = CountedTables.ToDictionary(t => t, t => log.Engine.Resources.Load(ResourceName(t)));

        // Four tables can finish in 24 orders, and each runs on a new manager.
        foreach (int[] order in Permutations([0, 1, 2, 3]))
        {
            var pending = new Dictionary<string, Action<Asset?>>();
            // Requests are caught instead of carried out: nothing completes until the test calls
            // the stored action.
            var data = new CDataManager { RequestLoad = (_, name, done) => pending[name] = done };
            int calls = 0;
            data.LoadAsset(() => calls++);
            Assert.Equal(4, pending.Count);

            for (int i = 0; i < order.Length; i++)
            {
                Assert.Equal(0, calls);
                string name = CountedTables[order[i]];
                pending[name](tables[name]);
                // The counter is shared by all managers, yet it must read 1 after the first answer
                // in each order, so LoadAsset has to start it from zero again.
                Assert.Equal(i + 1, IGlobal.LoadCounter.CurLoadCnt);
            }
            Assert.Equal(1, calls);
            Assert.True(data.m_bIsLoad);
            Assert.Equal(11, data.ThemaMax);
        }
    }

    [Fact]
    public void ASecondLoadEmptiesAndReloadsEverythingWithoutDuplicates()
    {
        using var log = new LogCapture();
        (CDataManager data, _) = LoadLikeTheLogin(log);
        int second = 0;
        // An entry the shipped table lacks. It must be gone after the reload, which shows that the
        // lists are emptied and not just written over.
        data.m_FileList[9999] = new SFileList { Id = 9999, FilePath = "left over" };

        data.LoadAsset(() => second++);
        // Checked before any frame runs, so the warning has to come from the LoadAsset call itself
        // and not from a later answer.
        Assert.True(log.Has(LogLevel.Warning, "Check System"));

        log.Host.StepUntil(() => second > 0, maxFrames: 30);
        log.Host.Step(2);
        Assert.Equal(1, second);
        Assert.Equal(11, data.ThemaMax);
        Assert.Null(data.GetFileList(9999));
        Assert.Equal("Do you want to quit MeadowMerge?", data.GetInterFaceText(3));
        Assert.DoesNotContain(log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void ALoadStartedWhileAnotherRunsIgnoresTheFirstOnesAnswers()
    {
        using var log = new LogCapture();
        ShippedData.AddResourcesManager(log.Engine);
        var data = new CDataManager();
        int first = 0, second = 0;

        data.LoadAsset(() => first++);
        // Called before any frame has run. The second load takes over: the first callback never
        // fires, and its late answers must neither count towards the second nor log an error.
        data.LoadAsset(() => second++);
        log.Host.Step(5);

        Assert.Equal((0, 1), (first, second));
        Assert.Equal(11, data.ThemaMax);
        Assert.DoesNotContain(log.Entries, e => e.Level == LogLevel.Error);
    }

    /// <summary>
    /// Each row is a label, the file to spoil, its new content (null deletes it) and the start of
    /// the expected error. Rows count from 0 below the header, so "Row 1" is the one with id 201,
    /// which has 4 fields under 3 headings; ten bytes cannot be split into 24-byte records.
    /// </summary>
    public static TheoryData<string, string, string?, string> BrokenTables => new()
    {
        { "missing list", "Data/common/modelfilelist.txt", null, "TextAsset == null modelfilelist" },
        { "missing theme table", "Data/binary/themaInfo.bytes", null, "TextAsset == null themaInfo" },
        { "row longer than its header", "Data/common/filelist.txt", "Id\tPathType\tFileName\n200\t62\ta\n201\t62\tb\textra\n", "filelist: Row 1 has 4 fields" },
        { "theme file not a multiple of 24", "Data/binary/themaInfo.bytes", "0123456789", "themaInfo: 10 bytes is not a whole number" },
        { "conversion error", "Data/common/atlasfilelist.txt", "Id\tType\tAtlasPrefab\tSpriteName\none\t0\tIcons\tcoin\n", "atlasfilelist: row 0 cannot be read" },
    };

    [Theory]
    [MemberData(nameof(BrokenTables))]
    public void ABrokenOrMissingTableIsLoggedAndTheLoginStillGetsItsCallback(string name, string file, string? replacement, string error)
    {
        using var content = new TempContent();
        if (replacement == null)
        {
            content.Delete(file);
        }
        else
        {
            content.Write(file, replacement);
        }
        using var log = new LogCapture(content.Root);
        (CDataManager data, int calls) = LoadLikeTheLogin(log);

        // A broken table still counts as answered; if it did not, the fourth completion would
        // never come and the login would wait for ever.
        Assert.True(calls == 1, name);
        Assert.True(data.IsLoad, name);
        Assert.True(log.HasPrefix(LogLevel.Error, error), name + ": " + string.Join(" / ", log.Lines(LogLevel.Error)));
        // The tables that were fine are all there.
        Assert.True(file.Contains("themaInfo", StringComparison.Ordinal) || data.ThemaMax == 11, name);
        // The spoiled table is excused by its name and the rest are checked. "filelist.txt" does
        // not contain "modelfilelist", so breaking the file list does not excuse the model list.
        Assert.True(file.Contains("modelfilelist", StringComparison.Ordinal) || data.GetModelFileName(10000, true) != null, name);
    }

    [Fact]
    public void WithoutAResourceManagerTheLoadReportsEveryTableAndStillCompletes()
    {
        using var log = new LogCapture();
        // Cleared after LogCapture has been created and before the load, so there is nothing to
        // ask for the tables.
        Global.ResMgr = null;
        var data = new CDataManager();
        int calls = 0;

        data.LoadAsset(() => calls++);

        // No frame is stepped here: with no resource manager the four failures and the callback
        // all happen inside the LoadAsset call.
        Assert.Equal(1, calls);
        Assert.Equal(4, log.Lines(LogLevel.Error).Count(l => l.StartsWith("TextAsset == null ", StringComparison.Ordinal)));
    }

    [Fact]
    public void TheSelectedLanguagesTextsAreLoaded()
    {
        using var log = new LogCapture();
        (CDataManager data, _) = LoadLikeTheLogin(log, ELANGUAGE_TYPE.ger);

        Assert.Equal("Möchtest du MeadowMerge beenden?", data.GetInterFaceText(3));
    }

    [Fact]
    public void AMissingLanguageTableFallsBackToEnglish()
    {
        using var content = new TempContent();
        // Removes just the Korean table; the English one stays in the temporary content as the
        // fallback.
        content.Delete("Data/language/interfacetextlist_kor.txt");
        using var log = new LogCapture(content.Root);
        (CDataManager data, _) = LoadLikeTheLogin(log, ELANGUAGE_TYPE.kor);

        Assert.True(log.Has(LogLevel.Warning, "TextAsset == null : interfacetextlist"));
        Assert.Equal("Do you want to quit MeadowMerge?", data.GetInterFaceText(3));
    }

    [Fact]
    public void OnlyTheInterfaceTextsAreADynamicText()
    {
        using var log = new LogCapture();
        ShippedData.AddResourcesManager(log.Engine);
        var data = new CDataManager();

        // A valid table name, but not that of the interface texts, so the request must be refused
        // with a warning.
        data.LoadAssetDynamicText(EDATA_IN_ASSET_NAME.themaInfo, ELANGUAGE_TYPE.eng);
        // Gives a load that was started after all the time to arrive before the list is checked
        // for being empty.
        log.Host.Step(2);

        Assert.True(log.Has(LogLevel.Warning, "LoadAssetDynamicText2 - Out of Range"));
        Assert.Empty(data.m_InterFaceTextList);
    }

    [Fact]
    public void TheRegistryCreatesOneDataManager()
    {
        // The two arguments read the property twice; the second read must return the object the
        // first one got.
        Assert.Same(Global.DataMgr, Global.DataMgr);
    }

    /// <summary>
    /// The theme table is the one binary file of the four, so it has its own folder. The name
    /// carries no extension, unlike the paths in BrokenTables.
    /// </summary>
    private static string ResourceName(string table) =>
        (table == "themaInfo" ? "Data/binary/" : "Data/common/") + table;

    /// <summary>
    /// Puts each item first in turn and appends every ordering of the rest, so four items give 4 ×
    /// 3 × 2 = 24 arrays; [0, 1, 2] starts with 0 1 2, then 0 2 1, then 1 0 2. An array of one item
    /// or none is its own single ordering, which ends the recursion.
    /// </summary>
    private static IEnumerable<int[]> Permutations(int[] items)
    {
        if (items.Length <= 1)
        {
            yield return items;
            yield break;
        }
        for (int i = 0; i < items.Length; i++)
        {
            int[] rest = [.. items[..i], .. items[(i + 1)..]];
            foreach (int[] tail in Permutations(rest))
            {
                yield return [items[i], .. tail];
            }
        }
    }
}
