using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace MeadowMerge.Platform.Raylib;

/// <summary>
/// The desktop backend on raylib: one window with its drawing, fonts, textures, shaders, image effects,
/// sound and input. Create it, create the <see cref="Engine"/> on it, then <see cref="Open"/> it. Every
/// call must come from the thread that opened the window (raylib ignores calls from any other).
/// </summary>
public sealed class RaylibBackend : IPlatformBackend, IDisposable
{
    private readonly RaylibBackendOptions _options;
    private readonly FontSet _fonts = new();
    private readonly TextureCache _textures = new();
    private readonly ShaderCache _shaders = new();
    private long _framesRendered;
    private readonly RenderTargetPool _pool = new();
    private readonly TargetBinder _targets = new();
    private readonly MaterialBinder _binder;
    private readonly ImageEffectRunner _effects;
    private readonly FrameRenderer _renderer;
    private readonly SimulatedAudioDevice _simulatedAudio = new();
    private readonly InputSampler _input = new();
    private RaylibAudioDevice? _audio;
    private Engine? _engine;
    private bool _captureNext;
    private bool _hadFocus;
    private bool _away;
    private bool _gone;
    private ScreenSaverInhibitor? _keepAwake;

    /// <summary>Creates the backend; nothing opens until <see cref="Open"/>.</summary>
    public RaylibBackend(RaylibBackendOptions? options = null)
    {
        _options = options ?? new RaylibBackendOptions();
        _binder = new MaterialBinder(_textures);
        _effects = new ImageEffectRunner(_pool, _shaders, _binder, _targets);
        _renderer = new FrameRenderer(new CommandPainter(_textures, _fonts, _shaders, _binder), _effects, _pool, _targets);
    }

    /// <inheritdoc/>
    public IAudioDevice Audio => _audio ?? (IAudioDevice)_simulatedAudio;

    /// <inheritdoc/>
    public ITextMeasurer Text => _fonts;

    /// <summary>True while the window is open.</summary>
    public bool IsOpen => _engine != null;

    /// <summary>True when sound reaches a real output; false when it is simulated.</summary>
    public bool HasSoundDevice => _audio != null;

    /// <summary>Glyphs of the loaded project font (0 before <see cref="Open"/>).</summary>
    public int FontGlyphCount => _fonts.Project?.GlyphCount ?? 0;

    /// <summary>Textures held on the GPU.</summary>
    public int TextureCount => _textures.Count;

    /// <summary>Number of pictures uploaded to the GPU since the window opened; one freed and drawn again counts twice.</summary>
    public int TextureUploads => _textures.Uploads;

    /// <summary>Uploads of a picture that had been on the GPU before: freed, then drawn again.</summary>
    public int TextureReuploads => _textures.Reuploads;

    /// <summary>The frame read back after <see cref="RequestCapture"/>.</summary>
    public FrameCapture? LastCapture { get; private set; }

