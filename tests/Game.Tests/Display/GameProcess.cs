using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;

namespace MeadowMerge.Tests.Display;

/// <summary>The game's process and its window.</summary>
internal sealed class GameProcess : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);
    private readonly Process _process;
    private readonly List<string> _output = [];
    private string _window = string.Empty;
    private int _width;
    private int _height;

    private GameProcess(Process process) => _process = process;

    public IReadOnlyList<string> Output
    {
        get
        {
            lock (_output)
            {
                return _output.ToArray();
            }
        }
    }

    public static GameProcess Start(string dataDir, int width, int height)
    {
        var psi = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "MeadowMerge.dll"));
        psi.ArgumentList.Add("--data-dir");
        psi.ArgumentList.Add(dataDir);
        psi.ArgumentList.Add("--windowed");
        psi.ArgumentList.Add($"{width}x{height}");
        var game = new GameProcess(Process.Start(psi) ?? throw new InvalidOperationException("the game did not start"))
        {
            _width = width,
            _height = height,
        };
        game._process.OutputDataReceived += (_, e) => game.Add(e.Data);
        game._process.ErrorDataReceived += (_, e) => game.Add(e.Data);
        game._process.BeginOutputReadLine();
        game._process.BeginErrorReadLine();
        return game;
    }

    /// <summary>Waits through the title screen until the board takes input, finds the window, and gives the board's log line.</summary>
    public string WaitForBoard()
    {
        Until(() => Output.Any(IsReady), "the board");
        Until(() => (_window = XTool.Run("search", "--pid", _process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)).Split('\n')[0].Trim()).Length > 0, "the window");
        // The waiting overlay of the load goes a frame later.
        Thread.Sleep(700);
        string line = Output.First(IsReady);
        return line[(line.IndexOf(CGameControlManager.BoardReadyText, StringComparison.Ordinal) + CGameControlManager.BoardReadyText.Length)..].Trim();
    }

    private static bool IsReady(string line) => line.Contains(CGameControlManager.BoardReadyText, StringComparison.Ordinal);

    public void Drag(SwipeDirection dir)
    {
        (int x1, int y1) = Offset(dir, 150);
        XTool.Run("mousemove", "--window", _window, "270", "480");
        XTool.Run("mousedown", "1");
        Thread.Sleep(150);
        XTool.Run("mousemove", "--window", _window, x1.ToString(System.Globalization.CultureInfo.InvariantCulture), y1.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Thread.Sleep(150);
        XTool.Run("mouseup", "1");
        Thread.Sleep(1000);
    }

    public void Key(SwipeDirection dir)
    {
        // Without a window manager the keys go to the window under the pointer. The focus is left
        // alone: set on a window that then closes, it would take the keys from the windows after it.
        XTool.Run("mousemove", "--window", _window, "270", "100");
        XTool.Run("key", "--delay", "120", dir.ToString());
        Thread.Sleep(1000);
    }

    /// <summary>
    /// Clicks where the tutorial's Next and OK buttons sit (the same place on both pages) until the
    /// game has stored that the tutorial is done.
    /// </summary>
    public void ReadTutorial(Func<bool> stored)
    {
        // Canvas point (0, -350) of the 720 x 1280 canvas in the window.
        string x = (_width / 2).ToString(CultureInfo.InvariantCulture);
        string y = (_height / 2 + 350 * _height / 1280).ToString(CultureInfo.InvariantCulture);
        // The first click turns the page and stores nothing; the one that lands on OK stores.
        for (int click = 0; click < 10; click++)
        {
            // Paced as a hand clicks, so the game sees the pointer arrive, press and let go in frames of their own.
            XTool.Run("mousemove", "--window", _window, x, y);
            Thread.Sleep(150);
            XTool.Run("mousedown", "1");
            Thread.Sleep(150);
            XTool.Run("mouseup", "1");
            var clock = Stopwatch.StartNew();
            while (clock.Elapsed < TimeSpan.FromSeconds(1))
            {
                if (stored())
                {
                    return;
                }
                Thread.Sleep(100);
            }
        }
        Assert.Fail("the tutorial's OK was not stored");
    }

    /// <summary>Sends the game a signal, as kill does.</summary>
    public void Signal(string name)
    {
        var psi = new ProcessStartInfo("kill") { UseShellExecute = false };
        psi.ArgumentList.Add("-" + name);
        psi.ArgumentList.Add(_process.Id.ToString(CultureInfo.InvariantCulture));
        using Process kill = Process.Start(psi) ?? throw new InvalidOperationException("kill did not start");
        kill.WaitForExit();
    }

    /// <summary>Does to the window what another X client can: "windowclose" destroys it, "windowkill" cuts the game's connection.</summary>
    public void FromOutside(string xdotoolCommand) => XTool.Run(xdotoolCommand, _window);

    /// <summary>Waits for the process to end by itself.</summary>
    public void WaitForEnd()
    {
        Assert.True(_process.WaitForExit((int)Patience.TotalMilliseconds), "the game did not end");
        _process.WaitForExit();
    }

    /// <summary>The window's X id, once <see cref="WaitForBoard"/> found it.</summary>
    public string Window => _window;

    /// <summary>True once the process has ended.</summary>
    public bool HasExited => _process.HasExited;

    /// <summary>A left click at window pixel (<paramref name="x"/>, <paramref name="y"/>) held for <paramref name="holdMs"/> ms.</summary>
    public void Click(int x, int y, int holdMs)
    {
        XTool.Run("mousemove", "--window", _window, x.ToString(CultureInfo.InvariantCulture), y.ToString(CultureInfo.InvariantCulture));
        // One xdotool run, so the hold is the sleep between the two events and not a process start.
        XTool.Run("mousedown", "1", "sleep", (holdMs / 1000.0).ToString(CultureInfo.InvariantCulture), "mouseup", "1");
    }

    /// <summary>Presses and releases <paramref name="key"/> (an X key name), held for <paramref name="holdMs"/> ms, with the pointer over the window.</summary>
    public void Tap(string key, int holdMs)
    {
        XTool.Run("mousemove", "--window", _window, "270", "100");
        XTool.Run("keydown", key, "sleep", (holdMs / 1000.0).ToString(CultureInfo.InvariantCulture), "keyup", key);
    }

    /// <summary>The window's size as the X server has it.</summary>
    public (int Width, int Height) Size()
    {
        string[] lines = XTool.Run("getwindowgeometry", "--shell", _window).Split('\n');
        int Read(string name) => int.Parse(lines.First(l => l.StartsWith(name + "=", StringComparison.Ordinal))[(name.Length + 1)..], CultureInfo.InvariantCulture);
        return (Read("WIDTH"), Read("HEIGHT"));
    }

    /// <summary>Waits for <paramref name="condition"/>; fails with <paramref name="what"/> and the game's output.</summary>
    public void WaitFor(Func<bool> condition, string what, bool mayExit = false)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if ((!mayExit && _process.HasExited) || clock.Elapsed > TimeSpan.FromSeconds(20))
            {
                Assert.Fail($"Waited in vain for {what}. The game's output:\n" + string.Join('\n', Output.TakeLast(40)));
            }
            Thread.Sleep(50);
        }
    }

    /// <summary>What the window shows now, as a hash of its pixels.</summary>
    public long Picture() => X11.WindowHash(ulong.Parse(_window, CultureInfo.InvariantCulture));

    /// <summary>
    /// Waits until the window shows something else than <paramref name="before"/> and then holds still
    /// (the same picture twice, a quarter second apart): the moves it was given have all played out.
    /// </summary>
    public void WaitForStill(long before, string what)
    {
        long last = before;
        bool changed = false;
        WaitFor(() =>
        {
            Thread.Sleep(250);
            long now = Picture();
            bool still = changed && now == last;
            changed |= now != before;
            last = now;
            return still;
        }, what);
    }

    /// <summary>Waits for the process to end by itself and checks that it ended well.</summary>
    public void WaitForExit(string why)
    {
        WaitFor(() => _process.HasExited, why, mayExit: true);
        _process.WaitForExit();
        Assert.Equal(0, _process.ExitCode);
    }

    /// <summary>Asks the window to close, as the close button does, and waits for the process to end.</summary>
    public void Close()
    {
        X11.RequestClose(ulong.Parse(_window, System.Globalization.CultureInfo.InvariantCulture));
        Assert.True(_process.WaitForExit((int)Patience.TotalMilliseconds), "the game did not end after the close request");
        _process.WaitForExit();
        Assert.Equal(0, _process.ExitCode);
    }

    public void Dispose()
    {
        if (!_process.HasExited)
        {
            _process.Kill();
            _process.WaitForExit();
        }
        _process.Dispose();
    }

    private static (int X, int Y) Offset(SwipeDirection dir, int by) => dir switch
    {
        SwipeDirection.Up => (270, 480 - by),
        SwipeDirection.Down => (270, 480 + by),
        SwipeDirection.Left => (270 - by, 480),
        _ => (270 + by, 480),
    };

    private void Add(string? line)
    {
        if (line != null)
        {
            lock (_output)
            {
                _output.Add(line);
            }
        }
    }

    private void Until(Func<bool> condition, string what)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (_process.HasExited || clock.Elapsed > Patience)
            {
                Assert.Fail($"The game did not show {what}. Its output:\n" + string.Join('\n', Output.TakeLast(40)));
            }
            Thread.Sleep(200);
        }
    }
}

