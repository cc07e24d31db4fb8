using System.Numerics;

namespace MeadowMerge.Platform.Ui;

/// <summary>
/// The root of the interface: a 720 × 1280 portrait canvas fitted into any window, letterboxed so it keeps
/// its shape. Canvas units are world units with the origin at the root's centre and y upward. The root
/// adds its camera (which draws only the UI layer) and the event camera that routes the pointer.
/// </summary>
public sealed class UiRoot : Component
{
    /// <summary>Width of the canvas in canvas units.</summary>
    public const float CanvasWidth = 720f;

    /// <summary>Height of the canvas in canvas units.</summary>
    public const float CanvasHeight = 1280f;

    private Camera? _camera;
    private UiEventCamera? _eventCamera;

    /// <summary>The camera that draws the canvas.</summary>
    public Camera Camera => _camera ?? throw new InvalidOperationException("The UI root has not woken up.");

    /// <summary>The event camera that routes the pointer to the canvas's widgets.</summary>
    public UiEventCamera EventCamera => _eventCamera ?? throw new InvalidOperationException("The UI root has not woken up.");

    /// <summary>Maps a screen point (pixels, y up) to canvas units relative to the root.</summary>
    public Vector2 ScreenToCanvas(Vector2 screen)
    {
        Vector3 world = Camera.ScreenToWorldPoint(screen);
        Vector3 local = Transform.InverseTransformPoint(world);
        return new Vector2(local.X, local.Y);
    }

    /// <inheritdoc/>
    protected internal override void Awake()
    {
        GameObject.Layer = LayerTable.UI;
        GameObject cameraObject = UiLayer.CreateObject(Engine, "UICamera", Transform);
        _camera = cameraObject.AddComponent(new Camera
        {
            TargetAspect = CanvasWidth / CanvasHeight,
            OrthographicSize = CanvasHeight * 0.5f,
            CullingMask = UiLayer.Mask,
            // The interface draws over the world's cameras.
            Depth = 10f,
        });
        _eventCamera = cameraObject.AddComponent<UiEventCamera>();
    }
}
