using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace MeadowMerge.Platform.Raylib;

/// <summary>
/// GPU copies of the pictures that draw commands name, by resource name, loaded on first draw and freed
/// when the resource store unloads the files nothing holds any more and the next frame did not draw
/// them either (a scene change unloads before the new screen is built: its pictures stay on the GPU).
/// A picture the store reads ahead of its first draw (an atlas named by its index) is decoded on a
/// worker thread meanwhile and uploaded between two frames once decoded (<see cref="UploadNext"/>), so
/// its first draw finds it on the GPU. A name that finds no picture is warned about once.
/// </summary>
internal sealed class TextureCache : IDisposable
{
    private readonly Dictionary<string, Texture2D> _textures = new(StringComparer.Ordinal);
    private readonly HashSet<string> _missing = new(StringComparer.Ordinal);
    private readonly HashSet<string> _dropping = new(StringComparer.Ordinal);
    private readonly HashSet<string> _everUploaded = new(StringComparer.Ordinal);
    // Pictures being decoded off the window's thread (decoding is plain CPU work; only the upload must
    // stay on the window's thread), started when the resource store first reads them.
    private readonly Dictionary<string, Task<Image>> _decoding = new(StringComparer.Ordinal);
    // The round of UploadNext (one a frame) in which each decode started: one started this frame waits for
    // the next, so the upload does not land in the frame that asked for the picture, often a busy one.
    private readonly Dictionary<string, long> _decodeStarted = new(StringComparer.Ordinal);
    private long _round;
    private readonly HashSet<string> _olderDecodes = new(StringComparer.Ordinal);
    private ResourceStore? _resources;
    private Log? _log;

    /// <summary>Number of textures on the GPU.</summary>
    public int Count => _textures.Count;

    /// <summary>Number of pictures put on the GPU so far (a picture freed and drawn again counts twice).</summary>
    public int Uploads { get; private set; }

    /// <summary>Number of uploads of a picture that had been on the GPU before (freed, then needed again).</summary>
    public int Reuploads { get; private set; }

    public void Attach(ResourceStore resources, Log log)
    {
        _resources = resources;
        _log = log;
        resources.Unloaded += Release;
        resources.Loaded += Prefetch;
    }

    /// <summary>The texture of <paramref name="name"/>; false (warned once) when there is none.</summary>
    public bool TryGet(string name, out Texture2D texture)
    {
        if (_textures.TryGetValue(name, out texture))
        {
            if (_dropping.Count > 0)
            {
                _dropping.Remove(name);
            }
            return true;
        }
        if (_resources == null || _missing.Contains(name))
        {
            return false;
        }
        TextureAsset? asset = _resources.Load<TextureAsset>(name);
        if (asset == null)
        {
            Miss(name, "no picture of that name");
            return false;
        }
        texture = Upload(name, asset);
        return Keep(name, texture);
    }

    /// <summary>
    /// Puts one picture whose background decode has finished on the GPU ahead of its first draw; false
    /// when none is ready. Called between frames, so a screen that first draws a large atlas finds it
    /// there and its frame does not also pay for the upload.
    /// </summary>
    public bool UploadNext()
    {
        long round = _round++;
        foreach ((string name, Task<Image> decode) in _decoding)
        {
            if (!decode.IsCompleted || _decodeStarted.GetValueOrDefault(name) >= round)
            {
                continue;
            }
            _decoding.Remove(name);
            _decodeStarted.Remove(name);
            _olderDecodes.Remove(name);
            Keep(name, FromImage(decode.GetAwaiter().GetResult()));
            return true;
        }
        return false;
    }

    // A picture that did not decode is warned about once and not tried again until the next unload.
    private bool Keep(string name, Texture2D texture)
    {
        if (texture.Id == 0)
        {
            Miss(name, "the file cannot be decoded");
            return false;
        }
        Uploads++;
        if (!_everUploaded.Add(name))
        {
            Reuploads++;
        }
        Rl.SetTextureFilter(texture, TextureFilter.Bilinear);
        // Clamped, or a whole-picture sprite picks up its opposite edge through bilinear filtering.
        Rl.SetTextureWrap(texture, TextureWrap.Clamp);
        _textures[name] = texture;
        return true;
    }

    /// <summary>
    /// Marks the textures <paramref name="held"/> does not name; <see cref="FreeUndrawn"/> frees those the
    /// next frame does not draw. They load again when drawn later.
    /// </summary>
    public void Release(IReadOnlySet<string> held)
    {
        foreach (string name in _textures.Keys)
        {
            if (!held.Contains(name))
            {
                _dropping.Add(name);
            }
        }
        // A picture decoded for the screen being built survives one unload (a scene change unloads before
        // its new screen draws); one that outlived an unload without being drawn is dropped at the next.
        foreach (string name in _olderDecodes)
        {
            if (!held.Contains(name) && _decoding.Remove(name, out Task<Image>? decode))
            {
                Rl.UnloadImage(decode.GetAwaiter().GetResult());
            }
        }
        _olderDecodes.Clear();
        _olderDecodes.UnionWith(_decoding.Keys);
        _missing.Clear();
    }

    private void Prefetch(Asset asset)
    {
        if (asset is TextureAsset picture && !_textures.ContainsKey(picture.Path) && !_decoding.ContainsKey(picture.Path))
        {
            string file = picture.FilePath;
            _decoding[picture.Path] = Task.Run(() => Rl.LoadImage(file));
            _decodeStarted[picture.Path] = _round;
        }
    }

    // The GPU copy: from the picture decoded in the background when there is one (waiting for the rest of
    // the decode), else decoded here.
    private Texture2D Upload(string name, TextureAsset asset)
    {
        if (!_decoding.Remove(name, out Task<Image>? decode))
        {
            return Rl.LoadTexture(asset.FilePath);
        }
        return FromImage(decode.GetAwaiter().GetResult());
    }

    // Uploads a decoded picture and frees the decode; an empty one (the file did not decode) gives no texture.
    private static Texture2D FromImage(Image image)
    {
        try
        {
            return image.Width > 0 ? Rl.LoadTextureFromImage(image) : default;
        }
        finally
        {
            Rl.UnloadImage(image);
        }
    }

    /// <summary>Frees the textures marked by <see cref="Release"/> that the frame just drawn did not use.</summary>
    public void FreeUndrawn()
    {
        if (_dropping.Count == 0)
        {
            return;
        }
        foreach (string name in _dropping)
        {
            Rl.UnloadTexture(_textures[name]);
            _textures.Remove(name);
        }
        _dropping.Clear();
    }

    /// <summary>Frees every texture; they load again when next drawn.</summary>
    public void Clear()
    {
        foreach (Texture2D t in _textures.Values)
        {
            Rl.UnloadTexture(t);
        }
        _textures.Clear();
        _missing.Clear();
        _dropping.Clear();
        foreach (Task<Image> decode in _decoding.Values)
        {
            Rl.UnloadImage(decode.GetAwaiter().GetResult());
        }
        _decoding.Clear();
        _decodeStarted.Clear();
        _olderDecodes.Clear();
    }

    public void Dispose()
    {
        if (_resources != null)
        {
            _resources.Unloaded -= Release;
            _resources.Loaded -= Prefetch;
        }
        Clear();
    }

    private void Miss(string name, string why)
    {
        _missing.Add(name);
        _log?.Warning($"Texture '{name}' cannot be drawn: {why}.");
    }
}
