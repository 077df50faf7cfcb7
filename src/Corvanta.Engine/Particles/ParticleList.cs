/*
 * Keeps systems in the order they were added; removing one shifts later indices down, so an index
 * holds only until the list changes.
 */
namespace Corvanta.Engine.Particles;

/// <summary>The enabled particle systems, which the renderer draws.</summary>
public sealed class ParticleList
{
    private readonly List<ParticleSystem> systems = [];

    public int Count => systems.Count;

    public ParticleSystem this[int index] => systems[index];

    internal void Add(ParticleSystem system)
    {
        if (!systems.Contains(system))
        {
            systems.Add(system);
        }
    }

    internal void Remove(ParticleSystem system) => systems.Remove(system);
}
