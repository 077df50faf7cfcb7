using System.Numerics;
using Corvanta.Career;
using Corvanta.Presentation;
using Corvanta.Rail;
using Corvanta.Trains;
using Corvanta.UI;
using Corvanta.World;

namespace Corvanta.Flow;

/// <summary>
/// The game flow's part for the contract board: fills the career screen with the day's contracts (or the daily
/// challenge and the time trials), orders the cards, shows the weekly event and the mini map, draws a selected
/// card's route, flips hardcore, lets a lapsed chain go and hands a started contract to the flow, which runs the
/// drive start under its transition. Time is handed in: the device's local time and the UTC time in seconds.
/// </summary>
public sealed class CareerBoard : IBoardSlot
{
    public const string ExpiredKicker = "CONTRACT EXPIRED";
    public const string ChainKicker = "CHAIN LINK LOCKED";

    /// <summary>Metres between the points of a drawn route.</summary>
    public const float RoutePathStep = 40f;

    private readonly CareerView view;
    private readonly ContractBoard board;
    private readonly WorldDefinition world;
    private readonly RailNetwork network;
    private readonly StationIndex stations;
    private readonly RailRouter router;
    private readonly Profile profile;
    private readonly Func<RollingStockDefinition> locomotive;
    private readonly IReadOnlyList<WeeklyEventDefinition> events;
    private readonly MapPicture? picture;
    private readonly Func<DateTime> localNow;
    private readonly Func<long> utcNowSeconds;
    private readonly Func<Season> mapSeason;
    private readonly Route previewRoute = new();
    private readonly List<Vector3> previewPoints = [];
    private List<MissionDefinition> contracts = [];
    private ContractCard[] shown = [];

    public CareerBoard(
        CareerView view,
        ContractBoard board,
        WorldDefinition world,
        RailNetwork network,
        StationIndex stations,
        RailRouter router,
        Profile profile,
        Func<RollingStockDefinition> locomotive,
        IReadOnlyList<WeeklyEventDefinition> events,
        MapPicture? picture,
        Func<DateTime> localNow,
        Func<long> utcNowSeconds,
        Func<Season>? mapSeason = null)
    {
        this.view = view;
        this.board = board;
        this.world = world;
        this.network = network;
        this.stations = stations;
        this.router = router;
        this.profile = profile;
        this.locomotive = locomotive;
        this.events = events;
        this.picture = picture;
        this.localNow = localNow;
        this.utcNowSeconds = utcNowSeconds;
        this.mapSeason = mapSeason ?? (() => profile.Season);
        view.Closed += () => Closed?.Invoke();
        view.Started += index =>
        {
            if (index >= 0 && index < contracts.Count)
            {
                Start(contracts[index]);
            }
        };
        view.CardSelected += index =>
        {
            if (index >= 0 && index < contracts.Count)
            {
                view.SetRoutePath(RoutePath(contracts[index]));
            }
        };
        view.HardcorePressed += () =>
        {
            profile.hardcore = !profile.hardcore;
            OpenBoard(GameFlow.Board.Career);
        };
    }

    /// <summary>The board's close button: the flow hides the board and shows the main menu.</summary>
    public event Action? Closed;

    /// <summary>A contract to drive: the flow starts it under its transition.</summary>
    public event Action<MissionDefinition>? DriveRequested;

    /// <summary>A start refused since the board was filled (kicker, title): the flow shows the banner.</summary>
    public event Action<string, string>? Refused;

    public GameFlow.Board Mode { get; private set; }

    /// <summary>The contracts of the open board, in card order.</summary>
    public IReadOnlyList<MissionDefinition> Contracts => contracts;

    /// <summary>The cards of the open board, one per contract in the same order.</summary>
    public IReadOnlyList<ContractCard> Cards => shown;

    /// <summary>The seed of the last career board.</summary>
    public int Seed { get; private set; }

