using System.Numerics;

namespace MeadowMerge.Platform;

/// <summary>
/// What the player did this frame: the primary pointer (left mouse button or first touch) in screen
/// pixels with y upward, the keys, and the wheel. Hosts feed it; the game reads it.
/// </summary>
public sealed class InputState
{
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;
    private readonly bool[] _held = new bool[KeyCount];
    private readonly bool[] _down = new bool[KeyCount];
    private readonly bool[] _up = new bool[KeyCount];
    private readonly List<char> _typed = new();

    /// <summary>Pointer position in screen pixels, origin bottom-left, y upward.</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>True while the primary pointer is held.</summary>
    public bool PointerHeld { get; private set; }

    /// <summary>True in the frame the pointer went down.</summary>
    public bool PointerDown { get; private set; }

    /// <summary>True in the frame the pointer went up.</summary>
    public bool PointerUp { get; private set; }

    /// <summary>Mouse-wheel movement of this frame (positive away from the player).</summary>
    public float ScrollDelta { get; private set; }

    /// <summary>Characters typed this frame (for text fields).</summary>
    public IReadOnlyList<char> TypedCharacters => _typed;

    /// <summary>True while <paramref name="key"/> is held.</summary>
    public bool GetKey(Key key) => _held[(int)key];

    /// <summary>True in the frame <paramref name="key"/> went down.</summary>
    public bool GetKeyDown(Key key) => _down[(int)key];

    /// <summary>True in the frame any key went down.</summary>
    public bool AnyKeyDown => Array.IndexOf(_down, true) >= 0;

    /// <summary>True in the frame <paramref name="key"/> went up.</summary>
    public bool GetKeyUp(Key key) => _up[(int)key];

    /// <summary>Clears this frame's edges; the host calls it before feeding the new frame's input.</summary>
    public void BeginFrame()
    {
        PointerDown = false;
        PointerUp = false;
        ScrollDelta = 0f;
        Array.Clear(_down);
        Array.Clear(_up);
        _typed.Clear();
    }

    /// <summary>Forgets this frame's press and release of the pointer (something in front took them).</summary>
    internal void DropPointerEdges()
    {
        PointerDown = false;
        PointerUp = false;
    }

    /// <summary>Moves the pointer.</summary>
    public void SetPointerPosition(Vector2 position) => PointerPosition = position;

    /// <summary>Presses or releases the pointer at its current position.</summary>
    public void SetPointerButton(bool held)
    {
        if (held == PointerHeld)
        {
            return;
        }
        PointerHeld = held;
        if (held)
        {
            PointerDown = true;
        }
        else
        {
            PointerUp = true;
        }
    }

    /// <summary>Presses or releases a key.</summary>
    public void SetKey(Key key, bool held)
    {
        int k = (int)key;
        if (_held[k] == held)
        {
            return;
        }
        _held[k] = held;
        if (held)
        {
            _down[k] = true;
        }
        else
        {
            _up[k] = true;
        }
    }

    /// <summary>Adds wheel movement.</summary>
    public void AddScroll(float delta) => ScrollDelta += delta;

    /// <summary>Adds a typed character.</summary>
    public void AddTyped(char c) => _typed.Add(c);
}
