using Corvanta.Engine.Mathematics;

namespace Corvanta.Environment;

/// <summary>Uniform draws in [0, 1); tests hand in a scripted sequence.</summary>
public interface IUniformRandom
{
    float Next();
}

/// <summary>Draws from a seeded generator.</summary>
public sealed class SeededUniform(SeededRandom random) : IUniformRandom
{
    public SeededUniform(int seed)
        : this(new SeededRandom(seed))
    {
    }

    public float Next() => random.U();
}
