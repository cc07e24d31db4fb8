using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using Rl = Raylib_cs.Raylib;

namespace MeadowMerge.Platform.Raylib;

/// <summary>
/// Runs the game in a desktop window: opens the window, creates the <see cref="Engine"/> on the raylib
/// backend and runs frames at the clock's target rate with real frame times until the game quits, the
/// window is closed, or the process is asked to stop (SIGTERM, Ctrl+C, a closed terminal). Either way
/// <see cref="Engine.Shutdown"/> runs once, on the window's thread, before the window closes.
/// </summary>
public sealed class DesktopHost : IDisposable
{
    private readonly DesktopHostOptions _options;
    private readonly StopRequests _stop = new();
    private bool _shutDown;

    /// <summary>Creates the host; nothing opens until <see cref="Open"/>.</summary>
    public DesktopHost(DesktopHostOptions options)
    {
        _options = options ?? throw new ArgumentNullException(nameof(options));
        Backend = new RaylibBackend(options.Window);
    }

    /// <summary>The backend (window, drawing, sound, input).</summary>
    public RaylibBackend Backend { get; }

    /// <summary>The engine, once <see cref="Open"/> ran.</summary>
    public Engine? Engine { get; private set; }

    /// <summary>Frames run so far.</summary>
    public long FramesRun { get; private set; }

    /// <summary>
    /// Opens the window and creates the engine. Throws <see cref="InvalidOperationException"/> without a
    /// display (check <see cref="DisplayCheck.Problem"/> first to print a friendlier message) and
    /// <see cref="FontLoadException"/> when the project font cannot load.
    /// </summary>
    public Engine Open()
    {
        if (Engine != null)
        {
            return Engine;
        }
        var engine = new Engine(Backend, new EngineOptions
        {
            ContentRoot = _options.ContentRoot,
            DataDir = _options.DataDir,
            CloudDir = _options.CloudDir,
            LogToFile = _options.LogToFile,
            RandomSeed = _options.RandomSeed,
        });
        try
        {
            Backend.Open(engine);
        }
        catch
        {
            engine.Dispose();
            throw;
        }
        Engine = engine;
        X11Faults.Install(engine.Log, Shutdown);
        return engine;
    }

    /// <summary>
    /// Runs frames until the game quits (or <paramref name="maxFrames"/> frames ran, for measurements),
    /// then shuts the engine down. Returns the process exit code: 0.
    /// </summary>
    public int Run(long maxFrames = long.MaxValue)
    {
        Engine engine = Engine ?? throw new InvalidOperationException("Open the host first.");
        PosixSignalRegistration[] signals = ListenForStop();
        try
        {
            // The loop keeps the pace itself (see WaitForNextFrame): raylib's own wait inside the frame
            // would be deaf to input.
            Rl.SetTargetFPS(0);
            var clock = Stopwatch.StartNew();
            double last = 0;
            while (!engine.Application.IsQuitRequested && FramesRun < maxFrames)
            {
                if (_stop.IsAsked || X11Faults.WindowLost)
                {
                    engine.Log.Info(_stop.IsAsked ? "Asked to stop; quitting." : "The window is gone; quitting.");
                    engine.Application.Quit();
                    break;
                }
                double now = clock.Elapsed.TotalSeconds;
                engine.RunFrame((float)(now - last));
                last = now;
                Backend.SampleAfterFrame();
                // The game may change its target at any frame; a measurement's override outranks it.
                WaitForNextFrame(clock, now, _options.FrameRateOverride ?? engine.Clock.TargetFrameRate);
                if (++FramesRun == 1)
                {
                    using var self = Process.GetCurrentProcess();
                    engine.Log.Info(string.Create(CultureInfo.InvariantCulture,
                        $"First frame drawn {(DateTime.Now - self.StartTime).TotalMilliseconds:F0} ms after the start."));
                }
            }
        }
        finally
        {
            foreach (PosixSignalRegistration s in signals)
            {
                s.Dispose();
            }
            Shutdown();
        }
        return 0;
    }

    /// <summary>Runs the engine's quit notices and saves once; later calls do nothing.</summary>
    public void Shutdown()
    {
        if (_shutDown || Engine == null)
        {
            return;
        }
        _shutDown = true;
        try
        {
            Engine.Shutdown();
        }
        finally
        {
            _stop.SaveDone();
        }
    }

    /// <summary>Shuts down if that has not happened, closes the window and the log.</summary>
    public void Dispose()
    {
        Shutdown();
        Backend.Dispose();
        Engine?.Dispose();
        _stop.Dispose();
    }

    // Between two frames the window's events are polled about every millisecond, so a click or a key
    // tap shorter than a frame is seen going down and up. Unpaced (a measurement) there is no wait to
    // poll in: the poll at the end of each drawn frame is the only one, as in any raylib loop.
    private void WaitForNextFrame(Stopwatch clock, double frameStart, int rate)
    {
        if (rate <= 0)
        {
            return;
        }
        double next = frameStart + 1.0 / rate;
        while (true)
        {
            double left = next - clock.Elapsed.TotalSeconds;
            if (left <= 0)
            {
                return;
            }
            if (left > 0.0015)
            {
                Thread.Sleep(1);
            }
            else
            {
                Thread.SpinWait(200);
            }
            Backend.PollBetweenFrames();
        }
    }

    private PosixSignalRegistration[] ListenForStop()
    {
        // The handlers run on another thread: they only raise a flag the frame loop reads, so the quit
        // path (and its saving) runs on the window's thread. A second signal ends the process once that
        // save is done, or after a few seconds, so a stuck game can still be ended.
        void Handle(PosixSignalContext context) => context.Cancel = _stop.OnSignal();
        var list = new List<PosixSignalRegistration>();
        foreach (PosixSignal signal in (ReadOnlySpan<PosixSignal>)[PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP])
        {
            try
            {
                list.Add(PosixSignalRegistration.Create(signal, Handle));
            }
            catch (PlatformNotSupportedException)
            {
                // Not every system has every signal; the window's close button still works.
            }
        }
        return list.ToArray();
    }
}
