using System.Numerics;
using Corvanta.Engine.Cameras;
using Corvanta.Engine.Core;
using Corvanta.Engine.Mathematics;
using Corvanta.Engine.Rendering;

namespace Corvanta.Presentation;

/// <summary>
/// Owns every view of the world: the orbit camera round the train, the cab seat, a scripted camera that
/// other code places, and the menu camera circling a point of interest. It sets priorities, cuts where a
/// blend would pass through the train, turns and zooms under the player's drags, widens the view with
/// speed, shakes on impacts and tells the shaders when the player looks out of the cab. All calls run on
/// the main thread; the late pass runs after every other script and before the camera brain.
/// </summary>
public sealed partial class CameraRig : Component
{
    public const int ActivePriority = 20;
    public const int ScriptedPriority = 30;
    public const int MenuPriority = 50;
    public const float CabPitch = 6.0f;
    public const float MenuRadiusMin = 7.0f;
    public const float MenuRadiusMax = 90.0f;
    public const int CutFrames = 3;
    public const float OrbitRadiusMin = 12.0f;
    public const float OrbitRadiusMax = 120.0f;
    public const float CabFovMin = -18.0f;
    public const float CabFovMax = 12.0f;

    /// <summary>Vertical angle the menu orbit takes whenever its target is set, degrees.</summary>
    public const float MenuElevation = 18f;

    /// <summary>Degrees of cab field of view per unit of zoom.</summary>
    public const float CabZoomRate = 28f;

    /// <summary>The cab sees this much wider than the orbit view, degrees.</summary>
    public const float CabFovOffset = 10f;

    /// <summary>A scripted camera without a field of view of its own sees this much wider than the orbit view, degrees.</summary>
    public const float ScriptedFovOffset = 8f;

    /// <summary>
    /// At speed the orbit view climbs and swings to the side by up to these many degrees, out of the smoke and
    /// steam that stream back over the train; fully so from PlumeSpeedShare of top speed.
    /// </summary>
    public const float PlumeLift = 9f;
    public const float PlumeSwing = 16f;
    public const float PlumeSpeedShare = 0.6f;

    /// <summary>
    /// Near clip distance of the main camera in the cab view, metres: a footplate's side wall stands a hand's
    /// breadth from the driver's eye, nearer than the outside views' clip plane, which would cut it open.
    /// </summary>
    public const float CabNearClip = 0.12f;

    /// <summary>The global shader value "_CabView": 1 while the player looks out of the cab.</summary>
    public static int CabViewId { get; } = ShaderProperty.Id("_CabView");

    private const float ZoomDeadZone = 0.0001f;
    private const float Rad2DegFactor = 57.29578f;

    public readonly VirtualCamera orbitCamera;
    public readonly OrbitalFollow orbit;
    public readonly VirtualCamera cabCamera;
    public readonly VirtualCamera scriptedCamera;
    public readonly ImpulseSource impulse;
    public readonly VirtualCamera menuCamera;
    public readonly OrbitalFollow menuOrbit;

    /// <summary>Idle spin of the menu camera, degrees of heading per second of unscaled time.</summary>
    public float menuOrbitSpeed = 1.2f;

    /// <summary>Degrees per unit of drag.</summary>
    public float lookSensitivity = 0.2f;

    /// <summary>How far the cab view may turn either way, degrees.</summary>
    public float cabYawLimit = 75f;

    /// <summary>Orbit field of view at standstill, degrees.</summary>
    public float baseFov = 50f;

    /// <summary>Degrees added at full speed.</summary>
    public float speedFov = 14f;

    /// <summary>Rate per second at which the field of view approaches its target.</summary>
    public float fovResponse = 2f;

    /// <summary>The train's speed as a share of its top speed; written each frame by the drive.</summary>
    public float speedFactor;

    internal SceneObject? cabMount;
    internal float cabYaw;
    internal float cabFovBias;
    internal float scriptedFov;
    internal Vector3 menuHome;
    internal float menuHomeRadius;
    internal CameraBrain? brain;
    internal CameraBlend blend;
    internal int cutFrames;
    internal bool menuSpin = true;
    internal float outsideNearClip = -1f;

