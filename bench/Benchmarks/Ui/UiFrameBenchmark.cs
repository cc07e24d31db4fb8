/*
 * Measures a frame of a screen full of widgets with and without text changes, so the gap between
 * the two figures shows what changing labels costs. Setup writes a small atlas description into
 * its own folder under the temp path, builds the widgets through AddWidget and steps the host a
 * few frames. Both benchmarks then step that same host and return its draw count, so the work has
 * a used result. Cleanup releases the host and removes the folder.
 */
using System.Globalization;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using MeadowMerge.Platform;
using MeadowMerge.Platform.Headless;
using MeadowMerge.Platform.Ui;

namespace MeadowMerge.Benchmarks.Ui;

/// <summary>
/// One frame of a busy interface screen in the headless host: 200 widgets (80 labels, 80 sprites, 40
/// buttons) in four panels, laid out and drawn into the draw list. One variant leaves every text alone,
/// the other changes the numbers of 20 labels every frame (from a table of ready-made strings, as the
/// game's counters do).
/// </summary>
[MemoryDiagnoser]
public class UiFrameBenchmark
{
    private const string Atlas = """
        { "image": "Bench.png", "width": 128, "height": 64,
          "sprites": { "tile": { "x": 0, "y": 0, "w": 64, "h": 64 },
                       "frame": { "x": 64, "y": 0, "w": 64, "h": 64, "border": [8, 8, 8, 8] } } }
        """;

    private readonly List<UiLabel> _counters = new();
    private string[] _numbers = Array.Empty<string>();
    private string _content = string.Empty;
    private HeadlessHost? _host;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _content = Path.Combine(Path.GetTempPath(), "meadowmerge-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(_content, "Atlas"));
        File.WriteAllText(Path.Combine(_content, "Atlas", "Bench.json"), Atlas);
        // Entry i is i * 37 with group separators, so entry 999 reads 36,963. Formatting here
        // keeps string building out of the measured frames.
        _numbers = Enumerable.Range(0, 1000).Select(i => (i * 37).ToString("N0", CultureInfo.InvariantCulture)).ToArray();
        _host = new HeadlessHost(_content);
        _host.Backend.KeepFrames = false;
        Engine engine = _host.Engine;
        // The qualified name is needed because the Atlas constant hides the type of that name
        // inside this class.
        Platform.Ui.Atlas atlas = Platform.Ui.Atlas.Load(engine.Resources, "Atlas/Bench")!;
        UiRoot root = engine.CreateObject("UIRoot").AddComponent<UiRoot>();
        for (int p = 0; p < 4; p++)
        {
            UiPanel panel = engine.CreateObject("Panel" + p, root.Transform).AddComponent<UiPanel>();
            panel.Depth = p;
            for (int i = 0; i < 50; i++)
            {
                AddWidget(engine, atlas, panel, p, i);
            }
        }
        // Warm up: the first frames lay every label out and size the draw list.
        _host.Step(3);
    }

    private void AddWidget(Engine engine, Platform.Ui.Atlas atlas, UiPanel panel, int p, int i)
    {
        GameObject go = engine.CreateObject("w" + i, panel.Transform);
        // Ten widgets to a row, five rows to a panel: i = 23 in panel 1 lands at x = -102, y =
        // 180. Panels start 300 units apart and their rows span 240, so no two panels share a row.
        go.Transform.LocalPosition = new Vector3(-300 + (i % 10) * 66, 600 - p * 300 - (i / 10) * 60, 0);
        switch (i % 5)
        {
            case 0:
            case 1:
                UiLabel label = go.AddComponent<UiLabel>();
                label.Text = i % 2 == 0 ? _numbers[i] : "Score\nBest";
                label.Width = 120;
                label.Wrap = true;
                label.ShrinkToFit = true;
                label.Height = 60;
                label.Depth = 2;
                // Each panel offers ten such labels (i = 0, 6, 10, 16 and so on to 46), so the
                // twenty counters all sit in panels 0 and 1.
                if (i % 2 == 0 && _counters.Count < 20)
                {
                    _counters.Add(label);
                }
                break;
            case 2:
            case 3:
                UiSprite sprite = go.AddComponent<UiSprite>();
                sprite.SetSprite(atlas, i % 2 == 0 ? "tile" : "frame", pixelPerfect: true);
                sprite.Type = i % 2 == 0 ? UiSpriteType.Simple : UiSpriteType.Sliced;
                break;
            default:
                UiSprite face = go.AddComponent<UiSprite>();
                face.SetSprite(atlas, "frame");
                face.Type = UiSpriteType.Sliced;
                face.Size = new Vector2(60, 40);
                go.AddComponent<UiButton>().HoverSprite = "tile";
                break;
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host?.Dispose();
        Directory.Delete(_content, recursive: true);
    }

    [Benchmark(Baseline = true)]
    public int StaticScreen()
    {
        _host!.Step();
        return _host.Engine.Draw.Count;
    }

    [Benchmark]
    public int CountingScreen()
    {
        _frame++;
        for (int i = 0; i < _counters.Count; i++)
        {
            // Steps of 31 entries keep the labels on different strings, and the moving _frame
            // gives each a new one every frame. On frame 1 counter 0 shows entry 1, "37", and
            // counter 1 shows entry 32, "1,184".
            _counters[i].Text = _numbers[(_frame + i * 31) % _numbers.Length];
        }
        _host!.Step();
        return _host.Engine.Draw.Count;
    }
}
