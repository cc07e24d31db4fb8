using SkiaSharp;

namespace MeadowMerge.AssetBuilder;

/// <summary>One drawn sprite waiting for its atlas: its name, pixels, optional 9-slice border and aliases.</summary>
internal sealed record Sprite(string Name, SKBitmap Bitmap, int[]? Border = null)
{
    public List<string> Aliases { get; } = [];
}

/// <summary>Everything drawn in one run, by atlas, plus the loose textures (kept for the contact sheet).</summary>
internal sealed class PictureSet
{
    public SortedDictionary<string, List<Sprite>> Atlases { get; } = new(StringComparer.Ordinal);

    public List<(string Name, SKBitmap Bitmap)> Textures { get; } = [];

    public Sprite Add(string atlas, string name, SKBitmap bitmap, int[]? border = null)
    {
        if (!Atlases.TryGetValue(atlas, out List<Sprite>? list))
        {
            list = [];
            Atlases.Add(atlas, list);
        }

        if (list.Any(s => s.Name == name))
        {
            throw new InvalidOperationException($"sprite {atlas}/{name} drawn twice");
        }

        var sprite = new Sprite(name, bitmap, border);
        list.Add(sprite);
        return sprite;
    }

    public Sprite Get(string atlas, string name) => Atlases[atlas].Single(s => s.Name == name);
}
