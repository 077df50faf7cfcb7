using System.Numerics;
using BenchmarkDotNet.Attributes;
using Corvanta.Career;
using Corvanta.Engine.Mathematics;
using Corvanta.Engine.Rendering;
using Corvanta.Life;
using Corvanta.Presentation;
using Corvanta.Tests.Flow;
using Corvanta.World;

namespace Corvanta.Bench.Presentation;

/// <summary>
/// The photo scene's judgement of one shot with every source busy, in the shipped world around a free-roam train:
/// the real sky life with its balloon, geese and airliner up, stand-ins for the ambient systems not built yet at the
/// counts their Parts allow near a camera (herds and boats, platform crowds, wind turbines, fair trees, a works site),
/// every level crossing closed, snow falling on a stormy night with a rainbow and a low golden sun, and the line of
/// sight tested against the streamed terrain's colliders. Expect no allocation.
/// </summary>
[MemoryDiagnoser]
public class PhotoSceneBenchmark
{
    private GameRig rig = null!;
    private PhotoScene scene = null!;
    private Camera camera = null!;
    private Vector3 train;

    [GlobalSetup]
    public void Setup()
    {
        rig = GameRig.Driving();
        rig.WarmUp(300);
        var flow = rig.Flow!;
        train = flow.Session!.Train.Lead.View.Position;
        camera = flow.Scene.camera;
        // Where photo mode first stands: 24 m out, front three-quarter, 12° down onto the train.
        var lookAt = train + new Vector3(0f, PhotoMode.TargetHeight, 0f);
        var heading = flow.Session.Train.Lead.View.Forward;
        var yaw = (MathF.Atan2(heading.X, heading.Z) * MathUtil.Rad2Deg) + PhotoMode.EntryYaw;
        var rotation = LeftHanded.Euler(PhotoMode.StartPitch, yaw, 0f);
        camera.SceneObject.SetPositionAndRotation(lookAt + (LeftHanded.Rotate(rotation, -Vector3.UnitZ) * PhotoMode.StartDistance), rotation);
        camera.FieldOfView = PhotoMode.StartFov;

        var sky = flow.SkyLife;
        sky.Release(SkyEvent.Balloon);
        sky.Release(SkyEvent.Geese);
        sky.Release(SkyEvent.Airliner);
        rig.Run(30);
        var random = new SeededRandom(7);
        IPhotoSource[] sources =
        [
            sky,
            Spread(random, train, 900f, (PhotoSubject.Sheep, 40, 1.2f), (PhotoSubject.Cows, 30, 1.2f), (PhotoSubject.Deer, 24, 1.2f), (PhotoSubject.Boat, 8, 3f)),
            Spread(random, train, 1500f, (PhotoSubject.WindTurbine, 24, 18f)),
            Spread(random, train, 600f, (PhotoSubject.PlatformCrowd, 12, 3f)),
            Spread(random, train, 1500f, (PhotoSubject.FairTree, 6, 5f)),
            Spread(random, train, 2600f, (PhotoSubject.TrackWorks, 1, 10f)),
        ];
        var crossings = flow.Scene.crossings;
        var closed = new Closed(crossings is null ? [] : [.. Enumerable.Range(0, crossings.Count).Select(crossings.Position)]);
        scene = new PhotoScene(sources, new Stormy(), flow.Scene.world.Definition, closed, rig.Engine.Physics);
        Measure();
    }

    [GlobalCleanup]
    public void Cleanup() => rig.Dispose();

    [Benchmark]
    public float Measure()
    {
        var shares = scene.Measure(camera, train, golden: true);
        var sum = 0f;
        foreach (var share in shares)
        {
            sum += share;
        }

        return sum;
    }

    private static Fixed Spread(SeededRandom random, Vector3 around, float reach, params (PhotoSubject Subject, int Count, float Radius)[] kinds)
    {
        var sightings = new List<PhotoSighting>();
        foreach (var (subject, count, radius) in kinds)
        {
            for (var i = 0; i < count; i++)
            {
                var offset = new Vector3((random.U() * 2f - 1f) * reach, random.U() * 4f, (random.U() * 2f - 1f) * reach);
                sightings.Add(new PhotoSighting(subject, around + offset, radius));
            }
        }

        return new Fixed([.. sightings]);
    }

    private sealed class Fixed(PhotoSighting[] shown) : IPhotoSource
    {
        public void CollectSightings(List<PhotoSighting> sightings)
        {
            foreach (var sighting in shown)
            {
                sightings.Add(sighting);
            }
        }
    }

    private sealed class Stormy : IPhotoSky
    {
        public float Snowfall => 1f;

        public float NightAmount => 1f;

        public float RainbowAmount => 1f;

        public Weather Weather => Weather.Storm;

        public Vector3 SunDirection { get; } = LeftHanded.Rotate(LeftHanded.Euler(5f, 0f, 0f), Vector3.UnitZ);
    }

    private sealed class Closed(Vector3[] positions) : ICrossingStates
    {
        public int Count => positions.Length;

        public Vector3 Position(int crossing) => positions[crossing];

        public bool IsClosed(int crossing) => true;
    }
}
