/*
 * Checks the packed sprite pages and loose textures in the content folder without opening a
 * window. Load turns an atlas's JSON index into records, and PngSize reads the real picture size
 * from the PNG header, so the index can be held against the page it describes. The sprite tests
 * look names up in that index and compare rectangles, which is how two names for one picture are
 * recognised as aliases.
 */
using System.Buffers.Binary;
using System.Text.Json;

namespace MeadowMerge.Tests.Content;

/// <summary>
/// The sprite names the game code asks for must exist in the shipped atlases, and every rectangle must
/// lie on its page: a missing alias or a stale index only shows as an empty sprite at run time.
/// </summary>
public class AtlasContentTests
{
    /// <summary>
    /// The order matters: a theme takes the look at its number modulo 4, so theme 3 shows trees,
    /// theme 4 animals again and theme 10 houses.
    /// </summary>
    private static readonly string[] Looks = ["animal", "crop", "house", "tree"];

    public static TheoryData<string, string[]> RequiredSprites => new()
    {
        { "Icons", ["coin", "undo", "upgrade", "clean", "lock", "balloon", "balloon_gold", "finger"] },
        { "Tiles", ["thema_unknown", "thema_animal", "thema_crop", "thema_house", "thema_wood", "animal_00", "tree_14"] },
        { "UI", ["frame_animal", "frame_crop", "frame_house", "frame_tree", "logo_store", "logo_maker", "title",
            "panel", "msgbox_frame", "bar_bg", "bar_fill", "cell_frame",
            "btn_green_normal", "btn_green_hover", "btn_green_pressed", "btn_green_disabled"] },
    };

    [Theory]
    [MemberData(nameof(RequiredSprites))]
    public void Atlas_holds_the_sprites_the_game_names(string atlas, string[] names)
    {
        Dictionary<string, SpriteRect> sprites = Load(atlas).Sprites;
        string[] missing = [.. names.Where(n => !sprites.ContainsKey(n))];
        Assert.True(missing.Length == 0, $"{atlas} lacks: {string.Join(", ", missing)}");
    }

    [Fact]
    public void Step_pictures_of_every_theme_show_its_look_from_2_to_32768()
    {
        Dictionary<string, SpriteRect> sprites = Load("Tiles").Sprites;
        for (int theme = 0; theme <= 10; theme++)
        {
            // Step 0 is the tile of value 2 and each step doubles it, so step 14 is 2 to the power
            // 15, or 32768.
            for (int step = 0; step < 15; step++)
            {
                string tile = $"{Looks[theme % 4]}_{step:00}";
                Assert.True(sprites.ContainsKey(tile), tile);
                // Compares position and size through SpriteRect's own equality, so the theme's
                // name must point at the very same area of the page, not at a second copy of the
                // picture.
                Assert.Equal(sprites[tile], sprites[$"thema{theme}_{step:00}"]);
            }
        }

        // Fifteen distinct pictures per look: an alias slip would make two steps share one.
        Assert.Equal(60, Looks.SelectMany(l => Enumerable.Range(0, 15).Select(i => sprites[$"{l}_{i:00}"])).Distinct().Count());
    }

    [Theory]
    [InlineData("Icons")]
    [InlineData("Tiles")]
    [InlineData("UI")]
    public void Index_matches_its_page_and_every_rectangle_lies_on_it(string atlas)
    {
        Atlas index = Load(atlas);
        (int width, int height) = PngSize(ContentFolder.PathOf("Atlas", index.Image));
        Assert.Equal((index.Width, index.Height), (width, height));
        foreach ((string name, SpriteRect r) in index.Sprites)
        {
            Assert.True(r.X >= 0 && r.Y >= 0 && r.W > 0 && r.H > 0 && r.X + r.W <= width && r.Y + r.H <= height, $"{atlas}/{name} off the page");
            if (r.Border is { } b)
            {
                // Opposite borders must leave at least one pixel between them: on a sprite 20
                // wide, 9 and 10 fit, while 10 and 10 do not.
                Assert.True(b.Length == 4 && b.All(v => v >= 0) && b[0] + b[2] < r.W && b[1] + b[3] < r.H, $"{atlas}/{name} border does not fit");
            }
        }
    }

    [Theory]
    [InlineData("bg_animal", 720, 1280)]
    [InlineData("bg_crop", 720, 1280)]
    [InlineData("bg_house", 720, 1280)]
    [InlineData("bg_wood", 720, 1280)]
    [InlineData("Flare_1", 0, 0)]
    [InlineData("Flare_2", 0, 0)]
    [InlineData("Flare_3", 0, 0)]
    [InlineData("FX_eff", 0, 0)]
    [InlineData("main_base_up", 0, 0)]
    public void Texture_exists_with_its_size(string name, int width, int height)
    {
        (int w, int h) = PngSize(ContentFolder.PathOf("Textures", name + ".png"));
        // A width of 0 in the data means the size is free; PngSize has by then still proved that
        // the file exists and starts as a PNG.
        if (width > 0)
        {
            Assert.Equal((width, height), (w, h));
        }
    }

    private static (int Width, int Height) PngSize(string path)
    {
        // A PNG opens with 8 signature bytes, then the IHDR chunk's length and type, 4 bytes each,
        // which puts the big-endian width at 16 and the height at 20. These 24 bytes are enough,
        // and a shorter file makes ReadExactly throw.
        byte[] head = new byte[24];
        using (FileStream file = File.OpenRead(path))
        {
            file.ReadExactly(head);
        }

        Assert.True(head.AsSpan(0, 8).SequenceEqual(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A }), $"{path} is not a PNG");
        return (BinaryPrimitives.ReadInt32BigEndian(head.AsSpan(16)), BinaryPrimitives.ReadInt32BigEndian(head.AsSpan(20)));
    }

    private static Atlas Load(string name)
    {
        string json = File.ReadAllText(ContentFolder.PathOf("Atlas", name + ".json"));
        // Case is ignored so that lower-case keys in the JSON reach the capitalised record
        // properties. Deserialize returns null for a file holding just the word null, hence the
        // exception.
        return JsonSerializer.Deserialize<Atlas>(json, new JsonSerializerOptions { PropertyNameCaseInsensitive = true })
            ?? throw new InvalidDataException($"{name}.json is empty");
    }

    private sealed record Atlas(string Image, int Width, int Height, Dictionary<string, SpriteRect> Sprites);

    private sealed record SpriteRect(int X, int Y, int W, int H, int[]? Border)
    {
        /// <summary>
        /// The equality a record generates would compare the Border arrays by reference, making two
        /// aliases with the same border unequal. Border is therefore left out here, and also out of
        /// the hash, which must agree with Equals for Distinct to work.
        /// </summary>
        public bool Equals(SpriteRect? other) => other is not null && (X, Y, W, H) == (other.X, other.Y, other.W, other.H);

        public override int GetHashCode() => HashCode.Combine(X, Y, W, H);
    }
}
