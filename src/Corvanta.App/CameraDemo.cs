using System.Numerics;
using Corvanta.Engine.Core;
using Corvanta.Engine.Input;
using Corvanta.Engine.Mathematics;
using Corvanta.Engine.Raylib;
using Corvanta.Engine.Rendering;
using Corvanta.Presentation;

namespace Corvanta.App;

/// <summary>
/// The camera rig in the temporary scene. It watches a stand-in train on the countryside track until a real
/// train is handed over (<see cref="Watch"/>), in the orbit, cab and trackside views on a fixed timeline of
/// frames (so that a screenshot at a frame count shows a known view), then loops; <see cref="SettingsDemo"/>
/// changes the settings late in each loop. C cycles the view by hand, the arrow keys look, the wheel zooms.
/// </summary>
internal sealed class CameraDemo : Component
{
    public const float StandInSpeedMps = 14f;
    public const float StandInTopSpeedMps = 40f;
    public const float TrackStart = -140f;
    public const float TrackEnd = 140f;
    public const int CabFrame = 200;
    public const int TracksideFrame = 400;
    public const int OrbitFrame = 600;
    public const int LoopFrames = 1200;

    /// <summary>Where the trackside camera stands, from the train's front: ahead, to the right, above, metres.</summary>
    public const float TracksideLead = 70f;
    public const float TracksideSide = 12f;
    public const float TracksideHeight = 3.5f;

    private static readonly Vector3 standInCab = new(0f, 2.75f, 6.3f);
    private readonly CameraRig rig;
    private readonly SceneObject standIn;
    private SceneObject target;
    private Func<float>? speedFactor;
    private float z = TrackStart;
    private Vector3 tracksideSpot;

    private CameraDemo(CameraRig rig, SceneObject standIn)
    {
        this.rig = rig;
        this.standIn = standIn;
        target = standIn;
    }

    /// <summary>Puts the rig on the camera object and a stand-in train on the countryside track.</summary>
    public static CameraRig Attach(GameEngine engine, SceneObject world, SceneObject cameraObject)
    {
        var rig = CameraRigSetup.Build(engine, cameraObject);
        var standIn = BuildStandIn(engine, world);
        rig.Follow(standIn, standInCab);
        var demo = engine.Scene.Create("camera-demo");
        demo.AddComponent(new CameraDemo(rig, standIn));
        // The settings hold the window to 60 frames a second, so that the frame timeline keeps pace with the blends.
        if (cameraObject.GetComponent<Camera>() is { } camera)
        {
            demo.AddComponent(new SettingsDemo(new DesktopRenderSettings(engine), camera));
        }

        return rig;
    }

    /// <summary>The centre line of the countryside track at z, at rail height.</summary>
    public static Vector3 TrackPoint(float z) => new(-9f + (6f * MathF.Sin(z * 0.012f)), 0.5f, z);

    /// <summary>Follows a real train from now on: its lead car's node, the cab seat there, its share of top speed.</summary>
    public void Watch(SceneObject lead, Vector3 cabPosition, Func<float> share)
    {
        standIn.SetActive(false);
        target = lead;
        speedFactor = share;
        rig.Follow(lead, cabPosition);
        tracksideSpot = Vector3.Zero;
        rig.Cut();
    }

    protected override void Start() => PlaceStandIn();

    protected override void Update()
    {
        if (speedFactor is null)
        {
            MoveStandIn();
        }

        rig.SetSpeedFactor(speedFactor?.Invoke() ?? StandInSpeedMps / StandInTopSpeedMps);
        switch ((Engine.Time.FrameCount - 1) % LoopFrames)
        {
            case 0:
                rig.SetView(CameraView.Orbit);
                rig.orbit.HorizontalAxis.Value = 0f;
                break;
            case CabFrame:
                rig.SetView(CameraView.Cab);
                break;
            case TracksideFrame:
                rig.SetView(CameraView.Trackside);
                tracksideSpot = Vector3.Zero;
                break;
            case OrbitFrame:
                rig.SetView(CameraView.Orbit);
                rig.Look(new Vector2(-160f, 40f));
                break;
        }

        HandleKeys(Engine.Input);
        if (rig.View == CameraView.Trackside)
        {
            if (tracksideSpot == Vector3.Zero)
            {
                var forward = target.Forward;
                tracksideSpot = target.Position + (forward * TracksideLead) + (LeftHanded.Right(forward) * TracksideSide) + new Vector3(0f, TracksideHeight, 0f);
            }

            rig.SetScripted(true, tracksideSpot, target.Position + new Vector3(0f, 2f, 0f), 0f);
        }
    }

