/*
 * Loads the tables, atlases and sounds from the content folder beside the test program and checks
 * that they agree with each other and with the ids the code asks for. LoadShipped and LoadTexts
 * read the files into a fresh CDataManager and fail on any warning or error, so each test starts
 * from a clean load. The tests then cross-check: themes against models, file entries against clips
 * and templates, icons against atlas indexes, and language tables against InterfaceTextIds and the
 * English table.
 */
using System.Globalization;
using System.Reflection;
using System.Text.RegularExpressions;
using MeadowMerge.Platform;

namespace MeadowMerge.Tests.Data;

/// <summary>The data files the game ships: the theme table, the three lists and the eight language tables.</summary>
[Collection(DataCollection.Name)]
public partial class ShippedDataTests
{
    // The picture shown when a theme is cleared is the step picture of its last step: thema{t}_{Max-1:00}.
    private static readonly string[] ClearIcons =
        ["thema0_07", "thema1_08", "thema2_09", "thema3_10", "thema4_10", "thema5_10", "thema6_11", "thema7_11", "thema8_12", "thema9_13", "thema10_14"];

    /// <summary>
    /// Indexed by a theme's BGThameIdx, so the order matters: theme 5 has look 5 % 4 = 1, which is
    /// "crop".
    /// </summary>
    private static readonly string[] Looks = ["animal", "crop", "house", "tree"];

    /// <summary>
    /// The member none is left out because it stands for no table file; each of the others names
    /// one.
    /// </summary>
    public static TheoryData<ELANGUAGE_TYPE> Languages => new(Enum.GetValues<ELANGUAGE_TYPE>().Where(l => l != ELANGUAGE_TYPE.none));

    /// <summary>
    /// Fails if the log holds any warning or error, including lines from before the call, so call
    /// it before anything else in the test that may log one.
    /// </summary>
    private static CDataManager LoadShipped(LogCapture log)
    {
        var data = new CDataManager();
        data.LoadThemaInfoTable(File.ReadAllBytes(Path.Combine(ShippedData.ContentRoot, "Data/binary/themaInfo.bytes")));
        foreach (EDATA_IN_COMMON_ASSET_NAME list in (EDATA_IN_COMMON_ASSET_NAME[])
            [EDATA_IN_COMMON_ASSET_NAME.atlasfilelist, EDATA_IN_COMMON_ASSET_NAME.filelist, EDATA_IN_COMMON_ASSET_NAME.modelfilelist])
        {
            // The enum member's name doubles as the file name, so a renamed member no longer finds
            // its list.
            data.LoadCommonTable(list, File.ReadAllBytes(Path.Combine(ShippedData.ContentRoot, "Data/common", list + ".txt")));
        }
        Assert.Empty(log.Lines(LogLevel.Error));
        Assert.Empty(log.Lines(LogLevel.Warning));
        return data;
    }

    /// <summary>
    /// Uses a new manager per call, so texts of two languages never mix. The log is not emptied
    /// between calls: in a test that loads several languages, each call looks at all the lines so
    /// far.
    /// </summary>
    private static Dictionary<int, string> LoadTexts(LogCapture log, ELANGUAGE_TYPE language)
    {
        var data = new CDataManager();
        data.LoadInterFaceTextTable(File.ReadAllBytes(
            Path.Combine(ShippedData.ContentRoot, "Data/language", $"interfacetextlist_{language}.txt")));
        Assert.True(!log.Entries.Any(e => e.Level != LogLevel.Info), string.Join(" / ", log.Entries.Select(e => e.Message)));
        return data.m_InterFaceTextList.ToDictionary(kv => kv.Key, kv => kv.Value.Text);
    }

