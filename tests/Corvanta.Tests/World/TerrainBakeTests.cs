/*
 * Checks the terrain that the bake shapes around tracks and lakes, and the chunk file that carries
 * it. The track tests walk along the rail edges with Samples, step sideways from each point and
 * compare the field's height with the rail's. The file tests write chunks to memory, read them
 * back through ChunkFile and expect a WorldFormatException for damaged input. Several loops skip
 * places where the rule does not apply, so they count what they did check and fail if that is too
 * little.
 */
using System.Numerics;
using Corvanta.World;
using Corvanta.WorldBuild.Bake;
using Corvanta.WorldBuild.Terrain;

namespace Corvanta.Tests.World;

/// <summary>The baked ground: the track corridor, the chunk file and its bytes.</summary>
public sealed class TerrainBakeTests
{
    /// <summary>
    /// The sign picks the side of the track, and the values stop just short of 30 so that they stay
    /// within the flat verge.
    /// </summary>
    public static TheoryData<float> Offsets => new() { 0f, 7.5f, -18f, 29.9f, -29.99f };

    [Theory]
    [MemberData(nameof(Offsets))]
    public void Within_30_m_of_open_track_the_ground_is_the_verge_top(float offset)
    {
        var bake = BakeFixtures.SmallBake;
        var checkedPoints = 0;
        foreach (var (edge, at, point, side) in Samples(bake, 50))
        {
            // Open track is taken as at least 60 m from any tunnel or bridge.
            if (Near(edge.tunnels, at, 60f) || Near(edge.bridges, at, 60f))
            {
                continue;
            }

            var p = point + (side * offset);
            var (height, axis) = bake.Terrain!.Shape(p.X, p.Z);
            // Shape reports the axis that governs the ground at this place. If its distance
            // differs from the offset by more than 0.05, it belongs to another track or to a bend
            // of this one, and the sampled rail height says nothing about the ground here.
            if (axis is not { Kind: AxisKind.Open } a || Math.Abs(a.Distance - Math.Abs(offset)) > 0.05 || a.Distance > TerrainField.VergeHalfWidthM)
            {
                continue; // another track is nearer
            }

            // The sampled point may differ slightly in height from the axis at its nearest place,
            // hence 0.05. The next check uses the rail height that Shape itself returned, so it
            // can be all but exact.
            Assert.Equal(point.Y - TerrainField.VergeDropM, height, 0.05);
            Assert.Equal(a.RailHeight - TerrainField.VergeDropM, height, 1e-9);
            checkedPoints++;
        }

        Assert.True(checkedPoints > 20);
    }

    [Fact]
    public void Tunnels_keep_their_cover_and_bridges_their_clearance()
    {
        var bake = BakeFixtures.SmallBake;
        var (tunnels, bridges) = (0, 0);
        foreach (var (edge, at, point, side) in Samples(bake, 10))
        {
            // The ends of a span are cut at the axis segments' resolution.
            if (Near(edge.tunnels, at, 10f) != Inside(edge.tunnels, at, 10f) || Near(edge.bridges, at, 10f) != Inside(edge.bridges, at, 10f))
            {
                continue;
            }

            foreach (var offset in new[] { 0f, 12f, -25f })
            {
                var p = point + (side * offset);
                var height = bake.Terrain!.Height(p.X, p.Z);
                if (edge.InTunnel(at))
                {
                    // The cover is a minimum, so the ground may be any amount higher, with 0.2 m
                    // allowed for sampling. For bridges below, the clearance works the other way
                    // round and sets the highest ground permitted.
                    Assert.True(height >= point.Y + TerrainField.TunnelCoverM - 0.2, $"tunnel at {p}: ground {height}");
                    tunnels++;
                }
                else if (edge.OnBridge(at))
                {
                    Assert.True(height <= point.Y - TerrainField.BridgeClearanceM + 0.2, $"bridge at {p}: ground {height}");
                    bridges++;
                }
            }
        }

        Assert.True(tunnels > 0 && bridges > 0);
    }

