using SkiaSharp;

namespace MeadowMerge.AssetBuilder;

/// <summary>
/// Textures/app_icon.png: the game's badge for the window and the task bar, the studio mark's four tiles
/// in the look colours with the blossom on their corner, on a soft round-cornered plate.
/// </summary>
internal static class WindowIconArt
{
    public const int Size = 64;

    public static void Write(BuildOutput output, PictureSet pictures, EmojiPainter emoji)
    {
        SKBitmap bitmap = Png.NewBitmap(Size, Size);
        using (var canvas = new SKCanvas(bitmap))
        {
            using var plate = new SKPaint
            {
                IsAntialias = true,
                Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, Size),
                    [new SKColor(255, 252, 240), new SKColor(236, 244, 222)], SKShaderTileMode.Clamp),
            };
            canvas.DrawRoundRect(new SKRect(1, 1, Size - 1, Size - 1), 14, 14, plate);
            for (int i = 0; i < 4; i++)
            {
                float x = 9 + i % 2 * 24;
                float y = 11 + i / 2 * 24;
                SKColor colour = TileArt.TileColour(TileMotifs.Looks[i], 8);
                Shapes.GlossyBox(canvas, new SKRect(x, y, x + 21, y + 21), 5, Shapes.Lighter(colour, 0.2f), colour, rim: 2, gloss: 0.35f);
            }

            emoji.Draw(canvas, char.ConvertFromUtf32(0x1F33C), 51, 13, 20, shadow: 1f, angle: 12f);
        }

        output.WritePng(output.Content(Path.Combine("Textures", "app_icon.png")), bitmap);
        pictures.Textures.Add(("app_icon", bitmap));
    }
}