    private bool ready;

    public CameraRig(
        VirtualCamera orbitCamera,
        OrbitalFollow orbit,
        VirtualCamera cabCamera,
        VirtualCamera scriptedCamera,
        ImpulseSource impulse,
        VirtualCamera menuCamera,
        OrbitalFollow menuOrbit)
    {
        this.orbitCamera = orbitCamera;
        this.orbit = orbit;
        this.cabCamera = cabCamera;
        this.scriptedCamera = scriptedCamera;
        this.impulse = impulse;
        this.menuCamera = menuCamera;
        this.menuOrbit = menuOrbit;
    }

    public override int Order => GameOrder.CameraRig;

    /// <summary>The current drive view; setting it changes only the field (callers use <see cref="SetView"/>).</summary>
    public CameraView View { get; set; } = CameraView.Orbit;

    /// <summary>The player's look sensitivity.</summary>
    public float Sensitivity { get; set; } = 1f;

    /// <summary>The player's inverted vertical look.</summary>
    public bool InvertY { get; set; }

    private float LookScale => lookSensitivity * Sensitivity;

    /// <summary>Orbit the target; the cab mount goes onto it at cabPosition (target-local), pitched down, facing forward.</summary>
    public void Follow(SceneObject target, Vector3 cabPosition)
    {
        orbitCamera.Follow = target;
        orbitCamera.LookAt = target;
        if (cabMount is null || cabMount.IsDestroyed)
        {
            cabMount = Engine.Scene.Create("CabMount");
        }

        cabMount.SetParent(target, keepWorldPose: false);
        cabMount.LocalPosition = cabPosition;
        cabYaw = 0f;
        cabMount.LocalRotation = LeftHanded.Euler(CabPitch, 0f, 0f);
        cabCamera.Follow = cabMount;
    }

    public void CycleView() => SetView((CameraView)(((int)View + 1) % 3));

    /// <summary>Switches the drive view; into or out of the cab it cuts, since a blend would pass through the train's body.</summary>
    public void SetView(CameraView view)
    {
        if (view != View && (view == CameraView.Cab || View == CameraView.Cab))
        {
            Cut();
        }

        View = view;
        cabCamera.Priority = view == CameraView.Cab ? ActivePriority : 0;
        if (view != CameraView.Trackside)
        {
            scriptedCamera.Priority = 0;
        }
    }

    /// <summary>Makes the next camera change instant: no damping from old states, no blend for three late passes.</summary>
    public void Cut()
    {
        EnsureReady();
        orbitCamera.PreviousStateIsValid = false;
        cabCamera.PreviousStateIsValid = false;
        scriptedCamera.PreviousStateIsValid = false;
        menuCamera.PreviousStateIsValid = false;
        if (brain is not null)
        {
            brain.DefaultBlend = CameraBlend.Cut;
            brain.ResetState();
        }

        cutFrames = CutFrames;
    }

    /// <summary>Turns the current drive view by a drag.</summary>
    public void Look(Vector2 delta)
    {
        var s = LookScale;
        switch (View)
        {
            case CameraView.Orbit:
                orbit.HorizontalAxis.Value += delta.X * s;
                TiltOrbit(orbit, delta.Y * s);
                break;
            case CameraView.Cab:
                cabYaw = Math.Clamp(cabYaw + (delta.X * s), -cabYawLimit, cabYawLimit);
                if (cabMount is not null)
                {
                    cabMount.LocalRotation = LeftHanded.Euler(CabPitch, cabYaw, 0f);
                }

                break;
        }
    }

    /// <summary>Zooms the current drive view; a positive delta moves closer (orbit) or narrows the view (cab).</summary>
    public void Zoom(float delta)
    {
        if (!(MathF.Abs(delta) >= ZoomDeadZone))
        {
            return;
        }

        switch (View)
        {
            case CameraView.Orbit:
                orbit.Radius = Math.Clamp(orbit.Radius * MathF.Exp(-delta), OrbitRadiusMin, OrbitRadiusMax);
                break;
            case CameraView.Cab:
                cabFovBias = Math.Clamp(cabFovBias - (CabZoomRate * delta), CabFovMin, CabFovMax);
                break;
        }
    }

