using System.Numerics;
using Corvanta.Engine.Mathematics;
using Corvanta.Engine.Rendering;
using Corvanta.Flow;
using Corvanta.World;

namespace Corvanta.Life;

/// <summary>
/// Seasonal things floating down the river nearest the camera: logs and branches, ice floes in spring, leaf rafts
/// in autumn, kayaks and tubes in the warm seasons; nothing in winter. Up to <see cref="MaxDrifters"/> ride the
/// stream at the speed of its water, slower near the banks; they leave at the river's end, at a closed stretch or
/// when they fall too far behind or ahead of the camera, and new ones come in from upstream. Ticked once a frame.
/// </summary>
public sealed partial class RiverDrift : ILifeSystem
{
    public const int MaxDrifters = 14;

    /// <summary>A river is served while one of its open points lies this close to the camera (m).</summary>
    public const float NearRiver = 600f;

    /// <summary>The first fill spreads drifters from Behind upstream to Ahead downstream of the camera (m).</summary>
    public const float Ahead = 160f;

    public const float Behind = 260f;

    /// <summary>A drifter this far along the river from the camera is gone (m).</summary>
    public const float Lost = 380f;

    /// <summary>Seconds between searches for the nearest river.</summary>
    public const float SearchInterval = 1f;

    /// <summary>Largest share of the half width a drifter keeps off the centre line.</summary>
    public const float LateralReach = 0.75f;

    /// <summary>Water left between a drifter's middle and the bank at the edge of its reach, at least (m).</summary>
    public const float BankSlack = 0.6f;

    /// <summary>Share of the half width off the centre line out to which the stream runs at full speed.</summary>
    public const float FullStream = 0.35f;

    /// <summary>What a kayak adds to the stream by paddling (m/s).</summary>
    public const float PaddleSpeed = 0.7f;

    /// <summary>The random generator's fixed seed.</summary>
    public const int Seed = 11;

    /// <summary>Share of the stream's speed at the very edge of the reach and in the middle.</summary>
    public const float EdgeShare = 0.4f;

    private const float BankFade = 0.65f;
    private const float BobHeight = 0.025f;
    private const float KayakWeave = 6f;
    private const float KayakRoll = 3f;
    private const float DriftRoll = 1.5f;
    private const float MaxSpin = 8f;
    private const float UpstreamShare = 0.7f;

    private static readonly (Kind Kind, float Share)[] springMix = [(Kind.Log, 0.25f), (Kind.Branch, 0.3f), (Kind.IceFloe, 0.3f), (Kind.Kayak, 0.15f)];
    private static readonly (Kind Kind, float Share)[] summerMix = [(Kind.Log, 0.25f), (Kind.Branch, 0.3f), (Kind.Kayak, 0.25f), (Kind.Tube, 0.2f)];
    private static readonly (Kind Kind, float Share)[] autumnMix = [(Kind.Log, 0.3f), (Kind.LeafRaft, 0.55f), (Kind.Kayak, 0.15f)];

    private readonly RiverCourse[] courses;
    private readonly float[][] arcs;
    private readonly ActorBatch[] batches;
    private readonly float forestFlow;
    private readonly float mountainFlow;
    private readonly float plainFlow;
    private readonly Drifter[] drifters = new Drifter[MaxDrifters];
    private readonly SeededRandom random = new(Seed);
    private int river = -1;
    private int count;
    private float cameraAlong;
    private float search;
    private float time;
    private Season season;

    /// <summary>What drifts, in the order of the catalog's drift meshes.</summary>
    public enum Kind
    {
        Log = 0,
        Branch = 1,
        LeafRaft = 2,
        IceFloe = 3,
        Kayak = 4,
        Tube = 5,
    }

    /// <summary>Drift on the scene's river courses, at the speeds their water material gives each character of water.</summary>
    public RiverDrift(RenderQueue queue, RiverCourses rivers, LifeCatalog life)
        : this(queue, [.. rivers.Courses], rivers.Water, life)
    {
    }