    [Fact]
    public void ThemeTableFollowsTheClearPicturesAndTheLooks()
    {
        using var log = new LogCapture();
        CDataManager data = LoadShipped(log);

        Assert.Equal(GlobalValueMaxThema, data.ThemaMax);
        // Carries the rewards of the theme before, so that neither bound may shrink from one theme
        // to the next. Equal values are allowed.
        int previousMin = 0, previousMax = 0;
        for (int t = 0; t < data.ThemaMax; t++)
        {
            SThemaInfo info = data.GetThemaInfo(t)!.Value;
            Assert.Equal(t, info.Id);
            // Ties Max to the picture name: thema0_07 demands Max 8 and thema10_14 demands Max 15.
            // A change of Max therefore needs a new picture and a new entry in ClearIcons.
            Assert.Equal(ClearIcons[t], string.Create(CultureInfo.InvariantCulture, $"thema{t}_{info.Max - 1:00}"));
            Assert.Equal(t % 4, info.BGThameIdx);
            Assert.Equal(InterfaceTextIds.ThemaName(t), info.NameId);
            // The bonus tile is a real head start but never the target itself.
            Assert.InRange(info.ADRewardMin, 1, info.ADRewardMax);
            // With Max 8 the largest reward may be at most 5, two below the last step, 7.
            Assert.InRange(info.ADRewardMax, info.ADRewardMin, info.Max - 3);
            Assert.True(info.ADRewardMin >= previousMin && info.ADRewardMax >= previousMax, $"theme {t} rewards shrink");
            (previousMin, previousMax) = (info.ADRewardMin, info.ADRewardMax);
        }
    }

    // MaxThema of the game's constants; the constants class is another subsystem's, so it is restated here.
    private const int GlobalValueMaxThema = 11;

    [Fact]
    public void EveryThemeHasATileModelForEachOfItsSteps()
    {
        using var log = new LogCapture();
        CDataManager data = LoadShipped(log);

        int expected = 0;
        for (int t = 0; t < data.ThemaMax; t++)
        {
            SThemaInfo info = data.GetThemaInfo(t)!.Value;
            string look = Looks[info.BGThameIdx];
            for (int i = 0; i < info.Max; i++, expected++)
            {
                // Each theme has a block of 100 ids. Theme 2, step 3 is 10000 + 200 + 3 = 10203
                // and, with look 2, must name "house/house_03".
                int id = 10000 + (100 * t) + i;
                Assert.Equal(string.Create(CultureInfo.InvariantCulture, $"{look}/{look}_{i:00}"), data.GetModelFileName(id, true));
            }
        }
        // The count catches surplus rows, which the loop cannot see. With the Max values that
        // ClearIcons demands, the sum is 126.
        Assert.Equal(expected, data.m_ModelFileList.Count);
    }

    [Fact]
    public void SoundsAndIconsTheGameAsksForAreListed()
    {
        using var log = new LogCapture();
        CDataManager data = LoadShipped(log);

        // The position is the id minus 200, so "merge" at position 3 must be file 203. Inserting a
        // name in the middle shifts all the ids behind it.
        string[] sounds = ["move_1", "move_2", "button", "merge", "coin", "reward", "clear", "gameover"];
        for (int i = 0; i < sounds.Length; i++)
        {
            SFileList file = data.GetFileList(200 + i)!.Value;
            Assert.Equal("Sounds/SFX/" + sounds[i], file.FileName);
            Assert.Equal((ushort)ERESOURCE_PATH.ERESOURCE_PATH_SOUNDS_SFX, file.PathType);
        }
        foreach ((int id, string sprite) in new[] { (1, "coin"), (3, "undo"), (4, "upgrade"), (5, "clean") })
        {
            SAtlasFileList icon = data.GetAtlasFileList(id)!.Value;
            Assert.Equal((ushort)0, icon.Type);
            Assert.Equal(("Icons", sprite), (icon.AtlasPrefab, icon.SpriteName));
        }
    }

