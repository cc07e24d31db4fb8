using System.Numerics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;

namespace MeadowMerge.Platform.Raylib;

/// <summary>
/// Draws a sorted frame: the window is cleared once, to the first view's clear colour with black bars
/// around it (the letterbox) when that camera clears, else black; then each view in order. A later view
/// whose camera clears fills its own area with its clear colour. A camera with image effects draws into
/// an off-screen frame of its pixel size, the effects run over it, and the result is laid over the
/// window at the camera's place.
/// </summary>
internal sealed unsafe class FrameRenderer
{
    private readonly CommandPainter _painter;
    private readonly ImageEffectRunner _effects;
    private readonly RenderTargetPool _pool;
    private readonly TargetBinder _targets;

    public FrameRenderer(CommandPainter painter, ImageEffectRunner effects, RenderTargetPool pool, TargetBinder targets)
    {
        _painter = painter;
        _effects = effects;
        _pool = pool;
        _targets = targets;
    }

    /// <summary>Draws <paramref name="frame"/> to the window; with <paramref name="capture"/>, also reads it back.</summary>
    public FrameCapture? Render(DrawList frame, bool capture)
    {
        Rl.BeginDrawing();
        RaylibRenderTarget? target = capture ? _pool.Get(Rl.GetScreenWidth(), Rl.GetScreenHeight()) : null;
        _targets.Bind(target);
        TargetBinder.BlendNormal();
        bool firstCleared = ClearOnce(frame, target);
        ReadOnlySpan<DrawCommand> commands = frame.Commands;
        int start = 0;
        for (int v = 0; v < frame.Views.Count; v++)
        {
            int end = start;
            while (end < commands.Length && commands[end].View == v)
            {
                end++;
            }
            DrawView(frame.Views[v], commands[start..end], target, cleared: v == 0 && firstCleared);
            start = end;
        }
        FrameCapture? result = null;
        if (target != null)
        {
            _targets.Bind(null);
            result = ReadBack(target);
            TargetBinder.BlendCopy();
            Lay(target, new Rectangle(0, 0, target.Width, target.Height));
        }
        _targets.Bind(null);
        TargetBinder.BlendNormal();
        Rl.EndDrawing();
        _pool.EndFrame();
        return result;
    }

    // One clear instead of a black clear and a full-window rectangle: true when it filled the first view.
    private bool ClearOnce(DrawList frame, RaylibRenderTarget? target)
    {
        Camera? camera = frame.Views.Count > 0 ? frame.Views[0].Camera : null;
        if (camera == null || !camera.Clears || ImageEffectRunner.HasActiveEffect(camera))
        {
            Rl.ClearBackground(RlColor.Black);
            return false;
        }
        Rl.ClearBackground(CommandPainter.ToRl(camera.ClearColor));
        RectF px = frame.Views[0].PixelRect;
        float w = target?.Width ?? Rl.GetScreenWidth(), h = _targets.Height;
        float top = h - px.Y - px.Height;
        Bar(0, 0, w, top);
        Bar(0, top + px.Height, w, h - top - px.Height);
        Bar(0, top, px.X, px.Height);
        Bar(px.X + px.Width, top, w - px.X - px.Width, px.Height);
        return true;
    }

    private static void Bar(float x, float y, float w, float h)
    {
        if (w > 0f && h > 0f)
        {
            Rl.DrawRectangleRec(new Rectangle(x, y, w, h), RlColor.Black);
        }
    }

    private void DrawView(DrawView view, ReadOnlySpan<DrawCommand> commands, RaylibRenderTarget? frameTarget, bool cleared)
    {
        Camera camera = view.Camera;
        RectF px = view.PixelRect;
        int w = (int)MathF.Round(px.Width), h = (int)MathF.Round(px.Height);
        if (w <= 0 || h <= 0)
        {
            return;
        }
        if (!ImageEffectRunner.HasActiveEffect(camera))
        {
            _targets.Bind(frameTarget);
            int height = _targets.Height;
            if (camera.Clears && !cleared)
            {
                TargetBinder.BlendCopy();
                Rl.DrawRectangleRec(new Rectangle(px.X, height - px.Y - px.Height, px.Width, px.Height), CommandPainter.ToRl(camera.ClearColor));
                TargetBinder.BlendNormal();
            }
            _painter.Paint(commands, new ViewMapping(view.WorldRect, px, _targets.Width, height));
            return;
        }
        RaylibRenderTarget own = _pool.Get(w, h);
        _targets.Bind(own);
        // The off-screen frame holds premultiplied colour: that is what drawing over transparency yields.
        Color clear = camera.Clears ? camera.ClearColor : Color.Clear;
        float a = clear.A / 255f;
        Rl.ClearBackground(new RlColor((byte)(clear.R * a), (byte)(clear.G * a), (byte)(clear.B * a), clear.A));
        _painter.Paint(commands, new ViewMapping(view.WorldRect, new RectF(0, 0, w, h), w, h));
        RaylibRenderTarget shown = _effects.Run(camera, own);
        _targets.Bind(frameTarget);
        TargetBinder.BlendPremultiplied();
        Lay(shown, new Rectangle(px.X, _targets.Height - px.Y - px.Height, px.Width, px.Height));
        TargetBinder.BlendNormal();
    }

    private static void Lay(RaylibRenderTarget picture, Rectangle where) =>
        Rl.DrawTexturePro(picture.Texture.Texture, new Rectangle(0, 0, picture.Width, -picture.Height), where, Vector2.Zero, 0f, RlColor.White);

    private static FrameCapture ReadBack(RaylibRenderTarget target)
    {
        Image image = Rl.LoadImageFromTexture(target.Texture.Texture);
        try
        {
            // OpenGL keeps render textures bottom-up.
            Rl.ImageFlipVertical(ref image);
            RlColor* colors = Rl.LoadImageColors(image);
            var pixels = new Color[image.Width * image.Height];
            for (int i = 0; i < pixels.Length; i++)
            {
                RlColor c = colors[i];
                pixels[i] = new Color(c.R, c.G, c.B, c.A);
            }
            Rl.UnloadImageColors(colors);
            return new FrameCapture(image.Width, image.Height, pixels);
        }
        finally
        {
            Rl.UnloadImage(image);
        }
    }
}
