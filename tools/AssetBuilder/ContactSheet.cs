/*
 * Lays the generated pictures out on one review page and writes it as a PNG. Layout and drawing
 * happen in a single pass into a recording, with y moving down as sections are added, because the
 * page height is known only at the end. The recording is then replayed onto a bitmap of that
 * height. PictureSet must already hold the atlases and textures, which are only read here.
 */
using SkiaSharp;

namespace MeadowMerge.AssetBuilder;

/// <summary>
/// docs/contact-sheet.png: every tile of the four looks, the backgrounds, textures, icons and skin on one
/// page, for reviewing the art at a glance.
/// </summary>
internal sealed class ContactSheet(ArtFonts fonts)
{
    private const int Width = 1620;
    private const int Cell = 100;
    private const int Margin = 30;

    public void Write(BuildOutput output, PictureSet pictures)
    {
        using var recorder = new SKPictureRecorder();
        // The 4000 bounds the recording, not the page; content should end above it.
        SKCanvas canvas = recorder.BeginRecording(new SKRect(0, 0, Width, 4000));
        float y = Margin;

        Heading(canvas, "Tiles", ref y);
        foreach (TileLook look in TileMotifs.Looks)
        {
            fonts.DrawCentred(canvas, look.Name, Margin + 34, y + Cell / 2f + 8, 20, new SKColor(70, 60, 90), bold: true);
            for (int i = 0; i < TileArt.Steps; i++)
            {
                // Tiles start at x = 110 and step by 100, so 15 fit across the page; this row does
                // not wrap.
                Place(canvas, pictures.Get(TileArt.Atlas, $"{look.Name}_{i:00}").Bitmap, Margin + 80 + i * Cell, y, Cell - 6, Cell - 6);
            }

            y += Cell;
        }

        float x = Margin + 80;
        foreach (Sprite extra in pictures.Atlases[TileArt.Atlas].Where(s => s.Name.StartsWith("thema_", StringComparison.Ordinal)))
        {
            Place(canvas, extra.Bitmap, x, y, Cell - 6, Cell - 6);
            x += Cell;
        }

        y += Cell + 10;

        Heading(canvas, "Backgrounds and textures", ref y);
        x = Margin;
        foreach ((string name, SKBitmap bitmap) in pictures.Textures.Where(t => t.Name.StartsWith("bg_", StringComparison.Ordinal)))
        {
            // 225 by 400 keeps the 720 by 1280 proportions.
            Place(canvas, bitmap, x, y, 225, 400);
            x += 240;
        }

        foreach ((string name, SKBitmap bitmap) in pictures.Textures.Where(t => !t.Name.StartsWith("bg_", StringComparison.Ordinal)))
        {
            using var dark = new SKPaint { Color = new SKColor(60, 70, 100) };
            canvas.DrawRoundRect(new SKRect(x, y, x + 130, y + 130), 10, 10, dark);
            Place(canvas, bitmap, x + 5, y + 5, 120, 120);
            x += 140;
            if (x > Width - 140)
            {
                // Four backgrounds at 240 px each end at this x, where the textures began, so
                // wrapped rows stay to their right. A fifth background would need this offset
                // changed.
                x = Margin + 960;
                y += 140;
            }
        }

        // Relies on at least one wrap above: 140 + 300 = 440 clears the 400 px backgrounds. Four
        // or more textures cause that wrap.
        y += 300;

        foreach (string atlas in new[] { IconArt.Atlas, SkinArt.Atlas })
        {
            Heading(canvas, atlas, ref y);
            x = Margin;
            float rowHeight = 0;
            foreach (Sprite sprite in pictures.Atlases[atlas])
            {
                // Shrinks the longer side to 200 px but never enlarges: 400 by 100 becomes 200 by
                // 50.
                float scale = Math.Min(1f, 200f / Math.Max(sprite.Bitmap.Width, sprite.Bitmap.Height));
                float w = sprite.Bitmap.Width * scale;
                float h = sprite.Bitmap.Height * scale;
                if (x + w > Width - Margin)
                {
                    x = Margin;
                    y += rowHeight + 12;
                    rowHeight = 0;
                }

                Place(canvas, sprite.Bitmap, x, y, w, h);
                x += w + 12;
                // The tallest sprite sets the row's height, which is added to y on a wrap and once
                // more after the loop for the last row.
                rowHeight = Math.Max(rowHeight, h);
            }

            y += rowHeight + 24;
        }

        int height = (int)Math.Ceiling(y + Margin);
        using SKPicture picture = recorder.EndRecording();
        using SKBitmap sheet = Png.NewBitmap(Width, height);
        using (var sheetCanvas = new SKCanvas(sheet))
        {
            using var background = new SKPaint
            {
                Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, height),
                    [new SKColor(246, 244, 250), new SKColor(226, 232, 244)], SKShaderTileMode.Clamp),
            };
            sheetCanvas.DrawRect(0, 0, Width, height, background);
            sheetCanvas.DrawPicture(picture);
        }

        output.WritePng(Path.Combine(output.RepoRoot, "docs", "contact-sheet.png"), sheet);
    }

    private void Heading(SKCanvas canvas, string text, ref float y)
    {
        using var font = new SKFont(fonts.Bold, 28);
        using var paint = new SKPaint { IsAntialias = true, Color = new SKColor(60, 50, 80) };
        // DrawText takes a baseline, so adding the font size puts the top of the text near y.
        canvas.DrawText(text, Margin, y + 28, SKTextAlign.Left, font, paint);
        y += 44;
    }

    private static void Place(SKCanvas canvas, SKBitmap bitmap, float x, float y, float w, float h)
    {
        // The recording keeps its own reference to the image, so this one can be released before
        // playback. The picture is stretched to w by h, leaving proportions to the caller.
        using var image = SKImage.FromBitmap(bitmap);
        canvas.DrawImage(image, new SKRect(x, y, x + w, y + h), new SKSamplingOptions(SKCubicResampler.Mitchell));
    }
}
