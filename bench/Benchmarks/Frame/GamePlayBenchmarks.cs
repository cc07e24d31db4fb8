using BenchmarkDotNet.Attributes;
using MeadowMerge.Benchmarks.Board;
using MeadowMerge.Platform;
using MeadowMerge.Platform.Headless;

namespace MeadowMerge.Benchmarks.Frame;

/// <summary>
/// The whole game on the headless host, started from its title like the shipped one: the play window,
/// the pools, the score counters and the sound player (music on, a sound at every move) all run. Reported:
/// one turn (the arrow key, the glides, the end of the turn) and one idle frame of the board, time and
/// bytes allocated (target 0 B for both).
/// </summary>
[MemoryDiagnoser]
public class GamePlayBenchmarks
{
    private const int IdleFrames = 1_000;
    private static readonly Key[] Arrows = [Key.Left, Key.Up, Key.Right, Key.Down];
    // Made once: a press is fed through the host's input between frames, as a real key would be.
    private static readonly Action<InputState>[] Presses = Arrows.Select(k => (Action<InputState>)(input => input.SetKey(k, true))).ToArray();
    private static readonly Action<InputState>[] Releases = Arrows.Select(k => (Action<InputState>)(input => input.SetKey(k, false))).ToArray();
    private HeadlessHost _host = null!;
    private CPanManager _pan = null!;
    private int _turn;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        _host.Backend.KeepFrames = false;
        GameBootstrap.Start(_host.Engine);
        if (!_host.TryStepUntil(() => Global.SceneMgr?.IsGameScene() == true && Global.PanMgr is { InputPass: false, PanBase: not null }, 600, 0.1f))
        {
            throw new InvalidOperationException("The game did not reach the board.");
        }
        _pan = Global.PanMgr!;
        // Warm up: first sounds, first effects, pool growth, the number texts of the start board.
        for (int i = 0; i < 200; i++)
        {
            PlayOneTurn();
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public int PlayOneTurn()
    {
        // The same start board and score every time: the turn, not the growing game, is measured.
        PanGrid.Copy(new PanGrid(BenchBoards.Start), _pan);
        _pan.UpdateDataDeco();
        _pan.Score = 0;
        int arrow = _turn++ % Arrows.Length;
        _host.Backend.Enqueue(Presses[arrow]);
        _host.Engine.RunFrame(1f / 30);
        _host.Backend.Enqueue(Releases[arrow]);
        int frames = 1;
        while (_pan.IsTurnPending && frames < 120)
        {
            _host.Engine.RunFrame(1f / 30);
            frames++;
        }
        return frames;
    }

    [Benchmark(OperationsPerInvoke = IdleFrames)]
    public void IdleFrame()
    {
        for (int i = 0; i < IdleFrames; i++)
        {
            _host.Engine.RunFrame(1f / 30);
        }
    }
}
