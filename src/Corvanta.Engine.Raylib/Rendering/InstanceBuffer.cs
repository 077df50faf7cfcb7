using System.Numerics;
using Raylib_cs;

namespace Corvanta.Engine.Raylib.Rendering;

/// <summary>
/// The frame's instance data on the GPU: every queued matrix in one buffer and every seed in another, uploaded
/// once per frame straight from the queue's arena; each instanced draw points its attributes at its own run.
/// </summary>
internal sealed unsafe class InstanceBuffer : IDisposable
{
    private const int MatrixBytes = 64;
    private uint matrixVbo;
    private uint seedVbo;
    private int capacity;

    public void Upload(ReadOnlySpan<Matrix4x4> matrices, ReadOnlySpan<float> seeds)
    {
        if (matrices.Length == 0)
        {
            return;
        }

        if (matrices.Length > capacity)
        {
            Dispose();
            capacity = Math.Max(matrices.Length, Math.Max(1024, capacity * 2));
            matrixVbo = Rlgl.LoadVertexBuffer(null, capacity * MatrixBytes, true);
            seedVbo = Rlgl.LoadVertexBuffer(null, capacity * sizeof(float), true);
        }

        // Row-vector matrices go up as they are: read column by column they are GL's column-vector matrices.
        fixed (Matrix4x4* m = matrices)
        {
            Rlgl.UpdateVertexBuffer(matrixVbo, m, matrices.Length * MatrixBytes, 0);
        }

        fixed (float* s = seeds)
        {
            Rlgl.UpdateVertexBuffer(seedVbo, s, seeds.Length * sizeof(float), 0);
        }

        Rlgl.DisableVertexBuffer();
    }

    /// <summary>Points the bound vertex array's instance attributes at the run starting at first.</summary>
    public void Bind(int first)
    {
        Rlgl.EnableVertexBuffer(matrixVbo);
        for (var column = 0; column < 4; column++)
        {
            var location = (uint)(GlConstants.AttribInstanceModel + column);
            Rlgl.SetVertexAttribute(location, 4, GlConstants.Float, false, MatrixBytes, (first * MatrixBytes) + (column * 16));
            Rlgl.SetVertexAttributeDivisor(location, 1);
            Rlgl.EnableVertexAttribute(location);
        }

        Rlgl.EnableVertexBuffer(seedVbo);
        Rlgl.SetVertexAttribute(GlConstants.AttribInstanceSeed, 1, GlConstants.Float, false, sizeof(float), first * sizeof(float));
        Rlgl.SetVertexAttributeDivisor(GlConstants.AttribInstanceSeed, 1);
        Rlgl.EnableVertexAttribute(GlConstants.AttribInstanceSeed);
        Rlgl.DisableVertexBuffer();
    }

    /// <summary>Turns the instance attributes of the bound vertex array off again, so single draws read the constants.</summary>
    public static void Unbind()
    {
        for (var column = 0; column < 4; column++)
        {
            Rlgl.DisableVertexAttribute((uint)(GlConstants.AttribInstanceModel + column));
        }

        Rlgl.DisableVertexAttribute(GlConstants.AttribInstanceSeed);
    }

    /// <summary>A single draw of an instanced shader: the matrix and seed as constant attribute values.</summary>
    public static void SetConstant(Matrix4x4 model, float seed)
    {
        var row = &model.M11;
        for (var column = 0; column < 4; column++)
        {
            Rlgl.SetVertexAttributeDefault(GlConstants.AttribInstanceModel + column, row + (column * 4), (int)ShaderAttributeDataType.Vec4, 4);
        }

        Rlgl.SetVertexAttributeDefault(GlConstants.AttribInstanceSeed, &seed, (int)ShaderAttributeDataType.Float, 1);
    }

    public void Dispose()
    {
        if (capacity > 0)
        {
            Rlgl.UnloadVertexBuffer(matrixVbo);
            Rlgl.UnloadVertexBuffer(seedVbo);
            capacity = 0;
        }
    }
}
