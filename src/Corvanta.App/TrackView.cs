/*
 * Build makes one scene object per edge, all sharing three materials, and EdgeMesh supplies its
 * geometry as three submeshes. The submesh order (ballast, sleepers, rails) must match the order
 * given to SetMaterials, or parts take each other's colours.
 */
using System.Numerics;
using Corvanta.Engine.Core;
using Corvanta.Engine.Mathematics;
using Corvanta.Engine.Rendering;
using Corvanta.Rail;

namespace Corvanta.App;

/// <summary>Draws every edge of a track graph as ballast, sleepers and two rails, with the rail tops on the centre line.</summary>
internal static class TrackView
{
    public const float RailHalfGauge = 0.72f;
    public const float SleeperSpacingM = 0.7f;

    /// <summary>
    /// Cross-section in metres, sideways and up from the centre line; its top at -0.2 lies below
    /// the rail foot at -0.15, and the sleepers bridge that gap.
    /// </summary>
    private static readonly Vector2[] ballast = [new(-2.3f, -0.58f), new(2.3f, -0.58f), new(1.55f, -0.2f), new(-1.55f, -0.2f)];

    public static void Build(GameEngine engine, SceneObject parent, RailNetwork network)
    {
        var ballastMaterial = new Material(Material.Lit, "ballast") { Color = new Vector4(0.5f, 0.47f, 0.43f, 1f) };
        var railMaterial = new Material(Material.Lit, "rail") { Color = new Vector4(0.52f, 0.5f, 0.48f, 1f) };
        var sleeperMaterial = new Material(Material.Lit, "sleeper") { Color = new Vector4(0.33f, 0.25f, 0.19f, 1f) };
        for (var e = 0; e < network.EdgeCount; e++)
        {
            var edge = network.GetEdge(e);
            var node = engine.Scene.Create($"track {e}", parent);
            var renderer = node.AddComponent<MeshRenderer>();
            renderer.Mesh = EdgeMesh(network, e, edge);
            renderer.SetMaterials(ballastMaterial, sleeperMaterial, railMaterial);
        }
    }

    private static Mesh EdgeMesh(RailNetwork network, int index, RailEdge edge)
    {
        var builder = new MeshBuilder();
        builder.AddExtrudedPolyline(ballast, edge.points);
        builder.NextSubMesh();
        // Rounds down, and the loop includes both ends: a 10 m edge gives 14, so 15 sleepers from
        // 0 to 9.8 m. An edge shorter than the spacing still gets one.
        var count = (int)(edge.length / SleeperSpacingM);
        for (var i = 0; i <= count; i++)
        {
            network.Sample(index, i * SleeperSpacingM, out var p, out var t);
            builder.At(p + new Vector3(0f, -0.19f, 0f), LeftHanded.LookRotation(t));
            builder.AddBox(new Vector3(2.5f, 0.12f, 0.24f));
        }

        // Clears the last sleeper's pose, which would otherwise carry over to the rails.
        builder.Transform = Matrix4x4.Identity;
        builder.NextSubMesh();
        foreach (var side in new[] { -RailHalfGauge, RailHalfGauge })
        {
            // Each rail is 0.07 m wide, centred 0.72 m from the centre line, with its top at
            // height 0.
            Vector2[] rail = [new(side - 0.035f, -0.15f), new(side + 0.035f, -0.15f), new(side + 0.035f, 0f), new(side - 0.035f, 0f)];
            builder.AddExtrudedPolyline(rail, edge.points);
        }

        return builder.ToMesh($"track {index}");
    }
}
