/*
 * Copies raylib's current keyboard, mouse and typed-character state into the InputState its caller
 * passes in. The table of key pairs is built once, when the class is first used, and each poll
 * walks it, so a key absent from the table never reaches the engine. Polling also drains raylib's
 * queue of typed characters, so a second poll in the same frame finds none left.
 */
using Corvanta.Engine.Input;
using Raylib_cs;

namespace Corvanta.Engine.Raylib;

/// <summary>Reads raylib's keyboard and mouse into the engine's input state.</summary>
internal static class RaylibInput
{
    private static readonly (Key Key, KeyboardKey Native)[] map = BuildMap();

    public static void Poll(InputState input)
    {
        foreach (var (key, native) in map)
        {
            input.SetKey(key, Raylib_cs.Raylib.IsKeyDown(native));
        }

        input.SetPointer(Raylib_cs.Raylib.GetMousePosition());
        input.SetButton(PointerButton.Left, Raylib_cs.Raylib.IsMouseButtonDown(MouseButton.Left));
        input.SetButton(PointerButton.Right, Raylib_cs.Raylib.IsMouseButtonDown(MouseButton.Right));
        input.SetButton(PointerButton.Middle, Raylib_cs.Raylib.IsMouseButtonDown(MouseButton.Middle));
        // raylib reports wheel up as positive; ours is negative for zooming in (wheel up).
        var wheel = Raylib_cs.Raylib.GetMouseWheelMoveV();
        input.AddWheel(new System.Numerics.Vector2(wheel.X, -wheel.Y));
        // GetCharPressed takes one code point off the queue and returns 0 once it is empty, which
        // ends the loop.
        for (var c = Raylib_cs.Raylib.GetCharPressed(); c != 0; c = Raylib_cs.Raylib.GetCharPressed())
        {
            // A code point above 0xFFFF does not fit in one char and is skipped: U+00E9 is passed
            // on, U+1F600 is not.
            if (c <= char.MaxValue)
            {
                input.AddTyped((char)c);
            }
        }
    }

    private static (Key, KeyboardKey)[] BuildMap()
    {
        var list = new List<(Key, KeyboardKey)>();
        // The offsets rely on both enums numbering these keys consecutively: i = 2 pairs Key.A + 2
        // with KeyboardKey.A + 2. Renumbering either enum would silently pair the wrong keys.
        for (var i = 0; i < 26; i++)
        {
            list.Add((Key.A + i, KeyboardKey.A + i));
        }

        for (var i = 0; i < 10; i++)
        {
            list.Add((Key.Digit0 + i, KeyboardKey.Zero + i));
            list.Add((Key.Keypad0 + i, KeyboardKey.Kp0 + i));
        }

        for (var i = 0; i < 12; i++)
        {
            list.Add((Key.F1 + i, KeyboardKey.F1 + i));
        }

        list.AddRange(
        [
            (Key.Space, KeyboardKey.Space), (Key.Enter, KeyboardKey.Enter), (Key.Escape, KeyboardKey.Escape),
            (Key.Backspace, KeyboardKey.Backspace), (Key.Tab, KeyboardKey.Tab), (Key.Delete, KeyboardKey.Delete),
            (Key.Home, KeyboardKey.Home), (Key.End, KeyboardKey.End),
            (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right), (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down),
            (Key.Equals, KeyboardKey.Equal), (Key.Minus, KeyboardKey.Minus),
            (Key.KeypadPlus, KeyboardKey.KpAdd), (Key.KeypadMinus, KeyboardKey.KpSubtract),
            (Key.LeftShift, KeyboardKey.LeftShift), (Key.RightShift, KeyboardKey.RightShift),
            (Key.LeftControl, KeyboardKey.LeftControl), (Key.RightControl, KeyboardKey.RightControl),
            (Key.LeftAlt, KeyboardKey.LeftAlt), (Key.RightAlt, KeyboardKey.RightAlt),
        ]);
        return [.. list];
    }
}
