using BenchmarkDotNet.Attributes;
using MeadowMerge.Platform;
using MeadowMerge.Platform.Headless;

namespace MeadowMerge.Benchmarks.Board;

/// <summary>
/// One whole turn on the live board in the headless host: the swipe, the glides frame by frame, the end
/// of the turn with its model rebuild and spawn. Reported per turn: time and bytes allocated.
/// </summary>
[MemoryDiagnoser]
public class TurnBenchmarks
{
    private HeadlessHost _host = null!;
    private CPanManager _pan = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(contentRoot: Path.GetTempPath());
        _host.Backend.KeepFrames = false;
        Global.Engine = _host.Engine;
        Global.PanGameData = new ThemeOnly();
        Global.PanModelPool = new StackPool(_host.Engine);
        GameObject manager = _host.Engine.CreateObject("PanManager");
        _pan = manager.AddComponent<CPanManager>();
        manager.AddComponent<CScoreAction>();
        _pan.SpawnPanBase();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        Global.PanGameData = null;
        Global.PanModelPool = null;
        _host.Dispose();
    }

    [Benchmark]
    public int PlayOneTurn()
    {
        CPanGrid.Copy(new CPanGrid(BenchBoards.Start), _pan);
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

    private sealed class ThemeOnly : IPanGameData
    {
        public int SelectThemaIdx { get; set; }

        public int ThemaMax => 1;

        public bool IsTutorialComplete => true;

        public bool GetThemaInfo(int themaIdx, out SPanThemaInfo info)
        {
            info = new SPanThemaInfo(11, 3, 6, 0);
            return themaIdx == 0;
        }

        public int GetItemCount(EITEM_TYPE type) => 0;

        public void AddItem(EITEM_TYPE type, int addCount) { }

        public void CheckThemaStep(int themaIdx, int numTableIdx) { }

        public bool CheckOpenThema(int themaIdx) => false;

        public void CheckThemaProgress() { }

        public bool SetBestScore(int score) => false;

        public string? GetInterFaceText(int id) => null;

        public void StoreRecords() { }
    }

    private sealed class StackPool(MeadowMerge.Platform.Engine engine) : IPanModelPool
    {
        private readonly Stack<GameObject> _idle = new();

        public Transform? BaseTransform => null;

        public GameObject? Spawn(string name)
        {
            if (!_idle.TryPop(out GameObject? copy))
            {
                copy = engine.CreateObject(name);
                copy.AddComponent<CModel>();
                return copy;
            }
            copy.SetActive(true);
            return copy;
        }

        public void Despawn(GameObject obj)
        {
            obj.SetActive(false);
            _idle.Push(obj);
        }

        public void ForceDelecte() { }

        public void PreloadFromDeco(int SelectPreloadThema) { }
    }
}
