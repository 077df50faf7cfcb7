using Corvanta.Trains;
using Corvanta.World;

namespace Corvanta.Career;

/// <summary>
/// A contract. Not authored: the contract board creates contracts at run time with <see cref="Create"/>;
/// its asset name is its title.
/// </summary>
public sealed class MissionDefinition
{
    /// <summary>Asset name; equals <see cref="title"/>.</summary>
    public string? name;

    /// <summary>Also the key of mission records.</summary>
    public string? title;

    public string? briefing;
    public MissionKind kind = MissionKind.Cargo;
    public int requiredLevel = 1;

    /// <summary>Start station; the train is placed at its platform.</summary>
    public IStation? start;

    /// <summary>The vehicles, locomotive first.</summary>
    public RollingStockDefinition[]? consist;

    public CargoDefinition? cargo;

    /// <summary>Wagons × capacity.</summary>
    public int cargoUnits;

    /// <summary>In order; at least one.</summary>
    public MissionStep[]? steps;

    /// <summary>Seconds after which the contract is cancelled; 0 or less: none.</summary>
    public float timeLimit;

    /// <summary>Seconds of the par run; 0 or less: none.</summary>
    public float parTime;

    public float distanceMeters;
    public int rewardMoney;
    public int rewardXp;

    /// <summary>Metres the start position is moved back from the platform.</summary>
    public float startOffset;

    /// <summary>Hour of day; below 0: chosen at drive start.</summary>
    public float startHour = -1f;

    public bool forceWeather;

    /// <summary>The forced weather.</summary>
    public Weather weather = Weather.Clear;

    /// <summary>Yard speed cap, km/h; 0 or less: none.</summary>
    public float speedCapKmh;

    public float minLocomotiveKmh;
    public float minPowerKw;
    public int reputationBonus;
    public bool daily;

    /// <summary>The date a daily challenge was made for, "yyyy-MM-dd"; empty for other contracts.</summary>
    public string dailyDate = string.Empty;
    public bool hardcore;

    /// <summary>Empty coaches: no passengers shown or boarding.</summary>
    public bool emptyStock;

    /// <summary>Company chain id; empty: not a chain link.</summary>
    public string? chainId;

    public int chainStep;
    public int chainLength;
    public int chainBonus;

    /// <summary>Seed of the generator the chain was drawn from; the board draws the same chains from it while the chain runs.</summary>
    public int chainSeed;

    /// <summary>Unix seconds (UTC) when an urgent job expires; 0 or less: not urgent.</summary>
    public long urgentExpiry;

    /// <summary>Starts at night: a fixed start hour from 20:00 or before 05:00.</summary>
    public bool AtNight => startHour >= 0f && (startHour >= 20f || startHour < 5f);

    public bool IsUrgent => urgentExpiry > 0;

    /// <summary>A new contract with its title and kind; every other field at its default.</summary>
    public static MissionDefinition Create(string title, MissionKind kind) => new() { name = title, title = title, kind = kind };

    /// <summary>Urgent and past its expiry at the given time.</summary>
    public bool UrgentExpired(DateTimeOffset now) => IsUrgent && urgentExpiry < now.ToUnixTimeSeconds();

    public override string ToString() => title ?? string.Empty;
}
