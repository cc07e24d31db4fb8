/*
 * Paints the stretchable and fixed-size interface sprites into bitmaps and registers them in a
 * PictureSet under one atlas name. Draw is the entry point: each drawing method creates its own
 * bitmap, paints back to front, and returns it undisposed to be handed to pictures.Add. Layer
 * order is therefore the main thing to preserve, since shadows and dark edges show only where
 * later layers leave them uncovered. The close button and the arrows start from a finished round
 * button and paint a symbol over it. Border numbers sit in Draw while the geometry sits in the
 * drawing methods, so changing a radius or inset means checking both.
 */
using SkiaSharp;

namespace MeadowMerge.AssetBuilder;

/// <summary>
/// The interface skin: 9-slice buttons in their four states, panels, the message-box frame, bars, list
/// cell frames and small controls. Sprites are drawn small and stretched by their borders at run time.
/// </summary>
internal sealed class SkinArt(ArtFonts fonts)
{
    public const string Atlas = "UI";

    /// <summary>
    /// Each entry yields four sprites named from the prefix plus a state suffix. The green, blue
    /// and red values are repeated as literals in DrawToggle, DrawArrow and DrawClose, so a palette
    /// change here does not reach those pictures.
    /// </summary>
    private static readonly (string Name, SKColor Colour)[] ButtonColours =
    [
        ("btn_green", new SKColor(108, 196, 72)),
        ("btn_orange", new SKColor(255, 160, 48)),
        ("btn_blue", new SKColor(64, 160, 236)),
        ("btn_red", new SKColor(236, 88, 84)),
    ];

    public void Draw(PictureSet pictures)
    {
        foreach ((string name, SKColor colour) in ButtonColours)
        {
            AddButtonStates(pictures, name, colour, round: false);
        }

        AddButtonStates(pictures, "btn_round", new SKColor(255, 244, 222), round: true);

        // The borders must enclose the rounded corners or they distort when stretched. Here the
        // body starts at x 8 with radius 28, so the corner ends at 36; at the bottom it starts at
        // y 73, 39 pixels from the edge, within the 40.
        pictures.Add(Atlas, "panel", DrawCard(112, 28, 5, new SKColor(255, 250, 238), new SKColor(250, 236, 210), new SKColor(214, 176, 128), 4), [36, 36, 36, 40]);
        pictures.Add(Atlas, "panel_dark", DrawCard(112, 28, 5, new SKColor(40, 36, 64, 200), new SKColor(24, 20, 44, 210), new SKColor(255, 255, 255, 70), 4), [36, 36, 36, 40]);
        // The second border, 88, keeps the whole header out of the stretched area: the header ends
        // at y 76 and the top stitch line, centred on y 86 and 3 wide, ends at 87.5.
        pictures.Add(Atlas, "msgbox_frame", DrawMessageFrame(new SKColor(255, 178, 80), new SKColor(246, 128, 52)), [56, 88, 56, 56]);
        pictures.Add(Atlas, "msgbox_frame_reward", DrawMessageFrame(new SKColor(150, 220, 90), new SKColor(84, 170, 60)), [56, 88, 56, 56]);
        // Track and fill share one bitmap size and one set of borders, so a fill laid over a track
        // of equal size lines up with it.
        pictures.Add(Atlas, "bar_bg", DrawBar(new SKColor(70, 56, 90, 200), new SKColor(110, 96, 130, 200), gloss: 0f), [16, 14, 16, 14]);
        pictures.Add(Atlas, "bar_fill", DrawBar(new SKColor(150, 230, 90), new SKColor(70, 170, 50), gloss: 0.45f), [16, 14, 16, 14]);
        pictures.Add(Atlas, "cell_frame", DrawCard(80, 20, 2.5f, new SKColor(255, 255, 255, 235), new SKColor(243, 240, 236, 235), new SKColor(200, 180, 150), 4), [28, 28, 28, 28]);
        // Uses the same 80 pixel size and 28 pixel borders as cell_frame, so both stretch alike
        // when one is laid over the other.
        pictures.Add(Atlas, "cell_select", DrawSelectFrame(), [28, 28, 28, 28]);
        pictures.Add(Atlas, "white", DrawWhite(), [3, 3, 3, 3]);
        pictures.Add(Atlas, "badge", DrawBadge());
        pictures.Add(Atlas, "btn_close", DrawClose());
        pictures.Add(Atlas, "arrow_prev", DrawArrow(left: true));
        pictures.Add(Atlas, "arrow_next", DrawArrow(left: false));
        pictures.Add(Atlas, "toggle_on", DrawToggle(on: true));
        pictures.Add(Atlas, "toggle_off", DrawToggle(on: false));
        pictures.Add(Atlas, "tab_handle", DrawTabHandle());
    }

