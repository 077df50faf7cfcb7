using Corvanta.Trains;

namespace Corvanta.World;

/// <summary>The world's road level crossings.</summary>
public interface ILevelCrossings
{
    void Tick(IReadOnlyList<Train> trains, float deltaTime);

    /// <summary>Opens every crossing when the drive ends.</summary>
    void Release();
}
