using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Runtime.CompilerServices;
using MeadowMerge.Platform;
using MeadowMerge.Platform.Raylib;
using MeadowMerge.Platform.Ui;

namespace MeadowMerge.Tests.Display;

/// <summary>The game in a real window over a fresh data folder, with the play scene the way it is laid out.</summary>
internal sealed class PlayRun : IDisposable
{
    /// <summary>The default window size of a run, as a player's first start opens it.</summary>
    public const int WindowW = 540;
    public const int WindowH = 960;

    /// <summary>The window size this run asked for.</summary>
    public int Width { get; }

    public int Height { get; }
    public const float CanvasPerWorld = UiRoot.CanvasHeight * 0.5f / GameScenes.WorldCameraSize;
    public const float BoardY = 0f;

    private readonly string _dataDir;
    private readonly bool _ownDataDir;
    private readonly DesktopHost _host;
    private readonly Engine _engine;
    private readonly string? _shots = Environment.GetEnvironmentVariable("MEADOWMERGE_SCREENS");
    private readonly List<LogEntry> _log = new();
    private string? _windowId;
    private bool _raised;

    /// <param name="language">The language the fresh data folder has chosen.</param>
    /// <param name="dataDir">A data folder the caller owns and keeps; by default a fresh one that goes with the run.</param>
    /// <param name="seed">Puts records into the store first, as an earlier run of the game would have left them.</param>
    /// <param name="width">Window width in pixels.</param>
    /// <param name="height">Window height in pixels.</param>
    /// <param name="cloudDir">The cloud folder, when the run shares one with another game.</param>
    public PlayRun(ELANGUAGE_TYPE language, string? dataDir = null, Action<SettingsStore>? seed = null,
        int width = WindowW, int height = WindowH, string? cloudDir = null)
    {
        Global.ResetAll();
        Width = width;
        Height = height;
        _ownDataDir = dataDir == null;
        _dataDir = dataDir ?? Path.Combine(Path.GetTempPath(), "meadowmerge-play-" + Guid.NewGuid().ToString("N"));
        _host = new DesktopHost(new DesktopHostOptions
        {
            DataDir = _dataDir,
            LogToFile = false,
            RandomSeed = 7,
            CloudDir = cloudDir,
            Window = new RaylibBackendOptions { Width = width, Height = height },
        });
        _engine = _host.Open();
        _engine.Log.WriteToConsole = false;
        _engine.Log.MessageLogged += _log.Add;
        // A fresh data folder that already chose the language, as the options would have stored it.
        _engine.Settings.SetInt(nameof(SGameOption.EPREF_NAME.Language), (int)language);
        seed?.Invoke(_engine.Settings);
        GameBootstrap.Start(_engine);
        Frames(2);
        Login = Global.WindowMgr.LoginWindowN!;
    }

    public CLoginWindowN Login { get; }

    public Engine Engine => _engine;

    /// <summary>The data folder of this run.</summary>
    public string DataDir => _dataDir;

    /// <summary>A real key press (an xdotool key name such as "Left" or "Escape") with the pointer over the window.</summary>
    public void Key(string name)
    {
        MoveTo(new Vector2(0f, -560f));
        Frames(1);
        XTool.Run("key", name);
        Frames(3);
    }

    /// <summary>Types text on the real keyboard.</summary>
    public void TypeText(string text)
    {
        XTool.Run("type", "--delay", "30", text);
        Frames(6);
    }

    /// <summary>Presses a key (an X key name such as "Escape" or "BackSpace") <paramref name="times"/> times.</summary>
    public void PressKey(string key, int times = 1)
    {
        XTool.Run("key", "--repeat", times.ToString(CultureInfo.InvariantCulture), "--delay", "20", key);
        Frames(4);
    }

    /// <summary>A click on the button named <paramref name="name"/> under <paramref name="root"/>.</summary>
    public void ClickNamed(GameObject root, string name)
    {
        Transform target = FindNamed(root.Transform, name) ?? throw new InvalidOperationException("no " + name + " under " + root.Name);
        Click(new Vector2(target.Position.X, target.Position.Y));
    }

