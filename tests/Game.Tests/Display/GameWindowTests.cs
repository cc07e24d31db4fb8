using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text.Json;
using MeadowMerge.Platform.Raylib;

namespace MeadowMerge.Tests.Display;

/// <summary>
/// The real game in its own process and window, played with real X input: the mouse drags and the keys
/// come from xdotool, the close request is the one a window manager sends. What the game stored is read
/// back from settings.json with the game's own reader.
/// </summary>
[Collection(DisplayCollection.Name)]
public sealed class GameWindowTests : IDisposable
{
    private const int Width = 540, Height = 960;
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "meadowmerge-window-" + Guid.NewGuid().ToString("N"));

    [GameWindowFact]
    public void A_drag_and_an_arrow_key_move_the_tiles_closing_saves_and_the_next_start_resumes_the_board()
    {
        // First run: a new game under the tutorial, read to its end; closing the window keeps the game.
        using (var game = GameProcess.Start(_dataDir))
        {
            game.WaitForBoard();
            game.ReadTutorial(IsTutorialStored);
            game.Close();
        }
        CPanSaveData started = ReadBoard();
        Assert.Equal(2, Tiles(started).Count(t => t >= 0));

        // Second run: the same board comes back; a drag moves it.
        CPanSaveData dragged;
        using (var game = GameProcess.Start(_dataDir))
        {
            Assert.Equal(ReadyLine(started), game.WaitForBoard());
            SwipeDirection dir = MovingDirection(started);
            game.Drag(dir);
            game.Close();
        }
        dragged = ReadBoard();
        Assert.NotEqual(Tiles(started), Tiles(dragged));

        // Third run: resumes the dragged board and score; an arrow key moves it.
        using (var game = GameProcess.Start(_dataDir))
        {
            Assert.Equal(ReadyLine(dragged), game.WaitForBoard());
            SwipeDirection dir = MovingDirection(dragged);
            game.Key(dir);
            game.Close();
        }
        CPanSaveData keyed = ReadBoard();
        Assert.NotEqual(Tiles(dragged), Tiles(keyed));
        Assert.True(keyed.mScore >= dragged.mScore);
    }

    // From outside: the window destroyed (its requests then fail with X errors), or the connection to
    // the X server cut (Xlib ends the process after its handler). The game saves either way.
    [GameWindowFact]
    public void A_window_destroyed_from_outside_or_a_lost_display_still_saves_the_board()
    {
        foreach (string how in (string[])["windowclose", "windowkill"])
        {
            using (var game = GameProcess.Start(_dataDir))
            {
                game.WaitForBoard();
                File.Delete(Path.Combine(_dataDir, "settings.json"));
                game.FromOutside(how);
                game.WaitForEnd();
            }
            Assert.True(File.Exists(Path.Combine(_dataDir, "settings.json")), how + ": nothing was saved");
            Assert.Equal(2, Tiles(ReadBoard()).Count(t => t >= 0));
        }
    }

    [GameWindowFact]
    public void Two_stop_signals_in_a_row_still_save_the_board_before_the_game_ends()
    {
        using (var game = GameProcess.Start(_dataDir))
        {
            game.WaitForBoard();
            // A system going down often sends the second one right after the first.
            game.Signal("TERM");
            game.Signal("TERM");
            game.WaitForEnd();
        }
        Assert.Equal(2, Tiles(ReadBoard()).Count(t => t >= 0));
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(_dataDir, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temporary folder is harmless.
        }
    }

    private CPanSaveData ReadBoard()
    {
        using JsonDocument doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(_dataDir, "settings.json")));
        string text = doc.RootElement.GetProperty("PanSaveData").GetString() ?? string.Empty;
        return PanStoredForm.SaveData.FromBase64(text);
    }

    private bool IsTutorialStored()
    {
        string path = Path.Combine(_dataDir, "settings.json");
        if (!File.Exists(path))
        {
            return false;
        }
        using JsonDocument doc = JsonDocument.Parse(File.ReadAllText(path));
        return doc.RootElement.TryGetProperty(UserDataManager.SaveKeyName, out JsonElement user) &&
            UserSaveData.StoredForm.FromBase64(user.GetString() ?? string.Empty).IsTutorialComplete;
    }

    private static int[] Tiles(CPanSaveData save) => save.Pan.Cast<int>().ToArray();

    // What the game logs of the board it resumed: the score and the cells, as the stored game holds them.
    private static string ReadyLine(CPanSaveData save) =>
        $"score {save.mScore}, cells {string.Join(',', Tiles(save))}";

    /// <summary>A direction in which some tile of the board can slide or merge.</summary>
    private static SwipeDirection MovingDirection(CPanSaveData save)
    {
        int[,] pan = save.Pan;
        foreach (SwipeDirection dir in Enum.GetValues<SwipeDirection>())
        {
            (int dy, int dx) = dir switch
            {
                SwipeDirection.Up => (-1, 0),
                SwipeDirection.Down => (1, 0),
                SwipeDirection.Left => (0, -1),
                _ => (0, 1),
            };
            for (int y = 0; y < 4; y++)
            {
                for (int x = 0; x < 4; x++)
                {
                    int ny = y + dy, nx = x + dx;
                    if (pan[y, x] >= 0 && ny is >= 0 and < 4 && nx is >= 0 and < 4 && (pan[ny, nx] < 0 || pan[ny, nx] == pan[y, x]))
                    {
                        return dir;
                    }
                }
            }
        }
        throw new InvalidOperationException("the stored board cannot move");
    }

    /// <summary>The game's process and its window.</summary>
    private sealed class GameProcess : IDisposable
    {
        private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);
        private readonly Process _process;
        private readonly List<string> _output = [];
        private string _window = string.Empty;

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

        public static GameProcess Start(string dataDir)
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
            psi.ArgumentList.Add($"{Width}x{Height}");
            var game = new GameProcess(Process.Start(psi) ?? throw new InvalidOperationException("the game did not start"));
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
            Until(() => (_window = XDo("search", "--pid", _process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)).Split('\n')[0].Trim()).Length > 0, "the window");
            // The waiting overlay of the load goes a frame later.
            Thread.Sleep(700);
            string line = Output.First(IsReady);
            return line[(line.IndexOf(CGameControlManager.BoardReadyText, StringComparison.Ordinal) + CGameControlManager.BoardReadyText.Length)..].Trim();
        }

        private static bool IsReady(string line) => line.Contains(CGameControlManager.BoardReadyText, StringComparison.Ordinal);

        public void Drag(SwipeDirection dir)
        {
            (int x1, int y1) = Offset(dir, 150);
            XDo("mousemove", "--window", _window, "270", "480");
            XDo("mousedown", "1");
            Thread.Sleep(150);
            XDo("mousemove", "--window", _window, x1.ToString(System.Globalization.CultureInfo.InvariantCulture), y1.ToString(System.Globalization.CultureInfo.InvariantCulture));
            Thread.Sleep(150);
            XDo("mouseup", "1");
            Thread.Sleep(1000);
        }

        /// <summary>
        /// Clicks where the tutorial's Next and OK buttons sit (the same place on both pages) until the
        /// game has stored that the tutorial is done.
        /// </summary>
        public void ReadTutorial(Func<bool> stored)
        {
            // Canvas point (0, -350) of the 720 x 1280 canvas in the 540 x 960 window.
            string x = (Width / 2).ToString(System.Globalization.CultureInfo.InvariantCulture);
            string y = (Height / 2 + 350 * Height / 1280).ToString(System.Globalization.CultureInfo.InvariantCulture);
            // The first click turns the page and stores nothing; the one that lands on OK stores.
            for (int click = 0; click < 10; click++)
            {
                // Paced as a hand clicks, so the game sees the pointer arrive, press and let go in frames of their own.
                XDo("mousemove", "--window", _window, x, y);
                Thread.Sleep(150);
                XDo("mousedown", "1");
                Thread.Sleep(150);
                XDo("mouseup", "1");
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

        public void Key(SwipeDirection dir)
        {
            // Without a window manager the keys go to the window under the pointer. The focus is left
            // alone: set on a window that then closes, it would take the keys from the windows after it.
            XDo("mousemove", "--window", _window, "270", "100");
            XDo("key", "--delay", "120", dir.ToString());
            Thread.Sleep(1000);
        }

        /// <summary>Sends the game a signal, as kill does.</summary>
        public void Signal(string name)
        {
            var psi = new ProcessStartInfo("kill") { UseShellExecute = false };
            psi.ArgumentList.Add("-" + name);
            psi.ArgumentList.Add(_process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture));
            using Process kill = Process.Start(psi) ?? throw new InvalidOperationException("kill did not start");
            kill.WaitForExit();
        }

        /// <summary>Does to the window what another X client can: "windowclose" destroys it, "windowkill" cuts the game's connection.</summary>
        public void FromOutside(string xdotoolCommand) => XDo(xdotoolCommand, _window);

        /// <summary>Waits for the process to end by itself.</summary>
        public void WaitForEnd()
        {
            Assert.True(_process.WaitForExit((int)Patience.TotalMilliseconds), "the game did not end");
            _process.WaitForExit();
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

    private static string XDo(params string[] args)
    {
        var psi = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (string a in args)
        {
            psi.ArgumentList.Add(a);
        }
        using Process p = Process.Start(psi) ?? throw new InvalidOperationException("xdotool did not start");
        string output = p.StandardOutput.ReadToEnd();
        p.StandardError.ReadToEnd();
        p.WaitForExit();
        return output;
    }

    /// <summary>The window manager's close request (WM_DELETE_WINDOW), sent straight to the window.</summary>
    private static class X11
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
}

/// <summary>A test of the real game window: skipped, with the reason, without a display or without xdotool.</summary>
public sealed class GameWindowFactAttribute : FactAttribute
{
    public GameWindowFactAttribute()
    {
        string? problem = DisplayCheck.Problem();
        if (problem != null)
        {
            Skip = "Needs a display. " + problem;
        }
        else if (!OnPath("xdotool"))
        {
            Skip = "Needs xdotool for real X input (apt-get install -y xdotool).";
        }
        else if (!File.Exists(Path.Combine(AppContext.BaseDirectory, "MeadowMerge.dll")))
        {
            Skip = "Needs the game's MeadowMerge.dll beside the tests.";
        }
    }

    private static bool OnPath(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? string.Empty).Split(Path.PathSeparator)
            .Any(dir => dir.Length > 0 && File.Exists(Path.Combine(dir, tool)));
}