    public RiverDrift(RenderQueue queue, RiverCourse[] courses, Material? water, LifeCatalog life)
    {
        this.courses = courses;
        arcs = new float[courses.Length][];
        for (var i = 0; i < courses.Length; i++)
        {
            var centre = courses[i].centre;
            var arc = new float[centre.Length];
            for (var k = 1; k < centre.Length; k++)
            {
                arc[k] = arc[k - 1] + Vector2.Distance(Flat(centre[k - 1]), Flat(centre[k]));
            }

            arcs[i] = arc;
        }

        Mesh?[] meshes = [life.driftLog, life.driftBranch, life.leafRaft, life.iceFloe, life.kayak, life.riverTube];
        batches = new ActorBatch[meshes.Length];
        for (var i = 0; i < meshes.Length; i++)
        {
            batches[i] = new ActorBatch(queue, meshes[i], life.plain, MaxDrifters);
        }

        var flow = water?.GetFloat("_FlowSpeed") ?? 0f;
        forestFlow = flow * (water?.GetFloat("_ForestFlow") ?? 0f);
        mountainFlow = flow * (water?.GetFloat("_MountainFlow") ?? 0f);
        plainFlow = flow * (water?.GetFloat("_PlainFlow") ?? 0f);
    }

    /// <summary>The course being served, -1 for none.</summary>
    public int River => river;

    public int Count => count;

    /// <summary>The drifters in use, in slot order.</summary>
    public ReadOnlySpan<Drifter> Drifters => drifters.AsSpan(0, count);

    /// <summary>The camera's place along the served river at the last search (m).</summary>
    public float CameraAlong => cameraAlong;

    /// <summary>Length of a course's centre line over the ground (m).</summary>
    public float LengthOf(int course) => arcs[course].Length == 0 ? 0f : arcs[course][^1];

    public void Tick(in LifeFrame frame) => Tick(frame.Camera, frame.Season, frame.DeltaTime);

    public void Tick(Vector3 camera, Season currentSeason, float deltaTime)
    {
        if (currentSeason == Season.Winter || courses.Length == 0)
        {
            return;
        }

        time += deltaTime;
        if (currentSeason != season)
        {
            count = 0;
            season = currentSeason;
        }

        search -= deltaTime;
        if (search <= 0f)
        {
            search = SearchInterval;
            var found = Nearest(camera, out var along);
            if (found != river)
            {
                count = 0;
            }

            river = found;
            cameraAlong = along;
        }

        if (river < 0)
        {
            return;
        }

        var fresh = count == 0;
        while (count < MaxDrifters)
        {
            var u = random.U();
            Spawn(fresh ? cameraAlong + ((Ahead + Behind) * u) - Behind : cameraAlong - ((UpstreamShare + ((1f - UpstreamShare) * u)) * Behind));
        }

        for (var i = 0; i < count; i++)
        {
            if (!Step(i, deltaTime))
            {
                drifters[i] = drifters[count - 1];
                count--;
                i--;
            }
        }

        for (var k = 0; k < batches.Length; k++)
        {
            batches[k].Draw();
        }
    }

    /// <summary>The course with an open point nearest the camera within <see cref="NearRiver"/>, and that point's arc; -1 for none.</summary>
    public int Nearest(Vector3 camera, out float along)
    {
        along = 0f;
        var found = -1;
        var best = NearRiver * NearRiver;
        var at = Flat(camera);
        for (var c = 0; c < courses.Length; c++)
        {
            var course = courses[c];
            // One point has no segment to sample; such a course is never served.
            if (course.centre.Length < 2)
            {
                continue;
            }

            for (var k = 0; k < course.centre.Length; k++)
            {
                var d = Vector2.DistanceSquared(Flat(course.centre[k]), at);
                if (course.open[k] && d < best)
                {
                    best = d;
                    found = c;
                    along = arcs[c][k];
                }
            }
        }

        return found;
    }

    /// <summary>The centre-line point at a distance along the served river, the segment's first point and the fraction along it.</summary>
    public Vector3 Sample(float along, out int index, out float t) => Sample(river, along, out index, out t);

