/*
 * Provides stateless drawing helpers that paint onto a canvas owned by the caller. The colour
 * functions rest on Mix, which blends two colours channel by channel, and the box drawing uses
 * them for its default rim. Sparkles picks positions and sizes and leaves each shape to Star4.
 * Shapes are painted in call order, so a shadow or glow has to be drawn before whatever sits on
 * top of it.
 */
using SkiaSharp;

namespace MeadowMerge.AssetBuilder;

/// <summary>Drawing steps shared by the tiles, the skin and the icons: soft shadows, glossy rounded boxes, colours.</summary>
internal static class Shapes
{
    public static SKColor Hsl(float hue, float saturation, float lightness, byte alpha = 255) =>
        SKColor.FromHsl(hue, saturation, lightness, alpha);

    /// <summary>
    /// Here t must stay within 0 to 1, as the byte casts do not clamp. A channel going from 200 to
    /// 100 at t 0.25 gives 175.
    /// </summary>
    public static SKColor Mix(SKColor a, SKColor b, float t) => new(
        (byte)Math.Round(a.Red + (b.Red - a.Red) * t),
        (byte)Math.Round(a.Green + (b.Green - a.Green) * t),
        (byte)Math.Round(a.Blue + (b.Blue - a.Blue) * t),
        (byte)Math.Round(a.Alpha + (b.Alpha - a.Alpha) * t));

    /// <summary>
    /// The target colour takes the alpha of c, so only the colour shifts and the transparency
    /// stays. At t 1 the result is a very dark violet, not black.
    /// </summary>
    public static SKColor Darker(SKColor c, float t) => Mix(c, new SKColor(20, 12, 30, c.Alpha), t);

    public static SKColor Lighter(SKColor c, float t) => Mix(c, new SKColor(255, 255, 255, c.Alpha), t);

