using System.Numerics;
using Corvanta.Engine.Core;
using Corvanta.Engine.Rendering;
using Corvanta.World;

namespace Corvanta.Tests.World;

/// <summary>Props components over hand-made placement files, in a headless engine.</summary>
internal static class InstancedPropsFixture
{
    public static PropPlacementFile.ChunkData Chunk(Vector3 min, Vector3 max, params (int Variant, Matrix4x4[] Matrices)[] entries) =>
        new(min, max, [.. entries.Select(e => (e.Variant, (IReadOnlyList<Matrix4x4>)e.Matrices))]);

    public static byte[] File(params PropPlacementFile.ChunkData[] chunks)
    {
        using var stream = new MemoryStream();
        PropPlacementFile.Write(stream, chunks);
        return stream.ToArray();
    }

    public static Matrix4x4 At(float x, float y, float z, float scale = 1f) =>
        Matrix4x4.CreateScale(scale) * Matrix4x4.CreateTranslation(x, y, z);

    /// <summary>A component on a node of a headless engine, one variant per mesh size, loaded from the file.</summary>
    public static InstancedProps Props(GameEngine engine, byte[] data, Vector3[] sizes, float drawDistance = 1000f, bool[]? far = null)
    {
        var props = new InstancedProps
        {
            meshes = [.. sizes.Select(s => MeshBuilder.Box(s))],
            materials = [.. sizes.Select(_ => new Material(Material.Instanced))],
            drawDistances = [.. sizes.Select(_ => drawDistance)],
            farMeshes = far is null ? null : [.. far.Select(f => f ? MeshBuilder.Box(Vector3.One) : null)],
            data = data,
        };
        engine.Scene.Create("props").AddComponent(props);
        props.Load();
        return props;
    }

    /// <summary>A main camera at the eye looking along +z, 90° wide, far plane at 5 km.</summary>
    public static Camera Camera(GameEngine engine, Vector3 eye)
    {
        var node = engine.Scene.Create("camera");
        node.Position = eye;
        var camera = node.AddComponent<Camera>();
        camera.FieldOfView = 90f;
        camera.AspectOverride = 1f;
        camera.NearClip = 0.3f;
        camera.FarClip = 5000f;
        return camera;
    }

    /// <summary>How many instances the queue holds for a mesh.</summary>
    public static int Queued(GameEngine engine, Mesh mesh)
    {
        var sum = 0;
        foreach (var draw in engine.RenderQueue.Draws)
        {
            sum += draw.Mesh == mesh ? draw.InstanceCount : 0;
        }

        return sum;
    }
}