    public static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    private Vector3 Sample(int course, float along, out int index, out float t)
    {
        var arc = arcs[course];
        var centre = courses[course].centre;
        var lo = 0;
        var hi = arc.Length - 1;
        while (hi - lo > 1)
        {
            var mid = (lo + hi) / 2;
            if (arc[mid] <= along)
            {
                lo = mid;
            }
            else
            {
                hi = mid;
            }
        }

        index = lo;
        var span = arc[lo + 1] - arc[lo];
        t = span > 0f ? Math.Clamp((along - arc[lo]) / span, 0f, 1f) : 0f;
        return Vector3.Lerp(centre[lo], centre[lo + 1], t);
    }

    private void Spawn(float along)
    {
        var length = LengthOf(river);
        along = Math.Clamp(along, 1f, length - 2f);
        Sample(along, out var seg, out _);
        var course = courses[river];
        if (!course.open[seg] || !course.open[seg + 1])
        {
            // Counted, but at the river's end, so the next step removes it.
            drifters[count++] = new Drifter { along = length };
            return;
        }

        var mix = season switch
        {
            Season.Spring => springMix,
            Season.Autumn => autumnMix,
            _ => summerMix,
        };
        var u = random.U();
        var kind = mix[^1].Kind;
        for (var m = 0; m < mix.Length; m++)
        {
            if (u < mix[m].Share)
            {
                kind = mix[m].Kind;
                break;
            }

            u -= mix[m].Share;
        }

        var drifter = new Drifter { along = along, kind = kind, lateral = (2f * LateralReach * random.U()) - LateralReach };
        drifter.spin = kind == Kind.Kayak ? 0f : (2f * MaxSpin * random.U()) - MaxSpin;
        drifter.yaw = 360f * random.U();
        drifter.seed = random.U();
        drifters[count++] = drifter;
    }

    // Moves one drifter with the stream and draws it; false when it has left.
    private bool Step(int slot, float deltaTime)
    {
        ref var drifter = ref drifters[slot];
        var course = courses[river];
        var p = Sample(drifter.along, out var seg, out var f);
        var st = course.style[seg] + ((course.style[seg + 1] - course.style[seg]) * f);
        var flow = (forestFlow * MathUtil.Clamp01(1f - st.X - st.Y)) + (mountainFlow * st.X) + (plainFlow * st.Y);
        var speed = StreamShare(drifter.lateral) * flow;
        if (drifter.kind == Kind.Kayak)
        {
            speed += PaddleSpeed;
        }

        drifter.yaw += drifter.spin * deltaTime;
        drifter.along += speed * deltaTime;
        if (drifter.along >= LengthOf(river) - 1f || !course.open[seg] || !course.open[seg + 1] || MathF.Abs(drifter.along - cameraAlong) > Lost)
        {
            return false;
        }

        var d = Flat(course.centre[seg + 1]) - Flat(course.centre[seg]);
        d = d.LengthSquared() > 1e-12f ? Vector2.Normalize(d) : Vector2.UnitY;
        var w = course.halfWidth[seg] + ((course.halfWidth[seg + 1] - course.halfWidth[seg]) * f);
        var bob = MathF.Sin((1.3f * time) + (6.2f * drifter.seed));
        var position = p + (new Vector3(d.Y, 0f, -d.X) * (drifter.lateral * w)) + (Vector3.UnitY * (BobHeight * bob));
        var heading = MathF.Atan2(d.X, d.Y) * MathUtil.Rad2Deg;
        var kayak = drifter.kind == Kind.Kayak;
        var turn = kayak ? KayakWeave * MathF.Sin((0.4f * time) + (9f * drifter.seed)) : drifter.yaw;
        var roll = MathF.Sin((1.1f * time) + (4f * drifter.seed)) * (kayak || drifter.kind == Kind.Tube ? KayakRoll : DriftRoll);
        batches[(int)drifter.kind].Add(position, LeftHanded.Euler(0f, heading + turn, roll), ActorBatch.Seed(slot));
        return true;
    }

    /// <summary>The share of the stream's speed a drifter rides at a lateral place: full in the middle, less towards the banks.</summary>
    public static float StreamShare(float lateral)
    {
        var x = MathUtil.Clamp01((MathF.Abs(lateral) - FullStream) / BankFade);
        var k = 1f - (x * x * (3f - (2f * x)));
        return EdgeShare + ((1f - EdgeShare) * k);
    }
}