    private static void AddButtonStates(PictureSet pictures, string name, SKColor colour, bool round)
    {
        // A round face has no straight run that could stretch without bending the circle, so it is
        // registered with a null border.
        int[]? border = round ? null : [30, 26, 30, 32];
        pictures.Add(Atlas, $"{name}_normal", DrawButton(colour, ButtonState.Normal, round), border);
        pictures.Add(Atlas, $"{name}_hover", DrawButton(colour, ButtonState.Hover, round), border);
        pictures.Add(Atlas, $"{name}_pressed", DrawButton(colour, ButtonState.Pressed, round), border);
        pictures.Add(Atlas, $"{name}_disabled", DrawButton(colour, ButtonState.Disabled, round), border);
    }

    /// <summary>
    /// Selects the colour shift, rim, top edge, shadow strength and gloss in DrawButton. The sprite
    /// suffixes are separate literals in AddButtonStates, so renaming a member leaves the sprite
    /// names unchanged.
    /// </summary>
    private enum ButtonState
    {
        Normal,
        Hover,
        Pressed,
        Disabled,
    }

    private static SKBitmap DrawButton(SKColor colour, ButtonState state, bool round)
    {
        int width = round ? 112 : 128;
        int height = round ? 112 : 88;
        SKBitmap bitmap = Png.NewBitmap(width, height);
        using var canvas = new SKCanvas(bitmap);
        if (state == ButtonState.Disabled)
        {
            // Weighted brightness, with green counting most. The weights add up to 100, so the
            // result stays within a byte: (108, 196, 72) gives 15596 / 100 = 155. Mixing with a
            // fixed lilac grey then pulls the disabled buttons towards one another while keeping
            // some difference in brightness.
            byte grey = (byte)((colour.Red * 30 + colour.Green * 59 + colour.Blue * 11) / 100);
            colour = Shapes.Mix(new SKColor(grey, grey, grey), new SKColor(190, 186, 200), 0.6f);
        }
        else if (state == ButtonState.Hover)
        {
            colour = Shapes.Lighter(colour, 0.16f);
        }
        else if (state == ButtonState.Pressed)
        {
            colour = Shapes.Darker(colour, 0.1f);
        }

        // Pressed sits lower with a thinner rim: the button looks pushed into the page.
        float rim = state == ButtonState.Pressed ? 3f : 9f;
        // Only the top edge moves; the bottom stays at height - 8. A pressed 88 pixel button
        // therefore has a body 68 high instead of 74, within an unchanged bitmap size, so swapping
        // states does not shift the layout.
        float top = state == ButtonState.Pressed ? 12f : 6f;
        var body = new SKRect(6, top, width - 6, height - 8);
        // For the round button this is 100 / 2 = 50, which rounds the 100 by 98 body into a near
        // circle. Otherwise the corner ends at x 6 + 24 = 30, matching the left and right borders
        // in AddButtonStates.
        float radius = round ? body.Width / 2f : 24f;
        // The shadow uses the unpressed rectangle in every state, so it stays put while the face
        // moves; pressing only makes it fainter.
        Shapes.SoftShadow(canvas, new SKRect(6, 6, width - 6, height - 8), radius, 3.5f, 3, state == ButtonState.Pressed ? (byte)40 : (byte)75);
        SKColor outline = Shapes.Darker(colour, 0.45f);
        using (var edge = new SKPaint { IsAntialias = true, Color = outline })
        {
            // SKRect is a value type, so inflating this copy leaves body untouched for the face
            // below. The face covers the middle and a 3 pixel dark ring remains.
            var outer = body;
            outer.Inflate(3, 3);
            canvas.DrawRoundRect(outer, radius + 3, radius + 3, edge);
        }

        Shapes.GlossyBox(canvas, body, radius, Shapes.Lighter(colour, 0.25f), colour, rim: rim,
            rimColor: Shapes.Darker(colour, 0.3f), gloss: state == ButtonState.Disabled ? 0.15f : 0.4f);
        return bitmap;
    }

