/*
 * Turns town lots into house meshes in two passes. Plan walks each town's lot grid, draws a house
 * from a hash of town name and lot, drops it if Clear finds it too near a track, road or keep-out
 * point, and records the survivors with heights already taken from the terrain. Build then needs
 * only that list: it groups the houses by town and hands the sink one mesh of boxes, roofs,
 * windows and chimneys for each. No random state is kept, so the same inputs give the same houses,
 * and skipping one lot leaves the others unchanged.
 */
using System.Numerics;
using Corvanta.World;
using Corvanta.WorldBuild.Terrain;

namespace Corvanta.WorldBuild.Detail;

/// <summary>
/// A house on the lots of every town: a box with a pitched roof, its size by the town's kind and its colours and
/// share of built lots from a hash of town and lot, kept clear of tracks, roads and stations.
/// </summary>
public static class TownDetail
{
    public const float TrackClearM = 5f;
    public const float RoadClearM = 1f;
    /// <summary>
    /// Longest gap between the points Clear samples along a wall; it is also added to both
    /// clearances, so a larger step rejects more houses.
    /// </summary>
    public const float PerimeterStepM = 2f;

    private static readonly Vector4[] walls =
    [
        new(0.82f, 0.78f, 0.68f, 1f), new(0.74f, 0.6f, 0.48f, 1f), new(0.86f, 0.84f, 0.8f, 1f),
        new(0.66f, 0.52f, 0.42f, 1f), new(0.78f, 0.72f, 0.55f, 1f), new(0.6f, 0.62f, 0.6f, 1f),
    ];

    private static readonly Vector4 chimneyBrick = new(0.46f, 0.3f, 0.25f, 1f);

    private static readonly Vector4[] roofs =
    [
        new(0.45f, 0.22f, 0.16f, 1f), new(0.3f, 0.3f, 0.32f, 1f), new(0.38f, 0.28f, 0.22f, 1f), new(0.5f, 0.3f, 0.2f, 1f),
    ];

    /// <summary>Share of lots built on, house footprint (min, max), storeys (min, max), storey height.</summary>
    public static (float Built, float MinSide, float MaxSide, int MinFloors, int MaxFloors) Style(TownKind kind) => kind switch
    {
        TownKind.City => (0.85f, 12f, 17f, 3, 6),
        TownKind.Town => (0.7f, 9f, 13f, 2, 3),
        TownKind.Village => (0.55f, 7f, 10f, 1, 2),
        _ => (0.6f, 16f, 26f, 1, 2),
    };

    /// <summary>
    /// Shared by the eaves height in Plan and the window rows in Windows, which must agree or the
    /// windows drift off their storeys.
    /// </summary>
    public const float StoreyM = 3f;

    /// <summary>Share of a town kind's houses that carry a chimney stack.</summary>
    public static float ChimneyShare(TownKind kind) => kind switch
    {
        TownKind.City => 0.2f,
        TownKind.Town => 0.45f,
        TownKind.Village => 0.7f,
        _ => 0f,
    };

    /// <summary>
    /// Half the side of the square stack, so it stands 0.7 m wide.
    /// </summary>
    public const float ChimneyHalfM = 0.35f;
    public const float ChimneyAboveRidgeM = 0.9f;

