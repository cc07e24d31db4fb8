using MeadowMerge.Platform;
using MeadowMerge.Platform.Headless;

namespace MeadowMerge.Tests.Board;

/// <summary>
/// A headless play board: the board manager and score action on a fresh engine, with the game's own play
/// window, sound player, player records and data tables (the theme table seeded with the two themes the
/// board tests play by) and, when asked, tile-model pool.
/// </summary>
internal sealed class BoardFixture : IDisposable
{
    /// <param name="withWindows">Builds the interface root too, so the board's message boxes show.</param>
    public BoardFixture(bool withModels = false, int seed = 1234, bool withWindows = false)
    {
        Global.ResetAll();
        Host = new HeadlessHost(randomSeed: seed);
        Global.Engine = Host.Engine;
        SeedPlayer();
        // The real sound player, with the file list its effect ids name.
        Host.Engine.CreateObject("Resources").AddComponent<CResourcesManager>();
        Host.Engine.CreateObject("Sound").AddComponent<CSoundAction>();
        Global.DataMgr.LoadAssetDynamicText_All();
        Global.DataMgr.LoadAsset(null);
        // Frames of no game time: the board's tests start at time zero.
        Host.StepUntil(() => Global.DataMgr.IsLoad && Global.DataMgr.GetFileListPath(SoundIds.MoveOne) != null
            && Global.DataMgr.m_InterFaceTextList.Count > 0, frameTime: 0f);
        SeedThemes();
        if (withModels)
        {
            Models = Host.Engine.CreateObject("DynamicPoolManager").AddComponent<DynamicPoolManager>();
            StockEveryModel(Models);
        }
        if (withWindows)
        {
            CWindowRoot.Create(Host.Engine);
            Host.Step();
        }
        Window = ShowPlayWindow(Host.Engine);
        GameObject manager = Host.Engine.CreateObject("PanManager");
        Pan = manager.AddComponent<CPanManager>();
        Score = manager.AddComponent<CScoreAction>();
        Pan.SpawnPanBase();
    }

    public HeadlessHost Host { get; }

    public CPanManager Pan { get; }

    public CScoreAction Score { get; }

    /// <summary>The player's save record, as the board reads and changes it.</summary>
    public UserSaveData User => Global.userDataMgr.userSaveData;

    /// <summary>The player's theme progress: open themes and the highest number index reached in each.</summary>
    public UserSaveDataThemaStep Steps => Global.userDataMgr.userSaveDataThemaStep;

    /// <summary>The data manager's theme table.</summary>
    public Dictionary<int, SThemaInfo> Themes => Global.DataMgr.m_ThemaInfo;

    /// <summary>The best score of <paramref name="thema"/>; null while it has none.</summary>
    public int? Best(int thema = 0) => User.BestScores.TryGetValue(thema, out int best) ? best : null;

    // A player past the tutorial (the play window times the balloon only then), with ten of each item.
    private static void SeedPlayer()
    {
        UserDataManager users = Global.userDataMgr;
        users.userSaveData.InitFirstData();
        users.userSaveData.IsTutorialComplete = true;
        foreach (EITEM_TYPE item in (EITEM_TYPE[])[EITEM_TYPE.Undo, EITEM_TYPE.Upgrade, EITEM_TYPE.Clean])
        {
            users.userSaveData.Items![item] = 10;
        }
        users.userSaveDataThemaStep.InitFirstData();
    }

    // Two themes: the first ends at "2048" with the rewarded tile from "16" to "64" and the animal board,
    // the second (the last) ends at "4096" in the crop look.
    private static void SeedThemes()
    {
        Dictionary<int, SThemaInfo> themes = Global.DataMgr.m_ThemaInfo;
        themes.Clear();
        themes[0] = new SThemaInfo { Id = 0, Max = 11, ADRewardMin = 3, ADRewardMax = 6, BGThameIdx = 0, NameId = 500 };
        themes[1] = new SThemaInfo { Id = 1, Max = 12, ADRewardMin = 4, ADRewardMax = 7, BGThameIdx = 1, NameId = 501 };
    }

    /// <summary>The game's play window, as the play scene shows it.</summary>
    public CPlayGameWindow Window { get; }

    /// <summary>The final score the result panel rolls up to; null before any result.</summary>
    public int? ResultTotal => Window.mResultScore!.GetComponent<TweenCountPoint>() is { } roll ? (int)roll.to : null;

    /// <summary>True while the play window's undo button can be pressed.</summary>
    public bool RestoreEnabled => Window.mRestore!.IsEnabled;

    /// <summary>Games the play window was told of (new or resumed): each one times a balloon.</summary>
    public int GamesStarted => Window.Balloon!.CreateCount + 1;

