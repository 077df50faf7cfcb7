using System.Numerics;
using System.Text.Json.Serialization;
using Corvanta.Career;

namespace Corvanta.World;

/// <summary>A station's place in the world and on the track graph. Its index in the world's list is the station index.</summary>
public sealed class StationPlacement : IStationPlacement
{
    /// <summary>Lateral distance of the platform point from the track axis, metres.</summary>
    public const float PlatformOffsetM = 3f;

    /// <summary>Authored as the station's asset name.</summary>
    [JsonConverter(typeof(StationReferenceConverter))]
    public StationDefinition? station;

    /// <summary>Ground point of the station (map label, nearest biome site).</summary>
    public Vector2 anchor;

    /// <summary>Index into the world's lines of the line the station stands on (world build input).</summary>
    public int sourceLine;

    /// <summary>Whether the world build gives the station a passing loop (world build input).</summary>
    public bool passingLoop = true;

    /// <summary>Metres, centred on <see cref="distance"/>.</summary>
    public float platformLength = 140f;

    /// <summary>+1: platform on the right of the edge's direction of increasing distance; -1: on the left.</summary>
    public int side = 1;

    /// <summary>Track-graph edge of the main platform.</summary>
    public int line;

    /// <summary>Metres along <see cref="line"/> (and <see cref="loopLine"/>) of the platform centre.</summary>
    public float distance;

    /// <summary>Edge of the loop platform, or -1 for none.</summary>
    public int loopLine = -1;

    IStation? IStationPlacement.Station => station;

    int IStationPlacement.Line => line;

    int IStationPlacement.LoopLine => loopLine;

    float IStationPlacement.Distance => distance;

    float IStationPlacement.PlatformLength => platformLength;
}
