/*
 * Checks baked detail by measuring its triangles against the rail network, not by comparing them
 * with stored output. The platform and gauge tests share one lazily baked set of chunks per
 * fixture, while the house test fills a sink of its own and the repeatability test bakes afresh.
 * TopsAt answers what can be stood on over a ground point, Polylines how near the closest track
 * axis is, and OnDeck which points belong to a level crossing and so may lie within the gauge.
 */
using System.Numerics;
using Corvanta.Drive;
using Corvanta.Engine.Mathematics;
using Corvanta.Engine.Rendering;
using Corvanta.Rail;
using Corvanta.World;
using Corvanta.WorldBuild.Bake;
using Corvanta.WorldBuild.Detail;
using Corvanta.WorldBuild.Terrain;

namespace Corvanta.Tests.World;

/// <summary>The chunks' detail: platforms where the doors open, a clear track gauge, houses off tracks and roads.</summary>
public sealed class DetailBakeTests
{
    /// <summary>
    /// Both fixtures are baked on first use, even when one case is run, and then shared, so tests
    /// must only read them. The keys have to match the names in BakeFixtures.Both.
    /// </summary>
    private static readonly Lazy<Dictionary<string, DetailMesh[]>> detail = new(() => new()
    {
        ["small"] = DetailBaker.Bake(BakeFixtures.SmallBake, BakeFixtures.SmallBake.Terrain!).Chunks,
        ["real"] = DetailBaker.Bake(BakeFixtures.Real, BakeFixtures.Real.Terrain!).Chunks,
    });

    [Theory]
    [MemberData(nameof(BakeFixtures.Both), MemberType = typeof(BakeFixtures))]
    public void Every_platform_stands_on_its_side_at_the_edge_distance_and_height_along_its_length(string fixture)
    {
        var bake = BakeFixtures.Named(fixture);
        var chunks = detail.Value[fixture];
        var network = new RailNetwork(bake.Edges, bake.Nodes);
        foreach (var s in bake.World.stations)
        {
            // Shares of the platform's length measured from its middle, kept just inside the ends:
            // 0.48 of a 200 m platform is 96 m out, where the end is at 100 m.
            foreach (var share in new[] { -0.48f, -0.2f, 0f, 0.3f, 0.48f })
            {
                network.Sample(s.line, s.distance + (share * s.platformLength), out var rail, out var tangent);
                // A side of -1 turns the right-hand vector to the left, so the distances below
                // count outwards from the track on either side.
                var right = LeftHanded.Right(tangent) * s.side;
                var top = rail.Y + 0.9f;
                // Near edge, middle and just inside the back; with the 6.9 m check below, the back
                // edge must fall between 6.5 and 6.9 m.
                foreach (var across in new[] { 1.7f, 3f, 6.5f })
                {
                    Assert.True(
                        TopsAt(chunks, rail + (right * across)).Any(y => MathF.Abs(y - top) < 0.05f),
                        $"{s.station?.name} at {share:0.00}: no platform top {across} m out on its side");
                }

                // The doors open towards the doors' platform point: on the main line to this side, and on the loop
                // towards the main line, where the island platform stands; with no loop nothing stands across the main line.
                var doors = PlatformDoors.PlatformPoint(network, s);
                // The doors' point is one point per station, so its direction is judged only from
                // the platform's middle; at other shares the check passes untested.
                Assert.True(share != 0f || Vector3.Dot(doors - rail, right) > 0f);
                if (s.loopLine < 0)
                {
                    Assert.DoesNotContain(TopsAt(chunks, rail - (right * 1.7f)), y => MathF.Abs(y - top) < 0.05f);
                }
                else
                {
                    network.Sample(s.loopLine, s.distance + (share * s.platformLength), out var loop, out _);
                    Assert.True(share != 0f || Vector3.Dot(doors - loop, right) > 0f);
                    // The island lies between loop and main line, so it is probed 1.7 m from each
                    // track towards the other. Both probes expect a top 0.9 m above the loop's
                    // rail, not the main line's.
                    foreach (var from in new[] { loop + (right * 1.7f), rail - (right * 1.7f) })
                    {
                        Assert.Contains(TopsAt(chunks, from), y => MathF.Abs(y - (loop.Y + 0.9f)) < 0.05f);
                    }
                }

                // Just beyond its back edge the platform has ended.
                Assert.DoesNotContain(TopsAt(chunks, rail + (right * 6.9f)), y => MathF.Abs(y - top) < 0.05f);
            }
        }
    }

