/*
 * Checks the conversion of System.Numerics matrices, which multiply row vectors, to the form
 * handed to Raylib. ApplyRaylib multiplies a point by the converted matrix on the CPU, so the
 * results can be compared without a window.
 */
using System.Numerics;
using Corvanta.Engine.Core;
using Corvanta.Engine.Raylib.Rendering;
using Corvanta.Engine.Rendering;

namespace Corvanta.Engine.Raylib.Tests.Rendering;

public sealed class GlMatrixTests
{
    [Fact]
    public void TheMatrixHandedToRaylibKeepsPlusXOnTheRightOfTheScreen()
    {
        using var engine = GameEngine.CreateHeadless();
        var camera = engine.Scene.Create("camera").AddComponent<Camera>();
        var gl = GlMatrix.ToRaylib(camera.ViewProjectionMatrix);
        // A point ten units along +Z and one to the right. After division by W, the sign of X
        // tells the side of the screen.
        var right = GlMatrix.ApplyRaylib(gl, new Vector4(1f, 0f, 10f, 1f));
        var up = GlMatrix.ApplyRaylib(gl, new Vector4(0f, 1f, 10f, 1f));
        Assert.True(right.X / right.W > 0f);
        Assert.True(up.Y / up.W > 0f);
        Assert.InRange(right.Z / right.W, -1f, 1f);
    }

    [Fact]
    public void TheConversionAgreesWithTheRowVectorProduct()
    {
        // Uneven scale, rotation and translation together make a transposed matrix or a swapped
        // order show in the result.
        var m = Matrix4x4.CreateScale(1f, 2f, 3f) * Matrix4x4.CreateFromYawPitchRoll(0.3f, 0.2f, 0.1f) * Matrix4x4.CreateTranslation(4f, 5f, 6f);
        var p = new Vector4(0.5f, -1f, 2f, 1f);
        var expected = Vector4.Transform(p, m);
        var actual = GlMatrix.ApplyRaylib(GlMatrix.ToRaylib(m), p);
        Assert.True(Vector4.Distance(expected, actual) < 1e-4f);
    }

    [Fact]
    public void TheNormalMatrixUndoesUnevenScale()
    {
        var model = Matrix4x4.CreateScale(1f, 4f, 1f) * Matrix4x4.CreateTranslation(3f, 0f, 0f);
        // A 45° slope's normal stays perpendicular to the stretched slope.
        var normal = Vector3.Normalize(Vector3.TransformNormal(new Vector3(1f, 1f, 0f), GlMatrix.NormalMatrix(model)));
        // The slope (1, -1, 0) stretches to (1, -4, 0), and the normal becomes a multiple of (1,
        // 0.25, 0), so the dot product is 0. Sending the normal through the model itself would
        // give (1, 4, 0) and a product of -15.
        var slope = Vector3.TransformNormal(new Vector3(1f, -1f, 0f), model);
        Assert.Equal(0f, Vector3.Dot(normal, slope), 4);
    }
}
