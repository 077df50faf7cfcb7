using System.Numerics;

namespace Corvanta.Engine.Raylib.Rendering;

/// <summary>
/// The one place where the game's row-vector matrices meet GL's column-major ones. A row-vector matrix's raw
/// memory read column by column is already the GL matrix (its transpose), so instance buffers take it as it is;
/// raylib's matrix uniforms read Matrix4x4 fields as their own and need the explicit transpose.
/// </summary>
public static class GlMatrix
{
    /// <summary>The matrix to hand to raylib (uniforms, rlgl's matrix state) for a row-vector matrix.</summary>
    public static Matrix4x4 ToRaylib(Matrix4x4 rowVector) => Matrix4x4.Transpose(rowVector);

    /// <summary>Column-vector product as the GPU computes it: raylibMatrix × p.</summary>
    public static Vector4 ApplyRaylib(Matrix4x4 raylibMatrix, Vector4 p) => new(
        (raylibMatrix.M11 * p.X) + (raylibMatrix.M12 * p.Y) + (raylibMatrix.M13 * p.Z) + (raylibMatrix.M14 * p.W),
        (raylibMatrix.M21 * p.X) + (raylibMatrix.M22 * p.Y) + (raylibMatrix.M23 * p.Z) + (raylibMatrix.M24 * p.W),
        (raylibMatrix.M31 * p.X) + (raylibMatrix.M32 * p.Y) + (raylibMatrix.M33 * p.Z) + (raylibMatrix.M34 * p.W),
        (raylibMatrix.M41 * p.X) + (raylibMatrix.M42 * p.Y) + (raylibMatrix.M43 * p.Z) + (raylibMatrix.M44 * p.W));

    /// <summary>Inverse transpose of the upper 3×3 (row-vector), for normals under non-uniform scale.</summary>
    public static Matrix4x4 NormalMatrix(Matrix4x4 model)
    {
        model.M41 = 0;
        model.M42 = 0;
        model.M43 = 0;
        return Matrix4x4.Invert(model, out var inverse) ? Matrix4x4.Transpose(inverse) : Matrix4x4.Identity;
    }
}
