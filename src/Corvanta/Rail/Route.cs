namespace Corvanta.Rail;

/// <summary>A found way: its length and the leg to take at every facing switch on it, keyed by switch key.</summary>
public sealed class Route
{
    /// <summary>Metres from the start position to the goal.</summary>
    public float distance;

    /// <summary>Leg per facing switch passed; switches with one way on are not listed.</summary>
    public readonly Dictionary<int, int> choices = [];

    public bool valid;
}