    [Fact]
    public void EverySoundOfTheFileListIsAClipInTheContent_AndEveryOtherEntryATemplateOfTheGame()
    {
        using var log = new LogCapture();
        CDataManager data = LoadShipped(log);
        CResourcesManager res = ShippedData.AddResourcesManager(log.Engine);
        // The effect entries are built from templates registered in code, so they must be
        // registered before res.Load is asked for them below.
        EffectTemplates.Register(log.Engine);

        var sounds = data.m_FileList.Values.Where(f => f.PathType == (ushort)ERESOURCE_PATH.ERESOURCE_PATH_SOUNDS_SFX).ToList();
        // The fixed number makes an added or dropped sound show up; it is one more than the eight
        // names checked by id in the test above.
        Assert.Equal(9, sounds.Count);
        Assert.All(sounds, file => Assert.NotNull(res.LoadAudioSource(file.FileName)));
        Assert.All(data.m_FileList.Values.Except(sounds), file =>
            Assert.IsAssignableFrom<Template>(res.Load((ERESOURCE_PATH)file.PathType, file.FileName)));
    }

    [Fact]
    public void EveryIconNamesASpriteOfItsAtlas()
    {
        using var log = new LogCapture();
        CDataManager data = LoadShipped(log);

        foreach (SAtlasFileList icon in data.m_AtlasFileList.Values)
        {
            // Reads the atlas index directly instead of through the resource manager, so the
            // message can name the icon and the missing sprite. The lookup is case-sensitive.
            string index = Path.Combine(ShippedData.ContentRoot, "Atlas", icon.AtlasPrefab + ".json");
            using var json = System.Text.Json.JsonDocument.Parse(File.ReadAllBytes(index));
            Assert.True(json.RootElement.GetProperty("sprites").TryGetProperty(icon.SpriteName, out _),
                $"icon {icon.Id}: no sprite '{icon.SpriteName}' in Atlas/{icon.AtlasPrefab}");
        }
    }

