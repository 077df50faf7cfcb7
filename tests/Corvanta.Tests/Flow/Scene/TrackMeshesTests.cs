/*
 * Builds a straight level track's mesh in a headless engine and inspects its triangles one by one.
 * The engine belongs to the test instance and goes with Dispose.
 */
using System.Numerics;
using Corvanta.Engine.Core;
using Corvanta.Engine.Rendering;
using Corvanta.Flow;
using Corvanta.Tests.Trains;

namespace Corvanta.Tests.Flow.Scene;

public sealed class TrackMeshesTests : IDisposable
{
    private readonly GameEngine engine = GameEngine.CreateHeadless();

    public void Dispose() => engine.Dispose();

    [Fact]
    public void BallastAndRailsShowTheirTopsAndSidesButNoFaceTurnedToTheGround()
    {
        var parent = engine.Scene.Create("track");
        // With the verge off the mesh has two submeshes, ballast and rails, which the loop checks
        // alike.
        TrackMeshes.Build(engine, parent, TrainRig.Slope(0f, 100f), verge: false);
        var mesh = parent.Children.Single().GetComponent<MeshRenderer>()!.Mesh!;
        Assert.Equal(2, mesh.SubMeshes.Count);

        foreach (var sub in mesh.SubMeshes)
        {
            var facings = new HashSet<(int, int)>();
            for (var i = sub.Start; i < sub.Start + sub.Count; i += 3)
            {
                var (a, b, c) = (mesh.Positions[mesh.Indices[i]], mesh.Positions[mesh.Indices[i + 1]], mesh.Positions[mesh.Indices[i + 2]]);
                // The cross product of two edges gives the facing from the winding order, so a
                // triangle wound the wrong way shows up as turned down.
                var n = Vector3.Normalize(Vector3.Cross(b - a, c - a));
                Assert.True(n.Y > -0.1f, $"a face turned down: {n}");
                // Rounding to tenths merges triangles of the same facing despite float noise;
                // straight up becomes (0, 10).
                facings.Add(((int)MathF.Round(n.X * 10f), (int)MathF.Round(n.Y * 10f)));
            }

            // The ballast's top and two slopes; the rails' tops and their two sides.
            Assert.Equal(3, facings.Count);
            Assert.Contains((0, 10), facings);
        }
    }
}
