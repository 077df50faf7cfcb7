using System.Numerics;
using Corvanta.Engine.Cameras;
using Corvanta.Engine.Core;

namespace Corvanta.Presentation;

/// <summary>
/// Builds the camera rig as the main scene carries it: the brain and shake listener on the main camera,
/// the four virtual cameras with their authored lenses, bodies and aims, the impulse source and the menu
/// target. The numbers here are tuning: a chase camera that swings lazily round curves, a cab seat that
/// never sways, blends long enough to read as a camera move and short enough not to lose the train.
/// </summary>
public static class CameraRigSetup
{
    /// <summary>Priority of the orbit camera: the view that stays live when nothing else is raised.</summary>
    public const int OrbitPriority = 10;

    /// <summary>Blend between live cameras, seconds of unscaled time.</summary>
    public const float BlendSeconds = 1.2f;

    /// <summary>Orbit distance when a drive starts, metres.</summary>
    public const float OrbitRadius = 26f;

    /// <summary>Orbit elevation when a drive starts, and its limits, degrees: low enough to see the train's side, never under the rails.</summary>
    public const float OrbitElevation = 13f;
    public const float OrbitElevationMin = 3f;
    public const float OrbitElevationMax = 72f;

    /// <summary>Height of the orbit's centre above the followed node, metres: about the middle of a locomotive's body.</summary>
    public const float OrbitPivotHeight = 2.2f;

    /// <summary>Height above the followed node that the orbit camera looks at, metres; a little above the pivot so the line ahead shows.</summary>
    public const float OrbitLookHeight = 3.0f;

    /// <summary>How lazily the chase heading follows the train through curves, seconds.</summary>
    public const float OrbitHeadingDamping = 0.8f;

    /// <summary>Damping of the player's drags and zoom, seconds.</summary>
    public const float OrbitDragDamping = 0.18f;
    public const float OrbitZoomDamping = 0.3f;

    public const float MenuHomeRadius = 48f;
    public const float MenuElevationMin = 4f;
    public const float MenuElevationMax = 65f;
    public const float MenuDragDamping = 0.35f;
    public const float MenuFramingDamping = 0.45f;

    /// <summary>The point the menu camera circles when the world names none: over the middle of the map.</summary>
    public static Vector3 DefaultMenuHome => new(0f, 6f, 0f);

    /// <summary>Adds the brain and listener to mainCamera and builds the rig under a "CameraRig" object.</summary>
    public static CameraRig Build(GameEngine engine, SceneObject mainCamera, Vector3? menuHome = null)
    {
        var brain = mainCamera.GetComponent<CameraBrain>() ?? mainCamera.AddComponent<CameraBrain>();
        brain.DefaultBlend = new CameraBlend(BlendCurve.EaseInOut, BlendSeconds);
        if (mainCamera.GetComponent<ImpulseListener>() is null)
        {
            mainCamera.AddComponent<ImpulseListener>();
        }

        var root = engine.Scene.Create("CameraRig");
        var orbit = new OrbitalFollow(
            new CameraAxis(-180f, 180f, wrap: true),
            new CameraAxis(OrbitElevationMin, OrbitElevationMax, wrap: false, center: OrbitElevation),
            OrbitRadius)
        {
            Binding = OrbitBinding.TargetHeading,
            TargetOffset = new Vector3(0f, OrbitPivotHeight, 0f),
            BindingDamping = OrbitHeadingDamping,
            AngularDamping = OrbitDragDamping,
            RadiusDamping = OrbitZoomDamping,
        };
        var orbitCamera = Camera(engine, root, "OrbitCamera", OrbitPriority);
        orbitCamera.Body = orbit;
        orbitCamera.Aim = new HardLookAt { Offset = new Vector3(0f, OrbitLookHeight, 0f) };

        var cabCamera = Camera(engine, root, "CabCamera", 0);
        cabCamera.Body = new HardLockToTarget();
        cabCamera.Aim = new SameAsFollowTarget();

        var scriptedCamera = Camera(engine, root, "ScriptedCamera", 0);

        var menuTarget = engine.Scene.Create("MenuTarget", root);
        menuTarget.Position = menuHome ?? DefaultMenuHome;
        var menuOrbit = new OrbitalFollow(
            new CameraAxis(-180f, 180f, wrap: true),
            new CameraAxis(MenuElevationMin, MenuElevationMax, wrap: false, center: CameraRig.MenuElevation),
            MenuHomeRadius)
        {
            Binding = OrbitBinding.World,
            AngularDamping = MenuDragDamping,
            RadiusDamping = MenuDragDamping,
        };
        var menuCamera = Camera(engine, root, "MenuCamera", 0);
        menuCamera.Follow = menuTarget;
        menuCamera.LookAt = menuTarget;
        menuCamera.Body = menuOrbit;
        menuCamera.Aim = new RotationComposer { Damping = MenuFramingDamping };

        var impulse = root.AddComponent<ImpulseSource>();
        return root.AddComponent(new CameraRig(orbitCamera, orbit, cabCamera, scriptedCamera, impulse, menuCamera, menuOrbit));
    }

    private static VirtualCamera Camera(GameEngine engine, SceneObject root, string name, int priority)
    {
        var camera = engine.Scene.Create(name, root).AddComponent<VirtualCamera>();
        camera.Priority = priority;
        camera.FieldOfView = 50f;
        return camera;
    }
}
