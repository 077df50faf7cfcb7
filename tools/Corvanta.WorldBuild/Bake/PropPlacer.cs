/*
 * Turns a finished bake and a props catalog into the instance matrices beside each edge, grouped
 * into ground chunks. Place resolves variant names to catalog indices, bins the obstacles once,
 * then walks the edges in order, running the scatter and the fences for each side and the poles
 * once. Each candidate is a distance along the edge, turned into an axis point and tangent, pushed
 * sideways to a verge point, tested against the obstacles and stored as a matrix. One seeded
 * generator runs through all of it, so the order of edges, sides and draws is part of the result.
 * Chunking comes last and draws nothing.
 */
using System.Numerics;
using Corvanta.Engine.Mathematics;
using Corvanta.Rail;
using Corvanta.World;
using Corvanta.WorldBuild.Terrain;

namespace Corvanta.WorldBuild.Bake;

/// <summary>What the props step makes: the placement file's chunks and the instances of each variant.</summary>
public sealed record PropBake(IReadOnlyList<PropPlacementFile.ChunkData> Chunks, IReadOnlyDictionary<string, int> Counts)
{
    public int Total => Counts.Values.Sum();
}

/// <summary>
/// Scatters the props on the grass verge beside every edge (there is no terrain yet): trees, bushes and rocks by
/// the biome, telegraph poles along one side of the main lines, fence runs in farmland; none near another track, a platform,
/// a road or crossing, a bridge or a tunnel, a river, a spot beside the line or a building of the places of life. The same
/// bake and seed give the same bytes.
/// </summary>
public static class PropPlacer
{
    /// <summary>
    /// XORed into the world seed, so these draws differ from those of a generator started from the
    /// bare seed. Changing it moves the props in every world.
    /// </summary>
    public const int SeedSalt = 0x50524f50;
    /// <summary>
    /// Side of the square ground cells that Chunk groups instances by, in metres.
    /// </summary>
    public const float ChunkM = 256f;

    /// <summary>The verge top lies this far below the track points.</summary>
    public const float VergeDrop = (float)TerrainField.VergeDropM;

    /// <summary>
    /// The least distance to any track axis, the prop's own included; the test in Clear allows 5 cm
    /// less.
    /// </summary>
    public const float MinOffsetM = 4.5f;
    public const float MaxOffsetM = 28f;

    /// <summary>No prop stands nearer another edge's axis than this.</summary>
    public const float OtherTrackClearM = 5f;

    /// <summary>
    /// Kept along a whole source line, not restarted at each edge: Poles carries the remainder
    /// over.
    /// </summary>
    public const float PoleSpacingM = 55f;
    /// <summary>
    /// Less than OtherTrackClearM, which works only because Clear leaves the prop's own edge out of
    /// that test; 4.9 m still passes the 4.45 m test against all tracks.
    /// </summary>
    public const float PoleOffsetM = 4.9f;

    /// <summary>Platforms keep this much clear about their track axis, and this much beyond their ends.</summary>
    public const float PlatformClearM = 10f;
    /// <summary>
    /// Added to half the platform length, so a 200 m platform keeps 120 m clear each way from its
    /// centre.
    /// </summary>
    public const float PlatformMarginM = 20f;

    /// <summary>
    /// Added to the road's own Outer distance from its centre line.
    /// </summary>
    public const float RoadMarginM = 3f;
    /// <summary>
    /// A radius about the crossing's position, wider than the band kept along the road itself.
    /// </summary>
    public const float CrossingClearM = 25f;

    /// <summary>Bridges and tunnels keep the whole verge band clear about their axis.</summary>
    public const float StructureClearM = 30f;

    /// <summary>Rivers keep this beyond their banks clear; spots beside the line and buildings of the places of life, these.</summary>
    public const float BankMarginM = 3f;
    public const float SpotClearM = 5f;
    /// <summary>
    /// A radius about the foot of a landmark or a farm, measured from that one point whatever the
    /// size of the building.
    /// </summary>
    public const float LandmarkClearM = 22f;

