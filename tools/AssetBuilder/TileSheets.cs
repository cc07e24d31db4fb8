using SkiaSharp;

namespace MeadowMerge.AssetBuilder;

/// <summary>
/// docs/tiles/: one sheet per look with its fifteen tiles in order, and the same sheet in grey. The grey
/// one is how the chain reads by brightness alone, as a colour-blind player sees the steps.
/// </summary>
internal static class TileSheets
{
    private const int Cell = 64;
    private const int Margin = 8;

    // Rec. 709 luma weights, the usual grey of a colour picture.
    private static readonly float[] Grey =
    [
        0.2126f, 0.7152f, 0.0722f, 0, 0,
        0.2126f, 0.7152f, 0.0722f, 0, 0,
        0.2126f, 0.7152f, 0.0722f, 0, 0,
        0, 0, 0, 1, 0,
    ];

    public static void Write(BuildOutput output, PictureSet pictures)
    {
        string folder = Path.Combine(output.RepoRoot, "docs", "tiles");
        foreach (TileLook look in TileMotifs.Looks)
        {
            using SKBitmap colour = Sheet(pictures, look, grey: false);
            output.WritePng(Path.Combine(folder, look.Name + ".png"), colour);
            using SKBitmap grey = Sheet(pictures, look, grey: true);
            output.WritePng(Path.Combine(folder, look.Name + "_grey.png"), grey);
        }
    }

    private static SKBitmap Sheet(PictureSet pictures, TileLook look, bool grey)
    {
        int width = Margin * 2 + Cell * TileArt.Steps;
        int height = Margin * 2 + Cell;
        SKBitmap sheet = Png.NewBitmap(width, height);
        using var canvas = new SKCanvas(sheet);
        using (var background = new SKPaint { Color = new SKColor(236, 236, 240) })
        {
            canvas.DrawRect(0, 0, width, height, background);
        }

        using var paint = new SKPaint { ColorFilter = grey ? SKColorFilter.CreateColorMatrix(Grey) : null };
        for (int i = 0; i < TileArt.Steps; i++)
        {
            using var image = SKImage.FromBitmap(pictures.Get(TileArt.Atlas, $"{look.Name}_{i:00}").Bitmap);
            float x = Margin + i * Cell;
            canvas.DrawImage(image, new SKRect(x + 2, Margin + 2, x + Cell - 2, Margin + Cell - 2),
                new SKSamplingOptions(SKCubicResampler.Mitchell), paint);
        }

        return sheet;
    }
}
