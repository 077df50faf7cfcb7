using System.Globalization;
using System.Numerics;
using Corvanta.Engine.Core;

namespace Corvanta.World;

/// <summary>The road operations: attaching the world's roads, and heights and points along them.</summary>
public sealed partial class WorldLife
{
    /// <summary>A baked road length may differ from the attached road's by this much, metres.</summary>
    public const float LengthTolerance = 0.5f;

    /// <summary>
    /// Shares the world's roads and builds their cumulative arc tables. Called once, right after loading. Data that
    /// does not match the world (another road or station count, a road of another length, signal lists of two
    /// lengths) was baked for another world: it is logged once and replaced by empty lists, so no consumer indexes
    /// past the world's roads.
    /// </summary>
    public void Attach(WorldDefinition world)
    {
        AttachRoads(world);
        Stale = Mismatch(world);
        if (Stale is not null)
        {
            Log.Error($"Life data: {Stale}; the world runs without ambient life until the world is baked again.");
            Clear(world.stations.Length);
        }
    }

    /// <summary>Attaches the world's roads to an empty life: no error, one empty platform list per station.</summary>
    public void AttachEmpty(WorldDefinition world)
    {
        AttachRoads(world);
        Stale = null;
        Clear(world.stations.Length);
    }

    /// <summary>The attached world's road of that index.</summary>
    public Road Road(int road) => roads[road];

    /// <summary>The baked height at an arc length, interpolated between samples; clamped to the first and last sample.</summary>
    public float HeightAt(int road, float arc)
    {
        var h = roadHeights[road];
        if (h.Length < 2)
        {
            return h.Length == 1 ? h[0] : 0f;
        }

        var s = Math.Clamp(arc / HeightStep, 0f, h.Length - 1.001f);
        var k = (int)s;
        return h[k] + ((h[k + 1] - h[k]) * Math.Clamp(s - k, 0f, 1f));
    }

    /// <summary>The world point of a road at an arc length with the baked height, and the unit direction of its segment.</summary>
    public Vector3 Locate(int road, float arc, out Vector2 direction)
    {
        var points = roads[road].points;
        var table = cumulative[road];
        direction = Vector2.Zero;
        if (points.Length < 2)
        {
            var only = points.Length == 1 ? points[0] : Vector2.Zero;
            return new Vector3(only.X, HeightAt(road, arc), only.Y);
        }

        var lo = 0;
        var hi = table.Length - 1;
        while (hi - lo > 1)
        {
            var mid = (lo + hi) / 2;
            if (table[mid] <= arc)
            {
                lo = mid;
            }
            else
            {
                hi = mid;
            }
        }

        var a = points[lo];
        var span = points[hi] - a;
        var length = MathF.Max(table[hi] - table[lo], 0.001f);
        direction = span / length;
        var t = Math.Clamp((arc - table[lo]) / length, 0f, 1f);
        return new Vector3(a.X + (t * span.X), HeightAt(road, arc), a.Y + (t * span.Y));
    }

    /// <summary>Cumulative arc length at each point of a polyline, the first 0.</summary>
    public static float[] Cumulative(Vector2[] points)
    {
        var table = new float[points.Length];
        for (var k = 0; k + 1 < points.Length; k++)
        {
            table[k + 1] = table[k] + Vector2.Distance(points[k], points[k + 1]);
        }

        return table;
    }

    private void AttachRoads(WorldDefinition world)
    {
        roads = world.roads;
        cumulative = new float[roads.Length][];
        for (var i = 0; i < roads.Length; i++)
        {
            cumulative[i] = Cumulative(roads[i].points);
        }
    }

    private string? Mismatch(WorldDefinition world)
    {
        if (roadLengths.Length != roads.Length)
        {
            return Say($"it holds {roadLengths.Length} roads, the world {roads.Length}");
        }

        if (roadHeights.Length != roads.Length || junctions.Length != roads.Length)
        {
            return Say($"its road lists hold {roadHeights.Length} height profiles and {junctions.Length} junction lists for {roads.Length} roads");
        }

        if (platforms.Length != world.stations.Length)
        {
            return Say($"it holds {platforms.Length} platform lists, the world {world.stations.Length} stations");
        }

        for (var i = 0; i < roads.Length; i++)
        {
            var table = cumulative[i];
            var length = table.Length == 0 ? 0f : table[^1];
            if (!(MathF.Abs(roadLengths[i] - length) <= LengthTolerance))
            {
                return Say($"road {i} is {roadLengths[i]:0.0} m long in it and {length:0.0} m in the world");
            }
        }

        if (signals.Length != signalShapes.Length)
        {
            return Say($"it holds {signals.Length} signals but {signalShapes.Length} signal shapes");
        }

        return null;
    }

    private static string Say(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);

    private void Clear(int stations)
    {
        roadHeights = [];
        roadLengths = [];
        junctions = [];
        crossings = [];
        busStops = [];
        benches = [];
        platforms = new Vector4[stations][];
        for (var i = 0; i < stations; i++)
        {
            platforms[i] = [];
        }

        pastures = [];
        chimneys = [];
        turbines = [];
        masts = [];
        flags = [];
        fairs = [];
        railfans = [];
        glows = [];
        fields = [];
        wavers = [];
        millSails = [];
        millWheels = [];
        beacons = [];
        springs = [];
        fires = [];
        signals = [];
        signalShapes = [];
    }
}
