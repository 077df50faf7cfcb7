using Corvanta.Engine.Rendering;

namespace Corvanta.World;

/// <summary>One mesh load: an asynchronous request, or a mesh loaded at once, or neither.</summary>
public readonly record struct MeshLoad
{
    public readonly Task<Mesh?>? request;
    public readonly Mesh? loaded;

    public MeshLoad(Task<Mesh?>? request, Mesh? loaded)
    {
        this.request = request;
        this.loaded = loaded;
    }

    /// <summary>No request, or the request has finished.</summary>
    public bool IsDone => request is null || request.IsCompleted;

    /// <summary>The loaded mesh, or null while loading, on failure or when there is none.</summary>
    public Mesh? Mesh => request is null ? loaded : request.IsCompletedSuccessfully ? request.Result : null;
}
