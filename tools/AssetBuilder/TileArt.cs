using System.Globalization;
using SkiaSharp;

namespace MeadowMerge.AssetBuilder;

/// <summary>
/// The tile pictures of the four looks, the theme badges and the "not reached yet" placeholder. They go
/// into the Tiles atlas; the step pictures of every theme are aliases of the same rectangles.
/// </summary>
internal sealed class TileArt(EmojiPainter emoji, ArtFonts fonts)
{
    public const string Atlas = "Tiles";
    public const int Size = 160;
    public const int Steps = 15;
    public const int Themes = 11;

    public void Draw(PictureSet pictures)
    {
        for (int look = 0; look < TileMotifs.Looks.Length; look++)
        {
            TileLook info = TileMotifs.Looks[look];
            for (int index = 0; index < Steps; index++)
            {
                Sprite sprite = pictures.Add(Atlas, $"{info.Name}_{index:00}", DrawTile(info, index));
                for (int theme = look; theme < Themes; theme += TileMotifs.Looks.Length)
                {
                    sprite.Aliases.Add(string.Create(CultureInfo.InvariantCulture, $"thema{theme}_{index:00}"));
                }
            }

            pictures.Add(Atlas, info.ThemeSprite, DrawBadge(info));
        }

        pictures.Add(Atlas, "thema_unknown", DrawUnknown());
    }

    /// <summary>The look's own colour at a depth, for its board frame, badge and icons.</summary>
    public static SKColor TileColour(TileLook look, int index, float lightnessShift = 0f)
    {
        float t = index / (float)(Steps - 1);
        float hue = (look.Hue + look.HueDrift * t + 360f) % 360f;
        return Shapes.Hsl(hue, 55f + 30f * t, 84f - 44f * t + lightnessShift);
    }

    /// <summary>Perceived lightness (CIE L*) of "2", and of the top tile.</summary>
    public const float LightestTile = 89f, DarkestTile = 25f;

    /// <summary>
    /// Tile colour of a step. Each value moves the hue one step along the look's arc and the perceived
    /// lightness one even step down, so the chain reads as a progression without the number, in colour
    /// and in grey alike (colour-blind players go by the brightness). The HSL lightness is solved per hue,
    /// because a yellow and a blue of the same HSL lightness look very different in brightness.
    /// </summary>
    public static SKColor StepColour(TileLook look, int index)
    {
        float t = index / (float)(Steps - 1);
        float hue = ((look.TileHueStart + look.TileHueArc * t) % 360f + 360f) % 360f;
        float saturation = 72f + 18f * t;
        float target = LightestTile + (DarkestTile - LightestTile) * t;
        float low = 0f, high = 100f;
        for (int i = 0; i < 30; i++)
        {
            float mid = (low + high) / 2f;
            if (Lightness(Shapes.Hsl(hue, saturation, mid)) < target)
            {
                low = mid;
            }
            else
            {
                high = mid;
            }
        }

        return Shapes.Hsl(hue, saturation, (low + high) / 2f);
    }

    /// <summary>CIE L* of an sRGB colour, 0 (black) to 100 (white).</summary>
    public static float Lightness(SKColor c)
    {
        static double Linear(byte v)
        {
            double x = v / 255.0;
            return x <= 0.04045 ? x / 12.92 : Math.Pow((x + 0.055) / 1.055, 2.4);
        }

        double y = 0.2126 * Linear(c.Red) + 0.7152 * Linear(c.Green) + 0.0722 * Linear(c.Blue);
        double f = y > 216.0 / 24389 ? Math.Cbrt(y) : (24389.0 / 27 * y + 16) / 116;
        return (float)(116 * f - 16);
    }

