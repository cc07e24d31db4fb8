/*
 * Checks how CResourcesManager turns a resource kind and a name into a path, and what it answers
 * when the kind has no folder or the name has no asset. Each test creates a LogCapture first and
 * adds the manager to its engine, so loads run against that host's content and logs. The
 * synchronous loads answer at once, while asynchronous ones may need the host to be stepped
 * through some frames. How a miss is reported differs between the methods, so the tests pin the
 * log as well as the result.
 */
using MeadowMerge.Platform;

namespace MeadowMerge.Tests.Data;

[Collection(DataCollection.Name)]
public class ResourcesManagerTests
{
    /// <summary>
    /// Folders end with a slash because the asset name is appended directly. Kinds without a
    /// folder, and the undefined value 99, answer null. The method and the indexer must agree on
    /// all of them.
    /// </summary>
    [Theory]
    [InlineData(ERESOURCE_PATH.ERESOURCE_PATH_DATA_BINARY, "Data/binary/")]
    [InlineData(ERESOURCE_PATH.ERESOURCE_PATH_DATA_COMMON, "Data/common/")]
    [InlineData(ERESOURCE_PATH.ERESOURCE_PATH_DATA_LANGUAGE, "Data/language/")]
    [InlineData(ERESOURCE_PATH.ERESOURCE_PATH_WINDOWS, "Windows/")]
    [InlineData(ERESOURCE_PATH.ERESOURCE_PATH_TEXTURE, "Textures/")]
    [InlineData(ERESOURCE_PATH.ERESOURCE_PATH_PREFABS, "Prefabs/")]
    [InlineData(ERESOURCE_PATH.ERESOURCE_PATH_PREFABS_SYSTEM, "Prefabs/System/")]
    [InlineData(ERESOURCE_PATH.ERESOURCE_PATH_PREFABS_MAPOBJECT, "Prefabs/MapObject/")]
    [InlineData(ERESOURCE_PATH.ERESOURCE_PATH_SOUNDS, "Sounds/")]
    [InlineData(ERESOURCE_PATH.ERESOURCE_PATH_SOUNDS_BGM, "Sounds/BGM/")]
    [InlineData(ERESOURCE_PATH.ERESOURCE_PATH_SOUNDS_SFX, "Sounds/SFX/")]
    [InlineData(ERESOURCE_PATH.ERESOURCE_PATH_ALTAS, "Atlas/")]
    [InlineData(ERESOURCE_PATH.ERESOURCE_PATH_NONE, null)]
    [InlineData(ERESOURCE_PATH.ERESOURCE_PATH_PREFABS_EFFECT_POOL, null)]
    [InlineData(ERESOURCE_PATH.ERESOURCE_PATH_PREFABS_EFFECT, null)]
    [InlineData((ERESOURCE_PATH)99, null)]
    public void EveryKindHasItsFolder(ERESOURCE_PATH kind, string? folder)
    {
        using var log = new LogCapture();
        CResourcesManager res = ShippedData.AddResourcesManager(log.Engine);
        Assert.Equal(folder, res.GetResourcePath(kind));
        Assert.Equal(folder, res[kind]);
    }

    [Fact]
    public void CreatingItRegistersIt()
    {
        using var log = new LogCapture();
        CResourcesManager res = ShippedData.AddResourcesManager(log.Engine);
        Assert.Same(res, Global.ResMgr);
    }

    /// <summary>
    /// The comparer goes by the number alone: 70 cast to the enum equals ERESOURCE_PATH_ALTAS, and
    /// the hash of ERESOURCE_PATH_PREFABS_MAPOBJECT is its value, 43. Changing these enum values
    /// breaks this test.
    /// </summary>
    [Fact]
    public void ComparerUsesTheIntegerValue()
    {
        var comparer = new ResourcePathComparer();
        Assert.True(comparer.Equals(ERESOURCE_PATH.ERESOURCE_PATH_ALTAS, (ERESOURCE_PATH)70));
        Assert.False(comparer.Equals(ERESOURCE_PATH.ERESOURCE_PATH_ALTAS, ERESOURCE_PATH.ERESOURCE_PATH_SOUNDS));
        Assert.Equal(43, comparer.GetHashCode(ERESOURCE_PATH.ERESOURCE_PATH_PREFABS_MAPOBJECT));
    }

