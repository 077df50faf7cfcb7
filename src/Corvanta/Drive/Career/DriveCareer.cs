using System.Globalization;
using System.Numerics;
using Corvanta.Career;
using Corvanta.Engine.Mathematics;
using Corvanta.Environment;
using Corvanta.Presentation;
using Corvanta.Trains;
using Corvanta.UI;
using Corvanta.World;

namespace Corvanta.Drive;

/// <summary>
/// What a drive does to the career: distance, hours and dirt, regions and stations visited with the first-call
/// welcome, railfans' reputation, repairs after a derailment and paid washes. Listens to the drive's location.
/// </summary>
public sealed class DriveCareer
{
    /// <summary>Credits for the first call at a station.</summary>
    public const int WelcomeBonus = 100;

    /// <summary>Metres from a railfan spot within which the railfans see the train, and the least speed they cheer, m/s.</summary>
    public const float RailfanReach = 80f;

    public const float RailfanMinSpeed = 5f;

    /// <summary>Reputation a railfan spot pays, and the bonus for a recent horn and for a photogenic speed.</summary>
    public const int RailfanBase = 4;

    public const int RailfanBonus = 4;

    /// <summary>The photogenic speeds, m/s: 40 to 90 km/h.</summary>
    public const float PhotogenicMin = 11.111112f;

    public const float PhotogenicMax = 25f;

    /// <summary>A derailment's repairs: this share of the locomotive's price, never less than the minimum.</summary>
    public const float RepairShare = 0.06f;

    public const int MinimumRepair = 600;

    private readonly DriveContext context;
    private readonly Profile profile;
    private readonly StationNames names;
    private readonly TrainDirt dirt;
    private readonly bool contract;
    private int lastRailfanSpot = -1;

    public DriveCareer(DriveContext context, bool contract, StationNames names, LocationWatch location)
    {
        this.context = context;
        this.contract = contract;
        this.names = names;
        profile = context.profile;
        dirt = profile.dirt;
        location.RegionEntered += OnRegionEntered;
        location.StationReached += OnStationReached;
    }

    /// <summary>The repair charge of a derailment before it is capped at the player's credits.</summary>
    public static int RepairCharge(int locomotivePrice) =>
        Math.Max(HalfEven.ToInt(locomotivePrice * RepairShare), MinimumRepair);

    /// <summary>Each frame: the distance run, the hours driven and the dirt gathered in this weather.</summary>
    public void Travel(float speed, float deltaTime)
    {
        var km = speed * deltaTime / 1000f;
        profile.distanceKm += km;
        var weather = context.environment;
        dirt.Travel(km, deltaTime, weather.Precipitation, weather.Snowfall, weather.GroundSnow, weather.GroundDust);
        profile.drivingHours += deltaTime / 3600f;
    }

    /// <summary>The first call at a station: visited, +100 credits, a brass band at each of its platforms, the badge banner.</summary>
    public void Welcome(StationDefinition arriving)
    {
        ArgumentNullException.ThrowIfNull(arriving);
        if (!profile.visitedStations.Contains(arriving.name))
        {
            profile.visitedStations.Add(arriving.name);
        }

        profile.money += WelcomeBonus;
        var placements = context.world.stations;
        for (var i = 0; i < placements.Length; i++)
        {
            if (ReferenceEquals(placements[i].station, arriving))
            {
                context.pedestrians?.Welcome(i);
            }
        }

        context.banner.Show("NEW BADGE · FIRST CALL · +" + WelcomeBonus.ToString(CultureInfo.InvariantCulture), "WELCOME TO " + names.Upper(arriving));
        context.audio.Play(Cue.Achievement);
    }

    /// <summary>A derailment: counted, and the repairs charged up to the credits the player has. Returns the charge.</summary>
    public int ChargeRepairs(int locomotivePrice, out bool hadCredits)
    {
        profile.derailments++;
        var credits = profile.money;
        hadCredits = credits > 0;
        var charge = hadCredits ? Math.Min(RepairCharge(locomotivePrice), credits) : 0;
        profile.money -= charge;
        return charge;
    }

    /// <summary>Takes the price of a wash; false, with a banner, when the credits do not reach.</summary>
    public bool PayWash(int price)
    {
        if (profile.money < price)
        {
            context.banner.Show("STATION WASH", "NOT ENOUGH CREDITS");
            return false;
        }

        profile.money -= price;
        return true;
    }

    /// <summary>Every 0.5 s: the first railfan spot within reach pays reputation, never the same spot twice in a row.</summary>
    public void Railfans(Vector3 lead, float speed, bool hornRecent)
    {
        if (speed < RailfanMinSpeed || context.pedestrians is not { } people)
        {
            return;
        }

        var spots = people.RailfanSpots;
        for (var i = 0; i < spots.Count; i++)
        {
            if (i == lastRailfanSpot)
            {
                continue;
            }

            var spot = new Vector3(spots[i].X, spots[i].Y, spots[i].Z);
            if (Vector3.Distance(spot, lead) > RailfanReach)
            {
                continue;
            }

            lastRailfanSpot = i;
            var pay = RailfanBase;
            if (hornRecent)
            {
                pay += RailfanBonus;
            }

            if (speed > PhotogenicMin && speed < PhotogenicMax)
            {
                pay += RailfanBonus;
            }

            profile.reputation += pay;
            context.banner.Show("RAILFANS BY THE LINE", string.Create(CultureInfo.InvariantCulture, $"+{pay} REPUTATION"));
            return;
        }
    }

    private void OnRegionEntered(string region, bool first)
    {
        if (!first)
        {
            context.banner.Show("ENTERING", region.ToUpperInvariant());
        }

        if (!profile.regions.Contains(region))
        {
            profile.regions.Add(region);
        }
    }

    // A contract's first call at a station is welcomed; any other call is announced.
    private void OnStationReached(StationDefinition found)
    {
        if (contract && !profile.visitedStations.Contains(found.name))
        {
            Welcome(found);
        }
        else
        {
            context.banner.Show("ARRIVING AT", names.Upper(found));
            context.audio.Play(Cue.Chime);
        }
    }
}
