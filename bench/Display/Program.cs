using System.Diagnostics;
using System.Globalization;
using MeadowMerge.Platform;
using MeadowMerge.Platform.Raylib;
using Rl = Raylib_cs.Raylib;

namespace MeadowMerge.DisplayBench;

/// <summary>
/// One measurement per process, so start-up is measured cold: "blank" is a bare raylib window cleared
/// each frame; "game" is the busy scene on the desktop host, with "--effects" adding bloom and
/// edge smoothing. Prints one line of figures; run.sh runs them all and works out the ratios.
/// </summary>
internal static class Program
{
    private const int Width = 540;
    private const int Height = 960;

    private static int Main(string[] args)
    {
        string mode = args.Length > 0 ? args[0] : "game";
        int frames = ReadInt(args, "--frames", 600);
        bool effects = args.Contains("--effects");
        if (DisplayCheck.Problem() is string problem)
        {
            Console.Error.WriteLine(problem);
            return 1;
        }
        (double startup, double fps) = mode == "blank" ? Blank(frames) : Game(frames, effects);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"mode={mode}{(effects ? "+effects" : "")} startup_ms={startup:F0} fps={fps:F1} frames={frames}"));
        return 0;
    }

    private static (double StartupMs, double Fps) Blank(int frames)
    {
        Rl.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
        Rl.InitWindow(Width, Height, "blank");
        double startup = 0;
        var clock = new Stopwatch();
        for (int i = 0; i <= frames; i++)
        {
            if (i == 1)
            {
                clock.Start();
            }
            Rl.BeginDrawing();
            Rl.ClearBackground(Raylib_cs.Color.DarkGreen);
            Rl.EndDrawing();
            if (i == 0)
            {
                startup = SinceProcessStart();
            }
        }
        double fps = frames / clock.Elapsed.TotalSeconds;
        Rl.CloseWindow();
        return (startup, fps);
    }

    private static (double StartupMs, double Fps) Game(int frames, bool effects)
    {
        string data = Path.Combine(Path.GetTempPath(), "meadowmerge-bench-" + Guid.NewGuid().ToString("N"));
        using var host = new DesktopHost(new DesktopHostOptions
        {
            DataDir = data,
            LogToFile = false,
            RandomSeed = 7,
            Window = new RaylibBackendOptions { Width = Width, Height = Height, OpenAudio = false },
        });
        Engine engine = host.Open();
        engine.Clock.TargetFrameRate = -1;
        BusyScene.Build(engine, effects);
        engine.RunFrame(0f);
        double startup = SinceProcessStart();
        var clock = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++)
        {
            engine.RunFrame(1f / 60);
        }
        double fps = frames / clock.Elapsed.TotalSeconds;
        Directory.Delete(data, recursive: true);
        return (startup, fps);
    }

    private static double SinceProcessStart() => (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;

    private static int ReadInt(string[] args, string name, int fallback)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], CultureInfo.InvariantCulture, out int v) ? v : fallback;
    }
}
