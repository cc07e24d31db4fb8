/*
 * Turns each picture set atlas into a page image and a matching index. AtlasPacker decides the
 * page size and positions, Write draws the sprites there, and Index describes the same placements
 * as JSON, so image and index agree as long as both use one Pack result.
 */
using System.Text.Json;
using SkiaSharp;

namespace MeadowMerge.AssetBuilder;

/// <summary>
/// Writes each atlas as Atlas/&lt;Name&gt;.png plus its JSON index (pixel rectangles, y from the top,
/// a "border" for 9-slice sprites, aliases as extra names on the same rectangle).
/// </summary>
internal static class AtlasWriter
{
    public static void WriteAll(BuildOutput output, PictureSet pictures)
    {
        foreach ((string name, List<Sprite> sprites) in pictures.Atlases)
        {
            Write(output, name, sprites);
        }
    }

    /// <summary>
    /// Pack throws when the sprites do not fit its largest page, and also for an empty list, so
    /// nothing is written for such an atlas.
    /// </summary>
    private static void Write(BuildOutput output, string name, List<Sprite> sprites)
    {
        (int width, int height, List<Placement> placements) = AtlasPacker.Pack(sprites);
        using SKBitmap page = Png.NewBitmap(width, height);
        // Src replaces pixels instead of blending. The final unshifted draw thus wipes the shifted
        // copies from the sprite's own area; with normal blending they would show through its
        // translucent pixels. The one-pixel overhang stays inside the packer's padding of 2.
        using (var canvas = new SKCanvas(page))
        using (var paint = new SKPaint { BlendMode = SKBlendMode.Src })
        {
            foreach (Placement p in placements)
            {
                // Repeat the edge one pixel outwards first: filtered sampling at a sprite's border then
                // never blends in its neighbour or empty space (matters for stretched 9-slice edges).
                foreach ((int dx, int dy) in new[] { (-1, 0), (1, 0), (0, -1), (0, 1) })
                {
                    canvas.DrawBitmap(p.Sprite.Bitmap, p.X + dx, p.Y + dy, SKSamplingOptions.Default, paint);
                }

                canvas.DrawBitmap(p.Sprite.Bitmap, p.X, p.Y, SKSamplingOptions.Default, paint);
            }
        }

        output.WritePng(output.Content(Path.Combine("Atlas", name + ".png")), page);
        output.WriteText(output.Content(Path.Combine("Atlas", name + ".json")), Index(name, width, height, placements));
        Console.WriteLine($"atlas {name}: {width}x{height}, {placements.Count} pictures");
    }

    /// <summary>
    /// Builds the index text with names in ordinal order, so the output depends neither on packing
    /// order nor on culture.
    /// </summary>
    private static string Index(string name, int width, int height, List<Placement> placements)
    {
        var entries = new SortedDictionary<string, Placement>(StringComparer.Ordinal);
        foreach (Placement p in placements)
        {
            foreach (string alias in p.Sprite.Aliases.Prepend(p.Sprite.Name))
            {
                // Names and aliases share one set of keys within an atlas, so an alias equal to
                // another sprite's name stops the build too.
                if (!entries.TryAdd(alias, p))
                {
                    throw new InvalidOperationException($"sprite name {alias} used twice in atlas {name}");
                }
            }
        }

        using var stream = new MemoryStream();
        // The writer buffers its output, so it must be disposed before the stream is read below.
        using (var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteString("image", name + ".png");
            json.WriteNumber("width", width);
            json.WriteNumber("height", height);
            json.WriteStartObject("sprites");
            foreach ((string spriteName, Placement p) in entries)
            {
                json.WriteStartObject(spriteName);
                // Position and size cover the bare picture without padding: the first sprite
                // packed starts at 2, 2.
                json.WriteNumber("x", p.X);
                json.WriteNumber("y", p.Y);
                json.WriteNumber("w", p.Sprite.Bitmap.Width);
                json.WriteNumber("h", p.Sprite.Bitmap.Height);
                // Sprites without a border get no such key, so a reader has to treat it as
                // optional.
                if (p.Sprite.Border is int[] border)
                {
                    json.WriteStartArray("border");
                    foreach (int b in border)
                    {
                        json.WriteNumberValue(b);
                    }

                    json.WriteEndArray();
                }

                json.WriteEndObject();
            }

            json.WriteEndObject();
            json.WriteEndObject();
        }

        return System.Text.Encoding.UTF8.GetString(stream.ToArray()) + "\n";
    }
}
