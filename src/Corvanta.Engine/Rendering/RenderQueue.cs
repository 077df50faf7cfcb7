using System.Numerics;

namespace Corvanta.Engine.Rendering;

/// <summary>
/// Draws queued by game code for this frame. Every call copies its matrices, seeds and property block into
/// a frame arena at once, so the caller may reuse its arrays straight away; the 3-D pass flushes the queue
/// and the engine clears it after rendering. The arena keeps its capacity, so a steady frame allocates nothing.
/// </summary>
public sealed class RenderQueue
{
    private const int InitialInstances = 1024;
    private const int InitialDraws = 64;

    private readonly List<PropertyBlock> blockPool = [];
    private QueuedDraw[] draws = new QueuedDraw[InitialDraws];
    private Matrix4x4[] matrices = new Matrix4x4[InitialInstances];
    private float[] seeds = new float[InitialInstances];
    private int drawCount;
    private int instanceCount;
    private int blocksUsed;

    public ReadOnlySpan<QueuedDraw> Draws => draws.AsSpan(0, drawCount);

    /// <summary>Every queued instance matrix, draw after draw (row-vector, object to world).</summary>
    public ReadOnlySpan<Matrix4x4> AllMatrices => matrices.AsSpan(0, instanceCount);

    /// <summary>Every queued instance's "_Seed", parallel to <see cref="AllMatrices"/>.</summary>
    public ReadOnlySpan<float> AllSeeds => seeds.AsSpan(0, instanceCount);

    public int InstanceCount => instanceCount;

    public ReadOnlySpan<Matrix4x4> MatricesOf(in QueuedDraw draw) => matrices.AsSpan(draw.FirstInstance, draw.InstanceCount);

    public ReadOnlySpan<float> SeedsOf(in QueuedDraw draw) => seeds.AsSpan(draw.FirstInstance, draw.InstanceCount);

    /// <summary>Queues one mesh at a pose (all its sub-meshes with the one material, or just subMesh).</summary>
    public void DrawMesh(Mesh mesh, Matrix4x4 matrix, Material material, int subMesh = -1, PropertyBlock? propertyBlock = null, ShadowMode shadows = ShadowMode.Off)
    {
        Check(mesh, material, subMesh);
        var first = Reserve(1);
        matrices[first] = matrix;
        seeds[first] = 0f;
        AddDraw(new QueuedDraw(mesh, material, subMesh, first, 1, false, Snapshot(propertyBlock), shadows));
    }

    /// <summary>
    /// Queues count instances of a mesh, each with its matrix and, when seeds are given, its "_Seed" value
    /// (else 0). Nothing is queued for a count of 0.
    /// </summary>
    public void DrawMeshInstanced(Mesh mesh, Material material, ReadOnlySpan<Matrix4x4> instances, int count, ReadOnlySpan<float> instanceSeeds = default, int subMesh = -1, PropertyBlock? propertyBlock = null, ShadowMode shadows = ShadowMode.Off)
    {
        Check(mesh, material, subMesh);
        if (count < 0 || count > instances.Length)
        {
            throw new ArgumentOutOfRangeException(nameof(count), count, $"Between 0 and the {instances.Length} matrices given.");
        }

        if (!instanceSeeds.IsEmpty && instanceSeeds.Length < count)
        {
            throw new ArgumentException($"{instanceSeeds.Length} seeds for {count} instances.", nameof(instanceSeeds));
        }

        if (count == 0)
        {
            return;
        }

        var first = Reserve(count);
        instances[..count].CopyTo(matrices.AsSpan(first));
        if (instanceSeeds.IsEmpty)
        {
            seeds.AsSpan(first, count).Clear();
        }
        else
        {
            instanceSeeds[..count].CopyTo(seeds.AsSpan(first));
        }

        AddDraw(new QueuedDraw(mesh, material, subMesh, first, count, true, Snapshot(propertyBlock), shadows));
    }

    /// <summary>Array form, as game code usually holds its instances.</summary>
    public void DrawMeshInstanced(Mesh mesh, Material material, Matrix4x4[] instances, int count, float[]? instanceSeeds = null, int subMesh = -1, PropertyBlock? propertyBlock = null, ShadowMode shadows = ShadowMode.Off) =>
        DrawMeshInstanced(mesh, material, instances.AsSpan(), count, instanceSeeds is null ? default : instanceSeeds.AsSpan(), subMesh, propertyBlock, shadows);

    /// <summary>Empties the queue, keeping its storage.</summary>
    public void Clear()
    {
        Array.Clear(draws, 0, drawCount);
        drawCount = 0;
        instanceCount = 0;
        blocksUsed = 0;
    }

    private static void Check(Mesh mesh, Material material, int subMesh)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        ArgumentNullException.ThrowIfNull(material);
        if (subMesh < -1 || subMesh >= Math.Max(1, mesh.SubMeshes.Count))
        {
            throw new ArgumentOutOfRangeException(nameof(subMesh), subMesh, $"Mesh '{mesh.Name}' has {mesh.SubMeshes.Count} sub-meshes.");
        }
    }

    private int Reserve(int count)
    {
        var needed = instanceCount + count;
        if (needed > matrices.Length)
        {
            var size = Math.Max(needed, matrices.Length * 2);
            Array.Resize(ref matrices, size);
            Array.Resize(ref seeds, size);
        }

        var first = instanceCount;
        instanceCount = needed;
        return first;
    }

    private void AddDraw(in QueuedDraw draw)
    {
        if (drawCount == draws.Length)
        {
            Array.Resize(ref draws, draws.Length * 2);
        }

        draws[drawCount++] = draw;
    }

    private PropertyBlock? Snapshot(PropertyBlock? source)
    {
        if (source is null || source.IsEmpty)
        {
            return null;
        }

        if (blocksUsed == blockPool.Count)
        {
            blockPool.Add(new PropertyBlock());
        }

        var copy = blockPool[blocksUsed++];
        copy.CopyFrom(source);
        return copy;
    }
}