    [Theory]
    [MemberData(nameof(BakeFixtures.Both), MemberType = typeof(BakeFixtures))]
    public void Nothing_but_a_crossing_deck_comes_within_the_gauge_of_a_track(string fixture)
    {
        var bake = BakeFixtures.Named(fixture);
        var axes = new Polylines(bake.Edges);
        var checkedPoints = 0;
        foreach (var mesh in detail.Value[fixture])
        {
            var p = mesh.Positions;
            for (var t = 0; t < mesh.Indices.Count; t += 3)
            {
                var (a, b, c) = (p[mesh.Indices[t]], p[mesh.Indices[t + 1]], p[mesh.Indices[t + 2]]);
                // Corners alone would miss a large face lying across the track: with corners 3 m
                // to either side, only the edge's midpoint falls on the axis. The centroid and the
                // three midpoints catch such faces.
                foreach (var q in new[] { a, b, c, (a + b + c) / 3f, (a + b) / 2f, (b + c) / 2f, (c + a) / 2f })
                {
                    if (axes.Nearest(q) is not { } hit || OnDeck(bake.Crossings, q))
                    {
                        continue;
                    }

                    checkedPoints++;
                    // The gauge is a box around the axis, so a point fails only when it is too
                    // near sideways and also between the lower and upper limits measured from the
                    // rail's height.
                    var inGauge = hit.Distance < DetailSink.GaugeHalfWidthM && q.Y > hit.RailY - DetailSink.GaugeBelowM && q.Y < hit.RailY + DetailSink.GaugeAboveM;
                    Assert.False(inGauge, $"{q} is {hit.Distance:0.00} m from a track axis");
                }
            }
        }

        // Guards against passing on nothing, as would happen if the chunks were empty or every
        // point were skipped.
        Assert.True(checkedPoints > 100);
    }

    [Fact]
    public void Houses_keep_5_m_from_every_track_and_off_every_road()
    {
        var bake = BakeFixtures.Real;
        var field = bake.Terrain!;
        var sink = new DetailSink(ChunkBaker.Layout(field.Size), new TrackAxes(bake.Edges, 8.0), bake.Edges);
        // Only towns are built into this sink, so every vertex in its chunks belongs to a house.
        var houses = TownDetail.Build(TownDetail.Plan(bake.World.towns, bake.World.roads, field, []), sink);
        Assert.True(houses > 100, $"{houses} houses");
        var axes = new Polylines(bake.Edges);
        foreach (var mesh in sink.Chunks)
        {
            foreach (var p in mesh.Positions)
            {
                // No hit means no track within the 16 m reach of Nearest, which is farther than
                // the 5 m clearance and so passes.
                Assert.False(axes.Nearest(p) is { } hit && hit.Distance < TownDetail.TrackClearM, $"house corner {p} within 5 m of a track");
                var ground = new Vector2(p.X, p.Z);
                foreach (var road in bake.World.roads)
                {
                    Assert.True(road.Distance(ground) > road.Outer, $"house corner {p} on a road");
                }
            }
        }
    }

    [Fact]
    public void The_detail_is_the_same_bytes_every_bake()
    {
        var bake = BakeFixtures.Real;
        // Both bakes start from the same source bake but run separately, so an unordered
        // collection or unseeded random choice inside the detail baker could show up as differing
        // bytes.
        var first = DetailBaker.Bake(bake, bake.Terrain!).Chunks;
        var second = DetailBaker.Bake(bake, bake.Terrain!).Chunks;
        Assert.Equal(first.Length, second.Length);
        for (var i = 0; i < first.Length; i++)
        {
            Assert.Equal(Encode(first[i]), Encode(second[i]));
        }
    }

    [Fact]
    public void Layered_meshes_keep_detail_and_water_apart()
    {
        Vector3[] positions = [new(0, 1, 0), new(0, 1, 5), new(5, 1, 0), new(0, 0, 0), new(0, 0, 5), new(5, 0, 0)];
        var colours = Enumerable.Repeat(Vector4.One, 6).ToArray();
        var mesh = ChunkFile.Decode(ChunkFile.EncodeLayers(positions, colours, [0, 1, 2, 3, 4, 5], [3, 3]), "layers");
        Assert.Equal([new SubMesh(0, 3), new SubMesh(3, 3)], mesh.SubMeshes);
        // The layer counts must cover all six indices: 3 and 3 do, giving starts 0 and 3, while 3
        // and 0 leave three unclaimed and are refused.
        Assert.Throws<WorldFormatException>(() => ChunkFile.Decode(ChunkFile.EncodeLayers(positions, colours, [0, 1, 2, 3, 4, 5], [3, 0]), "short"));
    }

    private static byte[] Encode(DetailMesh m) => ChunkFile.EncodeLayers(m.Positions, m.Colours, m.Indices, [m.Indices.Count]);

    /// <summary>
    /// Tests a rectangle turned to the road's direction, ignoring height. The direction must be of
    /// unit length for the two dot products to be metres.
    /// </summary>
    private static bool OnDeck(IEnumerable<LevelCrossingPlacement> crossings, Vector3 q)
    {
        foreach (var c in crossings)
        {
            var d = new Vector2(q.X - c.position.X, q.Z - c.position.Z);
            var along = Vector2.Dot(d, c.roadDirection);
            var across = Vector2.Dot(d, new Vector2(-c.roadDirection.Y, c.roadDirection.X));
            // Along the road the deck reaches half the span plus a flat and a ramp at each end;
            // the extra centimetre keeps vertices on the border inside despite rounding.
            if (MathF.Abs(along) <= (c.span / 2f) + RoadDetail.DeckFlatM + RoadDetail.DeckRampM + 0.01f && MathF.Abs(across) <= c.halfWidth + 0.01f)
            {
                return true;
            }
        }

        return false;
    }

