using System.Numerics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace MeadowMerge.Platform.Raylib;

/// <summary>
/// Reads raylib's input into the engine's: the primary pointer (left mouse button, or the first touch)
/// in screen pixels with y upward, the keys the game knows, the wheel and typed characters.
/// </summary>
internal static class InputReader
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
        (Key.Space, KeyboardKey.Space),
        (Key.F11, KeyboardKey.F11),
        (Key.F3, KeyboardKey.F3),
        (Key.Backspace, KeyboardKey.Backspace),
    ];

    public static void Read(InputState input, int screenHeight)
    {
        bool mouseHeld = Rl.IsMouseButtonDown(MouseButton.Left);
        bool touched = Rl.GetTouchPointCount() > 0;
        Vector2 at = touched && !mouseHeld ? Rl.GetTouchPosition(0) : Rl.GetMousePosition();
        input.SetPointerPosition(new Vector2(at.X, screenHeight - at.Y));
        input.SetPointerButton(mouseHeld || touched);
        // A tap shorter than a frame is pressed and released before the frame looks: raylib then reports
        // the key up on both frames, but it queues the press, so the game still sees it go down and up.
        for (int pressed = Rl.GetKeyPressed(); pressed != 0; pressed = Rl.GetKeyPressed())
        {
            Key key = Map((KeyboardKey)pressed);
            if (key != Key.None)
            {
                input.SetKey(key, true);
            }
        }
        foreach ((Key key, KeyboardKey rk) in Keys)
        {
            input.SetKey(key, Rl.IsKeyDown(rk));
        }
        float wheel = Rl.GetMouseWheelMove();
        if (wheel != 0f)
        {
            input.AddScroll(wheel);
        }
        for (int c = Rl.GetCharPressed(); c != 0; c = Rl.GetCharPressed())
        {
            AddTyped(input, c);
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

    private static void AddTyped(InputState input, int codepoint)
    {
        if (codepoint < 0x10000)
        {
            input.AddTyped((char)codepoint);
            return;
        }
        // Beyond the basic plane a character travels as a surrogate pair, like in any .NET string.
        int v = codepoint - 0x10000;
        input.AddTyped((char)(0xD800 + (v >> 10)));
        input.AddTyped((char)(0xDC00 + (v & 0x3FF)));
    }
}
