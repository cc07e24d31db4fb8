/*
 * Measures the body colour of the tile pictures and checks that the steps of each look can be told
 * apart. ReadBodies loads the atlas page through raylib, samples two strips of each tile and
 * averages them into a CIE lightness and a hue in degrees. One test accepts a clear step in either
 * measure; the other demands a steady fall in lightness, with a smaller margin.
 */
using System.Text.Json;
using Rl = Raylib_cs.Raylib;

namespace MeadowMerge.Tests.Content;

/// <summary>
/// The shipped tile pictures read as a progression without their numbers: each value differs from the
/// one before it in the brightness or the hue of its body by a clear margin, so no two neighbouring
/// steps can be taken for one another (and the brightness alone carries the order for colour-blind eyes).
/// </summary>
public class TileArtTests
{
    private const float MinLightnessStep = 3f;    // CIE L*
    private const float MinHueStep = 6f;         // degrees

    [Theory]
    [InlineData("animal")]
    [InlineData("crop")]
    [InlineData("house")]
    [InlineData("tree")]
    public void Neighbouring_values_differ_in_brightness_or_hue(string look)
    {
        (float Lightness, float Hue)[] bodies = ReadBodies(look);
        for (int i = 1; i < bodies.Length; i++)
        {
            // Signed on purpose: a tile that gets brighter gives a negative number and can then
            // pass through its hue alone.
            float lighter = bodies[i - 1].Lightness - bodies[i].Lightness;
            float hue = HueDistance(bodies[i - 1].Hue, bodies[i].Hue);
            // Index i - 1 stands for value 2 to the power i, so i = 1 compares the tiles 2 and 4.
            Assert.True(lighter >= MinLightnessStep || hue >= MinHueStep,
                $"{look} {1 << i} and {1 << (i + 1)}: lightness {bodies[i - 1].Lightness:F1} → {bodies[i].Lightness:F1}, hue {bodies[i - 1].Hue:F0}° → {bodies[i].Hue:F0}°");
        }
    }

    [Theory]
    [InlineData("animal")]
    [InlineData("crop")]
    [InlineData("house")]
    [InlineData("tree")]
    public void Brightness_alone_orders_the_chain_from_light_to_dark(string look)
    {
        float[] lightness = [.. ReadBodies(look).Select(b => b.Lightness)];
        for (int i = 1; i < lightness.Length; i++)
        {
            Assert.True(lightness[i] < lightness[i - 1] - 1f, $"{look}: step {i} is not darker than step {i - 1} ({string.Join(", ", lightness.Select(l => l.ToString("F1")))})");
        }
    }

    // The body of a tile, left and right of the motif's glow and above the number: only the tile's own colour.
    private static (float Lightness, float Hue)[] ReadBodies(string look)
    {
        using JsonDocument index = JsonDocument.Parse(File.ReadAllText(ContentFolder.PathOf("Atlas", "Tiles.json")));
        JsonElement sprites = index.RootElement.GetProperty("sprites");
        // The pixels live in native memory that the garbage collector does not free, so the
        // finally block below has to unload them even when an assertion throws.
        Raylib_cs.Image page = Rl.LoadImage(ContentFolder.PathOf("Atlas", "Tiles.png"));
        try
        {
            Assert.True(page.Width > 0, "the tile atlas could not be read");
            var bodies = new (float, float)[15];
            for (int step = 0; step < 15; step++)
            {
                JsonElement r = sprites.GetProperty($"{look}_{step:00}");
                int x0 = r.GetProperty("x").GetInt32(), y0 = r.GetProperty("y").GetInt32();
                double sumL = 0, sumSin = 0, sumCos = 0;
                int n = 0;
                // Offsets from the tile's own corner: 14 columns of 51 rows give 714 samples per
                // tile.
                foreach (int x in (int[])[14, 15, 16, 17, 18, 19, 20, 140, 141, 142, 143, 144, 145, 146])
                {
                    for (int y = 40; y <= 90; y++)
                    {
                        Raylib_cs.Color c = Rl.GetImageColor(page, x0 + x, y0 + y);
                        sumL += Lightness(c);
                        double hue = Hue(c) * Math.PI / 180;
                        // Hue is a circle, so the angles are averaged as sines and cosines. Plain
                        // averaging of 350° and 10° would give 180°, the opposite colour; this way
                        // gives 0°.
                        sumSin += Math.Sin(hue);
                        sumCos += Math.Cos(hue);
                        n++;
                    }
                }
                // Atan2 answers between -180° and 180°; adding 360 and taking the remainder moves
                // that to 0 up to 360.
                float meanHue = (float)((Math.Atan2(sumSin, sumCos) * 180 / Math.PI + 360) % 360);
                bodies[step] = ((float)(sumL / n), meanHue);
            }
            return bodies;
        }
        finally
        {
            Rl.UnloadImage(page);
        }
    }

    private static float HueDistance(float a, float b)
    {
        float d = Math.Abs(a - b) % 360f;
        // Takes the shorter way round the circle: 350° and 10° are 340 apart one way and 20 the
        // other, so the answer is 20.
        return d > 180f ? 360f - d : d;
    }

    /// <summary>
    /// Undoes the sRGB curve, weighs the channels into a luminance from 0 to 1 and turns that into
    /// L*: black gives 0 and white 100. Near black the formula is linear, as the standard defines
    /// it.
    /// </summary>
    private static double Lightness(Raylib_cs.Color c)
    {
        static double Linear(byte v)
        {
            double x = v / 255.0;
            return x <= 0.04045 ? x / 12.92 : Math.Pow((x + 0.055) / 1.055, 2.4);
        }

        double y = 0.2126 * Linear(c.R) + 0.7152 * Linear(c.G) + 0.0722 * Linear(c.B);
        double f = y > 216.0 / 24389 ? Math.Cbrt(y) : (24389.0 / 27 * y + 16) / 116;
        return 116 * f - 16;
    }

    private static double Hue(Raylib_cs.Color c)
    {
        double r = c.R / 255.0, g = c.G / 255.0, b = c.B / 255.0;
        double max = Math.Max(r, Math.Max(g, b)), min = Math.Min(r, Math.Min(g, b)), d = max - min;
        // Greys have no hue, and d is a divisor below; they count as 0°.
        if (d < 1e-6)
        {
            return 0;
        }
        double h = max == r ? (g - b) / d % 6 : max == g ? (b - r) / d + 2 : (r - g) / d + 4;
        // C#'s remainder keeps the sign, so reds leaning to blue come out negative: red 1, green
        // 0, blue 0.5 gives -30, which becomes 330.
        return (h * 60 + 360) % 360;
    }
}
