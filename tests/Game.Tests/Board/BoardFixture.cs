using MeadowMerge.Platform;
using MeadowMerge.Platform.Headless;

namespace MeadowMerge.Tests.Board;

/// <summary>
/// A headless play board: the board manager and score action on a fresh engine, with recording
/// stand-ins for the player data, the play window and (when asked) a model pool; the sound player is the real one.
/// </summary>
internal sealed class BoardFixture : IDisposable
{
    /// <param name="withWindows">Builds the interface root too, so the board's message boxes show.</param>
    public BoardFixture(bool withModels = false, int seed = 1234, bool withWindows = false)
    {
        Global.ResetAll();
        Host = new HeadlessHost(randomSeed: seed);
        Global.Engine = Host.Engine;
        Global.PanGameData = Data;
        Global.PanPlayWindow = Window;
        // The real sound player, with the file list its effect ids name.
        Host.Engine.CreateObject("Resources").AddComponent<CResourcesManager>();
        Host.Engine.CreateObject("Sound").AddComponent<CSoundAction>();
        Global.DataMgr.LoadAsset(null);
        // Frames of no game time: the board's tests start at time zero.
        Host.StepUntil(() => Global.DataMgr.IsLoad && Global.DataMgr.GetFileListPath(CPanManager.MoveSoundOne) != null,
            frameTime: 0f);
        if (withModels)
        {
            Models = new FakeModelPool(Host.Engine);
            Global.PanModelPool = Models;
        }
        if (withWindows)
        {
            CWindowRoot.Create(Host.Engine);
            Host.Step();
        }
        GameObject manager = Host.Engine.CreateObject("PanManager");
        Pan = manager.AddComponent<CPanManager>();
        Score = manager.AddComponent<CScoreAction>();
        Pan.SpawnPanBase();
    }

    public HeadlessHost Host { get; }

    public CPanManager Pan { get; }

    public CScoreAction Score { get; }

    public FakeGameData Data { get; } = new();

    public FakePlayWindow Window { get; } = new();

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

    public FakeModelPool? Models { get; }

    /// <summary>Puts a board on the live cells (and builds the models), as at the end of a turn.</summary>
    public void SetBoard(string text)
    {
        int[,] grid = BoardText.Parse(text);
        CPanGrid.Copy(new CPanGrid(grid), Pan);
        Pan.UpdateDataDeco();
    }

    public string Board()
    {
        int[,] grid = new int[4, 4];
        CPanGrid.Copy(Pan, new CPanGrid(grid));
        return BoardText.Format(grid);
    }

    public int[,] Grid()
    {
        int[,] grid = new int[4, 4];
        CPanGrid.Copy(Pan, new CPanGrid(grid));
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

    public void Dispose()
    {
        Host.Dispose();
        Global.ResetAll();
    }
}

internal sealed class FakeGameData : IPanGameData
{
    public Dictionary<int, SPanThemaInfo> Themes { get; } = new()
    {
        [0] = new SPanThemaInfo(Max: 11, ADRewardMin: 3, ADRewardMax: 6, BGThameIdx: 0),
        [1] = new SPanThemaInfo(Max: 12, ADRewardMin: 4, ADRewardMax: 7, BGThameIdx: 1),
    };

    public Dictionary<EITEM_TYPE, int> Items { get; } = new()
    {
        [EITEM_TYPE.Undo] = 10,
        [EITEM_TYPE.Upgrade] = 10,
        [EITEM_TYPE.Clean] = 10,
    };

    public HashSet<int> OpenThemas { get; } = [0];

    public List<(int Thema, int Index)> Steps { get; } = [];

    public int? Best { get; set; }

    public int ProgressChecks { get; private set; }

    public int SelectThemaIdx { get; set; }

    public int ThemaMax => Themes.Count;

    public bool IsTutorialComplete => true;

    public bool GetThemaInfo(int themaIdx, out SPanThemaInfo info) => Themes.TryGetValue(themaIdx, out info);

    public int GetItemCount(EITEM_TYPE type) => Items.GetValueOrDefault(type);

    public void AddItem(EITEM_TYPE type, int addCount) => Items[type] = Items.GetValueOrDefault(type) + addCount;

    public void CheckThemaStep(int themaIdx, int numTableIdx) => Steps.Add((themaIdx, numTableIdx));

    public bool CheckOpenThema(int themaIdx) => themaIdx + 1 < ThemaMax && OpenThemas.Add(themaIdx + 1);

    public void CheckThemaProgress() => ProgressChecks++;

    public bool SetBestScore(int score)
    {
        if (Best is { } best && best >= score)
        {
            return false;
        }
        Best = score;
        return true;
    }

    public string? GetInterFaceText(int id) => id == 0 ? null : id == 907 ? "reward {0}-{1}" : "text " + id;

    public int RecordsStored { get; private set; }

    public void StoreRecords() => RecordsStored++;
}

internal sealed class FakePlayWindow : IPanPlayWindow
{
    public List<CPlayGameWindow.EMODE> Modes { get; } = [];

    public bool RestoreEnabled { get; private set; }

    public int? ResultTotal { get; private set; }

    public int GamesStarted { get; private set; }

    public int GamesResumed { get; private set; }

    public bool IsActive => true;

    public void UpdateDataScore() { }

    public void UpdateDataScoreBest() { }

    public void UpdateItemCount() { }

    public void UpdateDataResultScore(int total) => ResultTotal = total;

    public void UpdateDataCompleteText() { }

    public void SetEnableRestore(bool enable) => RestoreEnabled = enable;

    public void SetEnableClean(bool enable) { }

    public void SetMode(CPlayGameWindow.EMODE mode) => Modes.Add(mode);

    public void PlayGame() => GamesStarted++;

    public void FirstStartGame() => GamesResumed++;

    public void ResultScore() => Global.ScoreAction?.EndGame();

    public void PlayBalloon() { }

    public void EndBalloon() { }
}

/// <summary>Tile models built on the spot and kept idle for reuse, the way the game's pool hands them out.</summary>
internal sealed class FakeModelPool(Engine engine) : IPanModelPool
{
    private readonly Stack<GameObject> m_Idle = new();

    public int Out { get; private set; }

    public Transform? BaseTransform => null;

    public GameObject? Spawn(string name)
    {
        GameObject copy;
        if (m_Idle.Count > 0)
        {
            copy = m_Idle.Pop();
            copy.SetActive(true);
        }
        else
        {
            copy = engine.CreateObject("model");
            copy.AddComponent<CModel>();
        }
        copy.Name = name;
        Out++;
        return copy;
    }

    public void Despawn(GameObject obj)
    {
        obj.SetActive(false);
        m_Idle.Push(obj);
        Out--;
    }

    public void ForceDelecte() { }

    public void PreloadFromDeco(int SelectPreloadThema) { }
}
