using System.Numerics;
using Corvanta.Engine.Cameras;

namespace Corvanta.Presentation;

/// <summary>The menu camera: a slow orbit round a point of interest behind the menus and in the depot.</summary>
public sealed partial class CameraRig
{
    /// <summary>Where on the screen the menu camera's composer keeps its target (−0.5..0.5, centre 0).</summary>
    public void SetMenuFraming(Vector2 screenPosition)
    {
        if (menuCamera.Aim is RotationComposer composer)
        {
            composer.ScreenPosition = screenPosition;
        }
    }

    /// <summary>Raises or drops the menu camera; raised, it frames the menu home.</summary>
    public void SetMenu(bool active)
    {
        EnsureReady();
        menuCamera.Priority = active ? MenuPriority : 0;
        SetMenuFraming(Vector2.Zero);
        if (active)
        {
            SetMenuTarget(menuHome, menuHomeRadius, Vector3.Zero);
        }
    }

    /// <summary>
    /// Moves the menu camera's target and orbit and starts the idle spin. A horizontal along turns the
    /// camera to look across it; a vertical or zero one keeps the current heading.
    /// </summary>
    public void SetMenuTarget(Vector3 position, float radius, Vector3 along)
    {
        // The home is the target's authored place: take it before the first move.
        EnsureReady();
        if (menuCamera.Follow is { } target)
        {
            target.Position = position;
            target.Rotation = Quaternion.Identity;
        }

        menuSpin = true;
        menuOrbit.Recenter();
        menuOrbit.TargetOffset = Vector3.Zero;
        menuOrbit.Radius = radius;
        menuOrbit.VerticalAxis.Value = MenuElevation;
        var flat = (along.X * along.X) + (along.Z * along.Z);
        if (along.LengthSquared() < 0.01f || flat < 0.01f)
        {
            return;
        }

        var length = MathF.Sqrt(flat);
        var fx = along.X / length;
        var fz = along.Z / length;
        menuOrbit.HorizontalAxis.Value = MathF.Atan2(-fz, fx) * Rad2DegFactor;
    }

    /// <summary>Turns the menu orbit by hand and stops its spin.</summary>
    public void MenuLook(Vector2 delta)
    {
        menuSpin = false;
        var s = LookScale;
        menuOrbit.HorizontalAxis.Value += delta.X * s;
        TiltOrbit(menuOrbit, delta.Y * s);
    }

    /// <summary>Tilts the menu orbit and stops its spin; 0 only stops the spin.</summary>
    public void MenuTilt(float delta)
    {
        menuSpin = false;
        TiltOrbit(menuOrbit, delta * LookScale);
    }

    /// <summary>Zooms the menu orbit and stops its spin; a positive delta moves closer.</summary>
    public void MenuZoom(float delta)
    {
        menuSpin = false;
        menuOrbit.Radius = Math.Clamp(menuOrbit.Radius * MathF.Exp(-delta), MenuRadiusMin, MenuRadiusMax);
    }

    private void WriteCabView(float value) => Engine.ShaderGlobals.SetFloat(CabViewId, value);
}