    /// <summary>Where the houses stand: one on each lot the town's kind builds on, clear of everything it must keep off.</summary>
    public static List<House> Plan(IReadOnlyList<TownZone> towns, IReadOnlyList<Road> roads, TerrainField field, List<Vector2> keepOut)
    {
        var houses = new List<House>();
        for (var t = 0; t < towns.Count; t++)
        {
            var town = towns[t];
            var style = Style(town.kind);
            // Only these roads reach Clear, so the margin must exceed the distance at which a road
            // can still block a house; a road dropped here is not tested again.
            var near = roads.Where(r => r.Distance(town.center) < town.Reach + r.Outer + 20f).ToArray();
            var lots = town.LotCount;
            var lot = town.LotSize;
            for (var j = -(lots.y / 2); j <= lots.y / 2; j++)
            {
                for (var i = -(lots.x / 2); i <= lots.x / 2; i++)
                {
                    var index = new LotIndex(i, j);
                    var centre = town.ToWorld(new Vector2(i * lot, j * lot));
                    var ground = town.GroundOf(index);
                    // Only open, garden and yard lots qualify, and the centre must lie at least a
                    // quarter lot inside the town's edge, where Outside is negative.
                    if ((ground != LotGround.Auto && ground != LotGround.Garden && ground != LotGround.Yard) || town.Outside(centre) > -lot / 4f)
                    {
                        continue;
                    }

                    // Each property draws from this hash under its own salt, 0 to 8. Reusing a
                    // salt would tie two properties together, and renumbering one reshuffles the
                    // existing houses.
                    var hash = Hash(town.name, i, j);
                    if (Unit(hash, 0) >= style.Built)
                    {
                        continue;
                    }

                    var w = style.MinSide + ((style.MaxSide - style.MinSide) * Unit(hash, 1));
                    var d = style.MinSide + ((style.MaxSide - style.MinSide) * Unit(hash, 2));
                    // Caps each side at 4 m less than the lot: a 12 m draw on a 15 m lot becomes
                    // 11 m, a half size of 5.5.
                    var half = new Vector2(MathF.Min(w, lot - 4f), MathF.Min(d, lot - 4f)) / 2f;
                    // The added 1 makes the top count reachable: for a city, 3 + (int)(4 * 0.99) =
                    // 6, and since Unit stays below 1 it never gives 7.
                    var floors = style.MinFloors + (int)((style.MaxFloors - style.MinFloors + 1) * Unit(hash, 3));
                    var right = town.Right;
                    if (!Clear(centre, right, half, field, near, keepOut))
                    {
                        continue;
                    }

                    var corners = DetailMesh.Footprint(centre, right, half);
                    var heights = corners.Select(c => (float)field.Height(c.X, c.Y)).ToArray();
                    // Storeys count from the highest corner, while the walls start 0.4 m below the
                    // lowest, so no gap opens on a slope. Corners from 10 to 11.5 m with two
                    // floors give a bottom of 9.6, a floor of 11.5 and eaves of 17.5.
                    var eaves = heights.Max() + (floors * StoreyM);
                    // The ridge follows the longer side, and ridgeHalf is swapped to match: X runs
                    // along the ridge, Y across it. Half sizes (4, 6) become (6, 4), and a village
                    // roof rises 4 * 0.7 = 2.8 m.
                    var ridgeAlong = half.X >= half.Y;
                    var ridge = ridgeAlong ? right : new Vector2(-right.Y, right.X);
                    var ridgeHalf = ridgeAlong ? half : new Vector2(half.Y, half.X);
                    var rise = ridgeHalf.Y * (town.kind == TownKind.Industrial ? 0.25f : 0.7f);
                    Vector3? chimney = null;
                    if (Unit(hash, 6) < ChimneyShare(town.kind))
                    {
                        var foot = centre + (ridge * (ridgeHalf.X * (Unit(hash, 7) < 0.5f ? -0.45f : 0.45f)));
                        // Y holds the height of the stack's top; X and Z are its ground position,
                        // which Build unpacks in that order.
                        chimney = new Vector3(foot.X, eaves + rise + ChimneyAboveRidgeM, foot.Y);
                    }

                    // The remainder keeps a colour index in range even if the product were to
                    // round up to the array length.
                    houses.Add(new House(
                        t, index, centre, right, half, heights.Min() - 0.4f, eaves, heights.Max(), floors, ridge, ridgeHalf, rise,
                        walls[(int)(Unit(hash, 4) * walls.Length) % walls.Length], roofs[(int)(Unit(hash, 5) * roofs.Length) % roofs.Length], chimney, Unit(hash, 8)));
                }
            }
        }

        return houses;
    }

    /// <summary>The planned houses as meshes, one piece per town.</summary>
    public static int Build(IReadOnlyList<House> houses, DetailSink sink)
    {
        foreach (var town in houses.GroupBy(h => h.Town))
        {
            var m = new DetailMesh();
            foreach (var h in town)
            {
                m.Box(h.Centre, h.Right, h.Half, h.Bottom, h.Eaves, h.Wall, h.Wall);
                m.PitchedRoof(h.Centre, h.Ridge, h.RidgeHalf, h.Eaves, h.Rise, 0.3f, h.Roof, h.Wall);
                Windows(m, h.Centre, h.Right, h.Half, h.Floor, h.Floors, h.Wall);
                if (h.Chimney is { } top)
                {
                    // Starts at the eaves, so the stack's lower part is hidden in the roof and no
                    // slope height has to be worked out.
                    m.Box(new Vector2(top.X, top.Z), h.Right, new Vector2(ChimneyHalfM), h.Eaves, top.Y, chimneyBrick, chimneyBrick);
                }
            }

            sink.Add(m);
        }

        return houses.Count;
    }

