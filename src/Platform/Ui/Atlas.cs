using System.Numerics;
using System.Text.Json;

namespace MeadowMerge.Platform.Ui;

/// <summary>
/// A picture holding many sprites, with a JSON index beside it:
/// <c>{ "image": "Icons.png", "width": W, "height": H, "sprites": { "coin": { "x": 0, "y": 0, "w": 64, "h": 64, "border": [l, t, r, b] } } }</c>
/// (pixels, y from the top; "border" only for 9-slice sprites). Several names may share one region.
/// </summary>
public sealed class Atlas
{
    private readonly Dictionary<string, AtlasSprite> _sprites;
    private readonly HashSet<string> _warned = new(StringComparer.Ordinal);

    private Atlas(string path, string texture, int width, int height, Dictionary<string, AtlasSprite> sprites)
    {
        Path = path;
        Texture = texture;
        Width = width;
        Height = height;
        _sprites = sprites;
    }

    /// <summary>The atlas's resource name, e.g. "Atlas/Icons".</summary>
    public string Path { get; }

    /// <summary>The resource name of the picture (what sprite draw commands carry).</summary>
    public string Texture { get; }

    /// <summary>Width of the picture in pixels.</summary>
    public int Width { get; }

    /// <summary>Height of the picture in pixels.</summary>
    public int Height { get; }

    /// <summary>Number of sprite names.</summary>
    public int Count => _sprites.Count;

    /// <summary>The sprite names.</summary>
    public IEnumerable<string> SpriteNames => _sprites.Keys;

    /// <summary>Finds the sprite called <paramref name="name"/>.</summary>
    public bool TryGetSprite(string name, out AtlasSprite sprite) => _sprites.TryGetValue(name, out sprite);

    /// <summary>
    /// Loads the atlas <paramref name="path"/> ("Atlas/Icons": the index "Atlas/Icons.json" beside the picture)
    /// or returns the one the store keeps from before (until <see cref="ResourceStore.UnloadUnused"/> drops an
    /// atlas nothing draws); null, with a log line, when the index is missing or unreadable.
    /// </summary>
    public static Atlas? Load(ResourceStore resources, string path)
    {
        ArgumentNullException.ThrowIfNull(resources);
        ArgumentNullException.ThrowIfNull(path);
        if (resources.TryGetAtlas(path, out Atlas cached))
        {
            return cached;
        }
        Log log = resources.Engine.Log;
        string? file = resources.ResolveFile(path, ".json");
        if (file == null)
        {
            log.Warning($"Atlas '{path}' not found.");
            return null;
        }
        try
        {
            Atlas atlas = Parse(path, File.ReadAllBytes(file));
            resources.KeepAtlas(atlas);
            // Name the picture now: a backend can decode it before the first sprite of it is drawn.
            resources.Load<TextureAsset>(atlas.Texture);
            return atlas;
        }
        catch (Exception ex) when (ex is JsonException or IOException or UnauthorizedAccessException or FormatException
            or InvalidOperationException or KeyNotFoundException)
        {
            log.Error($"Atlas '{path}' cannot be read: {ex.Message}");
            return null;
        }
    }

    /// <summary>Reads an atlas index; throws <see cref="JsonException"/> or <see cref="FormatException"/> on a bad one.</summary>
    internal static Atlas Parse(string path, ReadOnlySpan<byte> json)
    {
        var reader = new Utf8JsonReader(json, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        using JsonDocument doc = JsonDocument.ParseValue(ref reader);
        JsonElement root = doc.RootElement;
        string image = root.TryGetProperty("image", out JsonElement img) ? img.GetString() ?? string.Empty : string.Empty;
        int width = root.TryGetProperty("width", out JsonElement w) ? w.GetInt32() : 0;
        int height = root.TryGetProperty("height", out JsonElement h) ? h.GetInt32() : 0;
        var sprites = new Dictionary<string, AtlasSprite>(StringComparer.Ordinal);
        if (root.TryGetProperty("sprites", out JsonElement list))
        {
            foreach (JsonProperty entry in list.EnumerateObject())
            {
                JsonElement s = entry.Value;
                var rect = new RectF(s.GetProperty("x").GetSingle(), s.GetProperty("y").GetSingle(),
                    s.GetProperty("w").GetSingle(), s.GetProperty("h").GetSingle());
                Vector4 border = Vector4.Zero;
                if (s.TryGetProperty("border", out JsonElement b))
                {
                    if (b.GetArrayLength() != 4)
                    {
                        throw new FormatException($"sprite '{entry.Name}' has a border of {b.GetArrayLength()} values, not 4");
                    }
                    border = new Vector4(b[0].GetSingle(), b[1].GetSingle(), b[2].GetSingle(), b[3].GetSingle());
                }
                sprites[entry.Name] = new AtlasSprite(entry.Name, rect, border);
            }
        }
        return new Atlas(path, TextureName(path, image), width, height, sprites);
    }

    /// <summary>True the first time it is asked about <paramref name="name"/>: missing sprites warn once each.</summary>
    internal bool FirstMiss(string name) => _warned.Add(name);

    // The picture sits beside the index; its resource name drops the extension ("Atlas/Icons.png" -> "Atlas/Icons").
    private static string TextureName(string path, string image)
    {
        if (image.Length == 0)
        {
            return path;
        }
        int slash = path.LastIndexOf('/');
        string folder = slash < 0 ? string.Empty : path[..(slash + 1)];
        int dot = image.LastIndexOf('.');
        return folder + (dot > 0 ? image[..dot] : image);
    }
}
