using Corvanta.World;

namespace Corvanta.Flow;

/// <summary>The life data the game loaded at start, attached to its world.</summary>
public sealed class LifeDataSlot(WorldLife life) : IWorldLifeSlot
{
    public WorldLife Life => life;
}