    /// <summary>
    /// Opens the window for <paramref name="engine"/>, loads the project font and opens the sound device.
    /// Throws <see cref="InvalidOperationException"/> when no display is there and
    /// <see cref="FontLoadException"/> when the font cannot load (the window is closed again).
    /// </summary>
    public void Open(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (IsOpen)
        {
            throw new InvalidOperationException("The window is already open.");
        }
        string? problem = DisplayCheck.Problem();
        if (problem != null)
        {
            throw new InvalidOperationException(problem);
        }
        Rl.SetTraceLogLevel(TraceLogLevel.Warning);
        // Always run: raylib would otherwise wait inside its close check for as long as the window is
        // minimised, and the game would never hear that it went to the background (nor save).
        Rl.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow | (_options.Hidden ? ConfigFlags.HiddenWindow : 0));
        Rl.InitWindow(_options.Width, _options.Height, _options.Title);
        if (!Rl.IsWindowReady())
        {
            throw new InvalidOperationException("The window could not be opened: the display offers no OpenGL 3.3.");
        }
        if (!_options.Hidden && Rl.IsWindowHidden())
        {
            // raylib keeps configuration flags across windows of one process: a hidden window opened
            // earlier would leave this one hidden and deaf to input.
            Rl.ClearWindowState(ConfigFlags.HiddenWindow);
        }
        try
        {
            _fonts.LoadProject(engine.Resources.ContentRoot, engine.Log);
        }
        catch
        {
            _fonts.Dispose();
            Rl.CloseWindow();
            throw;
        }
        _engine = engine;
        // Escape is the game's back key, not raylib's way out.
        Rl.SetExitKey(KeyboardKey.Null);
        Rl.SetWindowMinSize(160, 160);
        SetIcon(engine);
        WindowPlacement.FitToMonitor(_options.Hidden);
        if (_options.FullScreen)
        {
            Rl.ToggleBorderlessWindowed();
        }
        _textures.Attach(engine.Resources, engine.Log);
        _shaders.Attach(engine.Shaders, engine.Graphics, engine.Log);
        _effects.Attach(engine.Log);
        engine.Resources.Unloaded += OnUnloaded;
        _input.Attach(engine.Log);
        if (_options.OpenAudio)
        {
            _audio = RaylibAudioDevice.TryOpen(engine.Log);
            if (_audio == null)
            {
                engine.Log.Warning("No sound device could be opened; the game runs without sound.");
            }
        }
        engine.Screen.Width = Rl.GetScreenWidth();
        engine.Screen.Height = Rl.GetScreenHeight();
        _keepAwake = new ScreenSaverInhibitor(engine.Log);
    }

    /// <summary>True while the screen saver is held off for the game (it asks to stay awake and is in front).</summary>
    public bool IsKeepingAwake => _keepAwake?.IsInhibited == true;

    /// <summary>Reads the next drawn frame back into <see cref="LastCapture"/>.</summary>
    public void RequestCapture() => _captureNext = true;

    /// <inheritdoc/>
    public void PollInput(InputState input, ScreenInfo screen)
    {
        ArgumentNullException.ThrowIfNull(input);
        ArgumentNullException.ThrowIfNull(screen);
        Engine engine = _engine ?? throw new InvalidOperationException("The window is not open.");
        screen.Width = Rl.GetScreenWidth();
        screen.Height = Rl.GetScreenHeight();
        screen.FullScreen = Rl.IsWindowState(ConfigFlags.BorderlessWindowMode);
        _input.Sample();
        _input.Deliver(input, screen.Height);
        // F11 goes through the sampled keys, so a quick tap between two frames still toggles.
        if (input.GetKeyDown(Key.F11))
        {
            Rl.ToggleBorderlessWindowed();
        }
        if (_input.CloseAsked)
        {
            engine.Application.Quit();
        }
        // A window that never had the focus (a bare virtual display) has not lost it. Only a minimised or
        // hidden window has left the game; a click into another window merely took the focus.
        bool focused = Rl.IsWindowFocused();
        _hadFocus |= focused;
        bool gone = Rl.IsWindowMinimized() || (!_options.Hidden && Rl.IsWindowHidden());
        bool away = gone || (_hadFocus && !focused);
        if (away != _away || (gone && !_gone))
        {
            _away = away;
            engine.NotifyPause(away, gone);
        }
        _gone = gone;
        // Held only while the game is shown and wants it: pausing and quitting let the saver run again.
        _keepAwake?.Set(engine.Application.KeepScreenAwake && !away && !engine.Application.IsQuitRequested);
    }

    /// <summary>
    /// Polls the window's events between two frames and keeps what changed for the next frame; the host
    /// calls it while it waits for the next frame, so a press shorter than a frame is never lost.
    /// </summary>
    public void PollBetweenFrames()
    {
        if (_engine != null)
        {
            Rl.PollInputEvents();
            _input.Sample();
        }
    }

    /// <summary>Keeps what the poll at the end of the last drawn frame brought.</summary>
    public void SampleAfterFrame()
    {
        if (_engine != null)
        {
            _input.Sample();
        }
    }

    /// <inheritdoc/>
    public void Render(DrawList frame)
    {
        ArgumentNullException.ThrowIfNull(frame);
        Engine engine = _engine ?? throw new InvalidOperationException("The window is not open.");
        _binder.Time = (float)engine.Clock.Time;
        FrameCapture? capture = _renderer.Render(frame, _captureNext);
        _textures.FreeUndrawn();
        // After the first frame (the window shows as soon as it can), one piece of GPU work a frame is done
        // ahead: a picture decoded in the background goes up, else a shader still unused compiles, so a
        // screen that first draws them does not also wait for the upload or the compiler.
        if (_framesRendered++ > 0 && !_textures.UploadNext())
        {
            _shaders.CompileNext(_pool);
        }
        if (capture != null)
        {
            LastCapture = capture;
            _captureNext = false;
        }
    }

    /// <summary>Frees everything on the GPU and the sound device and closes the window.</summary>
    public void Dispose()
    {
        if (_engine == null)
        {
            return;
        }
        _engine.Resources.Unloaded -= OnUnloaded;
        _keepAwake?.Dispose();
        _keepAwake = null;
        _audio?.Dispose();
        _audio = null;
        _input.Dispose();
        _textures.Dispose();
        _shaders.Dispose();
        _pool.Dispose();
        _fonts.Dispose();
        Rl.CloseWindow();
        _engine = null;
    }

    private void OnUnloaded(IReadOnlySet<string> held) => _audio?.ReleaseUnused(held);

    private void SetIcon(Engine engine)
    {
        if (_options.Icon == null)
        {
            return;
        }
        string path = Path.Combine(engine.Resources.ContentRoot, _options.Icon.Replace('/', Path.DirectorySeparatorChar) + ".png");
        if (!File.Exists(path))
        {
            engine.Log.Warning("The window icon is missing: " + _options.Icon);
            return;
        }
        Image icon = Rl.LoadImage(path);
        if (icon.Width > 0)
        {
            // raylib wants 32-bit RGBA for an icon.
            Rl.ImageFormat(ref icon, PixelFormat.UncompressedR8G8B8A8);
            Rl.SetWindowIcon(icon);
        }
        Rl.UnloadImage(icon);
    }
}