    /// <summary>A square card with a soft shadow and an outline: panels (large) and list cells (small).</summary>
    private static SKBitmap DrawCard(int size, float radius, float shadow, SKColor top, SKColor bottom, SKColor edge, float edgeWidth)
    {
        SKBitmap bitmap = Png.NewBitmap(size, size);
        using var canvas = new SKCanvas(bitmap);
        // Leaves room for the shadow and outline, with more at the bottom than at the top. For
        // size 112 and shadow 5 the inset is 8 and the body runs from (8, 6) to (104, 101). A
        // larger shadow shrinks the body, and the borders in Draw need rechecking.
        float inset = shadow + 3f;
        var body = new SKRect(inset, inset - 2f, size - inset, size - inset - shadow + 2f);
        Shapes.SoftShadow(canvas, body, radius, shadow, shadow * 0.8f, 70);
        Shapes.GlossyBox(canvas, body, radius, top, bottom, gloss: 0f, outline: edge, outlineWidth: edgeWidth);
        return bitmap;
    }

    /// <summary>A cream card with a ribbon-coloured header band and a dotted stitch line.</summary>
    private static SKBitmap DrawMessageFrame(SKColor headerTop, SKColor headerBottom)
    {
        SKBitmap bitmap = Png.NewBitmap(176, 208);
        using var canvas = new SKCanvas(bitmap);
        var body = new SKRect(10, 8, 166, 194);
        Shapes.SoftShadow(canvas, body, 34, 6, 5, 90);
        using var paint = new SKPaint { IsAntialias = true, Color = new SKColor(150, 96, 60) };
        canvas.DrawRoundRect(body, 34, 34, paint);
        // Insetting by 6 and reducing the radius from 34 to 28 keeps the corners concentric. The
        // bottom inset is 8, so the brown rim is slightly thicker there.
        var inner = new SKRect(body.Left + 6, body.Top + 6, body.Right - 6, body.Bottom - 8);
        Shapes.GlossyBox(canvas, inner, 28, new SKColor(255, 252, 240), new SKColor(250, 238, 214), gloss: 0f);

        canvas.Save();
        // The header is a plain rectangle, so this clip is what rounds its top corners to match
        // the card. Restore ends the clip before the stitching is drawn.
        canvas.ClipRoundRect(new SKRoundRect(inner, 28, 28), antialias: true);
        var header = new SKRect(inner.Left, inner.Top, inner.Right, inner.Top + 62);
        paint.Shader = SKShader.CreateLinearGradient(new SKPoint(0, header.Top), new SKPoint(0, header.Bottom),
            [headerTop, headerBottom], SKShaderTileMode.Clamp);
        canvas.DrawRect(header, paint);
        // A shader takes precedence over the paint's colour, so it has to be cleared or the
        // highlight strip would repeat the header gradient instead of translucent white.
        paint.Shader = null;
        paint.Color = new SKColor(255, 255, 255, 80);
        canvas.DrawRect(new SKRect(header.Left, header.Top, header.Right, header.Top + 20), paint);
        canvas.Restore();

        using var stitch = new SKPaint
        {
            IsAntialias = true,
            Style = SKPaintStyle.Stroke,
            StrokeWidth = 3,
            Color = new SKColor(214, 176, 128),
            PathEffect = SKPathEffect.CreateDash([8f, 7f], 0),
        };
        var stitchRect = new SKRect(inner.Left + 10, header.Bottom + 10, inner.Right - 10, inner.Bottom - 10);
        canvas.DrawRoundRect(stitchRect, 20, 20, stitch);
        return bitmap;
    }