    // Chunk boxes reach past the instances' feet by the widest canopy and up by the tallest tree.
    private const float ChunkPad = 6f;
    private const float ChunkHeadroom = 26f;
    /// <summary>
    /// Length of the straight pieces that Along uses to follow a stretch of track.
    /// </summary>
    private const float SampleStep = 4f;
    private const float GridCell = 32f;
    /// <summary>
    /// The largest query radius the grid answers correctly. It must stay at or above the greatest
    /// clearance any kit asks for (6.5 m for trees), or Near would miss segments binned in other
    /// cells.
    /// </summary>
    private const float GridReach = 8f;

    /// <summary>
    /// Throws WorldBakeException if the catalog lacks a variant. Counts holds every catalog
    /// variant, at zero when none was placed.
    /// </summary>
    public static PropBake Place(BakeResult bake, PropsCatalog catalog)
    {
        var index = Indices(catalog);
        var obstacles = new Obstacles(bake);
        var world = bake.World;
        // Shared by all the steps below. An added, removed or reordered draw shifts every later
        // one and so changes the props on all following edges.
        var random = new SeededRandom(world.seed ^ SeedSalt);
        var placed = new List<(int Variant, Matrix4x4 Matrix)>();
        // The densest biome's total rate: Forest, with 16 + 14 + 4 + 1 = 35 per 100 m. Scatter
        // makes candidates at this rate everywhere and thins them out for sparser biomes.
        var maxRate = Enum.GetValues<Biome>().Max(b => PropKits.For(b).Sum(i => i.Per100M));
        // Edge indices of the passing loops, which get no poles of their own; -1 marks a station
        // without a loop.
        var loops = world.stations.Select(s => s.loopLine).Where(l => l >= 0).ToHashSet();
        // Keyed by source line: how far into that line's next edge its next pole stands. This
        // relies on the edges of a line coming in running order.
        var poleCarry = new Dictionary<int, float>();
        for (var e = 0; e < bake.Edges.Length; e++)
        {
            var edge = bake.Edges[e];
            foreach (var side in (ReadOnlySpan<int>)[-1, 1])
            {
                Scatter(edge, e, side, maxRate, world, index, obstacles, random, placed);
                Fences(edge, e, side, world, index, obstacles, random, placed);
            }

            if (edge.sourceLine >= 0 && !loops.Contains(e))
            {
                Poles(edge, e, index[PropKits.Pole], obstacles, random, poleCarry, placed);
            }
        }

        var counts = catalog.variants.ToDictionary(v => v.name, v => 0, StringComparer.Ordinal);
        foreach (var (variant, _) in placed)
        {
            counts[catalog.variants[variant].name]++;
        }

        return new PropBake(Chunk(placed), counts);
    }

    /// <summary>
    /// Looks up every name the kits can use, even for biomes this world lacks, so an incomplete
    /// catalog fails before anything is placed.
    /// </summary>
    private static Dictionary<string, int> Indices(PropsCatalog catalog)
    {
        var index = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var name in PropKits.Names())
        {
            var i = catalog.IndexOf(name);
            index[name] = i >= 0 ? i : throw new WorldBakeException($"the props catalog has no variant \"{name}\"");
        }