    /// <summary>The drive's speed share; a value that is not a number counts as standing still.</summary>
    public void SetSpeedFactor(float factor) => speedFactor = float.IsFinite(factor) ? factor : 0f;

    /// <summary>Raises or drops the scripted camera; when raised it stands at position looking at lookAt. fov 0 or less follows the orbit view.</summary>
    public void SetScripted(bool active, Vector3 position, Vector3 lookAt, float fov)
    {
        scriptedCamera.Priority = active ? ScriptedPriority : 0;
        scriptedFov = fov;
        if (active)
        {
            var node = scriptedCamera.SceneObject;
            node.Position = position;
            node.Rotation = LeftHanded.LookRotation(lookAt - position, Vector3.UnitY);
        }
    }

    /// <summary>Pitches the cab mount down by pitch degrees and faces it forward; lasts until the next look drag.</summary>
    public void SetCabLook(float pitch)
    {
        cabYaw = 0f;
        if (cabMount is not null)
        {
            cabMount.LocalRotation = LeftHanded.Euler(pitch, 0f, 0f);
        }
    }

    public void Shake(float strength) => impulse.GenerateImpulse(strength);

    protected override void Start() => EnsureReady();

    protected override void LateUpdate()
    {
        var dt = Engine.Time.UnscaledDeltaTime;
        if (cutFrames > 0)
        {
            cutFrames--;
            if (cutFrames == 0 && brain is not null)
            {
                brain.DefaultBlend = blend;
            }
        }

        if (menuCamera.Priority > 0 && menuSpin)
        {
            menuOrbit.HorizontalAxis.Value += menuOrbitSpeed * dt;
        }

        var outside = View == CameraView.Cab && menuCamera.Priority == 0 && scriptedCamera.Priority == 0;
        WriteCabView(outside ? 1f : 0f);
        ClipForView(outside);

        var plume = MathUtil.SmoothStep(0f, 1f, Math.Clamp(speedFactor / PlumeSpeedShare, 0f, 1f));
        orbit.ElevationOffset = PlumeLift * plume;
        orbit.HeadingOffset = PlumeSwing * plume;

        var k = Math.Clamp(1f - MathF.Exp(-fovResponse * dt), 0f, 1f);
        var f = orbitCamera.FieldOfView;
        f += (baseFov + (speedFov * speedFactor) - f) * k;
        orbitCamera.FieldOfView = f;
        cabCamera.FieldOfView = f + CabFovOffset + cabFovBias;
        scriptedCamera.FieldOfView = scriptedFov > 0f ? scriptedFov : f + ScriptedFovOffset;
    }

    // The main camera keeps its own near clip outside; in the cab it draws from nearer, so the cab's walls stay whole.
    private void ClipForView(bool inCab)
    {
        if (brain?.SceneObject.GetComponent<Camera>() is not { } lens)
        {
            return;
        }

        if (outsideNearClip < 0f)
        {
            outsideNearClip = lens.NearClip;
        }

        lens.NearClip = inCab ? MathF.Min(outsideNearClip, CabNearClip) : outsideNearClip;
    }

    // Taken on first need rather than only in Start, so that a caller that starts earlier in the same frame finds the rig ready.
    private void EnsureReady()
    {
        if (ready)
        {
            return;
        }

        ready = true;
        menuHome = menuCamera.Follow?.Position ?? Vector3.Zero;
        menuHomeRadius = menuOrbit.Radius;
        brain ??= Engine.Scene.FindComponent<CameraBrain>();
        if (brain is not null)
        {
            blend = brain.DefaultBlend;
        }
    }

    private void TiltOrbit(OrbitalFollow body, float amount)
    {
        var axis = body.VerticalAxis;
        axis.Value = axis.ClampValue(InvertY ? axis.Value - amount : axis.Value + amount);
    }
}
