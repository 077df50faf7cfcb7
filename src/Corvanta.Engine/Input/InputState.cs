using System.Numerics;

namespace Corvanta.Engine.Input;

/// <summary>
/// Keyboard and pointer state for the current frame. The backend (or a test) writes the raw state through
/// <see cref="BeginFrame"/> and the setters; game code reads held, pressed-this-frame and released-this-frame.
/// Pointer positions are in window pixels, origin top left, y down. A negative wheel y means zoom in.
/// </summary>
public sealed class InputState
{
    public const int ButtonCount = 3;

    /// <summary>Scroll units in one wheel notch, as mouse drivers report them (120 per notch).</summary>
    public const float ScrollPerNotch = 120f;

    private readonly bool[] held = new bool[(int)Key.Count];
    private readonly bool[] wasHeld = new bool[(int)Key.Count];
    private readonly bool[] buttons = new bool[ButtonCount];
    private readonly bool[] wasButtons = new bool[ButtonCount];
    private readonly char[] typed = new char[64];
    private int typedCount;

    /// <summary>Pointer position in window pixels.</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>Pointer movement since the last frame.</summary>
    public Vector2 PointerDelta { get; private set; }

    /// <summary>Wheel movement this frame; negative y zooms in.</summary>
    public Vector2 Wheel { get; private set; }

    /// <summary>
    /// This frame's vertical scroll in driver units: positive when the wheel turns away from the player
    /// (which zooms in), 120 per notch. The game's zoom formulas are written in these units.
    /// </summary>
    public float Scroll => -Wheel.Y * ScrollPerNotch;

    /// <summary>When false the keyboard reads as released (a modal window holds it).</summary>
    public bool KeyboardEnabled { get; set; } = true;

    /// <summary>Characters typed this frame, in order.</summary>
    public ReadOnlySpan<char> Typed => typed.AsSpan(0, typedCount);

    /// <summary>Starts a new frame: the previous frame's state becomes the comparison point, per-frame values reset.</summary>
    public void BeginFrame()
    {
        Array.Copy(held, wasHeld, held.Length);
        Array.Copy(buttons, wasButtons, buttons.Length);
        Wheel = Vector2.Zero;
        PointerDelta = Vector2.Zero;
        typedCount = 0;
    }

    public void SetKey(Key key, bool down) => held[(int)key] = down;

    public void SetButton(PointerButton button, bool down) => buttons[(int)button] = down;

    public void SetPointer(Vector2 position)
    {
        PointerDelta += position - PointerPosition;
        PointerPosition = position;
    }

    public void AddWheel(Vector2 delta) => Wheel += delta;

    public void AddTyped(char c)
    {
        if (typedCount < typed.Length)
        {
            typed[typedCount++] = c;
        }
    }

    /// <summary>Releases every key and button at once (focus lost).</summary>
    public void ReleaseAll()
    {
        Array.Clear(held);
        Array.Clear(buttons);
    }

    public bool Held(Key key) => KeyboardEnabled && held[(int)key];

    public bool Pressed(Key key) => KeyboardEnabled && held[(int)key] && !wasHeld[(int)key];

    public bool Released(Key key) => KeyboardEnabled && !held[(int)key] && wasHeld[(int)key];

    /// <summary>Raw key state, ignoring <see cref="KeyboardEnabled"/> (for the interface, which owns focus).</summary>
    public bool RawHeld(Key key) => held[(int)key];

    public bool RawPressed(Key key) => held[(int)key] && !wasHeld[(int)key];

    public bool ButtonHeld(PointerButton button) => buttons[(int)button];

    public bool ButtonPressed(PointerButton button) => buttons[(int)button] && !wasButtons[(int)button];

    public bool ButtonReleased(PointerButton button) => !buttons[(int)button] && wasButtons[(int)button];
}
