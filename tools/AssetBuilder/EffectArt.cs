using SkiaSharp;

namespace MeadowMerge.AssetBuilder;

/// <summary>
/// The particle pictures of the effects: a soft spark (stretched along a particle's flight by the
/// particle renderer) and the star of the new-best flash. White so the particles tint them.
/// </summary>
internal sealed class EffectArt
{
    public void Write(BuildOutput output)
    {
        Save(output, "FX_spark", DrawSpark());
        Save(output, "FX_star", DrawStar());
    }

    private static void Save(BuildOutput output, string name, SKBitmap bitmap)
    {
        using (bitmap)
        {
            output.WritePng(output.Content(Path.Combine("Textures", name + ".png")), bitmap);
        }
    }

    // A round core fading to nothing at the edge: reads as a spark when small, a streak when stretched.
    private static SKBitmap DrawSpark()
    {
        SKBitmap bitmap = Png.NewBitmap(64, 64);
        using var canvas = new SKCanvas(bitmap);
        using var paint = new SKPaint { IsAntialias = true };
        paint.Shader = SKShader.CreateRadialGradient(new SKPoint(32, 32), 31,
            [new SKColor(255, 255, 255, 255), new SKColor(255, 255, 255, 200), new SKColor(255, 255, 255, 0)],
            [0f, 0.3f, 1f], SKShaderTileMode.Clamp);
        canvas.DrawCircle(32, 32, 31, paint);
        return bitmap;
    }

    // A four-pointed star over a wide glow, with a thinner star turned by 45 degrees.
    private static SKBitmap DrawStar()
    {
        SKBitmap bitmap = Png.NewBitmap(256, 256);
        using var canvas = new SKCanvas(bitmap);
        Shapes.Glow(canvas, 128, 128, 126, new SKColor(255, 255, 255, 170));
        using var paint = new SKPaint { IsAntialias = true, Color = new SKColor(255, 255, 255, 245) };
        Shapes.Star4(canvas, 128, 128, 120, paint);
        paint.Color = new SKColor(255, 255, 255, 170);
        canvas.Save();
        canvas.RotateDegrees(45, 128, 128);
        Shapes.Star4(canvas, 128, 128, 70, paint);
        canvas.Restore();
        return bitmap;
    }
}
