namespace Corvanta.Career;

/// <summary>
/// Where a station's platform lies on the track graph, as the world definition records it for each station.
/// The world's station placement implements it.
/// </summary>
public interface IStationPlacement
{
    /// <summary>The station placed here.</summary>
    IStation? Station { get; }

    /// <summary>Main-line edge of the platform.</summary>
    int Line { get; }

    /// <summary>Passing-loop edge beside it; -1 for none.</summary>
    int LoopLine { get; }

    /// <summary>Metres of the platform centre along the edge (the same on the loop).</summary>
    float Distance { get; }

    /// <summary>Metres.</summary>
    float PlatformLength { get; }
}