    [Fact]
    public void Lakes_lie_below_their_water_level_with_a_flat_surface_in_the_chunk()
    {
        var body = new WaterBody { center = new Vector2(-1000f, -1000f), radius = new Vector2(300f, 200f), level = 40f };
        var field = new TerrainField(2048f, 7, [], [body], []);
        Assert.True(field.Height(-1000, -1000) < 40 - TerrainField.LakeDepthM + 0.1);
        // With a radius of 300 m along x, this point is 290 m from the centre, only 10 m inside
        // the shore, and must still be under water.
        Assert.True(field.Height(-1290, -1000) < 40);

        var meshes = ChunkBaker.Bake(field, new TerrainColours([], 300f, 7));
        // Water meshes are found by ruling out the names with the terrain and collider suffixes,
        // so a new kind of mesh in the bake would be counted as water here and break the
        // Assert.Single below.
        var water = meshes.Where(m => !m.Name.EndsWith(WorldStreamer.TerrainSuffix, StringComparison.Ordinal) && !m.Name.EndsWith(WorldStreamer.ColliderSuffix, StringComparison.Ordinal)).ToList();
        var (name, blob) = Assert.Single(water);
        var mesh = ChunkFile.Decode(blob, name);
        Assert.All(mesh.Positions, p => Assert.Equal(40f, p.Y));
    }

    [Fact]
    public void The_chunk_file_is_the_same_bytes_every_bake_and_reads_back()
    {
        // Both bakes start from a new call to Small, so anything that varies between runs, such as
        // an unordered collection, would show up as differing bytes.
        var first = Bytes(WorldBaker.Bake(BakeFixtures.Small()));
        var second = Bytes(WorldBaker.Bake(BakeFixtures.Small()));
        Assert.Equal(first, second);

        using var stream = new MemoryStream(first);
        var index = ChunkFile.ReadIndex(stream, "chunks");
        var layout = ChunkBaker.Layout(8192f);
        Assert.Equal((layout.Size, layout.Side, layout.Origin), (index.Layout.Size, index.Layout.Side, index.Layout.Origin));
        var name = layout.Names()[27] + WorldStreamer.TerrainSuffix;
        Assert.True(index.TryGet(name, out var entry));

        // The ground is also the chunk's collider, stored once under both names.
        Assert.True(index.TryGet(layout.Names()[27] + WorldStreamer.ColliderSuffix, out var collider));
        // Equal index entries mean that both names lead to the same stored data, which comparing
        // the decoded meshes could not show.
        Assert.Equal(entry, collider);
        var mesh = ChunkFile.ReadMesh(stream, entry, name);

        // The grid reads back at the height the field gives, with its normals up and its colours set.
        var terrain = BakeFixtures.SmallBake.Terrain!;
        foreach (var p in mesh.Positions)
        {
            // The comparison is exact: the field's double height is cast to float just as a stored
            // position would be, so any quantising of heights in the file would fail here.
            Assert.Equal((float)terrain.Height(p.X, p.Z), p.Y);
        }

        Assert.All(mesh.Normals, n => Assert.True(n.Y > 0.3f));
        // A grid of 32 by 32 cells has 33 by 33 corners, 1089 vertices, and two triangles per
        // cell, 2048 in all.
        Assert.Equal(33 * 33, mesh.VertexCount);
        Assert.Equal(32 * 32 * 2, mesh.Indices.Count / 3);
    }

    [Fact]
    public void Triangle_meshes_round_trip()
    {
        Vector3[] positions = [new(0, 1, 0), new(0, 1, 5), new(5, 1, 0)];
        Vector4[] colours = [new(1, 0, 0, 1), new(0, 1, 0, 0.2f), new(0, 0, 1, 1)];
        // No normals are passed in, so the one checked below has to come from the winding: the
        // edges (0, 0, 5) and (5, 0, 0) have a cross product that points straight up. Reversing
        // the indices would turn it down.
        var mesh = ChunkFile.Decode(ChunkFile.EncodeTriangles(positions, colours, [0, 1, 2]), "tri");
        Assert.Equal(positions, mesh.Positions);
        Assert.Equal([0, 1, 2], mesh.Indices);
        Assert.Equal(0.2f, mesh.Colours[1].W, 0.01f);
        Assert.Equal(Vector3.UnitY, mesh.Normals[0]);
    }

