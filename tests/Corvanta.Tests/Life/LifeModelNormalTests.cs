/*
 * Bakes a box model whose node applies a non-uniform scale and checks that each normal stays unit
 * length and perpendicular to its triangle. Transforming normals like positions would fail: under
 * scale [4, 1, 1] the edge (1, -1, 0) becomes (4, -1, 0) and the normal (1, 1, 0) becomes (4, 1,
 * 0), whose dot product is 15 rather than 0.
 */
using System.Numerics;
using Corvanta.Engine.Assets;
using Corvanta.Life;

namespace Corvanta.Tests.Life;

public sealed class LifeModelNormalTests : IDisposable
{
    /// <summary>
    /// The GUID gives each test case its own folder, so deleting one on dispose cannot remove
    /// another's model.
    /// </summary>
    private readonly string root = Path.Combine(Path.GetTempPath(), "corvanta-life-normals-" + Guid.NewGuid().ToString("N"));

    public LifeModelNormalTests() => Directory.CreateDirectory(Path.Combine(root, "models", "test"));

    public void Dispose() => Directory.Delete(root, recursive: true);

    [Theory]
    [InlineData("[1, 1, 1]")]
    [InlineData("[4, 1, 1]")]
    [InlineData("[1, 0.25, 3]")]
    public void NormalsStaySquareToFacesUnderAScaledPose(string scale)
    {
        // A box turned inside a node that stretches it: its faces become slanted parallelograms.
        File.WriteAllText(Path.Combine(root, "models", "test", "skewed.json"), $$"""
            {
              "materials": { "m": {"color": "#808080"} },
              "nodes": [
                { "name": "Stretched", "scale": {{scale}}, "rotate": [0, 0, 20], "parts": [
                  { "shape": "box", "size": [1, 1, 1], "rotate": [0, 45, 30], "material": "m" }
                ] }
              ]
            }
            """);

        var mesh = LifeModels.Bake(new Resources(root), "test/skewed");

        var positions = mesh.PositionSpan;
        var normals = mesh.NormalSpan;
        var indices = mesh.IndexSpan;
        // A box has 12 triangles, hence 36 indices; without this check an empty mesh would pass
        // the loop.
        Assert.True(indices.Length >= 36);
        for (var t = 0; t < indices.Length; t += 3)
        {
            var a = positions[indices[t]];
            // Unit edges make the dot products below independent of how far the pose stretches the
            // box.
            var edge1 = Vector3.Normalize(positions[indices[t + 1]] - a);
            var edge2 = Vector3.Normalize(positions[indices[t + 2]] - a);
            for (var k = 0; k < 3; k++)
            {
                var n = normals[indices[t + k]];
                Assert.Equal(1f, n.Length(), 3);
                Assert.InRange(Vector3.Dot(n, edge1), -1e-3f, 1e-3f);
                Assert.InRange(Vector3.Dot(n, edge2), -1e-3f, 1e-3f);
            }
        }
    }
}
