using BenchmarkDotNet.Attributes;
using MeadowMerge.Platform;
using MeadowMerge.Benchmarks.Pools;
using MeadowMerge.Platform.Headless;

namespace MeadowMerge.Benchmarks.Board;

/// <summary>
/// One whole turn on the live board in the headless host: the swipe, the glides frame by frame, the end
/// of the turn with its model rebuild and spawn, on the game's own data tables and tile-model pool.
/// Reported per turn: time and bytes allocated.
/// </summary>
[MemoryDiagnoser]
public class TurnBenchmarks
{
    private HeadlessHost _host = null!;
    private CPanManager _pan = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(contentRoot: PoolPlayBenchmarks.ContentRoot());
        _host.Backend.KeepFrames = false;
        Global.Engine = _host.Engine;
        PoolPlayBenchmarks.LoadTablesAndModels(_host, 3);
        GameObject manager = _host.Engine.CreateObject("PanManager");
        _pan = manager.AddComponent<CPanManager>();
        manager.AddComponent<CScoreAction>();
        _pan.SpawnPanBase();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        PoolPlayBenchmarks.ForgetGame();
        _host.Dispose();
    }

    [Benchmark]
    public int PlayOneTurn()
    {
        PanGrid.Copy(new PanGrid(BenchBoards.Start), _pan);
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
}
