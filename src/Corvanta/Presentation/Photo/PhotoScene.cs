using System.Numerics;
using Corvanta.Career;
using Corvanta.Engine.Mathematics;
using Corvanta.Engine.Physics;
using Corvanta.Engine.Rendering;
using Corvanta.World;

namespace Corvanta.Presentation;

/// <summary>
/// Judges a photo: gathers the sightings of every photo source and its own (a snowy train, closed level crossings,
/// towns at night), keeps those inside the camera's view, and scores each subject by how much of the picture's
/// height it fills, testing the line of sight for small ones; the rainbow, a storm and golden hour come from the
/// sky and the camera's direction. Once per captured photo, main thread only; nothing is allocated per measurement.
/// </summary>
public sealed class PhotoScene
{
    /// <summary>Degrees: the rainbow counts when the camera looks within half its field of view plus this of the sunlight's direction.</summary>
    public const float RainbowAngle = 42.0f;

    /// <summary>The camera's forward height must be above this for the sky subjects.</summary>
    public const float StormPitch = -0.05f;

    /// <summary>Snowfall above which the train counts as a snowy train.</summary>
    public const float SnowfallNeeded = 0.4f;

    /// <summary>Night amount from which towns count as night towns.</summary>
    public const float NightNeeded = 0.6f;

    public const float TownRadius = 120.0f;
    public const float CrossingRadius = 8.0f;
    public const float TrainRadius = 12.0f;

    /// <summary>Subjects of this radius or more skip the line-of-sight test.</summary>
    public const float OpenSubject = 50.0f;

    /// <summary>The sunlight may point downward by less than this for golden hour.</summary>
    public const float GoldenSun = 0.17f;

    /// <summary>Least picture half-height (m) a sighting is measured against, so one at the lens still scores.</summary>
    public const float NearestSpan = 0.01f;

    /// <summary>Height of a closed crossing's sighting above its position (m).</summary>
    public const float CrossingRise = 1f;

    /// <summary>One share per value of <see cref="PhotoSubject"/>.</summary>
    public static int SubjectCount { get; } = Enum.GetValues<PhotoSubject>().Length;

    private readonly IPhotoSource[] sources;
    private readonly IPhotoSky sky;
    private readonly TownZone[] towns;
    private readonly ICrossingStates? crossings;
    private readonly PhysicsWorld? physics;
    private readonly List<PhotoSighting> sightings = [];
    private readonly Plane[] planes = new Plane[FrustumPlanes.Count];
    private readonly float[] shares = new float[SubjectCount];

    /// <summary>The sources are asked in array order; physics is the scene's colliders for the line of sight (none: every line is clear).</summary>
    public PhotoScene(IPhotoSource[] sources, IPhotoSky sky, WorldDefinition world, ICrossingStates? crossings, PhysicsWorld? physics)
    {
        this.sources = sources;
        this.sky = sky;
        towns = world.towns;
        this.crossings = crossings;
        this.physics = physics;
    }

    /// <summary>The sightings of the last measurement, sources' first, in the order collected.</summary>
    public IReadOnlyList<PhotoSighting> Sightings => sightings;

    /// <summary>
    /// One share per <see cref="PhotoSubject"/> for the picture the camera sees: 1 when a subject's radius equals
    /// half the picture's height at its distance. The array is this scene's and the next measurement overwrites it.
    /// golden: whether the GOLDEN filter is on.
    /// </summary>
    public float[] Measure(Camera camera, Vector3 train, bool golden)
    {
        Array.Clear(shares);
        sightings.Clear();
        var position = camera.SceneObject.Position;
        foreach (var source in sources)
        {
            source.CollectSightings(sightings);
        }

        Collect(position, train);
        FrustumPlanes.Extract(camera.ViewProjectionMatrix, planes);
        var t = MathF.Tan(camera.FieldOfView * 0.5f * MathUtil.Deg2Rad);
        for (var i = 0; i < sightings.Count; i++)
        {
            Score(sightings[i], position, t);
        }

        var forward = camera.SceneObject.Forward;
        var skyCounts = forward.Y > StormPitch;
        var sun = sky.SunDirection;
        if (skyCounts && sky.RainbowAmount > 0.5f && LeftHanded.Angle(forward, sun) < (camera.FieldOfView * 0.5f) + RainbowAngle)
        {
            shares[(int)PhotoSubject.Rainbow] = 1f;
        }

        if (skyCounts && sky.Weather == Weather.Storm)
        {
            shares[(int)PhotoSubject.Storm] = 1f;
        }

        if (golden && sun.Y < 0f && sun.Y > -GoldenSun)
        {
            shares[(int)PhotoSubject.GoldenHour] = 1f;
        }

        return shares;
    }

    private void Collect(Vector3 camera, Vector3 train)
    {
        if (sky.Snowfall > SnowfallNeeded)
        {
            sightings.Add(new PhotoSighting(PhotoSubject.SnowyTrain, train, TrainRadius));
        }

        if (crossings is not null)
        {
            for (var c = 0; c < crossings.Count; c++)
            {
                if (crossings.IsClosed(c))
                {
                    sightings.Add(new PhotoSighting(PhotoSubject.ClosedCrossing, crossings.Position(c) + (LeftHanded.Up * CrossingRise), CrossingRadius));
                }
            }
        }

        if (sky.NightAmount >= NightNeeded)
        {
            foreach (var town in towns)
            {
                if (town.kind is TownKind.City or TownKind.Town)
                {
                    sightings.Add(new PhotoSighting(PhotoSubject.NightTown, new Vector3(town.center.X, camera.Y, town.center.Y), TownRadius));
                }
            }
        }
    }

    private void Score(in PhotoSighting sighting, Vector3 camera, float t)
    {
        var subject = (int)sighting.subject;
        if ((uint)subject >= (uint)shares.Length
            || !FrustumPlanes.Sees(planes, new Bounds(sighting.position, new Vector3(sighting.radius))))
        {
            return;
        }

        var d = Vector3.Distance(camera, sighting.position);
        var share = sighting.radius / MathF.Max(t * d, NearestSpan);
        if (!(share > shares[subject]))
        {
            return;
        }

        // Only ever removes a sighting: something nearer than the subject's near side hides it.
        if (sighting.radius < OpenSubject && physics is not null && d - sighting.radius > 0f
            && physics.Raycast(camera, sighting.position - camera, d - sighting.radius, out _))
        {
            return;
        }

        shares[subject] = share;
    }
}
