/*
 * Pins down the left-handed convention, with +y up, +z forward and +x right, along with the scalar
 * helpers in MathUtil. Rotations are judged by where they send a vector and not by their
 * components, since a quaternion and its negation turn vectors alike.
 */
using System.Numerics;
using Corvanta.Engine.Mathematics;

namespace Corvanta.Engine.Tests.Mathematics;

public sealed class LeftHandedTests
{
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-5f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void TheRightOfForwardIsPlusX() => Near(Vector3.UnitX, LeftHanded.Right(Vector3.UnitZ));

    /// <summary>
    /// Both rows point straight up, where no horizontal right exists; the result must be exactly
    /// zero and not a NaN from normalising.
    /// </summary>
    [Theory]
    [InlineData(0f, 1e-6f, 0f)]
    [InlineData(0f, 5f, 0f)]
    public void TheRightOfAVerticalOrTinyDirectionIsZero(float x, float y, float z) =>
        Assert.Equal(Vector3.Zero, LeftHanded.Right(new Vector3(x, y, z)));

    [Fact]
    public void APositiveYawTurnsForwardOntoRight() => Near(Vector3.UnitX, LeftHanded.Rotate(LeftHanded.Yaw(90f), Vector3.UnitZ));

    [Fact]
    public void EulerAppliesZThenXThenY()
    {
        // Roll 90 about z puts up onto -x; then pitch (about x) leaves it; then yaw 90 turns -x onto +z.
        var q = LeftHanded.Euler(30f, 90f, 90f);
        Near(Vector3.UnitZ, LeftHanded.Rotate(q, Vector3.UnitY));
        // The rightmost factor acts first, so this product spells out z, then x, then y.
        var manual = LeftHanded.Yaw(90f) * LeftHanded.AxisAngle(Vector3.UnitX, 30f) * LeftHanded.AxisAngle(Vector3.UnitZ, 90f);
        Near(LeftHanded.Rotate(manual, new Vector3(1, 2, 3)), LeftHanded.Rotate(q, new Vector3(1, 2, 3)), 1e-4f);
    }

    [Theory]
    [InlineData(0f, 0f, 1f)]
    [InlineData(1f, 0f, 0f)]
    [InlineData(-3f, 2f, -1f)]
    [InlineData(0f, -1f, 0.001f)]
    public void LookRotationPointsForwardAlongTheDirection(float x, float y, float z)
    {
        var direction = Vector3.Normalize(new Vector3(x, y, z));
        Near(direction, LeftHanded.Rotate(LeftHanded.LookRotation(direction), Vector3.UnitZ), 1e-4f);
    }

    [Theory]
    [InlineData(1f, 0f, 90f)]
    [InlineData(-1f, 0f, -90f)]
    [InlineData(0f, -1f, 180f)]
    public void SignedAngleAboutUpIsPositiveTowardsTheRight(float x, float z, float expected) =>
        Assert.Equal(expected, LeftHanded.SignedAngle(Vector3.UnitZ, new Vector3(x, 0, z), Vector3.UnitY), 3);

    /// <summary>
    /// The result is b minus a, wrapped by whole turns: 350 − 10 = 340 becomes −20. A half turn
    /// comes out as +180, not −180.
    /// </summary>
    [Theory]
    [InlineData(10f, 350f, -20f)]
    [InlineData(350f, 10f, 20f)]
    [InlineData(0f, 180f, 180f)]
    [InlineData(-720f, 90f, 90f)]
    public void DeltaAngleIsTheShortestWay(float a, float b, float expected) => Assert.Equal(expected, MathUtil.DeltaAngle(a, b), 3);

    [Theory]
    [InlineData(20f, 30f, 0f)]
    [InlineData(-45f, 200f, 10f)]
    public void EulerAnglesRoundTrip(float x, float y, float z)
    {
        var q = LeftHanded.Euler(x, y, z);
        // The angles may come back different, as 200 and −160 are the same yaw, so the turned
        // probes are compared.
        var back = LeftHanded.Euler(LeftHanded.ToEuler(q));
        var probe = new Vector3(0.3f, -0.7f, 1.1f);
        Near(LeftHanded.Rotate(q, probe), LeftHanded.Rotate(back, probe), 1e-3f);
    }

    [Theory]
    [InlineData(2.25f, 0.25f)]
    [InlineData(-0.25f, 0.75f)]
    public void FracIsMinusFloor(float x, float expected) => Assert.Equal(expected, MathUtil.Frac(x), 6);

    [Fact]
    public void SmoothStepHasFlatEnds()
    {
        Assert.Equal(0f, MathUtil.SmoothStep(0f, 1f, -1f));
        Assert.Equal(0.5f, MathUtil.SmoothStep(0f, 1f, 0.5f));
        Assert.Equal(1f, MathUtil.SmoothStep(0f, 1f, 2f));
    }
}
