using System.Numerics;
using Corvanta.Trains;

namespace Corvanta.Career;

public sealed partial class DepotController
{
    /// <summary>Hour of day held while the stage is shown.</summary>
    public const float WorkshopHour = 11f;

    /// <summary>Smoke rate of each chimney, puffs per second.</summary>
    public const float ChimneyPuffs = 3f;

    /// <summary>Name of the turntable's node in the location template.</summary>
    public const string TurntableBridge = "Turntable Bridge";

    /// <summary>Name of the chimney markers among the location template's roots.</summary>
    public const string ChimneyMarker = "Smoke";

    /// <summary>Turntable yaw per unit of horizontal drag (degrees).</summary>
    public const float TurntableDrag = 0.25f;

    /// <summary>Idle turning speed of the turntable (degrees per second).</summary>
    public const float TurntableDrift = 6f;

    /// <summary>Time without a drag before the turntable turns by itself (s).</summary>
    public const float TurntableIdleSeconds = 4f;

    /// <summary>World position of the depot: 900 m above the map's origin, clear of everything on the ground.</summary>
    public static Vector3 LocationOrigin => new(0f, 900f, 0f);

    /// <summary>The vehicles parked round the turntable: asset name, bearing from +z (degrees, 90 is +x) and distance (m).</summary>
    public static IReadOnlyList<(string Name, float Bearing, float Distance)> StalledStock { get; } =
    [
        ("Titan", 167f, 33f),
        ("Alpine Electric", 193f, 33f),
        ("Puffin", 219f, 30f),
        ("Yard Shunter", 141f, 31f),
        ("Coal Hopper", 30f, 24f),
        ("Boxcar", -30f, 25f),
        ("Commuter Coach", -30f, 41f),
    ];

    /// <summary>Whether the depot screen is open.</summary>
    public bool IsOpen { get; private set; }

    /// <summary>
    /// Opens the depot on the engines tab: the workshop's controls take the saved paint and plates, the menu
    /// camera frames the stage, and the current locomotive stands on the turntable as the screen shows.
    /// </summary>
    public void Open()
    {
        tab = TabLocomotives;
        view.SetCabMode(false);
        view.PrimaryHue = profile.paintHue;
        view.SecondaryHue = profile.paintSecondaryHue;
        view.Saturation = profile.paintSaturation;
        view.Brightness = profile.paintValue;
        view.AccentHue = profile.paintAccentHue;
        view.Weathering = profile.weathering;
        view.CabName = profile.cabName;
        view.RoadNumber = profile.roadNumber;
        var rig = services.cameraRig;
        rig.SetMenu(true);
        rig.SetMenuFraming(PreviewFraming);
        var current = Locomotive;
        Refresh(current is null ? 0 : IndexOf(catalog.Locomotives, current));
        stage.Idle();
        Spawn(Consist(current), Livery, Look(null));
        IsOpen = true;
        view.Show();
    }

    /// <summary>Leaves the cab view, takes the preview off the stage, hides the stage and gives the hour back, and hides the screen.</summary>
    public void Close()
    {
        LeaveCab();
        Despawn();
        stage.ShowLocation(false);
        stageTarget = null;
        IsOpen = false;
        view.Hide();
    }

    /// <summary>
    /// Once a frame of the menu state, open or not: the wash plays on, the chimneys smoke while the stage is shown,
    /// and the turntable turns. Also ends the frame's one action.
    /// </summary>
    public void Tick(float deltaTime)
    {
        actedThisFrame = false;
        wash.Tick(services.effects, services.audio, deltaTime);
        stage.Tick(deltaTime, held: tab == TabCab || wash.Running);
    }

    private static int IndexOf(IReadOnlyList<RollingStockDefinition> list, RollingStockDefinition item)
    {
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] == item)
            {
                return i;
            }
        }

        return 0;
    }
}
