/*
 * Paints the scene backgrounds and the glow, flare and marker textures in code, then saves each as
 * a PNG and registers its bitmap in the shared PictureSet. Write is the entry point: it draws a
 * background per Scene record, then the standalone effects, and passes each result through Save. A
 * background is built back to front, from sky to vignette, so the order of the drawing calls
 * decides what covers what. Random placement comes from fixed seeds, so the same code and runtime
 * repeat the same layout.
 */
using SkiaSharp;

namespace MeadowMerge.AssetBuilder;

/// <summary>
/// The full-screen backgrounds of the four looks (720×1280), the flares lit over them, the merge glow and
/// the cell marker. Backgrounds keep their detail at the top and bottom edges and stay soft and low in
/// contrast where the board sits, so tiles always read clearly.
/// </summary>
internal sealed class BackgroundArt(EmojiPainter emoji)
{
    /// <summary>
    /// Hill heights, cloud positions and emoji spacing are literals chosen against 720 by 1280, so
    /// changing these constants alone resizes the canvas without moving the scenery.
    /// </summary>
    public const int Width = 720;
    public const int Height = 1280;

    /// <summary>
    /// Ridge and Foreground hold Unicode code points that are cycled with a modulo, so neither may
    /// be empty, and repeating an entry makes it appear more often.
    /// </summary>
    private sealed record Scene(string File, SKColor SkyTop, SKColor SkyBottom, SKColor HillFar, SKColor HillNear,
        int[] Ridge, int[] Foreground, int Seed);

    /// <summary>
    /// The order here is also the order in PictureSet.Textures. ContactSheet recognises backgrounds
    /// by the "bg_" prefix, so a new scene's file name has to keep it.
    /// </summary>
    private static readonly Scene[] Scenes =
    [
        new("bg_animal", new SKColor(255, 206, 220), new SKColor(255, 244, 230), new SKColor(176, 222, 146), new SKColor(120, 194, 100),
            [0x1F333, 0x1F411, 0x1F333, 0x1F404], [0x1F33C, 0x1F98B, 0x1F337, 0x1F33C], 11),
        new("bg_crop", new SKColor(255, 218, 150), new SKColor(255, 248, 222), new SKColor(226, 206, 120), new SKColor(176, 170, 72),
            [0x1F33E, 0x1F33B, 0x1F33E, 0x1F33E], [0x1F33B, 0x1F41D, 0x1F33E, 0x1F955], 23),
        new("bg_house", new SKColor(168, 210, 255), new SKColor(236, 246, 255), new SKColor(176, 212, 180), new SKColor(128, 182, 148),
            [0x1F3E1, 0x1F332, 0x1F3E0, 0x1F333], [0x1F337, 0x1F33C, 0x1F6B2, 0x1F337], 37),
        new("bg_wood", new SKColor(184, 230, 200), new SKColor(240, 250, 236), new SKColor(104, 172, 116), new SKColor(66, 136, 88),
            [0x1F332, 0x1F332, 0x1F333, 0x1F332], [0x1F344, 0x1F343, 0x1F426, 0x1F43F], 41),
    ];

    public void Write(BuildOutput output, PictureSet pictures)
    {
        foreach (Scene scene in Scenes)
        {
            Save(output, pictures, scene.File, DrawBackground(scene));
        }

        Save(output, pictures, "Flare_1", DrawSunFlare());
        Save(output, pictures, "Flare_2", DrawBokehFlare());
        Save(output, pictures, "Flare_3", DrawBeamFlare());
        Save(output, pictures, "FX_eff", DrawMergeGlow());
        Save(output, pictures, "main_base_up", DrawCellMarker());
    }

    private static void Save(BuildOutput output, PictureSet pictures, string name, SKBitmap bitmap)
    {
        output.WritePng(output.Content(Path.Combine("Textures", name + ".png")), bitmap);
        // The bitmap is handed over rather than disposed, because ContactSheet later draws from
        // this same list.
        pictures.Textures.Add((name, bitmap));
    }

