using System.Diagnostics;
using System.Globalization;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace MeadowMerge.Tests.Display;

/// <summary>The game's process and its window.</summary>
internal sealed class GameProcess : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);
    private static readonly TimeSpan ShortPatience = TimeSpan.FromSeconds(20);
    // How long the picture must stay the same to count as still: longer than a glide's frames apart.
    private static readonly TimeSpan StillFor = TimeSpan.FromMilliseconds(250);
    // Pointer steps an X client sends apart, so that raylib, which keeps only the position of its last
    // poll, sees the press, the drag and the release in polls of their own (a poll is 33 ms at 30 fps).
    private const int InputPacingMs = 100;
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

    /// <summary>
    /// Waits through the title screen until the board takes input, finds the window, and gives the board's
    /// log line. Unless <paramref name="underTutorial"/>, waits too until the window shows the play screen
    /// holding still, so that a picture taken next is of the board and not of the load; the first run's
    /// tutorial never holds still (its demonstration loops), and its reader waits on the stored answer instead.
    /// </summary>
    public string WaitForBoard(bool underTutorial = false)
    {
        // The line comes out in the frame in which the board takes input, the loading overlay gone
        // (the start-up tests pin that): input sent from here on reaches the board.
        WaitFor(() => Output.Any(IsReady), "the board", limit: Patience);
        WaitFor(() => (_window = XTool.Run("search", "--pid", _process.Id.ToString(CultureInfo.InvariantCulture)).Split('\n')[0].Trim()).Length > 0,
            "the window", limit: Patience);
        if (!underTutorial)
        {
            WaitForSettled("the play screen drawn and holding still");
        }
        string line = Output.First(IsReady);
        return line[(line.IndexOf(CGameControlManager.BoardReadyText, StringComparison.Ordinal) + CGameControlManager.BoardReadyText.Length)..].Trim();
    }

    private static bool IsReady(string line) => line.Contains(CGameControlManager.BoardReadyText, StringComparison.Ordinal);

    /// <summary>Drags across the board towards <paramref name="dir"/> and waits until the move has played out on screen.</summary>
    public void Drag(SwipeDirection dir)
    {
        (int x1, int y1) = Offset(dir, 150);
        long before = Picture();
        XTool.Run("mousemove", "--window", _window, "270", "480");
        XTool.Run("mousedown", "1");
        Thread.Sleep(InputPacingMs);
        XTool.Run("mousemove", "--window", _window, x1.ToString(CultureInfo.InvariantCulture), y1.ToString(CultureInfo.InvariantCulture));
        Thread.Sleep(InputPacingMs);
        XTool.Run("mouseup", "1");
        WaitForStill(before, "the drag's move to play out");
    }

    /// <summary>Presses the arrow key of <paramref name="dir"/> and waits until the move has played out on screen.</summary>
    public void Key(SwipeDirection dir)
    {
        long before = Picture();
        // Without a window manager the keys go to the window under the pointer. The focus is left
        // alone: set on a window that then closes, it would take the keys from the windows after it.
        XTool.Run("mousemove", "--window", _window, "270", "100");
        XTool.Run("key", "--delay", "120", dir.ToString());
        WaitForStill(before, "the key's move to play out");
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
            // Paced as a hand clicks, so the game sees the pointer arrive, press and let go in polls of their own.
            XTool.Run("mousemove", "--window", _window, x, y);
            Thread.Sleep(InputPacingMs);
            XTool.Run("mousedown", "1");
            Thread.Sleep(InputPacingMs);
            XTool.Run("mouseup", "1");
            // A click that turned the page stores nothing: after a second without the record, click again.
            if (RealTime.TryUntil(stored, TimeSpan.FromSeconds(1)))
            {
                return;
            }
        }
        Assert.Fail("Ten clicks on the tutorial's buttons and the game never stored the tutorial as read. The game's output:\n" + Tail());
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

    /// <summary>How the ended process ended: its exit code and its last lines, for a failure's message.</summary>
    public string Ending() => $"exit code {_process.ExitCode}, its last lines:\n{Tail()}";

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

    /// <summary>
    /// Waits for <paramref name="condition"/> (20 s unless <paramref name="limit"/>), failing at once when the
    /// game ends first (unless <paramref name="mayExit"/>); the failure names <paramref name="what"/>, the
    /// condition's text and the game's last output.
    /// </summary>
    public void WaitFor(Func<bool> condition, string what, bool mayExit = false, TimeSpan? limit = null,
        [CallerArgumentExpression(nameof(condition))] string conditionText = "")
    {
        bool ended = false;
        TimeSpan patience = limit ?? ShortPatience;
        if (!RealTime.TryUntil(() => condition() || (ended = !mayExit && _process.HasExited), patience) || ended)
        {
            string failure = ended ? $"The game ended while waiting for {what}: {conditionText}" : RealTime.Failure(what, conditionText, patience);
            Assert.Fail(failure + ". The game's output:\n" + Tail());
        }
    }

    /// <summary>What the window shows now, as a hash of its pixels.</summary>
    public long Picture() => X11.WindowHash(ulong.Parse(_window, CultureInfo.InvariantCulture));

    /// <summary>
    /// Waits until the window shows something else than <paramref name="before"/> and then holds still
    /// (the same picture twice, a quarter second apart): the moves it was given have all played out.
    /// </summary>
    public void WaitForStill(long before, string what) => WaitForPictures(before, mustChange: true, what);

    /// <summary>Waits until the window shows the same picture twice, a quarter second apart.</summary>
    public void WaitForSettled(string what) => WaitForPictures(Picture(), mustChange: false, what);

    private void WaitForPictures(long before, bool mustChange, string what)
    {
        long last = before;
        bool changed = !mustChange;
        WaitFor(() =>
        {
            Thread.Sleep(StillFor);
            long now = Picture();
            bool still = changed && now == last;
            changed |= now != before;
            last = now;
            return still;
        }, what, conditionText: mustChange ? "the picture changed and then held still" : "the picture held still");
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
        X11.RequestClose(ulong.Parse(_window, CultureInfo.InvariantCulture));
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

    private string Tail() => string.Join('\n', Output.TakeLast(40));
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
