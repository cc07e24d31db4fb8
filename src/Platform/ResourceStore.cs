using MeadowMerge.Platform.Ui;

namespace MeadowMerge.Platform;

/// <summary>
/// Loads resources by name: files under the content folder ("Textures/bg_animal" finds
/// Textures/bg_animal.png) and object templates registered in code. Loads run at once or over frames.
/// </summary>
public sealed class ResourceStore
{
    private readonly Dictionary<string, Asset> _cache = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Template> _templates = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Atlas> _atlases = new(StringComparer.Ordinal);
    private readonly HashSet<string> _held = new(StringComparer.Ordinal);
    private readonly List<string> _dropped = new();
    private readonly List<(ResourceRequest Request, Action<Asset?>? Done, long Frame)> _pending = new();
    private readonly Engine _engine;

    internal ResourceStore(Engine engine, string contentRoot)
    {
        _engine = engine;
        ContentRoot = Path.GetFullPath(contentRoot);
    }

    /// <summary>The folder the resource names are relative to.</summary>
    public string ContentRoot { get; }

    /// <summary>
    /// Raised after <see cref="UnloadUnused"/> dropped the cached files nothing holds, with the names still
    /// held: the backend frees its copies of every other name.
    /// </summary>
    public event Action<IReadOnlySet<string>>? Unloaded;

    /// <summary>
    /// Raised when a file is read into the cache (not when it comes from the cache): the backend may start
    /// preparing its own copy (decoding a picture off the frame) before the first draw asks for it.
    /// </summary>
    public event Action<Asset>? Loaded;

    /// <summary>Registers an object template under a resource name; a later registration replaces it.</summary>
    public void RegisterTemplate(string path, Func<Engine, GameObject> build)
    {
        ArgumentNullException.ThrowIfNull(build);
        _templates[path] = new Template(path, build);
    }

    /// <summary>True when a template is registered under <paramref name="path"/>.</summary>
    public bool HasTemplate(string path) => _templates.ContainsKey(path);

    /// <summary>Loads a resource at once; null when there is none (or it is of another kind).</summary>
    public T? Load<T>(string path) where T : Asset => Load(path) as T;

    /// <summary>Loads a resource at once; null when there is none.</summary>
    public Asset? Load(string path)
    {
        if (_templates.TryGetValue(path, out Template? template))
        {
            return template;
        }
        if (_cache.TryGetValue(path, out Asset? cached))
        {
            return cached;
        }
        Asset? asset = ReadFile(path);
        if (asset != null)
        {
            _cache[path] = asset;
            Loaded?.Invoke(asset);
        }
        return asset;
    }

    /// <summary>
    /// Starts an asynchronous load. A resource already in memory completes within this call; any other
    /// completes in a later frame. <paramref name="done"/> runs exactly once, with null when nothing was found.
    /// </summary>
    public ResourceRequest LoadAsync(string path, Action<Asset?>? done = null)
    {
        var request = new ResourceRequest(path);
        if (_templates.TryGetValue(path, out Template? template))
        {
            Finish(request, done, template);
        }
        else if (_cache.TryGetValue(path, out Asset? cached))
        {
            Finish(request, done, cached);
        }
        else
        {
            _pending.Add((request, done, _engine.Clock.FrameCount));
        }
        return request;
    }

    /// <summary>
    /// Drops the cached files and atlases that no component still draws or plays (see
    /// <see cref="Component.CollectAssets"/>); an atlas is held while its picture is. Templates stay
    /// registered. What is still held stays loaded, so the next frame does not read, decode and upload it again.
    /// </summary>
    public void UnloadUnused()
    {
        _held.Clear();
        _engine.CollectHeldAssets(_held);
        foreach (string name in _cache.Keys)
        {
            if (!_held.Contains(name))
            {
                _dropped.Add(name);
            }
        }
        foreach (string name in _dropped)
        {
            _cache.Remove(name);
        }
        _dropped.Clear();
        foreach ((string name, Atlas atlas) in _atlases)
        {
            if (!_held.Contains(atlas.Texture))
            {
                _dropped.Add(name);
            }
        }
        foreach (string name in _dropped)
        {
            _atlases.Remove(name);
        }
        _dropped.Clear();
        Unloaded?.Invoke(_held);
    }

