using SkiaSharp;

namespace MeadowMerge.AssetBuilder;

/// <summary>
/// The board frames of the four looks: a thick rounded rim in the look's colour around a light, calm well
/// for the tiles, with the look's emblem on the top corners. 9-slice, so one small picture fits any board.
/// </summary>
internal sealed class FrameArt(EmojiPainter emoji)
{
    private const int Size = 256;
    private const int Border = 84;

    private static readonly (string Look, int Corner)[] Corners =
    [
        ("animal", 0x1F43E), // paw prints
        ("crop", 0x1F33E), // ears of rice
        ("house", 0x1F9F1), // brick
        ("tree", 0x1F343), // leaves
    ];

    public void Draw(PictureSet pictures)
    {
        for (int i = 0; i < TileMotifs.Looks.Length; i++)
        {
            TileLook look = TileMotifs.Looks[i];
            pictures.Add(SkinArt.Atlas, $"frame_{look.Name}", DrawFrame(look, Corners[i].Corner), [Border, Border, Border, Border]);
        }
    }

    private SKBitmap DrawFrame(TileLook look, int corner)
    {
        SKBitmap bitmap = Png.NewBitmap(Size, Size);
        using var canvas = new SKCanvas(bitmap);
        SKColor colour = TileArt.TileColour(look, 9);
        var outer = new SKRect(10, 10, Size - 10, Size - 12);
        Shapes.SoftShadow(canvas, outer, 44, 7, 5, 100);
        Shapes.GlossyBox(canvas, outer, 44, Shapes.Lighter(colour, 0.25f), Shapes.Darker(colour, 0.1f), rim: 8,
            rimColor: Shapes.Darker(colour, 0.4f), gloss: 0.3f, outline: Shapes.Darker(colour, 0.45f), outlineWidth: 3);

        // The well: a light, slightly translucent board so the background shows through but tiles read clearly.
        var well = new SKRect(outer.Left + 22, outer.Top + 22, outer.Right - 22, outer.Bottom - 30);
        using var paint = new SKPaint { IsAntialias = true, Color = Shapes.Darker(colour, 0.5f).WithAlpha(140) };
        var wellShade = well;
        wellShade.Inflate(2, 2);
        canvas.DrawRoundRect(wellShade, 30, 30, paint);
        paint.Color = Shapes.Lighter(Shapes.Hsl(look.Hue, 30, 88), 0.1f).WithAlpha(232);
        canvas.DrawRoundRect(well, 28, 28, paint);
        using var inner = new SKPaint
        {
            IsAntialias = true,
            Style = SKPaintStyle.Stroke,
            StrokeWidth = 6,
            Color = new SKColor(0, 0, 0, 40),
            MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3),
        };
        canvas.Save();
        canvas.ClipRoundRect(new SKRoundRect(well, 28, 28), antialias: true);
        canvas.DrawRoundRect(new SKRect(well.Left, well.Top + 2, well.Right, well.Bottom + 6), 28, 28, inner);
        canvas.Restore();

        // Emblems sit wholly inside the corner slices, so stretching never smears them.
        string text = char.ConvertFromUtf32(corner);
        emoji.Draw(canvas, text, 34, 32, 38, shadow: 2f, angle: -14f);
        emoji.Draw(canvas, text, Size - 34, 32, 38, shadow: 2f, angle: 14f);
        return bitmap;
    }
}