    private static SKBitmap DrawBar(SKColor top, SKColor bottom, float gloss)
    {
        SKBitmap bitmap = Png.NewBitmap(64, 36);
        using var canvas = new SKCanvas(bitmap);
        // Radius 15 on a body 32 high makes the ends almost semicircular. The 2 pixel margin holds
        // the outer half of the 2.5 pixel outline, which would otherwise be cut off.
        Shapes.GlossyBox(canvas, new SKRect(2, 2, 62, 34), 15, top, bottom, gloss: gloss,
            outline: Shapes.Darker(bottom, 0.3f), outlineWidth: 2.5f);
        return bitmap;
    }

    private static SKBitmap DrawSelectFrame()
    {
        SKBitmap bitmap = Png.NewBitmap(80, 80);
        using var canvas = new SKCanvas(bitmap);
        using var glow = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 8, Color = new SKColor(255, 200, 40, 150), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3) };
        // The blurred stroke goes down first, and the crisp edge follows on the same rectangle so
        // that the glow spreads out on both sides. Nothing fills the middle, so whatever lies
        // beneath stays visible.
        canvas.DrawRoundRect(new SKRect(7, 7, 73, 73), 18, 18, glow);
        using var edge = new SKPaint
        {
            IsAntialias = true,
            Style = SKPaintStyle.Stroke,
            StrokeWidth = 5,
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, 6), new SKPoint(0, 74),
                [new SKColor(255, 238, 140), new SKColor(255, 170, 20)], SKShaderTileMode.Clamp),
        };
        canvas.DrawRoundRect(new SKRect(7, 7, 73, 73), 18, 18, edge);
        return bitmap;
    }

    private static SKBitmap DrawWhite()
    {
        SKBitmap bitmap = Png.NewBitmap(8, 8);
        // Filled right to the edges with no antialiased rim, so stretching keeps it solid white.
        bitmap.Erase(SKColors.White);
        return bitmap;
    }

    private SKBitmap DrawBadge()
    {
        SKBitmap bitmap = Png.NewBitmap(48, 48);
        using var canvas = new SKCanvas(bitmap);
        using var paint = new SKPaint { IsAntialias = true, Color = SKColors.White };
        // The white disc of radius 21 remains visible as a 4 pixel ring around the red disc of
        // radius 17.
        canvas.DrawCircle(24, 24, 21, paint);
        paint.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 6), new SKPoint(0, 42),
            [new SKColor(255, 110, 100), new SKColor(220, 40, 50)], SKShaderTileMode.Clamp);
        canvas.DrawCircle(24, 24, 17, paint);
        fonts.DrawCentred(canvas, "!", 24, 35, 30, SKColors.White);
        return bitmap;
    }

    private static SKBitmap DrawClose()
    {
        SKBitmap bitmap = DrawButton(new SKColor(236, 88, 84), ButtonState.Normal, round: true);
        using var canvas = new SKCanvas(bitmap);
        using var paint = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 14, StrokeCap = SKStrokeCap.Round, Color = new SKColor(150, 30, 40) };
        // The dark, wider cross goes first. The white one is 5 pixels narrower and 2 higher,
        // leaving a thin dark edge that is heavier underneath.
        DrawCross(canvas, paint, 56, 54, 20);
        paint.StrokeWidth = 9;
        paint.Color = SKColors.White;
        DrawCross(canvas, paint, 56, 52, 20);
        return bitmap;
    }

    private static void DrawCross(SKCanvas canvas, SKPaint paint, float cx, float cy, float r)
    {
        canvas.DrawLine(cx - r, cy - r, cx + r, cy + r, paint);
        canvas.DrawLine(cx - r, cy + r, cx + r, cy - r, paint);
    }

    private static SKBitmap DrawArrow(bool left)
    {
        SKBitmap bitmap = DrawButton(new SKColor(64, 160, 236), ButtonState.Normal, round: true);
        using var canvas = new SKCanvas(bitmap);
        // Mirrors the triangle about x 56, the middle of the 112 pixel button. Pointing right, the
        // tip is at x 74 and the base at 44; pointing left, they are at 38 and 68.
        float dir = left ? -1f : 1f;
        var pathBuilder = new SKPathBuilder();
        pathBuilder.MoveTo(56 + 18 * dir, 52);
        pathBuilder.LineTo(56 - 12 * dir, 30);
        pathBuilder.LineTo(56 - 12 * dir, 74);
        pathBuilder.Close();
        // Filling and stroking together rounds the corners and grows the shape by half the stroke
        // width: 4 pixels for the dark pass, 2 for the white one drawn over it.
        using var paint = new SKPaint { IsAntialias = true, Color = new SKColor(20, 80, 150), Style = SKPaintStyle.StrokeAndFill, StrokeWidth = 8, StrokeJoin = SKStrokeJoin.Round };
        canvas.Save();
        canvas.Translate(0, 2);
        using SKPath path = pathBuilder.Detach();
        canvas.DrawPath(path, paint);
        canvas.Restore();
        paint.Color = SKColors.White;
        paint.StrokeWidth = 4;
        canvas.DrawPath(path, paint);
        return bitmap;
    }

    private static SKBitmap DrawToggle(bool on)
    {
        SKBitmap bitmap = Png.NewBitmap(120, 64);
        using var canvas = new SKCanvas(bitmap);
        SKColor track = on ? new SKColor(108, 196, 72) : new SKColor(170, 166, 182);
        Shapes.GlossyBox(canvas, new SKRect(4, 6, 116, 58), 26, Shapes.Darker(track, 0.15f), track, gloss: 0.15f,
            outline: Shapes.Darker(track, 0.4f), outlineWidth: 3);
        // Both positions leave the knob centre 28 pixels from the nearer track end, so a knob of
        // radius 22 has a 6 pixel gap there.
        float knobX = on ? 88 : 32;
        using (var shadow = new SKPaint { IsAntialias = true, Color = new SKColor(0, 0, 0, 70), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3) })
        {
            canvas.DrawCircle(knobX, 35, 22, shadow);
        }

        using var knob = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, 10), new SKPoint(0, 54),
                [SKColors.White, new SKColor(226, 222, 236)], SKShaderTileMode.Clamp),
        };
        canvas.DrawCircle(knobX, 32, 22, knob);
        return bitmap;
    }

    private static SKBitmap DrawTabHandle()
    {
        SKBitmap bitmap = Png.NewBitmap(72, 160);
        using var canvas = new SKCanvas(bitmap);
        // Starts left of the bitmap so that the left corners, which end at x -4, and the left
        // outline are cut off. The visible handle has a flat left side and looks attached to the
        // screen edge.
        var body = new SKRect(-30, 8, 64, 152);
        Shapes.SoftShadow(canvas, body, 26, 4, 3, 80);
        Shapes.GlossyBox(canvas, body, 26, new SKColor(255, 196, 90), new SKColor(246, 140, 50), rim: 6, gloss: 0.35f,
            outline: new SKColor(170, 90, 30), outlineWidth: 3);
        using var paint = new SKPaint { IsAntialias = true, Color = SKColors.White, StrokeWidth = 6, StrokeCap = SKStrokeCap.Round, Style = SKPaintStyle.Stroke };
        for (int i = 0; i < 3; i++)
        {
            // Three grip lines at y 58, 78 and 98, centred on x 32, the middle of the visible 64
            // pixels of the body.
            canvas.DrawLine(20, 58 + i * 20, 44, 58 + i * 20, paint);
        }

        return bitmap;
    }
}
