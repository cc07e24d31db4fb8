using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using MeadowMerge.Benchmarks.Board;
using MeadowMerge.Platform;
using MeadowMerge.Platform.Headless;

namespace MeadowMerge.Benchmarks.Pools;

/// <summary>
/// Steady play on the game's own pools and tile models, in the headless host with a camera drawing every
/// frame: whole turns (swipe, glides frame by frame, end of turn with its model rebuild and spawn) and idle
/// frames. Warmed up in the set-up, so the figures are those of play after the pools are stocked.
/// Reported per turn and per frame.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 1, iterationCount: 3)]
public class PoolPlayBenchmarks
{
    private const int Turns = 10_000;
    private const int Frames = 10_000;

    private HeadlessHost _host = null!;
    private CPanManager _pan = null!;
    private PanGrid _start;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(contentRoot: ContentRoot());
        _host.Backend.KeepFrames = false;
        MeadowMerge.Platform.Engine engine = _host.Engine;
        Global.Engine = engine;
        LoadTablesAndModels(_host, 3);
        engine.CreateObject("PoolManager").AddComponent<PoolManager>();
        engine.CreateObject("camera").AddComponent<Camera>();
        GameObject manager = engine.CreateObject("PanManager");
        _pan = manager.AddComponent<CPanManager>();
        manager.AddComponent<CScoreAction>();
        _pan.LoadAndPlayGame();
        _start = new PanGrid(BenchBoards.Start);
        for (int i = 0; i < 500; i++)
        {
            PlayTurn();
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        ForgetGame();
        _host.Dispose();
    }

    /// <summary>
    /// The shipped data tables, a new player's records and the game's tile-model pool stocked with the
    /// models of theme <paramref name="thema"/>, as the play scene has them.
    /// </summary>
    internal static void LoadTablesAndModels(HeadlessHost host, int thema)
    {
        MeadowMerge.Platform.Engine engine = host.Engine;
        engine.CreateObject("resources").AddComponent<CResourcesManager>();
        bool loaded = false;
        Global.DataMgr.LoadAsset(() => loaded = true);
        if (!host.TryStepUntil(() => loaded))
        {
            throw new InvalidOperationException("the data tables did not load");
        }
        Global.userDataMgr.userSaveData.InitFirstData();
        engine.CreateObject("DynamicPoolManager").AddComponent<DynamicPoolManager>();
        Global.DynamicPoolMgr!.PreloadFromDeco(thema);
    }

    /// <summary>Empties the slots the set-up filled, so the next benchmark starts from nothing.</summary>
    internal static void ForgetGame()
    {
        Global.DataMgr.Clear();
        Global.ResMgr = null;
        Global.DynamicPoolMgr = null;
        Global.PoolMgr = null;
        Global.PanMgr = null;
        Global.ScoreAction = null;
    }

    [Benchmark(OperationsPerInvoke = Turns)]
    public int PlayTurns()
    {
        int frames = 0;
        for (int i = 0; i < Turns; i++)
        {
            frames += PlayTurn();
        }
        return frames;
    }

    [Benchmark(OperationsPerInvoke = Frames)]
    public void IdleFrames() => _host.Step(Frames);

    private int PlayTurn()
    {
        PanGrid.Copy(_start, _pan);
        _pan.UpdateDataDeco();
        _pan.InputPass = false;
        _pan.OnSwipeMoveObject(EDirection.Left);
        int frames = 0;
        while (_pan.IsTurnPending && frames < 120)
        {
            _host.Step();
            frames++;
        }
        return frames;
    }

    // The content beside the binaries, or the shipped folder of the source tree when the benchmark runs
    // from a generated project elsewhere.
    internal static string ContentRoot()
    {
        string beside = Path.Combine(AppContext.BaseDirectory, "content");
        if (Directory.Exists(beside))
        {
            return beside;
        }
        for (DirectoryInfo? dir = new(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            string shipped = Path.Combine(dir.FullName, "src", "Game", "content");
            if (Directory.Exists(shipped))
            {
                return shipped;
            }
        }
        throw new DirectoryNotFoundException("the game's content folder was not found");
    }
}
