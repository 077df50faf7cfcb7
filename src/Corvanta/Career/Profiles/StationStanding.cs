namespace Corvanta.Career;

/// <summary>Stops made late and on time at one station; created by <see cref="Profile.Standing"/>.</summary>
public sealed class StationStanding
{
    /// <summary>Station asset name.</summary>
    public string? station;

    public int late;
    public int onTime;
}
