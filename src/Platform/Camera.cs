using System.Numerics;

namespace MeadowMerge.Platform;

/// <summary>
/// An orthographic camera looking along +z from its position: it shows <see cref="OrthographicSize"/>
/// world units above and below its centre and draws the layers of <see cref="CullingMask"/>.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>Half the visible height in world units.</summary>
    public float OrthographicSize { get; set; } = 5f;

    /// <summary>The layers this camera draws and hit-tests.</summary>
    public int CullingMask { get; set; } = -1;

    /// <summary>Drawing order: cameras with a lower depth draw first.</summary>
    public float Depth { get; set; }

    /// <summary>The colour the camera clears to, when it clears.</summary>
    public Color ClearColor { get; set; } = new(0, 0, 0, 255);

    /// <summary>Whether the camera clears its area before drawing (the first camera usually does).</summary>
    public bool Clears { get; set; }

    /// <summary>
    /// Width over height that the camera keeps; 0 fills the screen. With an aspect the camera's area is
    /// letterboxed inside the screen.
    /// </summary>
    public float TargetAspect { get; set; }

    /// <summary>
    /// The part of the screen the camera draws into, in fractions of the screen (origin bottom-left);
    /// the whole screen by default.
    /// </summary>
    public RectF Rect { get; set; } = new(0f, 0f, 1f, 1f);

    /// <summary>Image effects applied, in order, to what this camera drew.</summary>
    public List<IImageEffect> ImageEffects { get; } = new();

    /// <summary>The camera's area on the screen in pixels (origin bottom-left).</summary>
    public RectF PixelRect
    {
        get
        {
            ScreenInfo screen = Engine.Screen;
            RectF view = Rect;
            float x = view.X * screen.Width, y = view.Y * screen.Height;
            float w = view.Width * screen.Width, h = view.Height * screen.Height;
            if (TargetAspect <= 0f || w <= 0f || h <= 0f)
            {
                return new RectF(x, y, w, h);
            }
            if (w / h > TargetAspect)
            {
                float fitW = h * TargetAspect;
                return new RectF(x + (w - fitW) * 0.5f, y, fitW, h);
            }
            float fitH = w / TargetAspect;
            return new RectF(x, y + (h - fitH) * 0.5f, w, fitH);
        }
    }

    /// <summary>World units per screen pixel.</summary>
    public float UnitsPerPixel
    {
        get
        {
            float h = PixelRect.Height;
            return h <= 0f ? 0f : OrthographicSize * 2f / h;
        }
    }

    /// <summary>Maps a screen point (pixels, y up) to the world plane at the camera's depth.</summary>
    public Vector3 ScreenToWorldPoint(Vector2 screen)
    {
        RectF r = PixelRect;
        float upp = UnitsPerPixel;
        Vector3 p = Transform.Position;
        return new Vector3(p.X + (screen.X - r.CenterX) * upp, p.Y + (screen.Y - r.CenterY) * upp, p.Z);
    }

    /// <summary>Maps a world point to screen pixels (y up).</summary>
    public Vector2 WorldToScreenPoint(Vector3 world)
    {
        RectF r = PixelRect;
        float upp = UnitsPerPixel;
        Vector3 p = Transform.Position;
        return upp == 0f ? Vector2.Zero : new Vector2(r.CenterX + (world.X - p.X) / upp, r.CenterY + (world.Y - p.Y) / upp);
    }

    /// <summary>The visible world rectangle.</summary>
    public RectF WorldRect
    {
        get
        {
            RectF r = PixelRect;
            float upp = UnitsPerPixel;
            Vector3 p = Transform.Position;
            float w = r.Width * upp, h = r.Height * upp;
            return new RectF(p.X - w * 0.5f, p.Y - h * 0.5f, w, h);
        }
    }

    /// <inheritdoc/>
    protected internal override void OnEnable() => Engine.AddCamera(this);

    /// <inheritdoc/>
    protected internal override void OnDisable() => Engine.RemoveCamera(this);
}
