namespace Corvanta.Engine.Rendering;

/// <summary>The mesh renderers that are enabled and active, in the order they became so.</summary>
public sealed class RendererList
{
    private readonly List<MeshRenderer> renderers = [];

    public int Count => renderers.Count;

    public MeshRenderer this[int index] => renderers[index];

    internal void Add(MeshRenderer renderer)
    {
        if (!renderers.Contains(renderer))
        {
            renderers.Add(renderer);
        }
    }

    internal void Remove(MeshRenderer renderer) => renderers.Remove(renderer);
}
