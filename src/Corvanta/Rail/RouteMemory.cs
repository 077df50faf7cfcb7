namespace Corvanta.Rail;

/// <summary>
/// The legs a leading cursor took at facing switches, keyed by switch key, replayed for the cursors behind it
/// so that they follow the leader even when a switch is thrown after it passed.
/// </summary>
public sealed class RouteMemory
{
    public readonly Dictionary<int, int> choices = [];

    /// <summary>The leg to take at a facing switch: a leading cursor records the set leg, a follower replays what was recorded.</summary>
    public int Resolve(int switchKey, int switchState, bool leading)
    {
        if (leading)
        {
            choices[switchKey] = switchState;
            return switchState;
        }

        return choices.TryGetValue(switchKey, out var leg) ? leg : switchState;
    }

    /// <summary>Replaces the memory with the legs of a found route.</summary>
    public void Follow(Route route)
    {
        choices.Clear();
        foreach (var (key, leg) in route.choices)
        {
            choices[key] = leg;
        }
    }
}