    private SKBitmap DrawTile(TileLook look, int index)
    {
        SKBitmap bitmap = Png.NewBitmap(Size, Size);
        using var canvas = new SKCanvas(bitmap);
        var body = new SKRect(6, 4, Size - 6, Size - 8);
        SKColor colour = StepColour(look, index);
        Shapes.SoftShadow(canvas, body, 26, 4, 3, 70);
        Shapes.GlossyBox(canvas, body, 26, Shapes.Lighter(colour, 0.18f), Shapes.Darker(colour, 0.08f),
            rim: 7, rimColor: Shapes.Darker(colour, 0.32f), gloss: 0.32f);

        // High tiles earn a gold edge and a halo so the last steps feel like prizes.
        if (index >= 10)
        {
            using var gold = new SKPaint
            {
                IsAntialias = true,
                Style = SKPaintStyle.Stroke,
                StrokeWidth = index >= 13 ? 5 : 3.5f,
                Shader = SKShader.CreateLinearGradient(new SKPoint(0, body.Top), new SKPoint(0, body.Bottom),
                    [new SKColor(255, 236, 150), new SKColor(230, 160, 40)], SKShaderTileMode.Clamp),
            };
            var edge = new SKRect(body.Left + 2.5f, body.Top + 2.5f, body.Right - 2.5f, body.Bottom - 9.5f);
            canvas.DrawRoundRect(edge, 23, 23, gold);
        }

        float motifCx = Size / 2f;
        float motifCy = 66f;
        Shapes.Glow(canvas, motifCx, motifCy, 58f, new SKColor(255, 255, 255, (byte)(index >= 10 ? 150 : 95)));
        if (index == Steps - 1)
        {
            Shapes.Sparkles(canvas, new SKRect(20, 14, Size - 20, 110), 7, 1400 + (int)look.Hue, new SKColor(255, 250, 210, 230), 7);
        }

        const float motifBox = 92f;
        foreach (MotifLayer layer in look.Steps[index])
        {
            emoji.Draw(canvas, layer.Text, motifCx + layer.Dx * motifBox, motifCy + layer.Dy * motifBox,
                motifBox * layer.Scale, shadow: 3f, angle: layer.Angle);
        }

        string number = (1 << (index + 1)).ToString(CultureInfo.InvariantCulture);
        fonts.DrawCentred(canvas, number, Size / 2f, 138f, 32f, SKColors.White, maxWidth: 124f,
            outline: Shapes.Darker(colour, 0.55f), outlineWidth: 7f);
        return bitmap;
    }

    /// <summary>The round badge that stands for a whole look in lists and headers.</summary>
    private SKBitmap DrawBadge(TileLook look)
    {
        SKBitmap bitmap = Png.NewBitmap(Size, Size);
        using var canvas = new SKCanvas(bitmap);
        SKColor colour = TileColour(look, 7);
        using var paint = new SKPaint { IsAntialias = true };
        using (var shadow = new SKPaint { IsAntialias = true, Color = new SKColor(30, 20, 40, 80), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 4) })
        {
            canvas.DrawCircle(80, 84, 70, shadow);
        }

        paint.Color = Shapes.Darker(colour, 0.3f);
        canvas.DrawCircle(80, 83, 72, paint);
        paint.Shader = SKShader.CreateRadialGradient(new SKPoint(62, 52), 110,
            [Shapes.Lighter(colour, 0.45f), colour, Shapes.Darker(colour, 0.1f)], [0f, 0.55f, 1f], SKShaderTileMode.Clamp);
        canvas.DrawCircle(80, 78, 68, paint);
        paint.Shader = null;
        paint.Style = SKPaintStyle.Stroke;
        paint.StrokeWidth = 4;
        paint.Color = new SKColor(255, 255, 255, 190);
        canvas.DrawCircle(80, 78, 62, paint);

        MotifLayer[] picture = look.Steps[Steps - 1];
        foreach (MotifLayer layer in picture)
        {
            emoji.Draw(canvas, layer.Text, 80 + layer.Dx * 90, 80 + layer.Dy * 90, 90 * layer.Scale, shadow: 3f, angle: layer.Angle);
        }

        return bitmap;
    }

    /// <summary>A step not reached yet: a frosted tile with a question mark.</summary>
    private SKBitmap DrawUnknown()
    {
        SKBitmap bitmap = Png.NewBitmap(Size, Size);
        using var canvas = new SKCanvas(bitmap);
        var body = new SKRect(6, 4, Size - 6, Size - 8);
        Shapes.SoftShadow(canvas, body, 26, 4, 3, 60);
        Shapes.GlossyBox(canvas, body, 26, new SKColor(214, 212, 224), new SKColor(176, 172, 192),
            rim: 7, rimColor: new SKColor(132, 128, 150), gloss: 0.3f);
        using var dash = new SKPaint
        {
            IsAntialias = true,
            Style = SKPaintStyle.Stroke,
            StrokeWidth = 4,
            Color = new SKColor(255, 255, 255, 170),
            PathEffect = SKPathEffect.CreateDash([12f, 9f], 0),
        };
        canvas.DrawRoundRect(new SKRect(20, 18, Size - 20, Size - 26), 18, 18, dash);
        fonts.DrawCentred(canvas, "?", Size / 2f, 108f, 84f, SKColors.White, outline: new SKColor(120, 114, 142), outlineWidth: 8f);
        return bitmap;
    }
}