        return index;
    }

    /// <summary>
    /// Walks one side with random, exponentially distributed gaps averaging 100 / maxRate metres
    /// (about 2.9 m at 35), then lets the local biome's kit accept or drop each candidate. The
    /// factor 0.999 keeps the logarithm's argument above zero, which bounds a gap at about 6.9
    /// times the mean.
    /// </summary>
    private static void Scatter(RailEdge edge, int e, int side, float maxRate, WorldDefinition world, Dictionary<string, int> index, Obstacles obstacles, SeededRandom random, List<(int, Matrix4x4)> placed)
    {
        var meanGap = 100f / maxRate;
        for (var s = random.U() * meanGap; s < edge.length; s += -MathF.Log(1f - (random.U() * 0.999f)) * meanGap)
        {
            var (p, t) = At(edge, s);
            // The biome is taken at the axis point, not at the prop, so both sides change kit at
            // the same distance. A world without biome sites counts as Meadow.
            var kit = PropKits.For(world.biomes.Length == 0 ? Biome.Meadow : world.biomes[world.NearestSite(new Vector2(p.X, p.Z))].biome);
            // All the values are drawn before any test, so a candidate uses the same draws whether
            // it is kept or dropped, and a new obstacle removes props without moving the others.
            var pick = random.U() * maxRate;
            var offset = random.U();
            var yaw = random.U() * MathF.Tau;
            var scale = random.U();
            var stretch = random.Range(0.9f, 1.12f);
            var item = Pick(kit, pick);
            if (item is null)
            {
                continue;
            }

            var q = Ground(p, t, side, item.MinOffset + ((item.MaxOffset - item.MinOffset) * offset));
            if (!obstacles.Clear(q, e, item.Clearance))
            {
                continue;
            }

            // One factor for width and depth; the height is stretched separately so that equal
            // variants differ in shape.
            var k = item.MinScale + ((item.MaxScale - item.MinScale) * scale);
            placed.Add((index[item.Variant], Pose(q, p.Y, yaw, new Vector3(k, k * stretch, k))));
        }
    }

    /// <summary>
    /// Treats the kit's rates as consecutive intervals from zero. In Meadow (2.2, 2, 0.6) a pick of
    /// 3 passes broadleaf, leaves 0.8 and gives bush; a pick of 4.8 or more gives null, which is
    /// how sparse biomes stay sparse.
    /// </summary>
    private static PropKitItem? Pick(PropKitItem[] kit, float pick)
    {
        foreach (var item in kit)
        {
            if (pick < item.Per100M)
            {
                return item;
            }

            pick -= item.Per100M;
        }

        return null;
    }

    /// <summary>
    /// Starts runs 0.5 to 1.5 mean gaps apart, about 111 to 333 m. The longest run is 9 × 5 = 45 m,
    /// so runs on one side of an edge cannot overlap.
    /// </summary>
    private static void Fences(RailEdge edge, int e, int side, WorldDefinition world, Dictionary<string, int> index, Obstacles obstacles, SeededRandom random, List<(int, Matrix4x4)> placed)
    {
        var meanGap = 100f / PropKits.FenceRunsPer100M;
        for (var s = random.U() * meanGap; s < edge.length; s += meanGap * random.Range(0.5f, 1.5f))
        {
            var segments = random.I(PropKits.FenceMinSegments, PropKits.FenceMaxSegments + 1);
            var offset = random.Range(PropKits.FenceMinOffset, PropKits.FenceMaxOffset);
            var (start, _) = At(edge, s);
            // Tested after the draws, so unfenced ground uses up as many as fenced. Only the start
            // of the run decides; unlike Scatter, a world without biome sites gets none.
            if (world.biomes.Length == 0 || !PropKits.Fenced(world.biomes[world.NearestSite(new Vector2(start.X, start.Z))].biome))
            {
                continue;
            }

            // Stops at the edge's end, so a run is cut short there and not continued on the next
            // edge.
            for (var k = 0; k < segments && s + (k * PropKits.FenceSegmentM) < edge.length; k++)
            {
                // Each segment is posed at its middle: 2.5 m, 7.5 m and so on from the start. A
                // blocked one leaves a gap and the run goes on.
                var (p, t) = At(edge, s + ((k + 0.5f) * PropKits.FenceSegmentM));
                var q = Ground(p, t, side, offset);
                if (obstacles.Clear(q, e, OtherTrackClearM))
                {
                    placed.Add((index[PropKits.Fence], Pose(q, p.Y, MathF.Atan2(t.X, t.Y), Vector3.One)));
                }
            }
        }
    }

    private static void Poles(RailEdge edge, int e, int variant, Obstacles obstacles, SeededRandom random, Dictionary<int, float> carry, List<(int, Matrix4x4)> placed)
    {
        // A line's first pole stands half a spacing in, at 27.5 m.
        var s = carry.GetValueOrDefault(edge.sourceLine, PoleSpacingM / 2f);
        for (; s < edge.length; s += PoleSpacingM)
        {
            var (p, t) = At(edge, s);
            var q = Ground(p, t, -1, PoleOffsetM);
            var lean = random.Range(-0.03f, 0.03f);
            if (!obstacles.Clear(q, e, OtherTrackClearM))
            {
                // Past a loop or a siding on the pole side the line crosses to the other.
                q = Ground(p, t, 1, PoleOffsetM);
            }

            if (obstacles.Clear(q, e, OtherTrackClearM))
            {
                // The lean is multiplied in first, so it turns the pole about its own foot and its
                // local z axis, which the yaw then lays along the track: the pole tips sideways to
                // the line.
                placed.Add((variant, Matrix4x4.CreateRotationZ(lean) * Pose(q, p.Y, MathF.Atan2(t.X, t.Y), Vector3.One)));
            }
        }

        // After poles at 27.5 and 82.5 m on a 100 m edge, s is 137.5; the carried 37.5 m keeps the
        // 55 m spacing across the join.
        carry[edge.sourceLine] = s - edge.length;
    }

    /// <summary>The axis point and unit ground tangent (x, z) at a distance along the edge.</summary>
    internal static (Vector3 Point, Vector2 Tangent) At(RailEdge edge, float s)
    {
        var points = edge.points;
        // Needs at least two points. The clamps hold a distance beyond either end at the end
        // point, as for a fence segment whose middle lies past the edge.
        var k = Math.Clamp((int)(s / edge.spacing), 0, points.Length - 2);
        var a = points[k];
        var b = points[k + 1];
        var f = Math.Clamp((s / edge.spacing) - k, 0f, 1f);
        var d = new Vector2(b.X - a.X, b.Z - a.Z);
        // Coincident points on the ground have no direction; +z stands in, since normalising a
        // zero vector would give NaN.
        var tangent = d.LengthSquared() > 1e-8f ? Vector2.Normalize(d) : Vector2.UnitY;
        return (Vector3.Lerp(a, b, f), tangent);
    }

    // Right of a ground tangent (x, z) in our left-handed frame is (z, −x).
    private static Vector2 Ground(Vector3 p, Vector2 t, int side, float offset) =>
        new Vector2(p.X, p.Z) + (new Vector2(t.Y, -t.X) * (side * offset));

    /// <summary>
    /// Scales, then turns, then moves, in row-vector order. A yaw of Atan2(t.X, t.Y) points local z
    /// along the tangent.
    /// </summary>
    private static Matrix4x4 Pose(Vector2 q, float trackHeight, float yaw, Vector3 scale) =>
        Matrix4x4.CreateScale(scale) * Matrix4x4.CreateRotationY(yaw) * Matrix4x4.CreateTranslation(q.X, trackHeight - VergeDrop, q.Y);

    private static List<PropPlacementFile.ChunkData> Chunk(List<(int Variant, Matrix4x4 Matrix)> placed)
    {
        // Sorted by cell and then by variant, so the output order does not hang on hashing; within
        // a variant, instances keep the order of placing.
        var cells = new SortedDictionary<(int Z, int X), SortedDictionary<int, List<Matrix4x4>>>();
        foreach (var (variant, m) in placed)
        {
            // Floor, not a plain cast: x = -10 belongs to cell -1, while truncation would merge it
            // into cell 0.
            var key = ((int)MathF.Floor(m.M43 / ChunkM), (int)MathF.Floor(m.M41 / ChunkM));
            if (!cells.TryGetValue(key, out var entries))
            {
                entries = [];
                cells[key] = entries;
            }

            if (!entries.TryGetValue(variant, out var list))
            {
                list = [];
                entries[variant] = list;
            }

            list.Add(m);
        }

        var chunks = new List<PropPlacementFile.ChunkData>();
        foreach (var entries in cells.Values)
        {
            // Starts inverted so the first instance sets both corners. A cell exists only once it
            // has an instance, so no box stays inverted.
            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            foreach (var m in entries.Values.SelectMany(l => l))
            {
                min = Vector3.Min(min, m.Translation);
                max = Vector3.Max(max, m.Translation);
            }

            chunks.Add(new PropPlacementFile.ChunkData(
                min - new Vector3(ChunkPad, 1f, ChunkPad),
                max + new Vector3(ChunkPad, ChunkHeadroom, ChunkPad),
                [.. entries.Select(pair => (pair.Key, (IReadOnlyList<Matrix4x4>)pair.Value))]));
        }

        return chunks;
    }

    /// <summary>Everything props keep off, binned for quick queries.</summary>
    private sealed class Obstacles
    {
        /// <summary>
        /// Tagged with the edge index and given no radius, so each query brings its own clearance
        /// and can leave out the prop's own edge.
        /// </summary>
        private readonly SegmentGrid tracks = new(GridCell, GridReach);
        /// <summary>
        /// Margins are built into each radius here, so queries add nothing; the tag -1 matches no
        /// edge.
        /// </summary>
        private readonly SegmentGrid keepOut = new(GridCell, GridReach);

        public Obstacles(BakeResult bake)
        {
            for (var e = 0; e < bake.Edges.Length; e++)
            {
                var edge = bake.Edges[e];
                for (var k = 0; k + 1 < edge.points.Length; k++)
                {
                    tracks.Add(Flat(edge.points[k]), Flat(edge.points[k + 1]), 0f, e);
                }

                foreach (var range in edge.bridges.Concat(edge.tunnels))
                {
                    Along(edge, range.X, range.Y, StructureClearM);
                }
            }

            foreach (var station in bake.World.stations)
            {
                foreach (var line in (ReadOnlySpan<int>)[station.line, station.loopLine])
                {
                    if (line >= 0 && line < bake.Edges.Length)
                    {
                        // The stretch runs this far either way from the station's distance; Along
                        // cuts it off at the edge's ends.
                        var half = (station.platformLength / 2f) + PlatformMarginM;
                        Along(bake.Edges[line], station.distance - half, station.distance + half, PlatformClearM);
                    }
                }
            }

            foreach (var road in bake.World.roads)
            {
                for (var i = 0; i + 1 < road.points.Length; i++)
                {
                    keepOut.Add(road.points[i], road.points[i + 1], road.Outer + RoadMarginM, -1);
                }
            }

            foreach (var crossing in bake.Crossings)
            {
                var c = Flat(crossing.position);
                // A segment of no length makes a round keep-out.
                keepOut.Add(c, c, CrossingClearM, -1);
            }

            foreach (var river in bake.Rivers)
            {
                for (var k = 0; k + 1 < river.centre.Length; k++)
                {
                    // The wider end counts for the whole piece: half widths of 10 and 14 m give 17
                    // m from the centre line.
                    keepOut.Add(Flat(river.centre[k]), Flat(river.centre[k + 1]), MathF.Max(river.halfWidth[k], river.halfWidth[k + 1]) + BankMarginM, -1);
                }
            }

            if (bake.Places is { } places)
            {
                foreach (var spot in places.Life.railfans.Concat(places.Life.wavers))
                {
                    var at = new Vector2(spot.X, spot.Z);
                    keepOut.Add(at, at, SpotClearM, -1);
                }

                foreach (var m in places.Landmarks)
                {
                    keepOut.Add(m.Foot, m.Foot, LandmarkClearM, -1);
                }

                foreach (var f in places.Farms)
                {
                    keepOut.Add(f.Foot, f.Foot, LandmarkClearM, -1);
                }
            }
        }

        /// <summary>Clear of every other edge by the clearance, of its own by the least offset, and of every keep-out.</summary>
        public bool Clear(Vector2 q, int edge, float clearance) =>
            !tracks.Near(q, MathF.Max(clearance, OtherTrackClearM), edge) && !tracks.Near(q, MinOffsetM - 0.05f) && !keepOut.Near(q, 0f);

        /// <summary>
        /// Covers a stretch of the edge with short chords. The last is cut at the end of the range,
        /// and a range that clamps to nothing adds nothing.
        /// </summary>
        private void Along(RailEdge edge, float from, float to, float radius)
        {
            from = Math.Clamp(from, 0f, edge.length);
            to = Math.Clamp(to, 0f, edge.length);
            for (var s = from; s < to; s += SampleStep)
            {
                keepOut.Add(Flat(At(edge, s).Point), Flat(At(edge, MathF.Min(s + SampleStep, to)).Point), radius, -1);
            }
        }

        private static Vector2 Flat(Vector3 p) => new(p.X, p.Z);
    }
}