/// <summary>The window manager's close request (WM_DELETE_WINDOW), sent straight to the window.</summary>
internal static class X11
{
    private const int ClientMessage = 33;

    public static void RequestClose(ulong window)
    {
        IntPtr display = XOpenDisplay(null);
        Assert.NotEqual(IntPtr.Zero, display);
        try
        {
            ulong protocols = XInternAtom(display, "WM_PROTOCOLS", false);
            ulong delete = XInternAtom(display, "WM_DELETE_WINDOW", false);
            // XClientMessageEvent inside the 192-byte XEvent union (LP64 layout).
            byte[] ev = new byte[192];
            BitConverter.TryWriteBytes(ev.AsSpan(0), ClientMessage);
            BitConverter.TryWriteBytes(ev.AsSpan(16), 1);
            BitConverter.TryWriteBytes(ev.AsSpan(24), display.ToInt64());
            BitConverter.TryWriteBytes(ev.AsSpan(32), window);
            BitConverter.TryWriteBytes(ev.AsSpan(40), protocols);
            BitConverter.TryWriteBytes(ev.AsSpan(48), 32);
            BitConverter.TryWriteBytes(ev.AsSpan(56), delete);
            Assert.NotEqual(0, XSendEvent(display, window, false, 0, ev));
            XFlush(display);
        }
        finally
        {
            XCloseDisplay(display);
        }
    }

