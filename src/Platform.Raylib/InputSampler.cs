using System.Numerics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace MeadowMerge.Platform.Raylib;

/// <summary>
/// Turns raylib's input into the engine's without losing a press. The host polls far more often than it
/// draws; after every poll <see cref="Sample"/> queues what changed (the pointer going down or up, keys,
/// the wheel, typed characters), and each frame <see cref="Deliver"/> hands the queue over in order, at
/// most one edge per key and per pointer, so a press and its release never land in the same frame and a
/// 5 ms click still reads as a press followed by a release.
/// </summary>
internal sealed class InputSampler : IDisposable
{
    private static readonly (Key Key, KeyboardKey Raylib)[] Keys =
    [
        (Key.Escape, KeyboardKey.Escape),
        (Key.Up, KeyboardKey.Up),
        (Key.Down, KeyboardKey.Down),
        (Key.Left, KeyboardKey.Left),
        (Key.Right, KeyboardKey.Right),
        (Key.W, KeyboardKey.W),
        (Key.A, KeyboardKey.A),
        (Key.S, KeyboardKey.S),
        (Key.D, KeyboardKey.D),
        (Key.Enter, KeyboardKey.Enter),
        (Key.Enter, KeyboardKey.KpEnter),
        (Key.Space, KeyboardKey.Space),
        (Key.F11, KeyboardKey.F11),
        (Key.F3, KeyboardKey.F3),
        (Key.Backspace, KeyboardKey.Backspace),
    ];

    private static readonly int KeyCount = Enum.GetValues<Key>().Length;
    private readonly List<InputEdge> _queue = new();
    private readonly List<char> _typed = new();
    private readonly bool[] _seenHeld = new bool[KeyCount];
    private readonly bool[] _taken = new bool[KeyCount];
    private readonly bool[] _rawHeldNow = new bool[KeyCount];
    private readonly Action<bool> _onRawButton;
    private X11RawButtons? _raw;
    private bool _pointerSeenHeld;
    private float _scroll;
    private Vector2 _position;

    public InputSampler() => _onRawButton = OnRawButton;

    /// <summary>Switches to the X server's raw button events where there are any.</summary>
    public void Attach(Log log) => _raw = X11RawButtons.TryOpen(log);

    /// <summary>True once the window was asked to close; raylib forgets the request at its next poll, this does not.</summary>
    public bool CloseAsked { get; private set; }

    /// <summary>Queues what changed since the last poll; call it after every poll of raylib's events.</summary>
    public void Sample()
    {
        CloseAsked |= Rl.WindowShouldClose();
        _position = Rl.GetMousePosition();
        SamplePointer();
        // A tap shorter than a poll is down and up again before anyone looks: raylib reports the key up,
        // but it queues the press, so it still goes down and up here.
        for (int pressed = Rl.GetKeyPressed(); pressed != 0; pressed = Rl.GetKeyPressed())
        {
            Key key = Map((KeyboardKey)pressed);
            if (key == Key.None)
            {
                continue;
            }
            if (_seenHeld[(int)key])
            {
                // Pressed again: it must have been let go in between.
                _queue.Add(new InputEdge(key, false, _position));
            }
            _queue.Add(new InputEdge(key, true, _position));
            _seenHeld[(int)key] = true;
        }
        Array.Clear(_rawHeldNow);
        foreach ((Key key, KeyboardKey rk) in Keys)
        {
            _rawHeldNow[(int)key] |= Rl.IsKeyDown(rk);
        }
        for (int k = 1; k < KeyCount; k++)
        {
            if (_rawHeldNow[k] != _seenHeld[k])
            {
                _seenHeld[k] = _rawHeldNow[k];
                _queue.Add(new InputEdge((Key)k, _rawHeldNow[k], _position));
            }
        }
        _scroll += Rl.GetMouseWheelMove();
        for (int c = Rl.GetCharPressed(); c != 0; c = Rl.GetCharPressed())
        {
            AddTyped(c);
        }
    }

    /// <summary>Hands the queued input to this frame: everything typed and scrolled, and the oldest edge of each key and of the pointer.</summary>
    public void Deliver(InputState input, int screenHeight)
    {
        Array.Clear(_taken);
        // The pointer stands where it is now, or where its edge of this frame happened.
        Vector2 at = _position;
        bool pointerTaken = false;
        int kept = 0;
        for (int i = 0; i < _queue.Count; i++)
        {
            InputEdge edge = _queue[i];
            int k = (int)edge.Key;
            if (edge.Key == Key.None ? pointerTaken : _taken[k])
            {
                // A later edge of a key already used this frame waits for the next frame.
                _queue[kept++] = edge;
                continue;
            }
            if (edge.Key == Key.None)
            {
                pointerTaken = true;
                at = edge.Position;
                input.SetPointerPosition(new Vector2(at.X, screenHeight - at.Y));
                input.SetPointerButton(edge.Down);
            }
            else
            {
                _taken[k] = true;
                input.SetKey(edge.Key, edge.Down);
            }
        }
        _queue.RemoveRange(kept, _queue.Count - kept);
        input.SetPointerPosition(new Vector2(at.X, screenHeight - at.Y));
        if (_scroll != 0f)
        {
            input.AddScroll(_scroll);
            _scroll = 0f;
        }
        foreach (char c in _typed)
        {
            input.AddTyped(c);
        }
        _typed.Clear();
    }

    public void Dispose()
    {
        _raw?.Dispose();
        _raw = null;
    }

    private void SamplePointer()
    {
        if (_raw != null)
        {
            _raw.Read(_onRawButton);
            return;
        }
        // Elsewhere raylib's state is all there is; a touch screen's first touch is the pointer too.
        bool touched = Rl.GetTouchPointCount() > 0;
        if (touched && !Rl.IsMouseButtonDown(MouseButton.Left))
        {
            _position = Rl.GetTouchPosition(0);
        }
        QueuePointer(Rl.IsMouseButtonDown(MouseButton.Left) || touched);
    }

    private void OnRawButton(bool down)
    {
        // The raw events come from the whole screen: a press counts only over this window, a release
        // always, so a drag that leaves the window still ends. The X server says where the pointer is
        // right now, which also places a click that raylib has not heard of yet.
        bool over = _raw!.TryPointer(out Vector2 screen);
        Vector2 at = screen - Rl.GetWindowPosition();
        over = over && at.X >= 0 && at.Y >= 0 && at.X < Rl.GetScreenWidth() && at.Y < Rl.GetScreenHeight();
        if (over || !down)
        {
            _position = over ? at : _position;
            QueuePointer(down);
        }
    }

    private void QueuePointer(bool held)
    {
        if (held != _pointerSeenHeld)
        {
            _pointerSeenHeld = held;
            _queue.Add(new InputEdge(Key.None, held, _position));
        }
    }

    private static Key Map(KeyboardKey key)
    {
        foreach ((Key k, KeyboardKey rk) in Keys)
        {
            if (rk == key)
            {
                return k;
            }
        }
        return Key.None;
    }

    private void AddTyped(int codepoint)
    {
        if (codepoint < 0x10000)
        {
            _typed.Add((char)codepoint);
            return;
        }
        // Beyond the basic plane a character travels as a surrogate pair, like in any .NET string.
        int v = codepoint - 0x10000;
        _typed.Add((char)(0xD800 + (v >> 10)));
        _typed.Add((char)(0xDC00 + (v & 0x3FF)));
    }
}