    // The play screen with the screens it brings along as stand-ins: without the menu and the theme list
    // the board plays as it does while both are closed.
    private static CPlayGameWindow ShowPlayWindow(Engine engine)
    {
        WindowTemplates.Register(engine);
        foreach (EWINDOW_ID id in (EWINDOW_ID[])[EWINDOW_ID.MainMenuWindow, EWINDOW_ID.ThemaWindow, EWINDOW_ID.ShopWindow])
        {
            engine.Resources.RegisterTemplate("Windows/" + id, e =>
            {
                GameObject go = e.CreateObject(id.ToString());
                go.AddComponent<Windows.StubWindow>();
                return go;
            });
        }
        Global.WindowMgr.ShowWindow(EWINDOW_ID.PlayGameWindow);
        return Global.WindowMgr.GetActiveWindow<CPlayGameWindow>(EWINDOW_ID.PlayGameWindow)
            ?? throw new InvalidOperationException("the play window was not built");
    }

    /// <summary>The message boxes on screen, oldest first.</summary>
    public static List<CMsgBox> Boxes() => Windows.OpenMsgBoxes.All();

    private int m_SoundMark;

    /// <summary>The file ids of the effects played since the last <see cref="ClearSounds"/>, oldest first.</summary>
    public List<int> Sounds()
    {
        IReadOnlyList<string> started = Host.Backend.SimulatedAudio.Started;
        return started.Skip(started.Count - SoundCount)
            .Select(path => Global.DataMgr.m_FileList.Single(file => file.Value.FilePath == path).Key).ToList();
    }

    /// <summary>Number of effects played since the last <see cref="ClearSounds"/>.</summary>
    public int SoundCount => Host.Backend.SimulatedAudio.StartedCount - m_SoundMark;

    public void ClearSounds() => m_SoundMark = Host.Backend.SimulatedAudio.StartedCount;

    /// <summary>The analytics events written so far, as "name key=value".</summary>
    public List<string> Events() =>
        Host.Engine.Analytics.ReadLines().Select(line =>
        {
            using var json = System.Text.Json.JsonDocument.Parse(line);
            var pair = json.RootElement.GetProperty("attributes").EnumerateObject().Single();
            return json.RootElement.GetProperty("event").GetString() + " " + pair.Name + "=" + pair.Value.GetString();
        }).ToList();

    /// <summary>The game's own pool of tile models, when the fixture was asked for models.</summary>
    public DynamicPoolManager? Models { get; }

    /// <summary>Tile models handed out by the pool and not given back.</summary>
    public int ModelsOut => Models!.Pools.Values.Sum(pool => pool.SpawnCount);

    // The look whose steps reach "32768": its models serve every number index, so any board a test sets
    // shows a model on every tile.
    private const int AllModelsThema = 10;

    private static void StockEveryModel(DynamicPoolManager models)
    {
        for (int i = 0; i <= DynamicPoolManager.MaxModelIndex; i++)
        {
            int fileID = 10000 + 100 * AllModelsThema + i;
            models.AddPool(string.Empty, false, (int)EDYNAMIC_POOL_TYPE.ModelFile, fileID, 2, 1, false, 0, false, 0, 0f, 0f);
            models.InitNullPrefabPool((int)EDYNAMIC_POOL_TYPE.ModelFile, fileID);
        }
    }

    /// <summary>The game's own fixed pools (board frames, the upgrade marker, the glow of high tiles).</summary>
    public PoolManager AddObjectPool() => Host.Engine.CreateObject("PoolManager").AddComponent<PoolManager>();

    /// <summary>Puts a board on the live cells (and builds the models), as at the end of a turn.</summary>
    public void SetBoard(string text)
    {
        int[,] grid = BoardText.Parse(text);
        PanGrid.Copy(new PanGrid(grid), Pan);
        Pan.UpdateDataDeco();
    }

    public string Board()
    {
        int[,] grid = new int[4, 4];
        PanGrid.Copy(Pan, new PanGrid(grid));
        return BoardText.Format(grid);
    }

    public int[,] Grid()
    {
        int[,] grid = new int[4, 4];
        PanGrid.Copy(Pan, new PanGrid(grid));
        return grid;
    }

    /// <summary>Steps frames until the turn under way has ended.</summary>
    public void SettleGlides() => Host.StepUntil(() => !Pan.IsTurnPending, 300);

    /// <summary>A real advert manager on this engine whose adverts load at once (and always, or never).</summary>
    public AdMobManager AddAdverts(bool loadsSucceed = true)
    {
        Platform.Ads.AdSettings settings = Host.Engine.Ads.Settings;
        settings.LoadMinSeconds = 0f;
        settings.LoadMaxSeconds = 0f;
        settings.FailureRate = loadsSucceed ? 0f : 1f;
        AdMobManager ads = Host.Engine.CreateObject("AdMob").AddComponent<AdMobManager>();
        ads.Init();
        return ads;
    }

    /// <summary>The board's own swipe detector, as the play scene gives it one.</summary>
    public SwipeDetector AddSwipeDetector()
    {
        SwipeDetector detector = Pan.GameObject.AddComponent<SwipeDetector>();
        Pan.swipeDector = detector;
        return detector;
    }

    public void Dispose()
    {
        Host.Dispose();
        Global.ResetAll();
    }
}