    /// <summary>A hash of the window's pixels as the X server holds them.</summary>
    public static long WindowHash(ulong window)
    {
        IntPtr display = XOpenDisplay(null);
        Assert.NotEqual(IntPtr.Zero, display);
        try
        {
            Assert.NotEqual(0, XGetWindowAttributes(display, window, out XWindowAttributes attributes));
            IntPtr image = XGetImage(display, window, 0, 0, (uint)attributes.Width, (uint)attributes.Height, ulong.MaxValue, ZPixmap);
            Assert.NotEqual(IntPtr.Zero, image);
            try
            {
                // XImage (LP64): width, height, xoffset, format, then data at 16 and bytes_per_line at 44.
                IntPtr data = Marshal.ReadIntPtr(image, 16);
                int length = Marshal.ReadInt32(image, 44) * attributes.Height;
                byte[] bytes = new byte[length];
                Marshal.Copy(data, bytes, 0, length);
                return BitConverter.ToInt64(System.Security.Cryptography.SHA256.HashData(bytes));
            }
            finally
            {
                XDestroyImage(image);
            }
        }
        finally
        {
            XCloseDisplay(display);
        }
    }

    private const int ZPixmap = 2;

    // The head of XWindowAttributes (x, y, width, height, ...); room for the whole record, the rest unread.
    [StructLayout(LayoutKind.Sequential, Size = 256)]
    private struct XWindowAttributes
    {
        public int X;
        public int Y;
        public int Width;
        public int Height;
    }

    [DllImport("libX11.so.6")]
    private static extern int XGetWindowAttributes(IntPtr display, ulong window, out XWindowAttributes attributes);

    [DllImport("libX11.so.6")]
    private static extern IntPtr XGetImage(IntPtr display, ulong drawable, int x, int y, uint width, uint height, ulong planeMask, int format);

    [DllImport("libX11.so.6")]
    private static extern int XDestroyImage(IntPtr image);

    [DllImport("libX11.so.6")]
    private static extern IntPtr XOpenDisplay(string? name);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(IntPtr display);

    [DllImport("libX11.so.6")]
    private static extern ulong XInternAtom(IntPtr display, string name, [MarshalAs(UnmanagedType.Bool)] bool onlyIfExists);

    [DllImport("libX11.so.6")]
    private static extern int XSendEvent(IntPtr display, ulong window, [MarshalAs(UnmanagedType.Bool)] bool propagate, long mask, byte[] ev);

    [DllImport("libX11.so.6")]
    private static extern int XFlush(IntPtr display);
}