    /// <summary>A blurred dark copy of a rounded box, offset downwards: the "lifted off the page" look.</summary>
    public static void SoftShadow(SKCanvas canvas, SKRect rect, float radius, float blur, float dy, byte alpha = 80)
    {
        using var paint = new SKPaint
        {
            IsAntialias = true,
            Color = new SKColor(30, 20, 40, alpha),
            MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, blur),
        };
        // SKRect is a struct, so this moves only the local copy and the caller can go on to draw
        // the box with the same rectangle.
        rect.Offset(0, dy);
        canvas.DrawRoundRect(rect, radius, radius, paint);
    }

    /// <summary>
    /// A rounded box with a top-to-bottom gradient, a darker rim underneath (the "thickness" of a button)
    /// and a soft gloss over its upper half.
    /// </summary>
    public static void GlossyBox(SKCanvas canvas, SKRect rect, float radius, SKColor top, SKColor bottom,
        float rim = 0f, SKColor? rimColor = null, float gloss = 0.35f, SKColor? outline = null, float outlineWidth = 0f)
    {
        using var paint = new SKPaint { IsAntialias = true };
        if (rim > 0f)
        {
            // The rim is the full box, and the face is then drawn shorter on top of it. A box from
            // y 10 to 244 with rim 8 gets a face ending at 236, and the gloss and outline below
            // follow that face.
            paint.Color = rimColor ?? Darker(bottom, 0.35f);
            canvas.DrawRoundRect(rect, radius, radius, paint);
            rect = new SKRect(rect.Left, rect.Top, rect.Right, rect.Bottom - rim);
        }

        paint.Shader = SKShader.CreateLinearGradient(
            new SKPoint(0, rect.Top), new SKPoint(0, rect.Bottom), [top, bottom], SKShaderTileMode.Clamp);
        canvas.DrawRoundRect(rect, radius, radius, paint);
        paint.Shader = null;

        if (gloss > 0f)
        {
            // The gloss covers 6% to 48% of the face height. A face 100 high with radius 24 gets a
            // gloss 42 high with radius 19.2; the limit of half the height takes over on flat
            // boxes.
            var glossRect = new SKRect(rect.Left + radius * 0.35f, rect.Top + rect.Height * 0.06f,
                rect.Right - radius * 0.35f, rect.Top + rect.Height * 0.48f);
            float glossRadius = Math.Min(radius * 0.8f, glossRect.Height / 2f);
            paint.Shader = SKShader.CreateLinearGradient(
                new SKPoint(0, glossRect.Top), new SKPoint(0, glossRect.Bottom),
                [new SKColor(255, 255, 255, (byte)(255 * gloss)), new SKColor(255, 255, 255, 0)], SKShaderTileMode.Clamp);
            canvas.DrawRoundRect(glossRect, glossRadius, glossRadius, paint);
            paint.Shader = null;
        }

        if (outline is SKColor stroke && outlineWidth > 0f)
        {
            paint.Color = stroke;
            paint.Style = SKPaintStyle.Stroke;
            paint.StrokeWidth = outlineWidth;
            // A stroke is centred on its path, so moving the path in by half the width keeps the
            // outline inside the face. The radius shrinks equally to keep the corners parallel:
            // radius 44 with width 3 becomes 42.5.
            SKRect inset = rect;
            inset.Inflate(-outlineWidth / 2f, -outlineWidth / 2f);
            canvas.DrawRoundRect(inset, radius - outlineWidth / 2f, radius - outlineWidth / 2f, paint);
        }
    }

    /// <summary>A round radial glow, bright in the middle and fading to nothing at <paramref name="radius"/>.</summary>
    public static void Glow(SKCanvas canvas, float cx, float cy, float radius, SKColor colour)
    {
        // Alpha falls to a third at 45% of the radius and to zero at the edge, so 170 passes
        // through 56. The colour itself stays the same.
        using var paint = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateRadialGradient(new SKPoint(cx, cy), radius,
                [colour, colour.WithAlpha((byte)(colour.Alpha / 3)), colour.WithAlpha(0)], [0f, 0.45f, 1f], SKShaderTileMode.Clamp),
        };
        canvas.DrawCircle(cx, cy, radius, paint);
    }

    /// <summary>Small four-pointed sparkles, placed from a seeded generator so every run places them alike.</summary>
    public static void Sparkles(SKCanvas canvas, SKRect area, int count, int seed, SKColor colour, float size)
    {
        // Each sparkle takes three numbers in a fixed order: x, y, then size. Adding or reordering
        // draws would move the sparkles and change the output bytes.
        var random = new Random(seed);
        using var paint = new SKPaint { IsAntialias = true, Color = colour };
        for (int i = 0; i < count; i++)
        {
            float x = area.Left + (float)random.NextDouble() * area.Width;
            float y = area.Top + (float)random.NextDouble() * area.Height;
            // The factor runs from 0.5 to 1.2, so size 9 gives 4.5 to 10.8. Only the centres are
            // kept inside the area; the points can reach past it.
            float s = size * (0.5f + (float)random.NextDouble() * 0.7f);
            Star4(canvas, x, y, s, paint);
        }
    }

    public static void Star4(SKCanvas canvas, float x, float y, float s, SKPaint paint)
    {
        var pathBuilder = new SKPathBuilder();
        pathBuilder.MoveTo(x, y - s);
        // Each side bends towards the centre, which serves as the control point and makes the star
        // thin-waisted. With s 24 the tips are 24 pixels out, but the middle of a side is only 6
        // across and 6 up or down from the centre.
        pathBuilder.QuadTo(x, y, x + s, y);
        pathBuilder.QuadTo(x, y, x, y + s);
        pathBuilder.QuadTo(x, y, x - s, y);
        pathBuilder.QuadTo(x, y, x, y - s);
        pathBuilder.Close();
        using SKPath path = pathBuilder.Detach();
        canvas.DrawPath(path, paint);
    }
}
