using Corvanta.Career;
using Corvanta.World;

namespace Corvanta.Drive;

/// <summary>The upper-case names a drive shows for its stations and steps, each built once per drive.</summary>
public sealed class StationNames(StationIndex stations)
{
    private readonly Dictionary<IStation, string> upper = new(ReferenceEqualityComparer.Instance);

    public string Upper(IStation? s)
    {
        if (s is null)
        {
            return string.Empty;
        }

        if (!upper.TryGetValue(s, out var name))
        {
            name = (s is StationDefinition definition ? definition.displayName : s.Name).ToUpperInvariant();
            upper[s] = name;
        }

        return name;
    }

    /// <summary>A step's station; a spot step names the track too: the siding when its edge is the station's loop.</summary>
    public string StepName(in MissionStep step)
    {
        var name = Upper(step.station);
        if (step.action != StepAction.Spot)
        {
            return name;
        }

        var placement = stations.Get(step.station);
        return name + (placement is not null && placement.LoopLine >= 0 && step.edge == placement.LoopLine ? " SIDING" : " MAIN LINE");
    }
}
