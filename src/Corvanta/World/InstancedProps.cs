using System.Numerics;
using Corvanta.Engine.Core;
using Corvanta.Engine.Physics;
using Corvanta.Engine.Rendering;
using Corvanta.Life;
using Corvanta.Presentation;

namespace Corvanta.World;

/// <summary>
/// The world's static props (trees, rocks, poles, fences) drawn from one baked placement file with instanced
/// draws: whole chunks are culled by the view volume and by distance, each instance picks the near or the far
/// mesh, and the solid, large ones get box colliders once. Arrays are indexed by variant.
/// </summary>
public sealed partial class InstancedProps : Component, IPropsDistance
{
    public const float FarDistance = 120f;
    public const float NearMetresPerMetre = 10f;
    public const float MinNearDistance = 30f;
    public const float MinShadowHeight = 0.5f;
    public const float MinColliderSize = 3f;
    public const float MinColliderThickness = 0.3f;

    /// <summary>Room of each list before its first growth.</summary>
    public const int InitialListSize = 16;

    /// <summary>Drawn once every update and the cameras have moved.</summary>
    public const int DrawOrder = ExecutionOrder.LevelOfDetail + 100;

    public const string CollidersName = "Colliders";

    public Mesh[] meshes = [];
    public Material[] materials = [];
    public float[] drawDistances = [];

    /// <summary>The placement file's bytes; nothing is drawn while null.</summary>
    public byte[]? data;

    public float shadowDistance = 110f;
    public float distanceScale = 1f;

    /// <summary>Authored for an edit mode; the engine has none yet, so nothing reads it.</summary>
    public bool drawInEditor;

    public bool[]? solid;
    public Mesh?[]? farMeshes;

    private Chunk[] chunks = [];
    private float[] nearDistances = [];
    private bool[] casters = [];
    private Matrix4x4[][] litBuffers = [];
    private float[][] litSeeds = [];
    private int[] litCounts = [];
    private Matrix4x4[][] shadowBuffers = [];
    private float[][] shadowSeeds = [];
    private int[] shadowCounts = [];
    private readonly ViewFrustum view = new();
    private bool collidersBuilt;
    private bool loaded;
    private bool failed;

    public float DistanceScale
    {
        get => distanceScale;
        set => distanceScale = value;
    }

    public override int Order => DrawOrder;

    public ReadOnlySpan<Chunk> Chunks => chunks;

    public ReadOnlySpan<float> NearDistances => nearDistances;

    public ReadOnlySpan<bool> Casters => casters;

    public bool CollidersBuilt => collidersBuilt;

    /// <summary>Instances in the near (v) or far (V + v) list after the last <see cref="Render(Camera)"/>.</summary>
    public int LitCount(int slot) => litCounts[slot];

    public int ShadowCount(int variant) => shadowCounts[variant];

    /// <summary>
    /// Reads <see cref="data"/> into the chunks and makes the per-variant tables. A file that ends early or names a
    /// variant the arrays lack throws <see cref="InvalidDataException"/> and leaves the props unloaded.
    /// </summary>
    public void Load()
    {
        var v = meshes.Length;
        if (materials.Length < v || drawDistances.Length < v)
        {
            throw new InvalidDataException($"{v} prop meshes but {materials.Length} materials and {drawDistances.Length} draw distances");
        }

        var read = Read(data ?? [], v);
        litBuffers = new Matrix4x4[2 * v][];
        litSeeds = new float[2 * v][];
        litCounts = new int[2 * v];
        for (var i = 0; i < 2 * v; i++)
        {
            litBuffers[i] = new Matrix4x4[InitialListSize];
            litSeeds[i] = new float[InitialListSize];
        }

        shadowBuffers = new Matrix4x4[v][];
        shadowSeeds = new float[v][];
        shadowCounts = new int[v];
        nearDistances = new float[v];
        casters = new bool[v];
        for (var i = 0; i < v; i++)
        {
            shadowBuffers[i] = new Matrix4x4[InitialListSize];
            shadowSeeds[i] = new float[InitialListSize];
            var size = meshes[i].Bounds.Size;
            nearDistances[i] = Math.Clamp(NearMetresPerMetre * size.Length(), MinNearDistance, FarDistance);
            casters[i] = size.Y >= MinShadowHeight;
        }

        chunks = read;
        loaded = true;
    }

    /// <summary>Three little-endian floats: x, y, z.</summary>
    public static Vector3 ReadVector(BinaryReader reader) => new(reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle());

    /// <summary>True when the variant has a far mesh.</summary>
    public bool HasFar(int variant) => farMeshes is not null && farMeshes.Length > variant && farMeshes[variant] is not null;

