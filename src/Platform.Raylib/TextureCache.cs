using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace MeadowMerge.Platform.Raylib;

/// <summary>
/// GPU copies of the pictures that draw commands name, by resource name, loaded on first draw and freed
/// when the resource store drops its cached files. A name that finds no picture is warned about once.
/// </summary>
internal sealed class TextureCache : IDisposable
{
    private readonly Dictionary<string, Texture2D> _textures = new(StringComparer.Ordinal);
    private readonly HashSet<string> _missing = new(StringComparer.Ordinal);
    private ResourceStore? _resources;
    private Log? _log;

    /// <summary>Number of textures on the GPU.</summary>
    public int Count => _textures.Count;

    public void Attach(ResourceStore resources, Log log)
    {
        _resources = resources;
        _log = log;
        resources.Unloaded += Clear;
    }

    /// <summary>The texture of <paramref name="name"/>; false (warned once) when there is none.</summary>
    public bool TryGet(string name, out Texture2D texture)
    {
        if (_textures.TryGetValue(name, out texture))
        {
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
        texture = Rl.LoadTexture(asset.FilePath);
        if (texture.Id == 0)
        {
            Miss(name, "the file cannot be decoded");
            return false;
        }
        Rl.SetTextureFilter(texture, TextureFilter.Bilinear);
        // Clamped, or a whole-picture sprite picks up its opposite edge through bilinear filtering.
        Rl.SetTextureWrap(texture, TextureWrap.Clamp);
        _textures[name] = texture;
        return true;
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
    }

    public void Dispose()
    {
        if (_resources != null)
        {
            _resources.Unloaded -= Clear;
        }
        Clear();
    }

    private void Miss(string name, string why)
    {
        _missing.Add(name);
        _log?.Warning($"Texture '{name}' cannot be drawn: {why}.");
    }
}
