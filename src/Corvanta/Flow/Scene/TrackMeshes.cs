using System.Numerics;
using Corvanta.Engine.Core;
using Corvanta.Engine.Mathematics;
using Corvanta.Engine.Rendering;
using Corvanta.Rail;

namespace Corvanta.Flow;

/// <summary>
/// The baked network drawn in the main scene: ballast and two rails along every edge, built once, and a grass verge
/// standing in for the ground when there is no streamed terrain. Built a few edges at a time while the game boots.
/// </summary>
public static class TrackMeshes
{
    public const float RailHalfGauge = 0.72f;
    public const float VergeHalfWidth = 30f;

    /// <summary>Every how many edge points the verge keeps.</summary>
    public const int VergeStride = 4;

    /// <summary>How far (m) the rails and ballast may stray from the edge's points, and their longest straight piece.</summary>
    public const float PathTolerance = 0.02f;
    public const float LongestPiece = 60f;

    // The ballast's and the rails' profiles run round from the bottom's right corner and stay open, so that
    // they have no bottom face: it lies on the ground, never seen, and every triangle costs a software
    // rasterizer's front end whether it shows or not.
    private static readonly Vector2[] ballast = [new(2.3f, -0.58f), new(1.55f, -0.2f), new(-1.55f, -0.2f), new(-2.3f, -0.58f)];
    private static readonly Vector2[] vergeShape = [new(-VergeHalfWidth, -3f), new(VergeHalfWidth, -3f), new(VergeHalfWidth, -0.62f), new(-VergeHalfWidth, -0.62f)];

    /// <summary>Edges built per slice of the boot.</summary>
    public const int EdgesPerSlice = 40;

    /// <summary>The verge, ballast and rail materials, made once per scene and shared by every edge.</summary>
    public static Material[] CreateMaterials() =>
    [
        new(Material.Lit, "verge") { Color = new Vector4(0.38f, 0.55f, 0.27f, 1f) },
        new(Material.Lit, "ballast") { Color = new Vector4(0.5f, 0.47f, 0.43f, 1f) },
        new(Material.Lit, "rail") { Color = new Vector4(0.55f, 0.53f, 0.5f, 1f) },
    ];

    public static void Build(GameEngine engine, SceneObject parent, RailNetwork network, bool verge = true) =>
        Build(engine, parent, network, verge, CreateMaterials(), 0, network.EdgeCount);

    /// <summary>Builds the edges first .. first + count − 1 (clipped to the network); returns the next edge to build.</summary>
    public static int Build(GameEngine engine, SceneObject parent, RailNetwork network, bool verge, Material[] materials, int first, int count)
    {
        var grass = materials[0];
        var stone = materials[1];
        var steel = materials[2];
        var path = new List<Vector3>();
        var line = new List<Vector3>();
        var end = Math.Min(network.EdgeCount, first + count);
        for (var e = first; e < end; e++)
        {
            var edge = network.GetEdge(e);
            var builder = new MeshBuilder();
            if (verge)
            {
                path.Clear();
                for (var k = 0; k < edge.points.Length - 1; k += VergeStride)
                {
                    path.Add(edge.points[k]);
                }

                path.Add(edge.points[^1]);
                builder.AddExtrudedPolyline(vergeShape, path);
                builder.NextSubMesh();
            }

            Polyline.Simplify(edge.points, PathTolerance, LongestPiece, line);
            builder.AddExtrudedPolyline(ballast, line, closedProfile: false);
            builder.NextSubMesh();
            foreach (var side in new[] { -RailHalfGauge, RailHalfGauge })
            {
                Vector2[] rail = [new(side + 0.035f, -0.15f), new(side + 0.035f, 0f), new(side - 0.035f, 0f), new(side - 0.035f, -0.15f)];
                builder.AddExtrudedPolyline(rail, line, closedProfile: false);
            }

            var node = engine.Scene.Create($"track {e}", parent);
            var renderer = node.AddComponent<MeshRenderer>();
            renderer.Mesh = builder.ToMesh($"track {e}");
            if (verge)
            {
                renderer.SetMaterials(grass, stone, steel);
            }
            else
            {
                renderer.SetMaterials(stone, steel);
            }
        }

        return end;
    }
}
