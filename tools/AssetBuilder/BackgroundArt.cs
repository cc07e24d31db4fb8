using SkiaSharp;

namespace MeadowMerge.AssetBuilder;

/// <summary>
/// The full-screen backgrounds of the four looks (720×1280), the flares lit over them, the merge glow and
/// the cell marker. Backgrounds keep their detail at the top and bottom edges and stay soft and low in
/// contrast where the board sits, so tiles always read clearly.
/// </summary>
internal sealed class BackgroundArt(EmojiPainter emoji)
{
    public const int Width = 720;
    public const int Height = 1280;

    private sealed record Scene(string File, SKColor SkyTop, SKColor SkyBottom, SKColor HillFar, SKColor HillNear, int[] Decor, int Seed);

    private static readonly Scene[] Scenes =
    [
        new("bg_animal", new SKColor(255, 214, 224), new SKColor(255, 244, 230), new SKColor(168, 220, 140), new SKColor(124, 196, 104), [0x1F33C, 0x1F98B, 0x1F43E, 0x1F33C], 11),
        new("bg_crop", new SKColor(255, 226, 160), new SKColor(255, 248, 222), new SKColor(222, 200, 110), new SKColor(180, 170, 70), [0x1F33E, 0x1F33B, 0x1F41D, 0x1F33E], 23),
        new("bg_house", new SKColor(176, 216, 255), new SKColor(236, 246, 255), new SKColor(170, 206, 176), new SKColor(132, 182, 150), [0x2601, 0x1F3E1, 0x1F332, 0x2601], 37),
        new("bg_wood", new SKColor(190, 232, 200), new SKColor(240, 250, 236), new SKColor(110, 176, 120), new SKColor(70, 140, 90), [0x1F343, 0x1F344, 0x1F426, 0x1F343], 41),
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
        pictures.Textures.Add((name, bitmap));
    }

    private SKBitmap DrawBackground(Scene scene)
    {
        SKBitmap bitmap = Png.NewBitmap(Width, Height);
        using var canvas = new SKCanvas(bitmap);
        using var paint = new SKPaint { IsAntialias = true };
        paint.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, Height),
            [scene.SkyTop, scene.SkyBottom, scene.SkyBottom], [0f, 0.55f, 1f], SKShaderTileMode.Clamp);
        canvas.DrawRect(0, 0, Width, Height, paint);
        paint.Shader = null;

        var random = new Random(scene.Seed);
        // Big soft light blobs: depth without edges.
        for (int i = 0; i < 9; i++)
        {
            float x = (float)random.NextDouble() * Width;
            float y = (float)random.NextDouble() * Height * 0.8f;
            float r = 80 + (float)random.NextDouble() * 160;
            Shapes.Glow(canvas, x, y, r, new SKColor(255, 255, 255, 60));
        }

        DrawHill(canvas, scene.HillFar.WithAlpha(200), 1060, 60, 0.9f, random);
        DrawHill(canvas, scene.HillNear, 1140, 50, 1.4f, random);
        paint.Color = Shapes.Darker(scene.HillNear, 0.12f);
        canvas.DrawRect(0, 1230, Width, 50, paint);

        // A few motifs, faded, only in the top and bottom bands.
        for (int i = 0; i < 10; i++)
        {
            bool top = i % 2 == 0;
            float x = 40 + (float)random.NextDouble() * (Width - 80);
            float y = top ? 40 + (float)random.NextDouble() * 180 : 1110 + (float)random.NextDouble() * 130;
            float size = 34 + (float)random.NextDouble() * 30;
            using var fade = new SKPaint { Color = new SKColor(255, 255, 255, top ? (byte)110 : (byte)170) };
            canvas.SaveLayer(fade);
            emoji.Draw(canvas, char.ConvertFromUtf32(scene.Decor[i % scene.Decor.Length]), x, y, size, angle: (float)(random.NextDouble() * 30 - 15));
            canvas.Restore();
        }

        // A gentle vignette pulls the eye to the board.
        paint.Shader = SKShader.CreateRadialGradient(new SKPoint(Width / 2f, Height * 0.48f), Height * 0.75f,
            [new SKColor(0, 0, 0, 0), new SKColor(0, 0, 0, 0), new SKColor(40, 20, 50, 70)], [0f, 0.6f, 1f], SKShaderTileMode.Clamp);
        canvas.DrawRect(0, 0, Width, Height, paint);
        return bitmap;
    }

    private static void DrawHill(SKCanvas canvas, SKColor colour, float baseY, float amplitude, float frequency, Random random)
    {
        float phase = (float)(random.NextDouble() * Math.PI * 2);
        var pathBuilder = new SKPathBuilder();
        pathBuilder.MoveTo(0, Height);
        for (int x = 0; x <= Width; x += 8)
        {
            float y = baseY - amplitude * MathF.Sin(x / (float)Width * MathF.PI * 2f * frequency + phase);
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
            canvas.RotateDegrees(i * 30 + 8);
            var pathBuilder = new SKPathBuilder();
            pathBuilder.MoveTo(0, 0);
            pathBuilder.LineTo(-18, -240);
            pathBuilder.LineTo(18, -240);
            pathBuilder.Close();
            ray.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, -240),
                [new SKColor(255, 250, 220, 110), new SKColor(255, 250, 220, 0)], SKShaderTileMode.Clamp);
            using SKPath path = pathBuilder.Detach();
            canvas.DrawPath(path, ray);
            canvas.Restore();
        }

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
        float[] offsets = [-90, 20, 120];
        for (int i = 0; i < widths.Length; i++)
        {
            canvas.Save();
            canvas.Translate(256 + offsets[i], 256);
            canvas.RotateDegrees(-28);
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
