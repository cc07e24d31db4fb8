/*
 * Draws fixed pictures from emoji, vector shapes and text, and adds them to a PictureSet under two
 * atlas names. Draw is the entry point: each helper makes its own bitmap and canvas, paints from
 * back to front and returns the bitmap, which the set then holds. The item icons share one square
 * size, while the badge, the maker mark and the title have their own dimensions. The emoji painter
 * and fonts are passed in and not disposed here, so they must stay alive until Draw returns.
 */
using SkiaSharp;

namespace MeadowMerge.AssetBuilder;

/// <summary>The item, coin, lock, balloon and tutorial-finger icons, and the logos and title of the UI atlas.</summary>
internal sealed class IconArt(EmojiPainter emoji, ArtFonts fonts)
{
    public const string Atlas = "Icons";
    private const int Size = 128;

    public void Draw(PictureSet pictures)
    {
        // Names must be unique within an atlas, because PictureSet.Add throws on a repeat.
        pictures.Add(Atlas, "coin", DrawCoin());
        pictures.Add(Atlas, "undo", DrawUndo());
        pictures.Add(Atlas, "upgrade", DrawEmoji(0x1FA84, 104, -8f)); // magic wand: the "magic" item button
        pictures.Add(Atlas, "clean", DrawEmoji(0x1F9F9, 104, 12f)); // broom
        pictures.Add(Atlas, "lock", DrawEmoji(0x1F512, 96, 0f));
        pictures.Add(Atlas, "balloon", DrawEmoji(0x1F388, 112, 0f));
        pictures.Add(Atlas, "balloon_gold", DrawGoldBalloon());
        pictures.Add(Atlas, "finger", DrawEmoji(0x1F446, 104, 0f));

        // These three go under the skin's atlas name, so their names must not clash with sprites
        // SkinArt adds there.
        pictures.Add(SkinArt.Atlas, "logo_store", DrawStoreBadge());
        pictures.Add(SkinArt.Atlas, "logo_maker", DrawMakerMark());
        pictures.Add(SkinArt.Atlas, "title", DrawTitle());
    }

    private SKBitmap DrawEmoji(int codePoint, float size, float angle)
    {
        SKBitmap bitmap = Png.NewBitmap(Size, Size);
        using var canvas = new SKCanvas(bitmap);
        // The centre sits 2 pixels above the middle to leave room below, since a shadow of 4 is
        // dropped by 2.4 pixels and blurred.
        emoji.Draw(canvas, char.ConvertFromUtf32(codePoint), Size / 2f, Size / 2f - 2, size, shadow: 4f, angle: angle);
        return bitmap;
    }

    private static SKBitmap DrawCoin()
    {
        SKBitmap bitmap = Png.NewBitmap(Size, Size);
        using var canvas = new SKCanvas(bitmap);
        using var paint = new SKPaint { IsAntialias = true };
        using (var shadow = new SKPaint { IsAntialias = true, Color = new SKColor(60, 30, 0, 90), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 4) })
        {
            canvas.DrawCircle(64, 70, 52, shadow);
        }

