using MeadowMerge.Platform.Ads;

namespace MeadowMerge.Platform;

/// <summary>
/// One running game: the clock, input, resources, settings, scenes and the object world of one host.
/// Hosts (the desktop window, the headless test host) create one and call <see cref="RunFrame"/> once per
/// frame. Frame order: input, resource and scene loads, Start, fixed steps, Update, routines, LateUpdate,
/// drawing, end of frame, then the destroys of the frame.
/// </summary>
public sealed partial class Engine : IDisposable
{
    private readonly List<Component> _components = new();
    // The components whose type overrides each frame hook, and those not started yet, in the order they
    // came: most components override one hook or none, and most never start (pools, closed windows), so
    // the frame visits a few hundred components instead of every one five times.
    private readonly List<Component> _fixedUpdates = new();
    private readonly List<Component> _updates = new();
    private readonly List<Component> _lateUpdates = new();
    private readonly List<Component> _endOfFrames = new();
    private readonly List<Component> _unstarted = new();
    private readonly List<IDrawable> _drawables = new();
    private readonly List<IDrawable> _liveDrawables = new();
    private readonly List<GameObject> _pendingDestroy = new();
    private readonly List<GameObject> _objects = new();
    private readonly List<Camera> _cameras = new();
    private readonly List<Camera> _cameraOrder = new();
    private readonly IPlatformBackend _backend;
    private bool _compactComponents;

    /// <summary>Creates the engine on <paramref name="backend"/>.</summary>
    public Engine(IPlatformBackend backend, EngineOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        _backend = backend ?? throw new ArgumentNullException(nameof(backend));
        Cameras = _cameras.AsReadOnly();
        DataDir = Path.GetFullPath(options.DataDir);
        Directory.CreateDirectory(DataDir);
        if (options.LogToFile)
        {
            Log.OpenFile(Path.Combine(DataDir, "log.txt"));
        }
        Resources = new ResourceStore(this, options.ContentRoot);
        Settings = new SettingsStore(DataDir, Log);
        Scenes = new SceneManager(this);
        Application = new AppServices(Log);
        Random = new RandomSource(options.RandomSeed);
        Routines = new RoutineScheduler(this);
        Analytics = new AnalyticsLog(DataDir, Log);
        Ads = new AdProvider(this);
        Services = new PlatformServices(this, DataDir, Path.GetFullPath(options.CloudDir ?? Path.Combine(DataDir, "cloud")));
    }

    /// <summary>The log of this run.</summary>
    public Log Log { get; } = new();

    /// <summary>The data folder.</summary>
    public string DataDir { get; }

    /// <summary>The game clock.</summary>
    public GameClock Clock { get; } = new();

    /// <summary>This frame's input.</summary>
    public InputState Input { get; } = new();

    /// <summary>The drawing surface's size.</summary>
    public ScreenInfo Screen { get; } = new();

    /// <summary>The resource loader.</summary>
    public ResourceStore Resources { get; }

    /// <summary>The persistent settings store.</summary>
    public SettingsStore Settings { get; }

    /// <summary>The scenes.</summary>
    public SceneManager Scenes { get; }

    /// <summary>Hit tests.</summary>
    public Physics Physics { get; } = new();

    /// <summary>Random numbers.</summary>
    public RandomSource Random { get; }

    /// <summary>Application services and notices.</summary>
    public AppServices Application { get; }

    /// <summary>The analytics file of the data folder.</summary>
    public AnalyticsLog Analytics { get; }

    /// <summary>The house-advert provider: banners, interstitials and the rewarded video, drawn over the game.</summary>
    public AdProvider Ads { get; }
    /// <summary>The game services, cloud store, push messages and analytics of this desktop.</summary>
    public PlatformServices Services { get; }

    /// <summary>The last frame's draw commands.</summary>
    public DrawList Draw { get; } = new();

    /// <summary>Layer names.</summary>
    public LayerTable Layers { get; } = new();

    /// <summary>Sound output.</summary>
    public IAudioDevice Audio => _backend.Audio;

