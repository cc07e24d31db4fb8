/*
 * Draws an emoji at a requested pixel size by measuring its visible bounds, scaling the font to
 * match and placing the centre of those bounds on the target point. The constructor loads the
 * typeface, the Draw calls share it and Dispose releases it, so drawing must finish before
 * disposal. Draw restores the canvas it was given, so the caller's transform is unchanged
 * afterwards.
 */
using SkiaSharp;

namespace MeadowMerge.AssetBuilder;

/// <summary>Draws single emoji from the colour emoji font, centred on their visible bounds.</summary>
internal sealed class EmojiPainter : IDisposable
{
    private readonly SKTypeface m_Typeface;

    public EmojiPainter(string fontPath)
    {
        m_Typeface = SKTypeface.FromFile(fontPath) ?? throw new InvalidOperationException($"cannot load {fontPath}");
    }

    /// <summary>
    /// Draws <paramref name="emoji"/> so that its picture (not its advance box) is <paramref name="size"/>
    /// pixels on its longer side, centred on (cx, cy).
    /// </summary>
    public void Draw(SKCanvas canvas, string emoji, float cx, float cy, float size, float shadow = 0f, float angle = 0f)
    {
        using var font = new SKFont(m_Typeface, 100f) { Subpixel = true, Edging = SKFontEdging.Antialias };
        ushort[] glyphs = font.GetGlyphs(emoji);
        // Glyph 0 is a font's missing-glyph slot, so an unknown emoji stops the build instead of
        // being drawn as a box.
        if (glyphs.Length == 0 || glyphs.Any(g => g == 0))
        {
            throw new InvalidOperationException($"emoji U+{char.ConvertToUtf32(emoji, 0):X4} is not in the emoji font");
        }

        // Bounds of 120 by 110 at font size 100, for a wanted size of 60, give scale 0.5 and font
        // size 50. The second measurement supplies centring offsets in final pixels.
        font.MeasureText(emoji, out SKRect bounds);
        float scale = size / Math.Max(bounds.Width, bounds.Height);
        font.Size = 100f * scale;
        font.MeasureText(emoji, out bounds);

        using var paint = new SKPaint { IsAntialias = true };
        canvas.Save();
        canvas.Translate(cx, cy);
        if (angle != 0f)
        {
            canvas.RotateDegrees(angle);
        }

        if (shadow > 0f)
        {
            using var shadowPaint = new SKPaint
            {
                ImageFilter = SKImageFilter.CreateDropShadow(0, shadow * 0.6f, shadow, shadow, new SKColor(0, 0, 0, 90)),
            };
            // The filter runs when the layer is restored, so the shadow follows the finished
            // emoji's outline.
            canvas.SaveLayer(shadowPaint);
            canvas.DrawText(emoji, -bounds.MidX, -bounds.MidY, SKTextAlign.Left, font, paint);
            canvas.Restore();
        }
        else
        {
            canvas.DrawText(emoji, -bounds.MidX, -bounds.MidY, SKTextAlign.Left, font, paint);
        }

        canvas.Restore();
    }

    public void Dispose() => m_Typeface.Dispose();
}
