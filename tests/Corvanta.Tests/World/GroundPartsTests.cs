/*
 * Checks that GroundParts.Split regroups a mesh's triangles into one submesh for each set of
 * overlay layers they reach, without losing triangles or touching vertices. Grid supplies a small
 * flat mesh and Layers a rule with one limit on each axis, so the expected set of a triangle can
 * be worked out by hand. The later tests cover the world transform, the margin and the meshes that
 * are left alone.
 */
using System.Numerics;
using Corvanta.Engine.Rendering;
using Corvanta.World;

namespace Corvanta.Tests.World;

public class GroundPartsTests
{
    // A 3 × 3 grid of 10 m cells, 18 triangles, from (0, 0) to (30, 30).
    private static Mesh Grid()
    {
        var positions = new List<Vector3>();
        for (var z = 0; z < 4; z++)
        {
            for (var x = 0; x < 4; x++)
            {
                positions.Add(new Vector3(x * 10f, 0f, z * 10f));
            }
        }

        var indices = new List<int>();
        for (var z = 0; z < 3; z++)
        {
            for (var x = 0; x < 3; x++)
            {
                var a = (z * 4) + x;
                // Vertices are numbered row by row, four to a row, so a + 4 is the same x one row
                // on. The first cell gives triangles 0, 4, 1 and 1, 4, 5.
                indices.AddRange([a, a + 4, a + 1, a + 1, a + 4, a + 5]);
            }
        }

        var mesh = new Mesh("ground");
        // Colour follows x, so vertices moved without their colours would show.
        mesh.Set(positions.ToArray(), indices.ToArray(), colours: positions.Select(p => new Vector4(p.X / 30f, 0f, 0f, 1f)).ToArray());
        return mesh;
    }

    private static HashSet<(int, int, int)> Triangles(Mesh mesh, SubMesh sub)
    {
        // A set ignores the order of triangles, which Split may change, but keeps the order of
        // corners within each, so a flipped winding counts as a difference.
        var set = new HashSet<(int, int, int)>();
        for (var i = sub.Start; i < sub.Start + sub.Count; i += 3)
        {
            set.Add((mesh.Indices[i], mesh.Indices[i + 1], mesh.Indices[i + 2]));
        }

        return set;
    }

    // Towns west of x 12, roads south of z 8, both where they cross: judged on the grown bounds of each triangle.
    private static OverlayParts Layers(Vector2 min, Vector2 max) =>
        (min.X < 12f ? OverlayParts.Towns : OverlayParts.None) | (min.Y < 8f ? OverlayParts.Roads : OverlayParts.None);

    [Fact]
    public void EachSetOfLayersGetsOneSubMeshOfExactlyTheTrianglesItReaches()
    {
        var mesh = Grid();
        var before = Triangles(mesh, mesh.SubMeshes[0]);

        var parts = GroundParts.Split(mesh, static p => p, Layers, 1f);

        // With the 1 m margin, columns starting at x 0 and 10 count from -1 and 9, so they reach
        // Towns, while 20 counts from 19 and does not. Only the row at z 0 reaches Roads. That
        // gives 4, 2, 8 and 4 triangles in this order.
        Assert.Equal([OverlayParts.None, OverlayParts.Roads, OverlayParts.Towns, OverlayParts.Both], parts);
        Assert.Equal(4, mesh.SubMeshes.Count);
        Assert.Equal(before, mesh.SubMeshes.SelectMany(s => Triangles(mesh, s)).ToHashSet());
        // The set comparison above would hide a triangle written twice; the total index count
        // would not.
        Assert.Equal(mesh.Indices.Count, mesh.SubMeshes.Sum(s => s.Count));
        for (var k = 0; k < parts!.Length; k++)
        {
            foreach (var (a, b, c) in Triangles(mesh, mesh.SubMeshes[k]))
            {
                var ground = new[] { a, b, c }.Select(i => new Vector2(mesh.Positions[i].X, mesh.Positions[i].Z)).ToArray();
                // The 1 m taken off and added matches the margin given to Split, so both judge the
                // same bounds.
                var min = Vector2.Min(ground[0], Vector2.Min(ground[1], ground[2])) - Vector2.One;
                var max = Vector2.Max(ground[0], Vector2.Max(ground[1], ground[2])) + Vector2.One;
                Assert.Equal(parts[k], Layers(min, max));
            }
        }

        // The vertices are the same; only the triangles' order moved.
        Assert.Equal(Grid().Positions, mesh.Positions);
        Assert.Equal(Grid().Colours, mesh.Colours);
    }

    [Fact]
    public void GroundIsJudgedWhereItLiesInTheWorldWithItsMargin()
    {
        var mesh = Grid();

        // Moved 100 m east, nothing lies west of x 12; a 120 m margin brings all of it back within both.
        Assert.Equal([OverlayParts.None], GroundParts.Split(mesh, static p => p + new Vector3(100f, 0f, 100f), Layers, 1f));
        // Even the farthest cell, starting at 120 on both axes, is judged from 0 and so falls
        // under both limits. The mesh can be split again because the call before found one set and
        // left it whole.
        Assert.Equal([OverlayParts.Both], GroundParts.Split(mesh, static p => p + new Vector3(100f, 0f, 100f), Layers, 120f));
    }

    [Fact]
    public void GroundOfOneSetIsLeftAsItWasAndMeshesWithSubMeshesAreNotSplit()
    {
        var mesh = Grid();
        var version = mesh.Version;
        Assert.Equal([OverlayParts.Roads], GroundParts.Split(mesh, static p => p, static (_, _) => OverlayParts.Roads, 0f));
        // An unchanged version shows that the mesh was not set again when all its triangles share
        // one set.
        Assert.Equal(version, mesh.Version);

        var layered = Grid();
        layered.Set(layered.PositionSpan, layered.IndexSpan, subMeshes: [new SubMesh(0, 27), new SubMesh(27, 27)]);
        // Null, unlike a list of one set, says that no split was tried: here for a mesh already in
        // two submeshes, below for an empty one.
        Assert.Null(GroundParts.Split(layered, static p => p, Layers, 1f));
        Assert.Null(GroundParts.Split(new Mesh(), static p => p, Layers, 1f));
    }
}
