using System.Diagnostics;
using System.Globalization;
using MeadowMerge.Platform;
using MeadowMerge.Platform.Raylib;
using Rl = Raylib_cs.Raylib;

namespace MeadowMerge.DisplayBench;

/// <summary>
/// One measurement per process, so start-up is measured cold: "blank" is a bare raylib window cleared
/// each frame; "game" is the busy scene on the desktop host, with "--effects" adding bloom and
/// edge smoothing; "play" is the game itself started to its play screen, whose camera carries the
/// effects, with "--effects" leaving them on and without it switching them off; "shipped" is the game
/// from its title to the board (its play camera's effects off once the board is up, unless "--effects"),
/// which with "--picture FILE" writes the board's frame to FILE, beside "bare", a raylib window drawing
/// that recorded picture ("--cap N" sets the frame rate, 0 uncapped). Prints one line of figures; run.sh
/// and game-vs-bare.sh run them and work out the ratios.
/// </summary>
internal static class Program
{
    internal const int Width = 540;
    internal const int Height = 960;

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
        if (mode is "shipped" or "bare")
        {
            int cap = ReadInt(args, "--cap", 0);
            string? picture = ReadText(args, "--picture");
            if (mode == "bare" && (picture == null || !File.Exists(picture)))
            {
                Console.Error.WriteLine("bare needs --picture FILE, a board frame recorded by: shipped --picture FILE");
                return 1;
            }
            Console.WriteLine((mode == "shipped" ? ShippedGame.Run(frames, cap, effects, picture) : BareWindow.Run(picture!, frames, cap)) + " cap=" + cap);
            return 0;
        }
        (double startup, double fps, double bytes) = mode switch
        {
            "blank" => Blank(frames),
            "play" => Play(frames, effects),
            _ => Game(frames, effects),
        };
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"mode={mode}{(effects ? "+effects" : "")} startup_ms={startup:F0} fps={fps:F1} alloc_bytes_per_frame={bytes:F0} frames={frames}"));
        return 0;
    }

    private static (double StartupMs, double Fps, double BytesPerFrame) Blank(int frames)
    {
        Rl.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
        Rl.InitWindow(Width, Height, "blank");
        double startup = 0;
        var clock = new Stopwatch();
        long allocated = 0;
        for (int i = 0; i <= frames; i++)
        {
            if (i == 1)
            {
                allocated = GC.GetAllocatedBytesForCurrentThread();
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
        double bytes = (GC.GetAllocatedBytesForCurrentThread() - allocated) / (double)frames;
        Rl.CloseWindow();
        return (startup, fps, bytes);
    }

    private static (double StartupMs, double Fps, double BytesPerFrame) Game(int frames, bool effects)
    {
        string data = NewDataDir();
        using DesktopHost host = OpenHost(data);
        Engine engine = host.Open();
        engine.Clock.TargetFrameRate = -1;
        BusyScene.Build(engine, effects);
        engine.RunFrame(0f);
        double startup = SinceProcessStart();
        // A few frames more before measuring: first uses (textures, shaders, pooled targets) are start-up.
        (double fps, double bytes) = Measure(engine, warmUp: 10, frames);
        Directory.Delete(data, recursive: true);
        return (startup, fps, bytes);
    }

    private static (double StartupMs, double Fps, double BytesPerFrame) Play(int frames, bool effects)
    {
        string data = NewDataDir();
        using DesktopHost host = OpenHost(data);
        Engine engine = host.Open();
        engine.Log.WriteToConsole = false;
        GameBootstrap.Start(engine);
        engine.RunFrame(0f);
        double startup = SinceProcessStart();
        // The title runs its logos and starts by itself; game time moves by the frame time given.
        for (int i = 0; i < 30 * 30 && Global.PanMgr is not { PanBase: not null, InputPass: false }; i++)
        {
            engine.RunFrame(1f / 30);
        }
        if (Global.PanMgr is not { PanBase: not null })
        {
            throw new InvalidOperationException("The play screen did not come up.");
        }
        engine.Clock.TargetFrameRate = -1;
        SetImageEffects(engine, effects);
        (double fps, double bytes) = Measure(engine, warmUp: 30, frames);
        Directory.Delete(data, recursive: true);
        return (startup, fps, bytes);
    }

    internal static string NewDataDir() => Path.Combine(Path.GetTempPath(), "meadowmerge-bench-" + Guid.NewGuid().ToString("N"));

    // The window both engine scenes measure in: no log file, no sound, a fixed seed.
    private static DesktopHost OpenHost(string data) => new(new DesktopHostOptions
    {
        DataDir = data,
        LogToFile = false,
        RandomSeed = 7,
        Window = new RaylibBackendOptions { Width = Width, Height = Height, OpenAudio = false },
    });

    /// <summary>Switches the cameras' image effects (the play camera's edge smoothing and bloom) on or off.</summary>
    internal static void SetImageEffects(Engine engine, bool on)
    {
        foreach (Camera camera in engine.Cameras)
        {
            foreach (IImageEffect effect in camera.ImageEffects)
            {
                if (effect is Component component)
                {
                    component.Enabled = on;
                }
            }
        }
    }

    // Runs the warm-up frames, then times the measured ones: frames per second and bytes allocated a frame.
    private static (double Fps, double BytesPerFrame) Measure(Engine engine, int warmUp, int frames)
    {
        for (int i = 0; i < warmUp; i++)
        {
            engine.RunFrame(1f / 60);
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        var clock = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++)
        {
            engine.RunFrame(1f / 60);
        }
        return (frames / clock.Elapsed.TotalSeconds, (GC.GetAllocatedBytesForCurrentThread() - allocated) / (double)frames);
    }

    private static double SinceProcessStart() => (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;

    private static string? ReadText(string[] args, string name)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }

    private static int ReadInt(string[] args, string name, int fallback)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], CultureInfo.InvariantCulture, out int v) ? v : fallback;
    }
}