    /// <summary>Whether a footprint keeps its clearances: every point along its edge checked.</summary>
    public static bool Clear(Vector2 centre, Vector2 right, Vector2 half, TerrainField field, IReadOnlyList<Road> roads, List<Vector2> keepOut)
    {
        var corners = DetailMesh.Footprint(centre, right, half);
        var reach = half.Length();
        foreach (var k in keepOut)
        {
            // Treats the house as a circle through its corners, which may refuse a point that the
            // rectangle itself would clear.
            if (Vector2.Distance(k, centre) < reach + StationDetail.KeepOutM)
            {
                return false;
            }
        }

        for (var c = 0; c < 4; c++)
        {
            var a = corners[c];
            var b = corners[(c + 1) % 4];
            var steps = Math.Max(1, (int)MathF.Ceiling(Vector2.Distance(a, b) / PerimeterStepM));
            // Stops short of b, because the next edge starts there. A 10 m edge is sampled at 0,
            // 2, 4, 6 and 8 m.
            for (var s = 0; s < steps; s++)
            {
                var p = a + ((b - a) * (s / (float)steps));
                // Samples lie at most one step apart, so the added step covers whatever comes
                // closer between them; a track within 7 m of a sample rejects the house.
                if (field.Axes.Nearest(p.X, p.Y) is { } hit && hit.Distance < TrackClearM + PerimeterStepM)
                {
                    return false;
                }

                foreach (var road in roads)
                {
                    if (road.Distance(p) < road.Outer + RoadClearM + PerimeterStepM)
                    {
                        return false;
                    }
                }
            }
        }

        return true;
    }

    /// <summary>
    /// Lays one row of panes per storey on all four walls, each wall given by its outward normal,
    /// its direction, its distance from the centre and its half width.
    /// </summary>
    private static void Windows(DetailMesh m, Vector2 centre, Vector2 right, Vector2 half, float floor, int floors, Vector4 wall)
    {
        var glass = new Vector4(wall.X * 0.35f, wall.Y * 0.38f, wall.Z * 0.45f, 1f);
        var forward = new Vector2(-right.Y, right.X);
        foreach (var (n, along, h, w) in new[] { (forward, right, half.Y, half.X), (-forward, right, half.Y, half.X), (right, forward, half.X, half.Y), (-right, forward, half.X, half.Y) })
        {
            // A 10 m wall gets (int)(10 / 3.2) = 3 columns, centred at -3.33, 0 and 3.33 m; a
            // narrow wall still gets one.
            var columns = Math.Max(1, (int)((2 * w) / 3.2f));
            var outward = new Vector3(n.X, 0f, n.Y);
            for (var f = 0; f < floors; f++)
            {
                var lo = floor + (f * StoreyM) + 1f;
                for (var c = 0; c < columns; c++)
                {
                    // The 0.03 m offset holds the pane in front of the wall, as coplanar faces
                    // would flicker.
                    var at = centre + (n * (h + 0.03f)) + (along * (-w + ((c + 0.5f) * 2f * w / columns)));
                    var p0 = at - (along * 0.55f);
                    var p1 = at + (along * 0.55f);
                    m.Quad(DetailMesh.At(p0, lo), DetailMesh.At(p1, lo), DetailMesh.At(p1, lo + 1.2f), DetailMesh.At(p0, lo + 1.2f), outward, glass, fine: true);
                }
            }
        }
    }

    /// <summary>
    /// FNV-1a over the name's characters, then the two lot indices, relying on uint wraparound;
    /// negative indices wrap too. Unlike string.GetHashCode, it gives the same value in every run.
    /// </summary>
    public static uint Hash(string? name, int i, int j)
    {
        var h = 2166136261u;
        foreach (var ch in name ?? string.Empty)
        {
            h = (h ^ ch) * 16777619u;
        }

        h = (h ^ (uint)i) * 16777619u;
        h = (h ^ (uint)j) * 16777619u;
        return h;
    }

    /// <summary>
    /// Scrambles hash and salt into a fraction from 0 up to, but never reaching, 1. Only 24 bits
    /// are kept because a float holds them exactly; dividing all 32 could round up to 1 and break
    /// the callers' ranges.
    /// </summary>
    public static float Unit(uint hash, int salt)
    {
        var x = hash + ((uint)salt * 0x9E3779B9u);
        x ^= x >> 16;
        x *= 0x7FEB352Du;
        x ^= x >> 15;
        x *= 0x846CA68Bu;
        x ^= x >> 16;
        return (x & 0xFFFFFF) / 16777216f;
    }
}

