using System.Numerics;
using Corvanta.Career;
using Corvanta.Engine.Core;
using Corvanta.Engine.Mathematics;
using Corvanta.Engine.Physics;
using Corvanta.Engine.Rendering;
using Corvanta.Presentation;
using Corvanta.World;

namespace Corvanta.Tests.Presentation.Photo;

/// <summary>
/// A photo scene on a headless engine: a camera at the origin looking along +z with a 45° field of view, one
/// source whose sightings a test sets, a sky a test sets, a few towns and crossings, and boxes for hills.
/// </summary>
internal sealed class PhotoSceneFixture : IDisposable
{
    public const float Fov = 45f;

    public PhotoSceneFixture()
    {
        Engine = GameEngine.CreateHeadless();
        var node = Engine.Scene.Create("camera");
        Camera = node.AddComponent<Camera>();
        Camera.FieldOfView = Fov;
        Camera.NearClip = 0.3f;
        Camera.FarClip = 8000f;
        Camera.AspectOverride = 16f / 9f;
        World = new WorldDefinition();
        Scene = new PhotoScene([Source], Sky, World, Crossings, Engine.Physics);
    }

    public GameEngine Engine { get; }

    public Camera Camera { get; }

    public WorldDefinition World { get; }

    public Sightings Source { get; } = new();

    public FakeSky Sky { get; } = new();

    public FakeCrossings Crossings { get; } = new();

    public PhotoScene Scene { get; }

    /// <summary>tan(22.5°): the picture's half-height per metre of distance.</summary>
    public static float HalfHeight => MathF.Tan(Fov * 0.5f * MathUtil.Deg2Rad);

    public void Look(float pitch, float yaw = 0f) => Camera.SceneObject.Rotation = LeftHanded.Euler(pitch, yaw, 0f);

    public float[] Measure(Vector3 train = default, bool golden = false) => Scene.Measure(Camera, train, golden);

    /// <summary>A box collider standing centred at a point (a hill between the camera and a subject).</summary>
    public void Hill(Vector3 centre, Vector3 size)
    {
        var node = Engine.Scene.Create("hill");
        node.Position = centre;
        node.AddComponent(new BoxCollider { Size = size });
    }

    public void Dispose() => Engine.Dispose();

    public sealed class Sightings : IPhotoSource
    {
        public List<PhotoSighting> Shown { get; } = [];

        public void Add(PhotoSubject subject, Vector3 position, float radius) => Shown.Add(new PhotoSighting(subject, position, radius));

        public void CollectSightings(List<PhotoSighting> sightings) => sightings.AddRange(Shown);
    }

    public sealed class FakeSky : IPhotoSky
    {
        public float Snowfall { get; set; }

        public float NightAmount { get; set; }

        public float RainbowAmount { get; set; }

        public Weather Weather { get; set; } = Weather.Clear;

        public Vector3 SunDirection { get; set; } = Vector3.Normalize(new Vector3(0f, -1f, 1f));

        /// <summary>The sun at an elevation above the horizon, its light travelling along +z and down.</summary>
        public void SunAt(float degrees) => SunDirection = LeftHanded.Rotate(LeftHanded.Euler(degrees, 0f, 0f), Vector3.UnitZ);
    }

    public sealed class FakeCrossings : ICrossingStates
    {
        public List<(Vector3 Position, bool Closed)> All { get; } = [];

        public int Count => All.Count;

        public Vector3 Position(int crossing) => All[crossing].Position;

        public bool IsClosed(int crossing) => All[crossing].Closed;
    }
}