    /// <summary>Text metrics of the drawing font.</summary>
    public ITextMeasurer Text => _backend.Text;

    /// <summary>
    /// The enabled cameras, in the order they were enabled. A camera joins when it is enabled and leaves
    /// when it is disabled or destroyed; callers only read the list.
    /// </summary>
    public IReadOnlyList<Camera> Cameras { get; }

    internal RoutineScheduler Routines { get; }

    /// <summary>Number of live components (for diagnostics and tests).</summary>
    public int ComponentCount => _components.Count;

    /// <summary>Number of objects not yet destroyed (for diagnostics and tests).</summary>
    public int ObjectCount => _objects.Count;

    /// <summary>The root objects whose name is <paramref name="name"/>.</summary>
    public GameObject? Find(string name)
    {
        foreach (GameObject go in _objects)
        {
            if (!go.IsDestroyed && go.Transform.Parent == null && go.Name == name)
            {
                return go;
            }
        }
        return null;
    }

    /// <summary>Creates an empty active object, in the active scene, under <paramref name="parent"/> if given.</summary>
    public GameObject CreateObject(string name, Transform? parent = null)
    {
        var go = new GameObject(this, name) { Scene = Scenes.ActiveScene };
        _objects.Add(go);
        if (parent != null)
        {
            go.Transform.SetParent(parent, worldPositionStays: false);
        }
        return go;
    }

    /// <summary>Builds a fresh copy of <paramref name="template"/>, placed under <paramref name="parent"/> if given.</summary>
    public GameObject Instantiate(Template template, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(template);
        GameObject go = template.Build(this);
        if (parent != null)
        {
            go.Transform.SetParent(parent, worldPositionStays: false);
        }
        return go;
    }

    /// <summary>Runs one frame of <paramref name="realDeltaTime"/> seconds.</summary>
    public void RunFrame(float realDeltaTime)
    {
        Clock.BeginFrame(realDeltaTime);
        Input.BeginFrame();
        _backend.PollInput(Input, Screen);
        Ads.Update(Input, Clock.UnscaledDeltaTime);
        Resources.ProcessPending();
        Scenes.ProcessLoads();
        Services.Update(Clock.UnscaledDeltaTime);
        RunStarts();
        while (Clock.TryTakeFixedStep())
        {
            ForEachLive(_fixedUpdates, static c => c.FixedUpdate());
            Routines.RunFixedStep();
        }
        ForEachLive(_updates, static c => c.Update());
        Routines.RunFramePhase();
        ForEachLive(_lateUpdates, static c => c.LateUpdate());
        Audio.Update(Clock.UnscaledDeltaTime);
        Render();
        ForEachLive(_endOfFrames, static c => c.OnEndOfFrame());
        Routines.RunEndOfFrame();
        ProcessDestroys();
        Settings.ReportWriteFailures();
    }

    /// <summary>
    /// Tells every active component that the application loses the player (true) or gets them back (false).
    /// <paramref name="background"/> marks a pause that really left the game (minimised, hidden, covered
    /// by a full-screen advert) rather than a focus change; a pause that turns into one keeps the mark until
    /// its return has been told (<see cref="AppServices.PauseWasBackground"/>).
    /// </summary>
    public void NotifyPause(bool paused, bool background = false)
    {
        if (Application.IsPaused == paused)
        {
            if (paused && background)
            {
                Application.PauseWasBackground = true;
            }
            return;
        }
        if (!paused && Ads.Showing != null)
        {
            // The window is back, but a full-screen advert still covers the game: the return comes
            // when the advert closes.
            return;
        }
        if (paused)
        {
            Application.PauseWasBackground = background;
        }
        Application.IsPaused = paused;
        ForEachLive(_components, c => c.OnApplicationPause(paused));
    }

    /// <summary>
    /// Runs the quit notices and writes the settings, waiting until the file is on disk; the host calls it
    /// once before it exits.
    /// </summary>
    public void Shutdown()
    {
        ForEachLive(_components, static c => c.OnApplicationQuit());
        if (Settings.IsDirty)
        {
            Settings.Flush();
        }
        Settings.WaitForWrites();
    }

