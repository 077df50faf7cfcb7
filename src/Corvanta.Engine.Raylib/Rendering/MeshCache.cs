using Corvanta.Engine.Rendering;

namespace Corvanta.Engine.Raylib.Rendering;

/// <summary>GPU copies of meshes: uploaded when first drawn, re-uploaded when a mesh's version moves, freed on release.</summary>
internal sealed class MeshCache : IDisposable
{
    private readonly List<(WeakReference<Mesh> Source, GpuMesh Gpu)> uploaded = [];

    /// <summary>The GPU copy to draw, or null for a released mesh.</summary>
    public GpuMesh? Resolve(Mesh mesh)
    {
        if (mesh.IsReleased)
        {
            return null;
        }

        if (mesh.BackendHandle is not GpuMesh gpu)
        {
            gpu = GpuMesh.Upload(mesh);
            mesh.BackendHandle = gpu;
            uploaded.Add((new WeakReference<Mesh>(mesh), gpu));
        }
        else if (gpu.Version != mesh.Version)
        {
            gpu.Reload(mesh);
        }

        return gpu;
    }

    /// <summary>Frees copies of meshes that were released or collected.</summary>
    public void Sweep()
    {
        for (var i = uploaded.Count - 1; i >= 0; i--)
        {
            var (source, gpu) = uploaded[i];
            if (!source.TryGetTarget(out var mesh) || mesh.IsReleased)
            {
                gpu.Dispose();
                if (mesh is not null)
                {
                    mesh.BackendHandle = null;
                }

                uploaded.RemoveAt(i);
            }
        }
    }

    public void Dispose()
    {
        foreach (var (source, gpu) in uploaded)
        {
            gpu.Dispose();
            if (source.TryGetTarget(out var mesh))
            {
                mesh.BackendHandle = null;
            }
        }

        uploaded.Clear();
    }
}
