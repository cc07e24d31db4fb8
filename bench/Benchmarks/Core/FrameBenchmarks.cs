using System.Collections;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using MeadowMerge.Platform;
using MeadowMerge.Platform.Headless;

namespace MeadowMerge.Benchmarks.Core;

/// <summary>
/// 300 objects, each with a component that moves it every frame and a routine that waits on game time and
/// frames, run in the headless host. Reported per frame: time and bytes allocated (target 0 B).
/// </summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    private const int Frames = 10_000;
    private HeadlessHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(contentRoot: Path.GetTempPath());
        _host.Backend.KeepFrames = false;
        MeadowMerge.Platform.Engine engine = _host.Engine;
        engine.CreateObject("camera").AddComponent<Camera>();
        for (int i = 0; i < 300; i++)
        {
            GameObject go = engine.CreateObject("mover" + i);
            go.AddComponent<Mover>();
        }
        // Warm up: starts, first routine steps, list growth.
        _host.Step(100);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark(OperationsPerInvoke = Frames)]
    public void Frame()
    {
        for (int i = 0; i < Frames; i++)
        {
            _host.Engine.RunFrame(1f / 60);
        }
    }

    private sealed class Mover : Component
    {
        private readonly WaitSeconds _pause = new(0.25f);
        private float _phase;

        protected override void Start() => StartRoutine(Pulse());

        protected override void Update()
        {
            _phase += Engine.Clock.DeltaTime;
            Transform.LocalPosition = new Vector3(MathF.Sin(_phase), MathF.Cos(_phase), 0f);
        }

        private IEnumerator Pulse()
        {
            while (true)
            {
                yield return _pause;
                Transform.LocalScale = Vector3.One * 1.1f;
                yield return null;
                Transform.LocalScale = Vector3.One;
            }
        }
    }
}