    /// <summary>Every id the game reads: the named ones, each theme's and look's name and the language buttons.</summary>
    private static IEnumerable<int> IdsTheGameReads()
    {
        // Reflection picks up each public int constant, so a new text id is checked in all
        // languages without an edit here. LanguageNameBase is left out because the language ids
        // are added below through LanguageName.
        var ids = typeof(InterfaceTextIds).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral && f.FieldType == typeof(int))
            .Select(f => (int)f.GetRawConstantValue()!)
            .Where(id => id != InterfaceTextIds.LanguageNameBase)
            .ToHashSet();
        for (int t = 0; t < GlobalValueMaxThema; t++)
        {
            ids.Add(InterfaceTextIds.ThemaName(t));
        }
        for (int look = 0; look < 4; look++)
        {
            ids.Add(InterfaceTextIds.LookName(look));
        }
        foreach (ELANGUAGE_TYPE language in Enum.GetValues<ELANGUAGE_TYPE>().Where(l => l != ELANGUAGE_TYPE.none))
        {
            ids.Add(InterfaceTextIds.LanguageName(language));
        }
        return ids.Order();
    }

    /// <summary>
    /// Captures the index only and skips a format part, so {0:00} counts as 0.
    /// </summary>
    [GeneratedRegex(@"\{(\d+)[^}]*\}")]
    private static partial Regex Placeholder();

    [Theory]
    [MemberData(nameof(Languages))]
    public void EveryTextTheGameReadsIsThereWithItsPlaceholders(ELANGUAGE_TYPE language)
    {
        using var log = new LogCapture();
        Dictionary<int, string> texts = LoadTexts(log, language);

        var problems = new List<string>();
        foreach (int id in IdsTheGameReads())
        {
            if (!texts.TryGetValue(id, out string? text) || string.IsNullOrWhiteSpace(text))
            {
                problems.Add($"{id}: missing");
                continue;
            }
            int needed = InterfaceTextIds.PlaceholderCount(id);
            // A set, so a placeholder used twice counts once, and languages may put them in any
            // order. With needed = 2 the text must use exactly 0 and 1; with needed = 0 the set
            // must be empty.
            var used = Placeholder().Matches(text).Select(m => int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture)).ToHashSet();
            if (!used.SetEquals(Enumerable.Range(0, needed)))
            {
                problems.Add($"{id}: wants {{0}}..{{{needed - 1}}}, has '{text}'");
            }
            else if (needed > 0)
            {
                // The game formats these; a stray brace would throw on screen.
                _ = string.Format(CultureInfo.InvariantCulture, text, "x", "y");
            }
            else if (text.Contains('{', StringComparison.Ordinal))
            {
                problems.Add($"{id}: braces in a text that is not formatted");
            }
        }
        // The problems are collected first, so one run lists every bad text of the language and
        // not just the first.
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Fact]
    public void TheThemeNamesAreTheOnesTheThemeTableNames()
    {
        using var log = new LogCapture();
        CDataManager data = LoadShipped(log);
        // English alone is enough here, because AllTablesHoldTheSameIds requires the same ids in
        // every language.
        Dictionary<int, string> english = LoadTexts(log, ELANGUAGE_TYPE.eng);

        for (int t = 0; t < data.ThemaMax; t++)
        {
            Assert.True(english.ContainsKey(data.GetThemaInfo(t)!.Value.NameId));
        }
    }

    [Fact]
    public void AllTablesHoldTheSameIds()
    {
        using var log = new LogCapture();
        int[] english = [.. LoadTexts(log, ELANGUAGE_TYPE.eng).Keys.Order()];
        foreach (ELANGUAGE_TYPE language in Enum.GetValues<ELANGUAGE_TYPE>().Where(l => l != ELANGUAGE_TYPE.none))
        {
            Assert.Equal(english, LoadTexts(log, language).Keys.Order());
        }
    }

    // Words that are the same in English and the other language, the support address and the language names.
    private static readonly HashSet<int> SameInEnglish =
    [
        InterfaceTextIds.SupportMailAddress, InterfaceTextIds.Ok, InterfaceTextIds.No, InterfaceTextIds.Score,
        InterfaceTextIds.Shop, InterfaceTextIds.Options, InterfaceTextIds.PlayerName,
    ];

    [Theory]
    [MemberData(nameof(Languages))]
    public void NoEnglishIsLeftInTheOtherTables(ELANGUAGE_TYPE language)
    {
        // English compared with itself would report nearly every text as copied, so that case ends
        // at once.
        if (language == ELANGUAGE_TYPE.eng)
        {
            return;
        }
        using var log = new LogCapture();
        Dictionary<int, string> english = LoadTexts(log, ELANGUAGE_TYPE.eng);
        Dictionary<int, string> texts = LoadTexts(log, language);

        // The English text is looked up by key, so an id that only the other table has throws
        // here. The language names, from LanguageNameBase to LanguageNameBase + 8, are exempt
        // because they may read the same in every table.
        int[] copied = [.. texts.Where(kv => english[kv.Key] == kv.Value)
            .Select(kv => kv.Key)
            .Where(id => !SameInEnglish.Contains(id) && (id < InterfaceTextIds.LanguageNameBase || id > InterfaceTextIds.LanguageNameBase + 8))];
        Assert.Empty(copied);
    }

    /// <summary>
    /// Read from the English table on purpose: a player must recognise their language whichever one
    /// is set.
    /// </summary>
    [Fact]
    public void LanguageButtonsAreWrittenInTheirOwnLanguage()
    {
        using var log = new LogCapture();
        Dictionary<int, string> texts = LoadTexts(log, ELANGUAGE_TYPE.eng);
        Assert.Equal("Deutsch", texts[InterfaceTextIds.LanguageName(ELANGUAGE_TYPE.ger)]);
        Assert.Equal("日本語", texts[InterfaceTextIds.LanguageName(ELANGUAGE_TYPE.jpn)]);
    }

    [Fact]
    public void LegalTextsUseLineBreaks()
    {
        using var log = new LogCapture();
        Dictionary<int, string> texts = LoadTexts(log, ELANGUAGE_TYPE.fra);
        // Four pieces mean three line breaks. The next check looks for the two characters \ and n,
        // which would be left over if the loader had not converted them.
        Assert.Equal(4, texts[InterfaceTextIds.TermsOfServiceText].Split('\n').Length);
        Assert.DoesNotContain("\\n", texts[InterfaceTextIds.PrivacyPolicyText], StringComparison.Ordinal);
    }
}
