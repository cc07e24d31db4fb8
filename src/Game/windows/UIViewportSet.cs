/*
 * Start picks up the cameras, and SetViewPort does the fitting each time it is called; nothing
 * here repeats it when the screen or the corners change. Before Start has set mCam, a call returns
 * without effect.
 */
using MeadowMerge.Platform;

namespace MeadowMerge;

/// <summary>Fits its camera's viewport to the screen rectangle between two corner objects seen by another camera.</summary>
public sealed class UIViewportSet : Component
{
    public Camera? sourceCamera;
    public Transform? topLeft;
    public Transform? bottomRight;
    public float fullSize = 1f;
    public Camera? mCam;

    protected override void Start()
    {
        mCam = GetComponent<Camera>();
        // The main camera: the first the engine draws.
        sourceCamera ??= Engine.Cameras.Count > 0 ? Engine.Cameras.MinBy(static c => c.Depth) : null;
    }

    public void SetViewPort()
    {
        if (topLeft == null || bottomRight == null || sourceCamera == null || mCam == null)
        {
            return;
        }
        float width = Engine.Screen.Width, height = Engine.Screen.Height;
        if (width <= 0f || height <= 0f)
        {
            return;
        }
        System.Numerics.Vector2 tl = sourceCamera.WorldToScreenPoint(topLeft.Position);
        System.Numerics.Vector2 br = sourceCamera.WorldToScreenPoint(bottomRight.Position);
        // The rectangle is in fractions of the screen, with y measured from the bottom corner. On
        // a height of 800, corners at y 600 and 200 give y 0.25 and height 0.5.
        var rect = new RectF(tl.X / width, br.Y / height, (br.X - tl.X) / width, (tl.Y - br.Y) / height);
        if (mCam.Rect != rect)
        {
            mCam.Rect = rect;
        }
        // Shrinking the view size with the viewport keeps the drawn scale: half the height shows
        // half of fullSize.
        float size = fullSize * rect.Height;
        if (mCam.OrthographicSize != size)
        {
            mCam.OrthographicSize = size;
        }
    }
}
