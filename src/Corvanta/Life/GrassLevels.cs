using System.Numerics;
using Corvanta.Engine.Rendering;

namespace Corvanta.Life;

/// <summary>
/// A grass patch cut by rank: level k holds the tufts of the k lowest ranks (a tuft's rank is its colour's
/// alpha), so a patch whose ground grows only thin grass draws a short level instead of sinking the blades it
/// does not grow. The bottom caps of the tufts, which face straight down into the ground, are left out.
/// </summary>
public static class GrassLevels
{
    /// <summary>How far below its rank the map's density may be for a tuft to start growing (the grass shader's).</summary>
    public const float GrowMargin = 0.06f;

    /// <summary>The ascending ranks of a patch and a mesh per level; one level for a mesh with a single rank.</summary>
    public static (float[] Ranks, Mesh[] Levels) Build(Mesh patch)
    {
        var positions = patch.PositionSpan;
        var normals = patch.NormalSpan;
        var colours = patch.ColourSpan;
        var indices = patch.IndexSpan;
        var ranks = colours.IsEmpty ? [1f] : Ranks(colours);
        var levels = new Mesh[ranks.Length];
        var kept = new List<int>();
        var map = new int[positions.Length];
        for (var level = 0; level < ranks.Length; level++)
        {
            kept.Clear();
            Array.Fill(map, -1);
            var vertexPositions = new List<Vector3>();
            var vertexNormals = new List<Vector3>();
            var vertexUvs = new List<Vector2>();
            var vertexColours = new List<Vector4>();
            for (var t = 0; t < indices.Length; t += 3)
            {
                var a = indices[t];
                var rank = colours.IsEmpty ? 1f : colours[a].W;
                if (rank > ranks[level] || FacesDown(normals, indices, t))
                {
                    continue;
                }

                for (var k = 0; k < 3; k++)
                {
                    var i = indices[t + k];
                    if (map[i] < 0)
                    {
                        map[i] = vertexPositions.Count;
                        vertexPositions.Add(positions[i]);
                        vertexNormals.Add(normals.IsEmpty ? Vector3.UnitY : normals[i]);
                        vertexUvs.Add(patch.UvSpan.IsEmpty ? Vector2.Zero : patch.UvSpan[i]);
                        vertexColours.Add(colours.IsEmpty ? Vector4.One : colours[i]);
                    }

                    kept.Add(map[i]);
                }
            }

            var mesh = new Mesh($"{patch.Name} {level + 1}/{ranks.Length}");
            mesh.Set([.. vertexPositions], [.. kept], [.. vertexNormals], [.. vertexUvs], [.. vertexColours]);
            levels[level] = mesh;
        }

        return (ranks, levels);
    }

    /// <summary>How many ranks grow at a density (0..1): 0 when none does.</summary>
    public static int LevelFor(ReadOnlySpan<float> ranks, float density)
    {
        var level = 0;
        while (level < ranks.Length && ranks[level] - GrowMargin < density)
        {
            level++;
        }

        return level;
    }

    private static float[] Ranks(ReadOnlySpan<Vector4> colours)
    {
        var set = new SortedSet<float>();
        foreach (var c in colours)
        {
            set.Add(c.W);
        }

        return [.. set];
    }

    private static bool FacesDown(ReadOnlySpan<Vector3> normals, ReadOnlySpan<int> indices, int t) =>
        !normals.IsEmpty && normals[indices[t]].Y < -0.99f && normals[indices[t + 1]].Y < -0.99f && normals[indices[t + 2]].Y < -0.99f;
}