    /// <summary>
    /// The full path of the content file <paramref name="path"/> + <paramref name="extension"/> (e.g. ".json"),
    /// or null when the name is refused or no such file exists. For resources that share a name with a
    /// picture, such as an atlas index beside its image.
    /// </summary>
    public string? ResolveFile(string path, string extension)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(extension);
        if (!IsSafeName(path) || extension.Contains('/') || extension.Contains('\\'))
        {
            _engine.Log.Warning($"Resource name refused: '{path}{extension}'");
            return null;
        }
        string full = Path.Combine(ContentRoot, path.Replace('/', Path.DirectorySeparatorChar) + extension);
        return File.Exists(full) ? full : null;
    }

    /// <summary>The engine this store loads for (its log).</summary>
    internal Engine Engine => _engine;

    /// <summary>Number of files held in memory.</summary>
    public int CachedCount => _cache.Count;

    /// <summary>The atlas read before under <paramref name="path"/>, until an unload drops it.</summary>
    internal bool TryGetAtlas(string path, out Atlas atlas) => _atlases.TryGetValue(path, out atlas!);

    /// <summary>Keeps a freshly read atlas for the next <see cref="Atlas.Load"/> of its path.</summary>
    internal void KeepAtlas(Atlas atlas) => _atlases[atlas.Path] = atlas;

    /// <summary>Completes the loads requested in earlier frames.</summary>
    internal void ProcessPending()
    {
        if (_pending.Count == 0)
        {
            return;
        }
        long frame = _engine.Clock.FrameCount;
        // Loads requested from a callback below wait for the next frame, so take a fixed count.
        int count = _pending.Count;
        int kept = 0;
        for (int i = 0; i < count; i++)
        {
            var entry = _pending[i];
            if (entry.Frame >= frame)
            {
                _pending[kept++] = entry;
                continue;
            }
            Finish(entry.Request, entry.Done, Load(entry.Request.Path));
        }
        _pending.RemoveRange(kept, count - kept);
    }

    private void Finish(ResourceRequest request, Action<Asset?>? done, Asset? asset)
    {
        try
        {
            request.Complete(asset);
            done?.Invoke(asset);
        }
        catch (Exception ex)
        {
            _engine.Log.Error($"Resource callback for '{request.Path}' failed: {ex.Message}", ex);
        }
    }

    private Asset? ReadFile(string path)
    {
        if (!IsSafeName(path))
        {
            _engine.Log.Warning($"Resource name refused: '{path}'");
            return null;
        }
        string full = Path.Combine(ContentRoot, path.Replace('/', Path.DirectorySeparatorChar));
        string? dir = Path.GetDirectoryName(full);
        string name = Path.GetFileName(full);
        if (dir == null || name.Length == 0 || !Directory.Exists(dir))
        {
            return null;
        }
        string? file = FindFile(dir, name);
        if (file == null)
        {
            return null;
        }
        try
        {
            string ext = Path.GetExtension(file).ToLowerInvariant();
            switch (ext)
            {
                case ".png":
                case ".jpg":
                    (int w, int h) = MediaInfo.PngSize(file);
                    return new TextureAsset(path, file, w, h);
                case ".wav":
                case ".ogg":
                    return new AudioClipAsset(path, file, MediaInfo.AudioLength(file));
                default:
                    return new TextAsset(path, File.ReadAllBytes(file));
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _engine.Log.Error($"Resource '{path}' cannot be read: {ex.Message}");
            return null;
        }
    }

    private static string? FindFile(string dir, string name)
    {
        string? best = null;
        foreach (string file in Directory.EnumerateFiles(dir, name + ".*"))
        {
            // "filelist" must not match "filelist.txt.bak" before "filelist.txt": take the shortest name.
            if (Path.GetFileNameWithoutExtension(file) == name && (best == null || file.Length < best.Length))
            {
                best = file;
            }
        }
        return best;
    }

    // Resource names come from data tables: keep them inside the content folder.
    private static bool IsSafeName(string path) =>
        path.Length > 0 && !Path.IsPathRooted(path) && !path.Contains('\\') &&
        !path.Split('/').Any(static part => part == ".." || part == ".");
}