    /// <inheritdoc/>
    public void Dispose()
    {
        // A save still being written must not outlive the engine (nor write into a folder being removed).
        Settings.WaitForWrites();
        Services.Dispose();
        Log.Dispose();
    }

    internal void AddCamera(Camera camera) => _cameras.Add(camera);

    internal void RemoveCamera(Camera camera) => _cameras.Remove(camera);

    internal void Register(Component component)
    {
        _components.Add(component);
        _unstarted.Add(component);
        FrameHooks hooks = FrameHookTable.Of(component.GetType());
        AddIf(hooks, FrameHooks.FixedUpdate, _fixedUpdates, component);
        AddIf(hooks, FrameHooks.Update, _updates, component);
        AddIf(hooks, FrameHooks.LateUpdate, _lateUpdates, component);
        AddIf(hooks, FrameHooks.OnEndOfFrame, _endOfFrames, component);
        if (component is IDrawable drawable)
        {
            _drawables.Add(drawable);
        }
    }

    private static void AddIf(FrameHooks hooks, FrameHooks hook, List<Component> list, Component component)
    {
        if ((hooks & hook) != 0)
        {
            list.Add(component);
        }
    }

    private void RunStarts()
    {
        // An index loop: a Start may add components, which start in this same pass.
        bool started = false;
        for (int i = 0; i < _unstarted.Count; i++)
        {
            Component c = _unstarted[i];
            if (c.Live && !c.Started)
            {
                c.Started = true;
                started = true;
                Invoke(c, static x => x.Start());
            }
        }
        if (started)
        {
            _unstarted.RemoveAll(static c => c.Started);
        }
    }

    // Components added during the pass wait for the next one.
    private void ForEachLive(List<Component> components, Action<Component> hook)
    {
        int count = components.Count;
        for (int i = 0; i < count; i++)
        {
            Component c = components[i];
            if (c.Live && c.Started)
            {
                Invoke(c, hook);
            }
        }
    }

    private void Invoke(Component c, Action<Component> hook)
    {
        try
        {
            hook(c);
        }
        catch (Exception ex)
        {
            Log.Error($"{c.GetType().Name} on '{c.GameObject.Name}' failed: {ex.Message}", ex);
        }
    }

    private void Render()
    {
        Draw.Clear();
        _cameraOrder.Clear();
        _cameraOrder.AddRange(_cameras);
        // Stable by depth, then by the order the cameras were enabled.
        for (int i = 1; i < _cameraOrder.Count; i++)
        {
            Camera c = _cameraOrder[i];
            int j = i - 1;
            while (j >= 0 && _cameraOrder[j].Depth > c.Depth)
            {
                _cameraOrder[j + 1] = _cameraOrder[j];
                j--;
            }
            _cameraOrder[j + 1] = c;
        }
        // Most drawables sit in pools or closed windows: find the live ones once, not once a camera.
        _liveDrawables.Clear();
        // Sized with the drawables, so a busier frame (more pieces live) does not grow it.
        _liveDrawables.EnsureCapacity(_drawables.Count);
        for (int i = 0; i < _drawables.Count; i++)
        {
            if (((Component)_drawables[i]).Live)
            {
                _liveDrawables.Add(_drawables[i]);
            }
        }
        foreach (Camera camera in _cameraOrder)
        {
            Draw.BeginView(camera);
            int mask = camera.CullingMask;
            for (int i = 0; i < _liveDrawables.Count; i++)
            {
                IDrawable d = _liveDrawables[i];
                var c = (Component)d;
                if (c.Live && (mask & LayerTable.Mask(c.GameObject.Layer)) != 0)
                {
                    try
                    {
                        d.Draw(Draw);
                    }
                    catch (Exception ex)
                    {
                        Log.Error($"Drawing {c.GetType().Name} on '{c.GameObject.Name}' failed: {ex.Message}", ex);
                    }
                }
            }
        }
        _liveDrawables.Clear();
        Ads.Draw(Draw);
        Draw.Sort();
        _backend.Render(Draw);
    }
}
