namespace MeadowMerge.Platform;

/// <summary>
/// Scenes registered by name, each a builder that creates its objects. Loading a scene destroys the
/// objects of the current one, except those kept across loads, then builds the new one.
/// </summary>
public sealed class SceneManager
{
    private readonly Dictionary<string, Action<Engine>> _builders = new(StringComparer.Ordinal);
    private readonly List<SceneLoadOperation> _loads = new();
    private readonly Engine _engine;

    internal SceneManager(Engine engine) => _engine = engine;

    /// <summary>The active scene's name; null before the first load.</summary>
    public string? ActiveScene { get; private set; }

    /// <summary>Raised after a scene was built, with its name.</summary>
    public event Action<string>? SceneLoaded;

    /// <summary>Registers (or replaces) the builder of a scene.</summary>
    public void Register(string name, Action<Engine> build)
    {
        ArgumentNullException.ThrowIfNull(build);
        _builders[name] = build;
    }

    /// <summary>True when a scene of that name is registered.</summary>
    public bool Has(string name) => _builders.ContainsKey(name);

    /// <summary>Replaces the current scene at once.</summary>
    public void LoadScene(string name)
    {
        Action<Engine> build = Builder(name);
        Activate(name, build);
    }

    /// <summary>Starts loading a scene over the next frames; it becomes active two frames later.</summary>
    public SceneLoadOperation LoadSceneAsync(string name)
    {
        _ = Builder(name);
        var op = new SceneLoadOperation(name) { FramesLeft = 2 };
        _loads.Add(op);
        return op;
    }

    internal void ProcessLoads()
    {
        // Index loop: a scene builder may start another load.
        for (int i = 0; i < _loads.Count; i++)
        {
            SceneLoadOperation op = _loads[i];
            op.FramesLeft--;
            if (op.FramesLeft > 0)
            {
                op.Progress = 0.9f;
                continue;
            }
            _loads.RemoveAt(i--);
            Activate(op.SceneName, _builders[op.SceneName]);
            op.Finish();
        }
    }

    private Action<Engine> Builder(string name) =>
        _builders.TryGetValue(name, out Action<Engine>? build)
            ? build
            : throw new ArgumentException($"No scene is registered under '{name}'.", nameof(name));

    private void Activate(string name, Action<Engine> build)
    {
        _engine.DestroySceneObjects();
        ActiveScene = name;
        try
        {
            build(_engine);
        }
        catch (Exception ex)
        {
            _engine.Log.Error($"Building the scene '{name}' failed: {ex.Message}", ex);
        }
        SceneLoaded?.Invoke(name);
    }
}
