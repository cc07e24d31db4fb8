using System.Globalization;
using System.Numerics;
using MeadowMerge.Platform;

namespace MeadowMerge;

/// <summary>
/// Turns the primary pointer into board actions: in swipe mode a drag that starts on the board's swipe
/// area becomes a swipe direction, in click mode a tap on a tile piece reports its cell. The arrow keys
/// and WASD raise the same swipe event as a drag.
/// </summary>
public sealed class SwipeDetector : Component
{
    private static readonly (Key Key, SwipeDirection Direction)[] s_Keys =
    [
        (Key.Up, SwipeDirection.Up), (Key.W, SwipeDirection.Up),
        (Key.Down, SwipeDirection.Down), (Key.S, SwipeDirection.Down),
        (Key.Left, SwipeDirection.Left), (Key.A, SwipeDirection.Left),
        (Key.Right, SwipeDirection.Right), (Key.D, SwipeDirection.Right),
    ];

    public Vector2 fingerDownPosition;
    public Vector2 fingerUpPosition;
    public float minDistanceForSwipe = 20f;
    public bool mousebtnDown;

    /// <summary>Radius of the touch test in world units.</summary>
    public float HitRadius = 0.05f;

    public readonly RaycastHit[] mRaycastHits = new RaycastHit[1];

    /// <summary>The camera the touch test looks through; the first camera that sees the swipe area when not set.</summary>
    public Camera? m_Camera;

    /// <summary>Raised for every swipe, by every detector.</summary>
    public static event Action<SwipeData> OnSwipe = static _ => { };

    /// <summary>Raised for every tapped cell in click mode, by every detector.</summary>
    public static event Action<CPanObject> OnClick = static _ => { };

    public EDETECTOR_MODE detecorMode { get; set; }

    protected override void Awake() => detecorMode = EDETECTOR_MODE.Swipe;

    protected override void OnDisable() => mousebtnDown = false;

    protected override void Update()
    {
        InputState input = Engine.Input;
        switch (detecorMode)
        {
            case EDETECTOR_MODE.Swipe:
                if (!mousebtnDown && input.PointerDown && TouchTest(input.PointerPosition, GlobalValue.MaskInputArea))
                {
                    fingerDownPosition = input.PointerPosition;
                    fingerUpPosition = input.PointerPosition;
                    mousebtnDown = true;
                }
                if (mousebtnDown && input.PointerUp)
                {
                    fingerDownPosition = input.PointerPosition;
                    DetectSwipe();
                    mousebtnDown = false;
                }
                DetectKeys(input);
                break;
            case EDETECTOR_MODE.Click:
                if (input.PointerDown && TouchTest(input.PointerPosition, GlobalValue.MaskPan) &&
                    mRaycastHits[0].Transform.Parent?.GameObject.GetComponent<CPanObject>() is { } pan)
                {
                    OnClick(pan);
                }
                break;
            default:
                Engine.Log.Warning(string.Format(CultureInfo.InvariantCulture, "out of range... {0}", detecorMode));
                break;
        }
    }

    /// <summary>Judges the drag from the press (<see cref="fingerUpPosition"/>) to the release (<see cref="fingerDownPosition"/>).</summary>
    public void DetectSwipe()
    {
        float dx = fingerDownPosition.X - fingerUpPosition.X;
        float dy = fingerDownPosition.Y - fingerUpPosition.Y;
        if (!(MathF.Abs(dy) > minDistanceForSwipe) && !(MathF.Abs(dx) > minDistanceForSwipe))
        {
            return;
        }
        SwipeDirection direction = MathF.Abs(dy) > MathF.Abs(dx)
            ? dy > 0f ? SwipeDirection.Up : SwipeDirection.Down
            : dx > 0f ? SwipeDirection.Right : SwipeDirection.Left;
        OnSwipe(new SwipeData(fingerDownPosition, fingerUpPosition, direction));
        fingerUpPosition = fingerDownPosition;
    }

    private void DetectKeys(InputState input)
    {
        foreach ((Key key, SwipeDirection direction) in s_Keys)
        {
            if (input.GetKeyDown(key))
            {
                OnSwipe(new SwipeData(input.PointerPosition, input.PointerPosition, direction));
                // One move per frame, as one drag gives one.
                return;
            }
        }
    }

    private bool TouchTest(Vector2 screenPoint, int layerMask)
    {
        Camera? camera = m_Camera is { IsDestroyed: false } ? m_Camera : FindCamera(layerMask);
        if (camera == null || !Engine.Physics.SphereCast(camera, screenPoint, HitRadius, layerMask, out RaycastHit hit))
        {
            return false;
        }
        mRaycastHits[0] = hit;
        return true;
    }

    private Camera? FindCamera(int layerMask)
    {
        foreach (Camera camera in Engine.Cameras)
        {
            if ((camera.CullingMask & layerMask) != 0)
            {
                return camera;
            }
        }
        return null;
    }
}