    [Fact]
    public void LoadFindsTheFolderPlusName()
    {
        using var log = new LogCapture();
        CResourcesManager res = ShippedData.AddResourcesManager(log.Engine);

        var table = Assert.IsType<TextAsset>(res.Load(ERESOURCE_PATH.ERESOURCE_PATH_DATA_COMMON, "filelist"));
        Assert.Equal("Data/common/filelist", table.Path);
    }

    /// <summary>
    /// A kind without a folder gives null with no log line at all, so a caller has only the null to
    /// go by. LoadAsync warns in the same case.
    /// </summary>
    [Fact]
    public void LoadOfAKindWithoutFolderIsSilent()
    {
        using var log = new LogCapture();
        CResourcesManager res = ShippedData.AddResourcesManager(log.Engine);

        Assert.Null(res.Load(ERESOURCE_PATH.ERESOURCE_PATH_PREFABS_EFFECT, "filelist"));
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void LoadOfAMissingNameLogsIt()
    {
        using var log = new LogCapture();
        CResourcesManager res = ShippedData.AddResourcesManager(log.Engine);

        Assert.Null(res.Load(ERESOURCE_PATH.ERESOURCE_PATH_DATA_COMMON, "nosuchlist"));
        Assert.True(log.Has(LogLevel.Warning, "PrefabPath: nosuchlist"));
    }

    [Fact]
    public void AsyncLoadsCallBackOnceEachOnALaterFrameOrAtOnceWhenCached()
    {
        using var log = new LogCapture();
        CResourcesManager res = ShippedData.AddResourcesManager(log.Engine);
        var answers = new List<string?>();

        res.LoadAsync(ERESOURCE_PATH.ERESOURCE_PATH_DATA_COMMON, "filelist", a => answers.Add(a?.Path));
        res.LoadAsync(ERESOURCE_PATH.ERESOURCE_PATH_DATA_COMMON, "nosuchlist", a => answers.Add(a?.Path ?? "null"));
        // Neither request may be answered inside the call, not even the one that is bound to fail.
        // The callbacks come while the host is stepped, in the order of the requests here, and a
        // missing asset still calls back, with null.
        Assert.Empty(answers);

        log.Host.Step(3);
        Assert.Equal(["Data/common/filelist", "null"], answers);

        // Now in memory: answered within the call.
        res.LoadAsync(ERESOURCE_PATH.ERESOURCE_PATH_DATA_COMMON, "filelist", a => answers.Add("cached " + a?.Path));
        Assert.Equal("cached Data/common/filelist", answers[^1]);
        // Further frames must not deliver the cached answer a second time, so the count stays at
        // three: two from before and one from the cache.
        log.Host.Step(3);
        Assert.Equal(3, answers.Count);
    }

    /// <summary>
    /// The callback never runs for such a kind, so code that waits for it would wait forever; the
    /// warning is the only sign.
    /// </summary>
    [Fact]
    public void AsyncLoadOfAKindWithoutFolderNeverCallsBackAndSaysSo()
    {
        using var log = new LogCapture();
        CResourcesManager res = ShippedData.AddResourcesManager(log.Engine);
        bool called = false;

        res.LoadAsync(ERESOURCE_PATH.ERESOURCE_PATH_PREFABS_EFFECT_POOL, "fx", _ => called = true);
        log.Host.Step(3);

        Assert.False(called);
        Assert.True(log.HasPrefix(LogLevel.Warning, "LoadAsync: no folder for ERESOURCE_PATH_PREFABS_EFFECT_POOL"));
    }

    [Fact]
    public void AsyncLoadStillAnswersWhenTheManagerIsInactive()
    {
        using var log = new LogCapture();
        CResourcesManager res = ShippedData.AddResourcesManager(log.Engine);
        // The object is switched off before the request, so the answer may not depend on the
        // manager's own object being active.
        res.GameObject.SetActive(false);
        Asset? answer = null;

        res.LoadAsync(ERESOURCE_PATH.ERESOURCE_PATH_DATA_BINARY, "themaInfo", a => answer = a);
        log.Host.Step(2);

        Assert.IsType<TextAsset>(answer);
    }

    [Fact]
    public void AudioClipsAreLoadedByTheirCompleteName()
    {
        // The folder must exist before the host is given its root. Using declarations are disposed
        // in reverse order, so the host is closed before the folder is deleted.
        using var content = new TempContent(withShippedData: false);
        content.Write("Sounds/SFX/move_1.wav", SilentWav());
        content.Write("Sounds/SFX/notes.txt", "not a sound");
        using var log = new LogCapture(content.Root);
        CResourcesManager res = ShippedData.AddResourcesManager(log.Engine);

        Assert.NotNull(res.LoadAudioSource("Sounds/SFX/move_1"));
        // The file exists, but as .txt it is no clip. The next name lacks its folder, which this
        // method does not add. Both misses are logged with the name exactly as it was passed in.
        Assert.Null(res.LoadAudioSource("Sounds/SFX/notes"));
        Assert.Null(res.LoadAudioSource("move_1"));
        Assert.Equal(["AudioSource: Sounds/SFX/notes", "AudioSource: move_1"], log.Lines(LogLevel.Warning));
    }

    /// <summary>
    /// LoadUIAtlas leaves the report of a missing atlas to its caller; CDataManager.SetAtlasSprite,
    /// for one, logs a warning that names the icon.
    /// </summary>
    [Fact]
    public void AtlasesAreLoadedFromTheAtlasFolderAndAMissingOneIsSilent()
    {
        using var log = new LogCapture();
        CResourcesManager res = ShippedData.AddResourcesManager(log.Engine);

        Assert.Equal("Atlas/Icons", res.LoadUIAtlas("Icons")?.Path);
        Assert.Null(res.LoadUIAtlas("NoSuchAtlas"));
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void WindowsAreBuiltFromTheirTemplateUnderTheParent()
    {
        using var log = new LogCapture();
        CResourcesManager res = ShippedData.AddResourcesManager(log.Engine);
        // The template's path is the windows folder plus the enum member's name, which is how
        // LoadWindow finds it for OptionWindow.
        log.Engine.Resources.RegisterTemplate("Windows/OptionWindow", e => e.CreateObject("OptionWindow"));
        GameObject root = log.Engine.CreateObject("UIRoot");

        GameObject? window = res.LoadWindow(TestWindowId.OptionWindow, root.Transform);
        Assert.NotNull(window);
        Assert.Same(root.Transform, window.Transform.Parent);

        // ShopWindow has no template. The object count is compared to show that the failed load
        // leaves no half-built object in the scene.
        int objects = log.Engine.ObjectCount;
        Assert.Null(res.LoadWindow(TestWindowId.ShopWindow, root.Transform));
        Assert.Equal(objects, log.Engine.ObjectCount);
    }

    private enum TestWindowId
    {
        OptionWindow,
        ShopWindow,
    }

    /// <summary>
    /// Builds a valid mono 16-bit PCM file in memory: 800 samples at 8000 per second, or a tenth of
    /// a second. The samples take 1600 bytes, so the RIFF size field is 36 + 1600 = 1636 and the
    /// whole file has 1644 bytes.
    /// </summary>
    private static byte[] SilentWav()
    {
        const int rate = 8000, samples = 800;
        using var ms = new MemoryStream();
        using (var w = new BinaryWriter(ms, System.Text.Encoding.ASCII, leaveOpen: true))
        {
            // The u8 literals are written as bare bytes. Writing a string would put a length in
            // front of it and break the chunk names.
            w.Write("RIFF"u8);
            w.Write(36 + (samples * 2));
            w.Write("WAVEfmt "u8);
            w.Write(16);
            w.Write((short)1);
            w.Write((short)1);
            w.Write(rate);
            w.Write(rate * 2);
            w.Write((short)2);
            w.Write((short)16);
            w.Write("data"u8);
            w.Write(samples * 2);
            w.Write(new byte[samples * 2]);
        }
        return ms.ToArray();
    }
}
