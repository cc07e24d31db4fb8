namespace MeadowMerge.AssetBuilder;

/// <summary>Where one sprite landed in its atlas.</summary>
internal readonly record struct Placement(Sprite Sprite, int X, int Y);

/// <summary>
/// Shelf packing: tallest sprites first, rows left to right. Simple, deterministic (ties broken by name)
/// and tight enough for sprites of a few similar sizes, which is all our atlases hold.
/// </summary>
internal static class AtlasPacker
{
    /// <summary>Transparent gap around each sprite; the outer pixel of it repeats the sprite's edge.</summary>
    public const int Padding = 2;

    public static (int Width, int Height, List<Placement> Placements) Pack(IReadOnlyList<Sprite> sprites)
    {
        List<Sprite> ordered = sprites
            .OrderByDescending(s => s.Bitmap.Height)
            .ThenByDescending(s => s.Bitmap.Width)
            .ThenBy(s => s.Name, StringComparer.Ordinal)
            .ToList();
        int widest = ordered.Max(s => s.Bitmap.Width) + Padding * 2;
        (int Width, int Height, List<Placement> Placements)? best = null;
        for (int width = 256; width <= 4096; width *= 2)
        {
            if (width < widest)
            {
                continue;
            }

            // The smallest page wins; pages stay within 4096 a side and no taller than twice their width.
            (int height, List<Placement> placements) = Shelve(ordered, width);
            if (height <= 4096 && height <= width * 2 && (best is null || (long)width * height < (long)best.Value.Width * best.Value.Height))
            {
                best = (width, height, placements);
            }
        }

        return best ?? throw new InvalidOperationException("sprites do not fit a 4096 atlas");
    }

    private static (int Height, List<Placement> Placements) Shelve(List<Sprite> ordered, int width)
    {
        var placements = new List<Placement>(ordered.Count);
        int x = 0;
        int y = 0;
        int shelf = 0;
        foreach (Sprite sprite in ordered)
        {
            int w = sprite.Bitmap.Width + Padding * 2;
            int h = sprite.Bitmap.Height + Padding * 2;
            if (x + w > width)
            {
                x = 0;
                y += shelf;
                shelf = 0;
            }

            placements.Add(new Placement(sprite, x + Padding, y + Padding));
            x += w;
            shelf = Math.Max(shelf, h);
        }

        // Round up to a multiple of 4 so block-compressing tools and GPUs never trip over the size.
        int height = (y + shelf + 3) / 4 * 4;
        return (height, placements);
    }
}
