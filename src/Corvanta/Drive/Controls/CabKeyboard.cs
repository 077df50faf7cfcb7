using Corvanta.Engine.Core;
using Corvanta.Engine.Input;
using Corvanta.Presentation;

namespace Corvanta.Drive;

/// <summary>The driving keys: W and S move the lever, R, C, Space, A and H work the cab, plus and minus and the wheel zoom.</summary>
public sealed class CabKeyboard(GameEngine engine, CameraRig cameraRig)
{
    /// <summary>Lever travel per second while W or S is held.</summary>
    public const float LeverRate = 1.2f;

    /// <summary>Zoom per second while plus or minus is held, and per unit of wheel scroll.</summary>
    public const float KeyZoomRate = 0.9f;

    public const float ScrollZoom = 0.0015f;

    /// <summary>Once per frame, on the unscaled frame time, so a paused clock still answers.</summary>
    public void Read(DriveSession session)
    {
        var input = engine.Input;
        if (!input.KeyboardEnabled)
        {
            return;
        }

        var unscaled = engine.Time.UnscaledDeltaTime;
        var sum = (input.Held(Key.W) ? 1 : 0) - (input.Held(Key.S) ? 1 : 0);
        if (sum != 0)
        {
            session.MoveLever(sum * LeverRate * unscaled);
        }

        if (input.Pressed(Key.R))
        {
            session.ToggleReverser();
            session.PressedCabKey(CabKey.Reverser);
        }

        if (input.Pressed(Key.C))
        {
            cameraRig.CycleView();
            session.PressedCabKey(CabKey.View);
        }

        if (input.Pressed(Key.Space))
        {
            session.ToggleEmergency();
        }

        if (input.Pressed(Key.A))
        {
            session.ToggleAutopilot();
        }

        if (input.Pressed(Key.H))
        {
            session.SoundHorn();
            session.PressedCabKey(CabKey.Horn);
        }

        var zoom = (input.Held(Key.Equals) || input.Held(Key.KeypadPlus) ? 1 : 0) - (input.Held(Key.Minus) || input.Held(Key.KeypadMinus) ? 1 : 0);
        if (zoom != 0)
        {
            cameraRig.Zoom(zoom * KeyZoomRate * unscaled);
        }

        var scroll = input.Scroll;
        if (MathF.Abs(scroll) > 0.01f)
        {
            cameraRig.Zoom(scroll * ScrollZoom);
        }
    }
}