    private static Transform? FindNamed(Transform at, string name)
    {
        if (at.GameObject.Name == name)
        {
            return at;
        }
        foreach (Transform child in at.Children)
        {
            if (FindNamed(child, name) is { } found)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>The first-run tutorial while it is open.</summary>
    public CTutorialWindow? Tutorial => Global.WindowMgr.GetActiveWindow<CTutorialWindow>(EWINDOW_ID.TutorialWindow) is { } w && w.IsActive() ? w : null;

    /// <summary>
    /// Reads the first-run tutorial to its end with real clicks on Next and OK; the board then takes swipes.
    /// With <paramref name="shotTag"/>, each page is photographed on the way.
    /// </summary>
    public void FinishTutorial(string? shotTag = null)
    {
        RunUntil(() => Tutorial != null, 30 * 4);
        Frames(20);
        if (shotTag != null)
        {
            Shot("tutorial_page1_" + shotTag);
        }
        Click(TutorialButton);
        RunUntil(() => Tutorial?.m_Step2?.ActiveSelf == true, 30);
        Frames(4);
        if (shotTag != null)
        {
            Shot("tutorial_page2_" + shotTag);
        }
        Click(TutorialButton);
        RunUntil(() => Tutorial == null && Global.PanMgr is { InputPass: false }, 30);
    }

    // Next and OK sit at the same place on their pages.
    private static readonly Vector2 TutorialButton = new(0f, -350f);

    public CPlayGameWindow? Window => Global.WindowMgr.GetActiveWindow<CPlayGameWindow>(EWINDOW_ID.PlayGameWindow);

    /// <summary>
    /// True once the play window shows over a started board. The window alone says less: it is built
    /// hidden while the play scene loads, frames before the board starts.
    /// </summary>
    public bool BoardShown => Window is { } window && window.IsActive() && Global.PanMgr is { PanBase: not null };

    /// <summary>Clips the sound device started (the music and every effect).</summary>
    public int Sounds => _engine.Audio.StartedCount;

    public IEnumerable<string> Errors => _log.Where(e => e.Level == LogLevel.Error).Select(e => e.Message);

    public void Frames(int count)
    {
        for (int i = 0; i < count; i++)
        {
            _engine.RunFrame(1f / 30);
        }
    }

    /// <summary>Runs real frames until <paramref name="done"/> holds; fails with its text and the frames waited.</summary>
    public void RunUntil(Func<bool> done, int maxFrames, [CallerArgumentExpression(nameof(done))] string doneText = "")
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (done())
            {
                return;
            }
            Frames(1);
        }
        if (!done())
        {
            throw new MeadowMerge.Platform.Headless.WaitTimeoutException(doneText, maxFrames);
        }
    }

    /// <summary>A press, a drag and a release of the real mouse between two canvas points.</summary>
    public void Drag(Vector2 from, Vector2 to)
    {
        MoveTo(from);
        Frames(2);
        XTool.Run("mousedown", "1");
        Frames(2);
        for (int step = 1; step <= 4; step++)
        {
            MoveTo(Vector2.Lerp(from, to, step / 4f));
            Frames(1);
        }
        XTool.Run("mouseup", "1");
        Frames(2);
    }

    public void Click(Vector2 at)
    {
        MoveTo(at);
        Frames(2);
        XTool.Run("mousedown", "1");
        Frames(2);
        XTool.Run("mouseup", "1");
        Frames(2);
    }

    public void Wheel(Vector2 at, int down)
    {
        MoveTo(at);
        Frames(2);
        for (int i = 0; i < down; i++)
        {
            XTool.Run("click", "5");
            Frames(2);
        }
    }

    public void Shot(string name)
    {
        if (string.IsNullOrEmpty(_shots))
        {
            return;
        }
        Frames(1);
        Directory.CreateDirectory(_shots);
        (int x, int y) = WindowOrigin();
        // The window may have been fitted to the screen: crop what it really covers.
        (int w, int h) = WindowSize();
        XTool.Tool("import", "-window", "root", "-crop", $"{w}x{h}+{x}+{y}", "+repage", Path.Combine(_shots, name + ".png"));
    }

    public void Dispose()
    {
        // The window closes first, so the game's own quit path stores what it holds, as it does for a player.
        _host.Dispose();
        Global.ResetAll();
        GlobalLocal.SetSelectLanguage(ELANGUAGE_TYPE.none);
        if (!_ownDataDir)
        {
            return;
        }
        try
        {
            Directory.Delete(_dataDir, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temporary folder is harmless.
        }
    }

    private void MoveTo(Vector2 canvas)
    {
        (int x, int y) = WindowOrigin();
        (int w, int h) = WindowSize();
        float scale = MathF.Min(h / UiRoot.CanvasHeight, w / UiRoot.CanvasWidth);
        int px = x + (int)MathF.Round(w * 0.5f + canvas.X * scale);
        int py = y + (int)MathF.Round(h * 0.5f - canvas.Y * scale);
        XTool.Run("mousemove", px.ToString(CultureInfo.InvariantCulture), py.ToString(CultureInfo.InvariantCulture));
    }

    private (int X, int Y) WindowOrigin()
    {
        (int x, int y, _, _) = Geometry();
        return (x, y);
    }

    private (int W, int H) WindowSize()
    {
        (_, _, int w, int h) = Geometry();
        return (w, h);
    }

    private (int X, int Y, int W, int H) Geometry()
    {
        _windowId ??= XTool.Run("search", "--name", "MeadowMerge").Split('\n', StringSplitOptions.RemoveEmptyEntries).LastOrDefault();
        if (_windowId == null)
        {
            return (0, 0, WindowW, WindowH);
        }
        if (!_raised)
        {
            // Windows left by earlier tests in this process may lie over ours; without a window
            // manager nothing raises it for us.
            _raised = true;
            XTool.Run("windowraise", _windowId);
        }
        string geometry = XTool.Run("getwindowgeometry", "--shell", _windowId);
        int Get(string key) => int.Parse(geometry.Split('\n').First(l => l.StartsWith(key + "=", StringComparison.Ordinal))[(key.Length + 1)..],
            CultureInfo.InvariantCulture);
        return (Get("X"), Get("Y"), Get("WIDTH"), Get("HEIGHT"));
    }
}
