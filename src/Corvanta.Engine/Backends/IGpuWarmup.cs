using Corvanta.Engine.Rendering;

namespace Corvanta.Engine.Backends;

/// <summary>
/// What a backend with a GPU does ahead of the first frame that needs it: compile and bind a shader variant, upload a
/// mesh. A loading screen spreads these over frames so that the first frame of the game does not stall on them.
/// </summary>
public interface IGpuWarmup
{
    /// <summary>Every shader variant the renderer can draw with, by name.</summary>
    IReadOnlyList<string> ShaderVariants { get; }

    /// <summary>Compiles the variant if it is not yet, and binds it once.</summary>
    void WarmUpShader(string variant);

    /// <summary>Uploads the mesh to the GPU if it is not there yet.</summary>
    void Upload(Mesh mesh);
}