    private void HandleKeys(InputState input)
    {
        if (input.Pressed(Key.C))
        {
            rig.CycleView();
            tracksideSpot = Vector3.Zero;
        }

        var look = Vector2.Zero;
        if (input.Held(Key.Left))
        {
            look.X -= 8f;
        }

        if (input.Held(Key.Right))
        {
            look.X += 8f;
        }

        if (input.Held(Key.Up))
        {
            look.Y += 6f;
        }

        if (input.Held(Key.Down))
        {
            look.Y -= 6f;
        }

        if (look != Vector2.Zero)
        {
            rig.Look(look);
        }

        if (input.Wheel.Y != 0f)
        {
            rig.Zoom(input.Wheel.Y * 0.15f);
        }
    }

    private void MoveStandIn()
    {
        z += StandInSpeedMps * Engine.Time.DeltaTime;
        if (z > TrackEnd)
        {
            // Back to the start, as a respawn would: show it at once rather than sweep across the scene.
            z = TrackStart;
            rig.Cut();
        }

        PlaceStandIn();
    }

    private void PlaceStandIn()
    {
        var here = TrackPoint(z);
        standIn.Position = here;
        standIn.Rotation = LeftHanded.LookRotation(TrackPoint(z + 4f) - here, Vector3.UnitY);
    }

    private static SceneObject BuildStandIn(GameEngine engine, SceneObject world)
    {
        var train = engine.Scene.Create("stand-in-train", world);
        var body = new Material(Material.Lit, "stand-in-body") { Color = new Vector4(0.72f, 0.16f, 0.14f, 1f) };
        var trim = new Material(Material.Lit, "stand-in-trim") { Color = new Vector4(0.16f, 0.17f, 0.2f, 1f) };
        var cream = new Material(Material.Lit, "stand-in-band") { Color = new Vector4(0.93f, 0.88f, 0.74f, 1f) };
        Part(engine, train, "body", new Vector3(3f, 2.4f, 16f), new Vector3(0f, 1.9f, 0f), body);
        Part(engine, train, "band-left", new Vector3(0.04f, 0.35f, 16.04f), new Vector3(-1.51f, 2.6f, 0f), cream);
        Part(engine, train, "band-right", new Vector3(0.04f, 0.35f, 16.04f), new Vector3(1.51f, 2.6f, 0f), cream);
        Part(engine, train, "roof", new Vector3(2.8f, 0.5f, 15.6f), new Vector3(0f, 3.35f, 0f), trim);
        Part(engine, train, "bogie-front", new Vector3(2.2f, 0.7f, 3.2f), new Vector3(0f, 0.35f, 5f), trim);
        Part(engine, train, "bogie-rear", new Vector3(2.2f, 0.7f, 3.2f), new Vector3(0f, 0.35f, -5f), trim);
        // What the driver sees of the cab: a desk and the window frame round the line ahead.
        Part(engine, train, "cab-desk", new Vector3(2.8f, 0.4f, 0.9f), new Vector3(0f, 2.2f, 7.5f), trim);
        Part(engine, train, "cab-pillar-left", new Vector3(0.22f, 0.8f, 0.15f), new Vector3(-1.38f, 2.7f, 7.9f), trim);
        Part(engine, train, "cab-pillar-right", new Vector3(0.22f, 0.8f, 0.15f), new Vector3(1.38f, 2.7f, 7.9f), trim);
        Part(engine, train, "cab-header", new Vector3(2.9f, 0.12f, 0.15f), new Vector3(0f, 3.05f, 7.9f), trim);
        return train;
    }

    private static void Part(GameEngine engine, SceneObject parent, string name, Vector3 size, Vector3 position, Material material)
    {
        var node = engine.Scene.Create(name, parent);
        node.LocalPosition = position;
        var renderer = node.AddComponent<MeshRenderer>();
        renderer.Mesh = MeshBuilder.Box(size);
        renderer.Material = material;
    }
}