    private SKBitmap DrawBackground(Scene scene)
    {
        SKBitmap bitmap = Png.NewBitmap(Width, Height);
        using var canvas = new SKCanvas(bitmap);
        using var paint = new SKPaint { IsAntialias = true };
        // The sky colour changes over the top 60% (768 px) and then stays at SkyBottom, behind the
        // hills.
        paint.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, Height),
            [scene.SkyTop, scene.SkyBottom, scene.SkyBottom], [0f, 0.6f, 1f], SKShaderTileMode.Clamp);
        canvas.DrawRect(0, 0, Width, Height, paint);
        paint.Shader = null;

        // One generator feeds the clouds, hills and emoji in turn. Adding, removing or reordering
        // a draw from it shifts everything placed afterwards in that scene.
        var random = new Random(scene.Seed);
        Shapes.Glow(canvas, Width - 90, 110, 260, new SKColor(255, 255, 236, 150));
        DotPattern(canvas, Shapes.Lighter(scene.SkyTop, 0.6f).WithAlpha(60));
        for (int i = 0; i < 3; i++)
        {
            // Clouds start 260 px apart with up to 60 px of jitter, and the middle one hangs 60 px
            // lower so the three don't line up.
            Cloud(canvas, 90 + i * 260 + (float)random.NextDouble() * 60, 120 + (float)random.NextDouble() * 140 + (i == 1 ? 60 : 0), 0.8f + (float)random.NextDouble() * 0.4f);
        }

        DrawHill(canvas, Shapes.Lighter(scene.HillFar, 0.35f).WithAlpha(230), 1010, 40, 0.7f, random);
        // Only this hill's heights are kept, because the ridge emoji stand on it; it is painted
        // over the paler hill behind.
        float[] ridge = DrawHill(canvas, scene.HillFar, 1080, 55, 1.1f, random);
        for (int i = 0; i < 9; i++)
        {
            float x = 30 + i * 82 + (float)random.NextDouble() * 30;
            float size = 40 + (float)random.NextDouble() * 18;
            // DrawHill samples every 8 px, so x = 400 reads entry 50. The largest x is just under
            // 716, entry 89 of 0 to 90, so the clamp matters only if the spacing or count grows.
            float groundY = ridge[Math.Clamp((int)(x / 8), 0, ridge.Length - 1)];
            using var fade = new SKPaint { Color = new SKColor(255, 255, 255, 215) };
            // Drawing into a layer fades the finished emoji as a whole to 215/255 opacity, which
            // sets it back from the foreground. The blend happens at Restore, so the two calls
            // must stay paired.
            canvas.SaveLayer(fade);
            // Lifting by 0.38 of the size, 19 px for a 50 px emoji, leaves its lower part at the
            // ridge line.
            emoji.Draw(canvas, char.ConvertFromUtf32(scene.Ridge[i % scene.Ridge.Length]), x, groundY - size * 0.38f, size);
            canvas.Restore();
        }

        // Painted after the ridge emoji, so this hill hides whatever part of them reaches below
        // its crest; the foreground emoji follow and lie on top of it.
        DrawHill(canvas, scene.HillNear, 1170, 45, 1.5f, random);
        for (int i = 0; i < 7; i++)
        {
            float x = 50 + i * 104 + (float)random.NextDouble() * 40;
            float y = 1200 + (float)random.NextDouble() * 60;
            emoji.Draw(canvas, char.ConvertFromUtf32(scene.Foreground[i % scene.Foreground.Length]), x, y, 34 + (float)random.NextDouble() * 16,
                shadow: 2f, angle: (float)(random.NextDouble() * 24 - 12));
        }

        // A gentle vignette pulls the eye to the board.
        paint.Shader = SKShader.CreateRadialGradient(new SKPoint(Width / 2f, Height * 0.48f), Height * 0.75f,
            [new SKColor(0, 0, 0, 0), new SKColor(0, 0, 0, 0), new SKColor(40, 20, 50, 60)], [0f, 0.62f, 1f], SKShaderTileMode.Clamp);
        // The gradient is fully clear out to 62% of its 960 px radius, about 595 px from the
        // centre. The bottom corners, about 757 px away, get an alpha near 27, so the sides beside
        // the board stay untouched.
        canvas.DrawRect(0, 0, Width, Height, paint);
        return bitmap;
    }

    /// <summary>A faint diagonal polka-dot pattern over the sky: texture without contrast behind the board.</summary>
    private static void DotPattern(SKCanvas canvas, SKColor colour)
    {
        using var dot = new SKPaint { IsAntialias = true, Color = colour };
        // 27 rows end at y = 1248. The 17 columns run to x = 768, past the right edge, and odd
        // rows shift by half a step to make the diagonal.
        for (int row = 0; row < Height / 48 + 1; row++)
        {
            for (int col = 0; col < Width / 48 + 2; col++)
            {
                float x = col * 48 + (row % 2) * 24;
                float y = row * 48;
                canvas.DrawCircle(x, y, 7, dot);
            }
        }
    }

    private static void Cloud(SKCanvas canvas, float cx, float cy, float scale)
    {
        using var shade = new SKPaint { IsAntialias = true, Color = new SKColor(120, 140, 180, 40), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 6) };
        using var puff = new SKPaint { IsAntialias = true, Color = new SKColor(255, 255, 255, 235) };
        (float X, float Y, float R)[] puffs = [(-50, 10, 30), (-18, -14, 40), (24, -6, 34), (56, 12, 26), (0, 16, 30)];
        // All shadows go down before any puff; in a single loop, a later circle's shadow would
        // smudge the white of its neighbours.
        foreach ((float x, float y, float r) in puffs)
        {
            canvas.DrawCircle(cx + x * scale, cy + (y + 8) * scale, r * scale, shade);
        }

        foreach ((float x, float y, float r) in puffs)
        {
            canvas.DrawCircle(cx + x * scale, cy + y * scale, r * scale, puff);
        }
    }

    /// <summary>Draws a rolling hill and returns its ridge height every 8 pixels (for placing things on it).</summary>
    private static float[] DrawHill(SKCanvas canvas, SKColor colour, float baseY, float amplitude, float frequency, Random random)
    {
        // Takes exactly one number from the shared generator per hill, so each hill has its own
        // phase.
        float phase = (float)(random.NextDouble() * Math.PI * 2);
        // 91 entries cover x = 0 to 720 inclusive. Width must stay a multiple of 8, or the curve
        // would stop short of the right edge and the outline would slant down from there.
        var ridge = new float[Width / 8 + 1];
        var pathBuilder = new SKPathBuilder();
        pathBuilder.MoveTo(0, Height);
        for (int x = 0; x <= Width; x += 8)
        {
            // Canvas y grows downwards, so subtracting makes positive sine values into crests.
            // With base 1080 and amplitude 55 the ridge stays between 1025 and 1135.
            float y = baseY - amplitude * MathF.Sin(x / (float)Width * MathF.PI * 2f * frequency + phase);
            ridge[x / 8] = y;
            pathBuilder.LineTo(x, y);
        }

        pathBuilder.LineTo(Width, Height);
        pathBuilder.Close();
        using var paint = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, baseY - amplitude), new SKPoint(0, Height),
                [Shapes.Lighter(colour, 0.15f), Shapes.Darker(colour, 0.1f)], SKShaderTileMode.Clamp),
        };
        using SKPath path = pathBuilder.Detach();
        canvas.DrawPath(path, paint);
        return ridge;
    }

    private static SKBitmap DrawSunFlare()
    {
        SKBitmap bitmap = Png.NewBitmap(512, 512);
        using var canvas = new SKCanvas(bitmap);
        using var ray = new SKPaint { IsAntialias = true, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 6) };
        for (int i = 0; i < 12; i++)
        {
            canvas.Save();
            canvas.Translate(256, 256);
            // The rotation follows the move to the centre, so every ray turns about the middle of
            // the bitmap; 12 steps of 30 degrees close the circle.
            canvas.RotateDegrees(i * 30 + 8);
            var pathBuilder = new SKPathBuilder();
            pathBuilder.MoveTo(0, 0);
            pathBuilder.LineTo(-18, -240);
            pathBuilder.LineTo(18, -240);
            pathBuilder.Close();
            // The gradient is in the ray's own coordinates, so it turns with it and reaches zero
            // alpha at the wide outer end, where a hard edge would otherwise show.
            ray.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, -240),
                [new SKColor(255, 250, 220, 110), new SKColor(255, 250, 220, 0)], SKShaderTileMode.Clamp);
            using SKPath path = pathBuilder.Detach();
            canvas.DrawPath(path, ray);
            canvas.Restore();
        }

        // The glows come last to cover the point where the ray tips meet.
        Shapes.Glow(canvas, 256, 256, 200, new SKColor(255, 248, 210, 170));
        Shapes.Glow(canvas, 256, 256, 70, new SKColor(255, 255, 245, 230));
        return bitmap;
    }

    private static SKBitmap DrawBokehFlare()
    {
        SKBitmap bitmap = Png.NewBitmap(512, 512);
        using var canvas = new SKCanvas(bitmap);
        var random = new Random(502);
        using var paint = new SKPaint { IsAntialias = true, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3) };
        for (int i = 0; i < 18; i++)
        {
            // Centres lie within 60 to 452 and radii stay below 50, which leaves at least 10 px
            // around each disc for its blur to fade out inside the 512 px bitmap.
            float x = 60 + (float)random.NextDouble() * 392;
            float y = 60 + (float)random.NextDouble() * 392;
            float r = 12 + (float)random.NextDouble() * 38;
            paint.Color = Shapes.Hsl(40 + (float)random.NextDouble() * 40, 90, 85, (byte)(50 + random.Next(70)));
            canvas.DrawCircle(x, y, r, paint);
        }

        return bitmap;
    }

    private static SKBitmap DrawBeamFlare()
    {
        SKBitmap bitmap = Png.NewBitmap(512, 512);
        using var canvas = new SKCanvas(bitmap);
        using var beam = new SKPaint { IsAntialias = true, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 14) };
        float[] widths = [70, 36, 54];
        // Paired with widths by index; the loop runs over widths, so this array needs at least as
        // many entries.
        float[] offsets = [-90, 20, 120];
        for (int i = 0; i < widths.Length; i++)
        {
            canvas.Save();
            canvas.Translate(256 + offsets[i], 256);
            canvas.RotateDegrees(-28);
            // At 660 px long and tilted 28 degrees, a beam's centre line spans about 291 px above
            // and below the middle, so its square ends fall outside the bitmap.
            var rect = new SKRect(-widths[i] / 2, -330, widths[i] / 2, 330);
            beam.Shader = SKShader.CreateLinearGradient(new SKPoint(0, -330), new SKPoint(0, 330),
                [new SKColor(255, 252, 230, 120), new SKColor(255, 252, 230, 0)], SKShaderTileMode.Clamp);
            canvas.DrawRect(rect, beam);
            canvas.Restore();
        }

        return bitmap;
    }

    private static SKBitmap DrawMergeGlow()
    {
        SKBitmap bitmap = Png.NewBitmap(256, 256);
        using var canvas = new SKCanvas(bitmap);
        Shapes.Glow(canvas, 128, 128, 124, new SKColor(255, 240, 170, 200));
        using var paint = new SKPaint { IsAntialias = true, Color = new SKColor(255, 255, 240, 235) };
        Shapes.Star4(canvas, 128, 128, 92, paint);
        paint.Color = new SKColor(255, 255, 255, 150);
        canvas.Save();
        // Rotating about (128, 128) keeps the smaller, fainter star on the same centre as the
        // first.
        canvas.RotateDegrees(45, 128, 128);
        Shapes.Star4(canvas, 128, 128, 56, paint);
        canvas.Restore();
        Shapes.Sparkles(canvas, new SKRect(30, 30, 226, 226), 8, 909, new SKColor(255, 255, 255, 220), 10);
        return bitmap;
    }

    /// <summary>The cell marker: a bright rounded ring with a soft inner glow, laid under a chosen cell.</summary>
    private static SKBitmap DrawCellMarker()
    {
        SKBitmap bitmap = Png.NewBitmap(TileArt.Size, TileArt.Size);
        using var canvas = new SKCanvas(bitmap);
        // Strokes straddle the path, so the 14 px glow reaches 7 px outwards before blurring; the
        // 8 px inset keeps that within the bitmap. The ring is drawn last so that it stays crisp
        // over the glow and fill.
        var rect = new SKRect(8, 8, TileArt.Size - 8, TileArt.Size - 8);
        using var glow = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 14, Color = new SKColor(255, 230, 120, 170), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 6) };
        canvas.DrawRoundRect(rect, 26, 26, glow);
        using var fill = new SKPaint { IsAntialias = true, Color = new SKColor(255, 250, 220, 70) };
        canvas.DrawRoundRect(rect, 26, 26, fill);
        using var ring = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 6, Color = new SKColor(255, 255, 255, 240) };
        canvas.DrawRoundRect(rect, 26, 26, ring);
        return bitmap;
    }
}
