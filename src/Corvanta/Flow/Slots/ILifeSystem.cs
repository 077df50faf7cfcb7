namespace Corvanta.Flow;

/// <summary>
/// One ambient system of the world-life tick (pedestrians, traffic, animals, fairs...). The game flow ticks every one
/// once per frame in a fixed order, in every state; each reads what it needs of the frame and draws only near the camera.
/// </summary>
public interface ILifeSystem
{
    void Tick(in LifeFrame frame);
}

/// <summary>A life system not built yet: named in the start-up log, ticked for nothing.</summary>
public sealed class EmptyLife(string name) : ILifeSystem, IEmptySlot
{
    public string Name => name;

    public void Tick(in LifeFrame frame)
    {
    }
}

/// <summary>Marks a slot whose system does not exist yet, so that start-up can list them.</summary>
public interface IEmptySlot
{
    string Name { get; }
}
