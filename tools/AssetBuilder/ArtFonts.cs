/*
 * Loads a bold and a regular typeface once and draws centred captions with them on any canvas,
 * until Dispose releases both.
 */
using SkiaSharp;

namespace MeadowMerge.AssetBuilder;

/// <summary>The outline faces the art uses for numbers and captions (the Japanese face of Noto Sans CJK).</summary>
internal sealed class ArtFonts : IDisposable
{
    public ArtFonts(string boldPath, string regularPath)
    {
        // SKTypeface.FromFile returns null when it cannot load a face, so the check stops the
        // build here with the path.
        Bold = SKTypeface.FromFile(boldPath, FontSubsetter.FaceIndex) ?? throw new InvalidOperationException($"cannot load {boldPath}");
        Regular = SKTypeface.FromFile(regularPath, FontSubsetter.FaceIndex) ?? throw new InvalidOperationException($"cannot load {regularPath}");
    }

    public SKTypeface Bold { get; }

    public SKTypeface Regular { get; }

    /// <summary>Draws centred text, shrinking it to fit <paramref name="maxWidth"/>, with an optional outline.</summary>
    public void DrawCentred(SKCanvas canvas, string text, float cx, float baselineY, float size, SKColor fill,
        float maxWidth = float.MaxValue, SKColor? outline = null, float outlineWidth = 0f, bool bold = true)
    {
        using var font = new SKFont(bold ? Bold : Regular, size) { Subpixel = true, Edging = SKFontEdging.Antialias };
        float width = font.MeasureText(text);
        if (width > maxWidth)
        {
            // Width grows in proportion to size: at size 40, a text 200 wide with a limit of 150
            // gets size 30. It is measured again because the centring below needs the new width.
            font.Size = size * maxWidth / width;
            width = font.MeasureText(text);
        }

        float x = cx - width / 2f;
        // The outline goes first so the fill covers the inner half of the stroke: a width of 6
        // shows about 3 outside the letters. The measured width leaves this out, so an outlined
        // text can reach slightly past maxWidth.
        if (outline is SKColor stroke && outlineWidth > 0f)
        {
            using var strokePaint = new SKPaint
            {
                IsAntialias = true,
                Color = stroke,
                Style = SKPaintStyle.Stroke,
                StrokeWidth = outlineWidth,
                StrokeJoin = SKStrokeJoin.Round,
            };
            canvas.DrawText(text, x, baselineY, SKTextAlign.Left, font, strokePaint);
        }

        using var fillPaint = new SKPaint { IsAntialias = true, Color = fill };
        canvas.DrawText(text, x, baselineY, SKTextAlign.Left, font, fillPaint);
    }

    public void Dispose()
    {
        Bold.Dispose();
        Regular.Dispose();
    }
}