    // Heights of the upward faces over a ground point.
    private static List<float> TopsAt(DetailMesh[] chunks, Vector3 at)
    {
        var tops = new List<float>();
        foreach (var mesh in chunks)
        {
            var p = mesh.Positions;
            for (var t = 0; t < mesh.Indices.Count; t += 3)
            {
                var (a, b, c) = (p[mesh.Indices[t]], p[mesh.Indices[t + 1]], p[mesh.Indices[t + 2]]);
                // Only the first corner is tested for distance, a cheap cut that assumes faces
                // over the point have that corner within 30 m on each axis. A cross product with
                // no upward part marks a wall or an underside.
                if (MathF.Abs(a.X - at.X) > 30f || MathF.Abs(a.Z - at.Z) > 30f || Vector3.Cross(b - a, c - a).Y <= 0f)
                {
                    continue;
                }

                var v0 = new Vector2(b.X - a.X, b.Z - a.Z);
                var v1 = new Vector2(c.X - a.X, c.Z - a.Z);
                var v2 = new Vector2(at.X - a.X, at.Z - a.Z);
                // Twice the triangle's signed area seen from above; near zero it is a sliver and
                // the divisions below would blow up.
                var den = (v0.X * v1.Y) - (v1.X * v0.Y);
                if (MathF.Abs(den) < 1e-6f)
                {
                    continue;
                }

                // Solves for the weights of b and c. With ground corners (0, 0), (0, 5), (5, 0)
                // and the point (1, 2), den is -25, u is 0.4 and v is 0.2; their sum 0.6 puts the
                // point inside.
                var u = ((v2.X * v1.Y) - (v1.X * v2.Y)) / den;
                var v = ((v0.X * v2.Y) - (v2.X * v0.Y)) / den;
                // The slack admits points on an edge, so two faces sharing it may both add a
                // height. Callers ask only whether some height matches, so repeats do no harm.
                if (u >= -1e-4f && v >= -1e-4f && u + v <= 1.0001f)
                {
                    tops.Add(a.Y + ((b.Y - a.Y) * u) + ((c.Y - a.Y) * v));
                }
            }
        }

        return tops;
    }

    /// <summary>Every edge's own 2 m points, in a coarse grid: the exact axis, not the bake's coarser index.</summary>
    private sealed class Polylines
    {
        private const float Cell = 32f;
        private readonly Dictionary<(int, int), List<(Vector3 A, Vector3 B)>> cells = [];

        public Polylines(IEnumerable<RailEdge> edges)
        {
            foreach (var e in edges)
            {
                for (var i = 0; i + 1 < e.points.Length; i++)
                {
                    var (a, b) = (e.points[i], e.points[i + 1]);
                    // A segment is filed under its first point alone. As segments are about 2 m
                    // long, one within 16 m of a query starts well within a 32 m cell's width, so
                    // the 3 by 3 search finds it.
                    var key = ((int)MathF.Floor(a.X / Cell), (int)MathF.Floor(a.Z / Cell));
                    if (!cells.TryGetValue(key, out var list))
                    {
                        cells[key] = list = [];
                    }

                    list.Add((a, b));
                }
            }
        }

        /// <summary>
        /// Distance is measured on the ground plane only, and RailY is interpolated at the nearest
        /// spot, so callers judge height themselves.
        /// </summary>
        public (float Distance, float RailY)? Nearest(Vector3 q)
        {
            (float, float)? best = null;
            // Floor, unlike a plain cast, keeps negative coordinates apart: -5 goes to cell -1,
            // not to cell 0 with +5.
            var cx = (int)MathF.Floor(q.X / Cell);
            var cz = (int)MathF.Floor(q.Z / Cell);
            for (var dz = -1; dz <= 1; dz++)
            {
                for (var dx = -1; dx <= 1; dx++)
                {
                    if (!cells.TryGetValue((cx + dx, cz + dz), out var list))
                    {
                        continue;
                    }

                    foreach (var (a, b) in list)
                    {
                        var ab = new Vector2(b.X - a.X, b.Z - a.Z);
                        // Clamping holds the nearest spot on the segment: for (0, 0) to (2, 0) and
                        // a point (3, 4), 1.5 becomes 1 and the distance is taken from the end.
                        // The lower bound on the divisor covers segments of no length.
                        var t = Math.Clamp(Vector2.Dot(new Vector2(q.X - a.X, q.Z - a.Z), ab) / MathF.Max(ab.LengthSquared(), 1e-6f), 0f, 1f);
                        var p = a + ((b - a) * t);
                        var d = Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(q.X, q.Z));
                        if (best is not { } bb || d < bb.Item1)
                        {
                            best = (d, p.Y);
                        }
                    }
                }
            }

            // Beyond 16 m the neighbouring cells no longer guarantee the true nearest segment, so
            // no answer is given.
            return best is { } r && r.Item1 < 16f ? r : null;
        }
    }
}
