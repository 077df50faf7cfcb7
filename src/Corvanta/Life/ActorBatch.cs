using System.Numerics;
using Corvanta.Engine.Rendering;
using Corvanta.World;

namespace Corvanta.Life;

/// <summary>
/// A fixed-capacity list of instances of one mesh with one material, filled during a frame and drawn with one
/// instanced draw carrying a "_Seed" value per instance. Full batches drop further instances; with a view
/// frustum, instances whose scaled bounding sphere lies outside it are dropped before they use capacity.
/// </summary>
public sealed class ActorBatch
{
    /// <summary>The shader property the instanced materials read per instance.</summary>
    public static int SeedId => ShaderProperty.Seed;

    private readonly RenderQueue queue;
    private readonly Mesh? mesh;
    private readonly Material? material;
    private readonly Matrix4x4[] matrices;
    private readonly float[] seeds;
    private readonly PropertyBlock block = new();
    private readonly ViewFrustum? view;
    private readonly float radius;
    private int count;

    /// <summary>An empty batch; a null mesh or material draws nothing, a null view culls nothing.</summary>
    public ActorBatch(RenderQueue queue, Mesh? mesh, Material? material, int capacity, ViewFrustum? view = null)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(capacity);
        this.queue = queue;
        this.mesh = mesh;
        this.material = material;
        this.view = view;
        radius = mesh is null ? 0f : mesh.Bounds.Extents.Length() + mesh.Bounds.Center.Length();
        matrices = new Matrix4x4[capacity];
        seeds = new float[capacity];
    }

    public int Capacity => matrices.Length;

    /// <summary>Instances added since the last draw.</summary>
    public int Count => count;

    public bool Full => count >= matrices.Length;

    /// <summary>Bounding radius of the mesh about its origin (m).</summary>
    public float Radius => radius;

    public ReadOnlySpan<Matrix4x4> Matrices => matrices.AsSpan(0, count);

    public ReadOnlySpan<float> Seeds => seeds.AsSpan(0, count);

    public void Add(Vector3 position, Quaternion rotation, float seed) => Add(position, rotation, Vector3.One, seed);

    public void Add(Vector3 position, Quaternion rotation, Vector3 scale, float seed)
    {
        if (count >= matrices.Length)
        {
            return;
        }

        if (view is not null && !view.Sees(position, MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z)) * radius))
        {
            return;
        }

        seeds[count] = seed;
        matrices[count] = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);
        count++;
    }

    /// <summary>Draws what was added this frame as one instanced draw and empties the batch.</summary>
    public void Draw()
    {
        // A model with no parts bakes to a mesh without vertices: nothing to draw, as with no mesh at all.
        if (count > 0 && mesh is { VertexCount: > 0 } && material is not null)
        {
            queue.DrawMeshInstanced(mesh, material, matrices.AsSpan(), count, seeds.AsSpan(), 0, block);
        }

        count = 0;
    }

    /// <summary>A stable value in [0, 1] for a thing known by its number.</summary>
    public static float Seed(int index)
    {
        var x = (index * 0.6180339f) + 0.13f;
        return Math.Clamp(x - MathF.Floor(x), 0f, 1f);
    }

    /// <summary>A stable value in [0, 1] for a thing known by where it stands; the height is ignored.</summary>
    public static float Seed(Vector3 position)
    {
        var x = MathF.Sin((position.X * 12.9898f) + (position.Z * 78.233f)) * 43758.547f;
        return Math.Clamp(x - MathF.Floor(x), 0f, 1f);
    }
}
