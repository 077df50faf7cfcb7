namespace Corvanta.World;

/// <summary>Authoring style of a track line (ballast, sleepers, rail); the run-time system only carries it.</summary>
public enum TrackStyle
{
    Auto = 0,
    Mainline = 1,
    Branch = 2,
    Rural = 3,
    Industrial = 4,
}