        // The dark disc gives the coin its thickness. It reaches down to y 120 and the bright disc
        // drawn over it only to 114, so a 6-pixel edge shows at the bottom, while at the top the
        // bright disc (y 10) covers the dark one (y 12).
        paint.Color = new SKColor(196, 120, 18);
        canvas.DrawCircle(64, 66, 54, paint);
        paint.Shader = SKShader.CreateRadialGradient(new SKPoint(48, 40), 90,
            [new SKColor(255, 246, 170), new SKColor(255, 204, 60), new SKColor(236, 150, 20)], [0f, 0.5f, 1f], SKShaderTileMode.Clamp);
        canvas.DrawCircle(64, 62, 52, paint);
        // A shader takes the place of the paint's colour, so it has to go before the
        // plain-coloured ring and stars are drawn.
        paint.Shader = null;
        paint.Style = SKPaintStyle.Stroke;
        paint.StrokeWidth = 5;
        paint.Color = new SKColor(214, 138, 20);
        canvas.DrawCircle(64, 62, 40, paint);
        paint.Style = SKPaintStyle.Fill;
        paint.Color = new SKColor(255, 250, 220);
        Shapes.Star4(canvas, 64, 62, 24, paint);
        paint.Color = new SKColor(255, 255, 255, 200);
        Shapes.Star4(canvas, 36, 30, 9, paint);
        return bitmap;
    }

    private static SKBitmap DrawUndo()
    {
        SKBitmap bitmap = Png.NewBitmap(Size, Size);
        using var canvas = new SKCanvas(bitmap);
        const float cx = 68f;
        const float cy = 68f;
        const float r = 36f;
        const float startDeg = 205f;
        var arcBuilder = new SKPathBuilder();
        // The sweep is clockwise from 219 to 481 degrees, leaving a 98-degree gap. Starting 14
        // degrees past the arrow head's anchor, about 9 pixels at this radius, tucks the round
        // line end under the head.
        arcBuilder.AddArc(new SKRect(cx - r, cy - r, cx + r, cy + r), startDeg + 14f, 262f);
        using SKPath arc = arcBuilder.Detach();

        // Arrow head at the start of the arc, pointing anticlockwise: "take the last move back".
        float a = startDeg * MathF.PI / 180f;
        // With y pointing down, the normal points out from the circle's centre and the tangent
        // points anticlockwise. At 205 degrees the anchor is near (35, 53), on the upper left, and
        // the tangent is about (-0.42, 0.91), so the arrow points down and slightly left.
        var normal = new SKPoint(MathF.Cos(a), MathF.Sin(a));
        var tangent = new SKPoint(MathF.Sin(a), -MathF.Cos(a));
        var at = new SKPoint(cx + normal.X * r, cy + normal.Y * r);
        var headBuilder = new SKPathBuilder();
        // The tip lies 26 pixels ahead of the anchor along the tangent. The two base corners lie 6
        // behind it and 24 to either side, making a head 48 wide that overlaps the shaft.
        headBuilder.MoveTo(at.X + tangent.X * 26f, at.Y + tangent.Y * 26f);
        headBuilder.LineTo(at.X + normal.X * 24f - tangent.X * 6f, at.Y + normal.Y * 24f - tangent.Y * 6f);
        headBuilder.LineTo(at.X - normal.X * 24f - tangent.X * 6f, at.Y - normal.Y * 24f - tangent.Y * 6f);
        headBuilder.Close();
        using SKPath head = headBuilder.Detach();

        using var shadow = new SKPaint { IsAntialias = true, ImageFilter = SKImageFilter.CreateDropShadow(0, 3, 3, 3, new SKColor(0, 0, 0, 90)) };
        // Drawing the whole arrow in one layer gives it a single shadow. With the filter on each
        // paint, the shaft and head would cast shadows on one another.
        canvas.SaveLayer(shadow);
        using var stroke = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 26, StrokeCap = SKStrokeCap.Round, Color = new SKColor(24, 96, 180) };
        using var outline = new SKPaint { IsAntialias = true, Style = SKPaintStyle.StrokeAndFill, StrokeWidth = 8, StrokeJoin = SKStrokeJoin.Round, Color = new SKColor(24, 96, 180) };
        // Both dark shapes come before both bright ones, otherwise a dark line would cross the
        // joint between shaft and head.
        canvas.DrawPath(arc, stroke);
        canvas.DrawPath(head, outline);
        using var fill = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, 20), new SKPoint(0, 110),
                [new SKColor(130, 216, 255), new SKColor(50, 140, 235)], SKShaderTileMode.Clamp),
        };
        // A 16-pixel stroke over the 26-pixel one leaves a 5-pixel dark border on each side; the
        // head's 8-pixel outline leaves 4. Sharing the fill's shader keeps the gradient continuous
        // from shaft to head.
        stroke.StrokeWidth = 16;
        stroke.Shader = fill.Shader;
        canvas.DrawPath(arc, stroke);
        canvas.DrawPath(head, fill);
        canvas.Restore();
        return bitmap;
    }

    private SKBitmap DrawGoldBalloon()
    {
        SKBitmap bitmap = Png.NewBitmap(Size, Size);
        using var canvas = new SKCanvas(bitmap);
        // Tint the red balloon to gold: keep its shading (luminance), map it onto a gold ramp.
        float[] toGold =
        [
            1.6f * 0.3f, 1.6f * 0.59f, 1.6f * 0.11f, 0f, 0.25f,
            1.25f * 0.3f, 1.25f * 0.59f, 1.25f * 0.11f, 0f, 0.12f,
            0.35f * 0.3f, 0.35f * 0.59f, 0.35f * 0.11f, 0f, 0f,
            0f, 0f, 0f, 1f, 0f,
        ];
        // The rows give red, green, blue and alpha; each colour row is a gain times the luminance
        // weights, plus an offset. Pure red has luminance 0.3 and becomes about (0.73, 0.50,
        // 0.11), while white is capped at (1, 1, 0.35). Alpha passes through unchanged, so the
        // balloon keeps its soft edges.
        using var tint = new SKPaint { ColorFilter = SKColorFilter.CreateColorMatrix(toGold) };
        canvas.SaveLayer(tint);
        emoji.Draw(canvas, char.ConvertFromUtf32(0x1F388), Size / 2f, Size / 2f - 2, 112, shadow: 4f);
        canvas.Restore();
        // Drawn after the layer is closed, so the sparkles keep their own pale colour and are not
        // tinted.
        Shapes.Sparkles(canvas, new SKRect(16, 10, 112, 80), 5, 77, new SKColor(255, 255, 230, 240), 9);
        return bitmap;
    }

    private SKBitmap DrawStoreBadge()
    {
        SKBitmap bitmap = Png.NewBitmap(360, 120);
        using var canvas = new SKCanvas(bitmap);
        // The box stops 10 pixels above the bottom of the bitmap, against 6 at the top, to leave
        // room for the shadow that is shifted down.
        var body = new SKRect(6, 6, 354, 110);
        Shapes.SoftShadow(canvas, body, 24, 4, 3, 80);
        Shapes.GlossyBox(canvas, body, 24, new SKColor(64, 70, 96), new SKColor(30, 32, 48), rim: 0, gloss: 0.18f,
            outline: new SKColor(255, 255, 255, 120), outlineWidth: 3);
        emoji.Draw(canvas, char.ConvertFromUtf32(0x1F5A5), 62, 58, 64, shadow: 2f);
        fonts.DrawCentred(canvas, "MeadowMerge", 222, 52, 24, new SKColor(200, 210, 235), maxWidth: 220, bold: false);
        // A width of 230 centred on 222 spans 107 to 337, between the emoji's right edge at 94 and
        // the box's at 354.
        fonts.DrawCentred(canvas, "DESKTOP EDITION", 222, 88, 30, SKColors.White, maxWidth: 230);
        return bitmap;
    }

    private SKBitmap DrawMakerMark()
    {
        SKBitmap bitmap = Png.NewBitmap(360, 160);
        using var canvas = new SKCanvas(bitmap);
        using var paint = new SKPaint { IsAntialias = true };
        // The mark: four rounded tiles in the four look colours, the meadow's corner blossoming.
        for (int i = 0; i < 4; i++)
        {
            TileLook look = TileMotifs.Looks[i];
            // The remainder picks the column and the integer division picks the row, so tile 3
            // lands at (70, 82). A step of 50 with 44-pixel tiles leaves gaps of 6. The loop needs
            // at least four looks.
            float x = 20 + i % 2 * 50;
            float y = 32 + i / 2 * 50;
            var tile = new SKRect(x, y, x + 44, y + 44);
            SKColor colour = TileArt.TileColour(look, 8);
            Shapes.GlossyBox(canvas, tile, 11, Shapes.Lighter(colour, 0.2f), colour, rim: 3, gloss: 0.35f);
        }

        // Drawn after the tiles so that it covers the outer corner of the top right one, which
        // lies at (114, 32).
        emoji.Draw(canvas, char.ConvertFromUtf32(0x1F33C), 114, 34, 40, shadow: 2f, angle: 12f);
        fonts.DrawCentred(canvas, "MeadowMerge", 238, 88, 40, new SKColor(60, 110, 50), maxWidth: 210,
            outline: SKColors.White, outlineWidth: 8);
        fonts.DrawCentred(canvas, "S T U D I O", 238, 122, 20, new SKColor(110, 130, 100), maxWidth: 200,
            outline: SKColors.White, outlineWidth: 5, bold: false);
        return bitmap;
    }

    private SKBitmap DrawTitle()
    {
        const int width = 640;
        const int height = 280;
        SKBitmap bitmap = Png.NewBitmap(width, height);
        using var canvas = new SKCanvas(bitmap);
        // One hero of each look around the words, tilted outwards like stickers.
        (int Emoji, float X, float Y, float Angle)[] heroes =
        [
            (0x1F425, 64, 104, -14f), (0x1F33B, 576, 100, 14f), (0x1F3E1, 122, 222, -8f), (0x1F333, 522, 220, 8f),
        ];
        // The heroes go down first, so the lettering stays whole where they overlap.
        foreach ((int hero, float x, float y, float angle) in heroes)
        {
            emoji.Draw(canvas, char.ConvertFromUtf32(hero), x, y, 84, shadow: 4f, angle: angle);
        }

        using var font = new SKFont(fonts.Bold, 108) { Subpixel = true, Edging = SKFontEdging.Antialias };
        DrawTitleWord(canvas, font, "Meadow", width / 2f, 146, new SKColor(120, 200, 80), new SKColor(60, 140, 40));
        // Both words share one font object, and DrawTitleWord reads its size for measuring and for
        // the gradient, so the size must change between the two calls.
        font.Size = 84;
        DrawTitleWord(canvas, font, "Merge", width / 2f, 240, new SKColor(255, 190, 60), new SKColor(235, 120, 30));
        return bitmap;
    }

    /// <summary>Chunky candy lettering: dark outline, white inner outline, gradient fill, gloss.</summary>
    private static void DrawTitleWord(SKCanvas canvas, SKFont font, string word, float cx, float baseline, SKColor top, SKColor bottom)
    {
        float x = cx - font.MeasureText(word) / 2f;
        using var paint = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeJoin = SKStrokeJoin.Round };
        using (var shadow = new SKPaint { IsAntialias = true, Color = new SKColor(40, 30, 60, 110), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 5), Style = SKPaintStyle.StrokeAndFill, StrokeWidth = 22, StrokeJoin = SKStrokeJoin.Round })
        {
            canvas.DrawText(word, x, baseline + 7, SKTextAlign.Left, font, shadow);
        }

        // Strokes are centred on the letter edge, so half of each shows outside: 12 pixels of
        // dark, then 6 of white on top, leaving two 6-pixel rings. The order must run from widest
        // to narrowest, with the fill last to cover the inner halves.
        paint.StrokeWidth = 24;
        paint.Color = Shapes.Darker(bottom, 0.55f);
        canvas.DrawText(word, x, baseline, SKTextAlign.Left, font, paint);
        paint.StrokeWidth = 12;
        paint.Color = SKColors.White;
        canvas.DrawText(word, x, baseline, SKTextAlign.Left, font, paint);
        paint.Style = SKPaintStyle.Fill;
        paint.Color = SKColors.White;
        // The gradient runs from three quarters of the font size above the baseline down to it,
        // for "Meadow" from y 65 to 146. Clamping holds the bottom colour below the baseline, as
        // in the tail of the "g" in "Merge".
        paint.Shader = SKShader.CreateLinearGradient(new SKPoint(0, baseline - font.Size * 0.75f), new SKPoint(0, baseline),
            [Shapes.Lighter(top, 0.3f), top, bottom], [0f, 0.45f, 1f], SKShaderTileMode.Clamp);
        canvas.DrawText(word, x, baseline, SKTextAlign.Left, font, paint);
    }
}