    /// <summary>Builds the colliders of the solid props once, under a "Colliders" child.</summary>
    public void AddColliders()
    {
        collidersBuilt = true;
        var parent = Engine.Scene.Create(CollidersName, SceneObject);
        var index = 0;
        foreach (var chunk in chunks)
        {
            foreach (var entry in chunk.entries)
            {
                if (solid is null || entry.variant >= solid.Length || !solid[entry.variant])
                {
                    continue;
                }

                var b = meshes[entry.variant].Bounds;
                foreach (var m in entry.matrices)
                {
                    var k = ScaleOf(m);
                    var size = 2f * b.Extents * k;
                    var abs = Vector3.Abs(size);
                    if (size.Length() <= MinColliderSize || MathF.Min(abs.X, MathF.Min(abs.Y, abs.Z)) <= MinColliderThickness)
                    {
                        continue;
                    }

                    var node = Engine.Scene.Create($"prop {index++}", parent);
                    node.LocalPosition = m.Translation;
                    node.LocalRotation = RotationOf(m, k);
                    node.LocalScale = k;
                    node.AddComponent(new BoxCollider { Center = b.Center, Size = 2f * b.Extents });
                }
            }
        }
    }

    /// <summary>Loads, builds the colliders and draws for the main camera, once every update of the frame is done.</summary>
    protected override void LateUpdate()
    {
        if (data is null || failed)
        {
            return;
        }

        // A flag, not an empty chunk list, so that a file without chunks is read once and not every frame.
        if (!loaded)
        {
            try
            {
                Load();
            }
            catch (Exception e) when (e is InvalidDataException or EndOfStreamException)
            {
                failed = true;
                Log.Error($"Props: {e.Message}; the world is drawn without them.");
                return;
            }
        }

        if (!collidersBuilt)
        {
            AddColliders();
        }

        if (Engine.Cameras.Main is { } camera)
        {
            Render(camera);
        }
    }

    /// <summary>The lengths of the matrix's three axes (row-vector: its first three rows).</summary>
    internal static Vector3 ScaleOf(in Matrix4x4 m) => new(
        new Vector3(m.M11, m.M12, m.M13).Length(),
        new Vector3(m.M21, m.M22, m.M23).Length(),
        new Vector3(m.M31, m.M32, m.M33).Length());

    private static Quaternion RotationOf(in Matrix4x4 m, Vector3 k)
    {
        var r = Matrix4x4.Identity;
        r.M11 = m.M11 / k.X;
        r.M12 = m.M12 / k.X;
        r.M13 = m.M13 / k.X;
        r.M21 = m.M21 / k.Y;
        r.M22 = m.M22 / k.Y;
        r.M23 = m.M23 / k.Y;
        r.M31 = m.M31 / k.Z;
        r.M32 = m.M32 / k.Z;
        r.M33 = m.M33 / k.Z;
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(r));
    }

    private static Chunk[] Read(byte[] bytes, int variants)
    {
        try
        {
            using var reader = new BinaryReader(new MemoryStream(bytes, writable: false));
            var result = new Chunk[Count(reader, bytes.Length, "chunk")];
            for (var c = 0; c < result.Length; c++)
            {
                var min = ReadVector(reader);
                var max = ReadVector(reader);
                var entries = new Entry[Count(reader, bytes.Length, "entry")];
                for (var e = 0; e < entries.Length; e++)
                {
                    var variant = reader.ReadInt32();
                    if (variant < 0 || variant >= variants)
                    {
                        throw new InvalidDataException($"chunk {c} names prop variant {variant}; there are {variants}");
                    }

                    var matrices = new Matrix4x4[Count(reader, bytes.Length, "instance")];
                    var seeds = new float[matrices.Length];
                    for (var i = 0; i < matrices.Length; i++)
                    {
                        matrices[i] = ReadMatrix(reader);
                        seeds[i] = ActorBatch.Seed(matrices[i].Translation);
                    }

                    entries[e] = new Entry(variant, matrices, seeds);
                }

                result[c] = new Chunk(Bounds.FromMinMax(min, max), entries);
            }

            return result;
        }
        catch (EndOfStreamException e)
        {
            throw new InvalidDataException("the placement file ends early", e);
        }
    }

    // A count can never exceed the bytes left: a damaged count fails here instead of allocating.
    private static int Count(BinaryReader reader, int length, string what)
    {
        var count = reader.ReadInt32();
        if (count < 0 || count > length)
        {
            throw new InvalidDataException($"the placement file holds a {what} count of {count}");
        }

        return count;
    }

    private static Matrix4x4 ReadMatrix(BinaryReader reader)
    {
        var m = Matrix4x4.Identity;
        m.M11 = reader.ReadSingle();
        m.M21 = reader.ReadSingle();
        m.M31 = reader.ReadSingle();
        m.M41 = reader.ReadSingle();
        m.M12 = reader.ReadSingle();
        m.M22 = reader.ReadSingle();
        m.M32 = reader.ReadSingle();
        m.M42 = reader.ReadSingle();
        m.M13 = reader.ReadSingle();
        m.M23 = reader.ReadSingle();
        m.M33 = reader.ReadSingle();
        m.M43 = reader.ReadSingle();
        return m;
    }
}