    public static TheoryData<string> Corruptions => new() { "magic", "version", "truncated", "outside", "twice" };

    [Theory]
    [MemberData(nameof(Corruptions))]
    public void A_malformed_index_is_refused(string corruption)
    {
        var layout = new ChunkLayout(256f, 1, new Vector2(-128f));
        var blob = ChunkFile.EncodeTriangles([Vector3.Zero], [Vector4.One], []);
        using var stream = new MemoryStream();
        // A repeated name has to be written into the file from the start, while the other faults
        // are made by altering the finished bytes. Write accepts the duplicate, so the refusal has
        // to come from ReadIndex.
        ChunkFile.Write(stream, layout, corruption == "twice" ? [("a", blob), ("a", blob)] : [("a", blob)]);
        var bytes = stream.ToArray();
        switch (corruption)
        {
            case "magic": bytes[0] = (byte)'X'; break;
            case "version": bytes[8] = 9; break;
            case "truncated": bytes = bytes[..20]; break;
            // The index stays whole but the last four bytes of mesh data are gone, so the entry
            // reaches past the end of the file.
            case "outside": bytes = bytes[..^4]; break;
        }

        Assert.Throws<WorldFormatException>(() => ChunkFile.ReadIndex(new MemoryStream(bytes), "chunks"));
    }

    /// <summary>
    /// Assert.Throws matches the exact type, so an out-of-range or end-of-stream exception escaping
    /// from Decode would fail these cases.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 7 })]
    [InlineData(new byte[] { 0, 2, 0, 0, 0 })]
    [InlineData(new byte[] { 1, 1, 0, 0, 0, 3, 0, 0, 0 })]
    public void A_malformed_mesh_is_refused(byte[] blob) =>
        Assert.Throws<WorldFormatException>(() => ChunkFile.Decode(blob, "bad"));

    private static byte[] Bytes(BakeResult bake)
    {
        using var stream = new MemoryStream();
        ChunkFile.Write(stream, ChunkBaker.Layout(bake.Terrain!.Size), ChunkBaker.Bake(bake.Terrain, bake.Colours!));
        return stream.ToArray();
    }

    /// <summary>
    /// Together with Near this finds the ends of a span. For a range of 100 to 200 and a margin of
    /// 10, a place at 150 is both Near and Inside, one at 50 is neither, and one at 105 is Near but
    /// not Inside, which marks it as too close to an end to judge.
    /// </summary>
    private static bool Inside(Vector2[] ranges, float at, float margin) => ranges.Any(r => at > r.X + margin && at < r.Y - margin);

    private static bool Near(Vector2[] ranges, float at, float margin) => ranges.Any(r => at > r.X - margin && at < r.Y + margin);

    // Points every step metres along every edge, with the ground-plane unit vector to their left.
    private static IEnumerable<(Corvanta.Rail.RailEdge Edge, float At, Vector3 Point, Vector3 Side)> Samples(BakeResult bake, int step)
    {
        foreach (var edge in bake.Edges)
        {
            var at = 0f;
            for (var k = 0; k < edge.points.Length - 1; k++)
            {
                var a = edge.points[k];
                var b = edge.points[k + 1];
                // The step counts points of the edge, while the distance below grows over every
                // segment, including those that yield nothing.
                if (k % step == 0)
                {
                    // Height is dropped before normalising, so the side vector is level and
                    // offsets along it are true ground distances. A track along +x gives a side
                    // along +z.
                    var d = Vector3.Normalize(new Vector3(b.X - a.X, 0f, b.Z - a.Z));
                    yield return (edge, at, a, new Vector3(-d.Z, 0f, d.X));
                }

                // The distance is added after the yield, so the value handed out belongs to the
                // segment's first point. It is measured on the ground plane and compared with the
                // edge's tunnel and bridge ranges.
                at += Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));
            }
        }
    }
}