    /// <summary>Fills and shows the board; the flow hides the main menu.</summary>
    public void OpenBoard(GameFlow.Board mode, Season mapSeason)
    {
        Mode = mode;
        var level = profile.Level;
        var loco = locomotive();
        var now = localNow();
        var utc = utcNowSeconds();
        var today = DateOnly.FromDateTime(now);
        List<MissionDefinition> made;
        if (mode == GameFlow.Board.Career)
        {
            Seed = ContractCards.BoardSeed(now.DayOfYear, level, profile);
            made = board.Generate(Seed, ContractBoard.MinimumTarget, level, loco, profile.Season, s => ContractCards.StationWeight(profile, s), profile.chainId, profile.chainStep, utc, profile.chainSeed);
            foreach (var m in made)
            {
                m.hardcore = profile.hardcore;
            }

            LapseChain(made);
        }
        else
        {
            made = [];
            if (board.Daily(today, loco) is { } daily)
            {
                made.Add(daily);
            }

            made.AddRange(board.TimeTrials(loco));
        }

        made.RemoveAll(m => m.IsUrgent && m.urgentExpiry < utc);
        var weekly = mode == GameFlow.Board.Career ? ActiveEvent(now) : null;
        var context = new ContractCards.Context(profile, level, loco, now.ToString("yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture), utc, weekly, Anchor);
        var cards = made.Select(m => ContractCards.Card(m, context))
            .Select((card, i) => (card, i))
            .OrderBy(c => ContractCards.SectionOrder(c.card.section))
            .ThenBy(c => c.card.locked)
            .ThenBy(c => c.card.title, StringComparer.Ordinal)
            .ToList();
        contracts = [.. cards.Select(c => made[c.i])];
        shown = [.. cards.Select(c => c.card)];

        view.SetHeader(mode == GameFlow.Board.Career ? "CAREER" : "CHALLENGES", mode == GameFlow.Board.Career, profile.hardcore);
        if (weekly is not null)
        {
            var detail = profile.eventDone ? "COMPLETED · REWARD CLAIMED" : $"{profile.eventProgress} OF {weekly.goal} · +{Engine.Mathematics.HalfEven.Whole(weekly.bonus * 100f)}% PAY";
            view.SetEvent(weekly.icon, weekly.displayName.ToUpperInvariant(), detail, weekly.goal > 0 ? (float)profile.eventProgress / weekly.goal : 0f);
        }
        else
        {
            view.SetEvent(null, null, null, 0f);
        }

        view.SetMap(MapBuilder.Build(world, network, profile, null, picture, mapSeason));
        view.SetContracts(shown);
        view.Show();
    }

    /// <summary>Reopens the board in its mode, as after the hardcore switch.</summary>
    public void OpenBoard(GameFlow.Board mode) => OpenBoard(mode, mapSeason());

    void IBoardSlot.Open(GameFlow.Board mode) => OpenBoard(mode);

    /// <summary>The week's event; a new week resets the profile's progress (saved later).</summary>
    public WeeklyEventDefinition? ActiveEvent(DateTime today)
    {
        var weekly = WeeklyEventDefinition.ForWeek(events, today);
        var key = WeeklyEventDefinition.WeekKey(today);
        if (weekly is not null && !string.Equals(profile.eventWeek, key, StringComparison.Ordinal))
        {
            profile.eventWeek = key;
            profile.eventProgress = 0;
            profile.eventDone = false;
        }

        return weekly;
    }

    /// <summary>The selected contract's route along the track, every 40 m, leg by leg; a leg without a route leaves a gap.</summary>
    public Vector2[] RoutePath(MissionDefinition m)
    {
        previewPoints.Clear();
        var from = m.start;
        foreach (var step in m.steps ?? [])
        {
            if (from is null || step.station is not { } station || ReferenceEquals(station, from))
            {
                continue;
            }

            if (stations.Get(from) is not null && stations.Get(station) is not null)
            {
                var start = stations.StartCursor(from, facingBack: false);
                var target = stations.Target(station);
                if (router.Find(start, 1, target, previewRoute))
                {
                    router.Trace(start, 1, previewRoute, RoutePathStep, previewPoints);
                }
                else if (router.Find(start, -1, target, previewRoute))
                {
                    router.Trace(start, -1, previewRoute, RoutePathStep, previewPoints);
                }
            }

            from = station;
        }

        return [.. previewPoints.Select(p => new Vector2(p.X, p.Z))];
    }

    /// <summary>
    /// Starts a contract unless it has become unstartable while the board stood open (an urgent job past its
    /// expiry, a chain link no longer next): then the board is filled afresh and the refusal reported. A chain
    /// link about to run records the seed its chain was drawn from, so the later links come back on later boards;
    /// then the flow starts the drive.
    /// </summary>
    public void Start(MissionDefinition m)
    {
        var expired = m.IsUrgent && m.urgentExpiry < utcNowSeconds();
        if (expired || ContractCards.ChainBlocked(m, profile))
        {
            OpenBoard(Mode);
            Refused?.Invoke(expired ? ExpiredKicker : ChainKicker, (m.title ?? string.Empty).ToUpperInvariant());
            return;
        }

        if (!string.IsNullOrEmpty(m.chainId) && (string.IsNullOrEmpty(profile.chainId) || string.Equals(profile.chainId, m.chainId, StringComparison.Ordinal)))
        {
            profile.chainSeed = m.chainSeed;
        }

        DriveRequested?.Invoke(m);
    }

    /// <summary>A running chain none of whose links is on the board has lapsed: it is cleared (and saved with the next save).</summary>
    private void LapseChain(List<MissionDefinition> made)
    {
        if (string.IsNullOrEmpty(profile.chainId) || made.Exists(m => string.Equals(m.chainId, profile.chainId, StringComparison.Ordinal)))
        {
            return;
        }

        profile.chainId = string.Empty;
        profile.chainStep = 0;
        profile.chainSeed = null;
    }

    private Vector2? Anchor(IStation? station)
    {
        if (station is null)
        {
            return null;
        }

        foreach (var p in world.stations)
        {
            if (ReferenceEquals(p.station, station))
            {
                return p.anchor;
            }
        }

        return null;
    }
}
