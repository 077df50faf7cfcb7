/*
 * Turns ordinary generated jobs into linked company chains and short-lived urgent jobs, and adds
 * them to a contract list. AddChains and AddUrgent draw jobs from the cargo, passenger and express
 * generators, alter their titles, texts and pay, then hand them to Offer together with the
 * caller's list and seen set. Both consume the caller's random source, so adding, removing or
 * reordering a draw changes what a given seed produces afterwards.
 */
using Corvanta.Engine.Mathematics;
using Corvanta.Trains;
using Corvanta.World;

namespace Corvanta.Career;

public sealed partial class ContractBoard
{
    public const int ChainAttempts = 6;
    public const int ChainLength = 3;
    public const int UrgentAttempts = 5;

    /// <summary>
    /// Adds up to six three-link company chains: a cargo (or passenger) job, a cargo job, then an express (or
    /// passenger) job with the completion bonus. Every link records the seed its chain was drawn from.
    /// </summary>
    public void AddChains(List<MissionDefinition> contracts, HashSet<string> seen, SeededRandom random, IReadOnlyList<StationDefinition> all, RollingStockDefinition locomotive, int chainSeed = 0)
    {
        var passengers = Passengers(all);
        for (var attempt = 0; attempt < ChainAttempts; attempt++)
        {
            // Passenger is tried when Cargo yields nothing. If both fail the attempt is spent, so
            // fewer than six chains may result.
            if ((Cargo(random, all, locomotive) ?? Passenger(random, passengers, locomotive)) is not { } first)
            {
                continue;
            }

            var n = random.I(1000, 9999);
            var start = (StationDefinition)first.start!;
            var id = $"chain-{n}-{start.name}";
            // Steps are stored from 0 while titles and briefings count from 1.
            Link(first, id, 0, chainSeed, "Link 1/3: " + first.title);
            first.briefing += " Company chain: finish three linked jobs for a completion bonus.";
            // A refused first link ends the attempt before any later link is drawn.
            if (!Offer(contracts, seen, first))
            {
                continue;
            }

            for (var i = 2; i <= ChainLength; i++)
            {
                // The second link prefers cargo and the third an express; a passenger job stands
                // in for either.
                var link = (i == 2 ? Cargo(random, all, locomotive) : Express(random, passengers, locomotive)) ?? Passenger(random, passengers, locomotive);
                if (link is null)
                {
                    break;
                }

                Link(link, id, i - 1, chainSeed, $"Link {i}/3: {link.title}");
                link.briefing = $"{link.briefing} Chain step {i} of 3 for the {start.displayName} diagram.";
                if (i == ChainLength)
                {
                    // The bonus comes from the first link's pay, not this one's: a first reward of
                    // 1000 gives 350 + 400 = 750 before rounding.
                    link.chainBonus = Round((first.rewardMoney * 0.35f) + 400f);
                    link.rewardMoney = Round(link.rewardMoney * 1.15f);
                }

                Offer(contracts, seen, link);
            }
        }
    }

    /// <summary>Adds up to five blackboard jobs that expire 15 to 30 minutes after nowUnixSeconds and pay more.</summary>
    public void AddUrgent(List<MissionDefinition> contracts, HashSet<string> seen, SeededRandom random, IReadOnlyList<StationDefinition> all, RollingStockDefinition locomotive, int level, long nowUnixSeconds)
    {
        var passengers = Passengers(all);
        for (var attempt = 0; attempt < UrgentAttempts; attempt++)
        {
            // There is no fallback to the other kind here, so an empty draw uses up the attempt.
            if ((random.U() < 0.5f ? Cargo(random, all, locomotive) : Express(random, passengers, locomotive)) is not { } m)
            {
                continue;
            }

            // c runs from 0 to 15, and the same value feeds both the expiry and the briefing,
            // which keeps the two in agreement.
            var c = random.I(16);
            m.urgentExpiry = nowUnixSeconds + ((c + 15) * 60L);
            m.rewardMoney = Round(m.rewardMoney * 1.55f);
            m.rewardXp = Nearest(m.rewardXp * 1.35f);
            Retitle(m, "Urgent: " + m.title);
            m.briefing = $"{m.briefing} Blackboard job: expires in about {c + 15} minutes.";
            // Lowers the requirement to the given level but never raises it: an express that needs
            // 4 becomes 2 at level 2, and a level of 0 counts as 1.
            m.requiredLevel = Math.Min(m.requiredLevel, Math.Max(level, 1));
            Offer(contracts, seen, m);
        }
    }

    /// <summary>
    /// Marks a job as a member of a chain; the shared id is what ties the links together.
    /// </summary>
    private static void Link(MissionDefinition m, string id, int step, int seed, string title)
    {
        m.chainId = id;
        m.chainStep = step;
        m.chainLength = ChainLength;
        m.chainSeed = seed;
        Retitle(m, title);
    }
}
