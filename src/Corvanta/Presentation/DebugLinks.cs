using Corvanta.Career;
using Corvanta.Drive;
using Corvanta.Engine.Audio;
using Corvanta.Environment;
using Corvanta.Life;
using Corvanta.Trains;
using Corvanta.UI;
using Corvanta.World;

namespace Corvanta.Presentation;

/// <summary>The systems the debug bench reaches, handed over by the game flow at start.</summary>
public sealed record DebugLinks
{
    public required DebugView View { get; init; }

    /// <summary>The current drive, or null.</summary>
    public required Func<DriveSession?> Session { get; init; }

    public required Profile Profile { get; init; }

    public required EnvironmentSystem Environment { get; init; }

    public required WorldDefinition World { get; init; }

    public required SkyLife Sky { get; init; }

    /// <summary>The nature effects' whirlwind; does nothing while they are not built.</summary>
    public required Action DustDevil { get; init; }

    public required TracksideSystems Trackside { get; init; }

    public required IReadOnlyList<RollingStockDefinition> Catalog { get; init; }

    public required IReadOnlyList<LiveryDefinition> Liveries { get; init; }

    public required PhotoTaskDefinition[] Tasks { get; init; }

    public required Progression Progression { get; init; }

    public required HudView Hud { get; init; }

    public required BannerView Banner { get; init; }

    /// <summary>The listener whose volume the Sound switch turns off and back on.</summary>
    public AudioListener? Listener { get; init; }

    /// <summary>Starts a free roam at the station.</summary>
    public required Action<StationDefinition> Teleport { get; init; }

    /// <summary>Refreshes the licence card after a change of the profile.</summary>
    public required Action ProfileChanged { get; init; }

    /// <summary>Sets the engine's time scale.</summary>
    public required Action<float> SetTimeScale { get; init; }

    /// <summary>True on the frame the panel's key (F1) went down.</summary>
    public required Func<bool> TogglePressed { get; init; }
}
