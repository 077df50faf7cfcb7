using Corvanta.Presentation;
using Corvanta.World;

namespace Corvanta.Flow;

/// <summary>Where the game goes once the menu is up, as the command line asks.</summary>
public enum LaunchStart
{
    Menu = 0,
    FreeRoam = 1,
    DrivingSchool = 2,
    Settings = 3,
}

/// <summary>
/// What the command line asks of the game flow: the screen to go to from the menu, and for a free-roam drive its
/// route, hour, weather and view. The drive starts through the same path as the menu's free roam; the hour and
/// weather replace the free-roam settings for that first drive only.
/// </summary>
public sealed record FlowLaunch
{
    public LaunchStart Start { get; init; }

    /// <summary>Stations the first free-roam drive runs through (names or display names); empty for none.</summary>
    public IReadOnlyList<string> Route { get; init; } = [];

    public float? Hour { get; init; }

    public Weather? Weather { get; init; }

    public CameraView? View { get; init; }

    /// <summary>A debug bench action to run once the game is up ("name" or "name:argument"), development builds only.</summary>
    public string? Bench { get; init; }

    /// <summary>True when the first drive has something of its own to apply.</summary>
    public bool HasDriveOverrides => Hour is not null || Weather is not null || View is not null;

    /// <summary>True when the command line asks for more than the menu; the intro tour then waits for a plain start.</summary>
    public bool AsksForSomething => Start != LaunchStart.Menu || Route.Count > 0 || HasDriveOverrides || Bench is not null;
}
