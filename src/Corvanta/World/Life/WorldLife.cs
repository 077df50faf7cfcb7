using System.Numerics;

namespace Corvanta.World;

/// <summary>
/// The baked data the ambient life runs on: per road a height profile and its junctions, the road spots of level
/// crossings and bus stops, and the world points where benches, platform spots, pastures, chimneys and the rest
/// stand. The world build writes it; the game loads it once at start, attaches the world's roads and shares it,
/// read-only, with every ambient system and the night lights.
/// </summary>
public sealed partial class WorldLife
{
    /// <summary>Metres of arc between two road height samples.</summary>
    public const float HeightStep = 4.0f;

    /// <summary>Every crop field is this wide across its heading and this long along it, metres.</summary>
    public const float FieldWidth = 70f;
    public const float FieldLength = 110f;

    /// <summary>The baked file's name in the baked world folder.</summary>
    public const string FileName = "life.bin";

    /// <summary>Terrain height of the road surface every <see cref="HeightStep"/> metres of arc, from arc 0.</summary>
    public float[][] roadHeights = [];

    /// <summary>Arc length of each road, metres; its length is the road count consumers use.</summary>
    public float[] roadLengths = [];

    public RoadJunction[][] junctions = [];

    /// <summary>Level crossings; index is the crossing's index in the level-crossing component.</summary>
    public RoadSpot[] crossings = [];

    /// <summary>Bus stops; a bus travelling in direction d (+1 towards increasing arc) serves the stops of index −d.</summary>
    public RoadSpot[] busStops = [];

    /// <summary>(x, y, z) position, w heading in degrees.</summary>
    public Vector4[] benches = [];

    /// <summary>One list per world station, waiting spots from one platform end to the other, each facing the track.</summary>
    public Vector4[][] platforms = [];

    public Pasture[] pastures = [];
    public Vector3[] chimneys = [];
    public Vector4[] turbines = [];
    public Vector3[] masts = [];
    public Vector4[] flags = [];

    /// <summary>Town squares: fairs, kites and seasonal details.</summary>
    public Vector4[] fairs = [];

    public Vector4[] railfans = [];

    /// <summary>Far light points, handed to the night lights.</summary>
    public Vector3[] glows = [];

    /// <summary>Centre, w heading in degrees; each field is <see cref="FieldWidth"/> × <see cref="FieldLength"/>.</summary>
    public Vector4[] fields = [];

    public Vector4[] wavers = [];
    public Vector4[] millSails = [];
    public Vector4[] millWheels = [];

    /// <summary>Beacon lamps, handed to the night lights.</summary>
    public Vector3[] beacons = [];

    public Vector3[] springs = [];
    public Vector3[] fires = [];

    /// <summary>Signalled road junctions: (x, y, z) centre, w the angle in radians of the first axis (cos w, sin w).</summary>
    public Vector4[] signals = [];

    /// <summary>Per signalled junction: x, y the half widths of the roads along the first and second axis, z the arm mask.</summary>
    public Vector4[] signalShapes = [];

    /// <summary>The world's roads, shared by <see cref="Attach"/>; not stored in the file.</summary>
    public Road[] roads = [];

    /// <summary>Per road the arc length at each centre-line point, built by <see cref="Attach"/>.</summary>
    public float[][] cumulative = [];

    /// <summary>Why the last <see cref="Attach"/> refused the data as stale, or null when it matched the world.</summary>
    public string? Stale { get; private set; }

    /// <summary>A life with every list empty.</summary>
    public static WorldLife Empty() => new();
}
