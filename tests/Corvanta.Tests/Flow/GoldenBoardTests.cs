using System.Runtime.CompilerServices;
using System.Text;
using Corvanta.Career;
using Corvanta.Flow;
using Corvanta.Tests.Career.Board;
using Corvanta.World;

namespace Corvanta.Tests.Flow;

/// <summary>
/// One career board, generated as the game flow asks for it, for a fixed day, profile and the shipped world, kept
/// as text beside this file. A change to it must be deliberate: on a difference the new text is written next to
/// it as GoldenBoard.actual.txt for review.
/// </summary>
public class GoldenBoardTests
{
    private static Profile Player() => new()
    {
        xp = 5200,
        deliveries = 12,
        missionsCompleted = 7,
        stationStanding =
        [
            new StationStanding { station = "millbrook", late = 3, onTime = 1 },
            new StationStanding { station = "ashford", late = 0, onTime = 5 },
        ],
        missions = [new MissionRecord { id = "Fuel: Gull Point to Cloverfield", stars = 2 }],
    };

    [Fact]
    public void TheBoardOfTheFifthOfMarchIsUnchanged()
    {
        var f = BoardFixture.Shipped;
        var profile = Player();
        var loco = f.Vehicle(profile.locomotive);
        var seed = ContractCards.BoardSeed(new DateTime(2027, 3, 5).DayOfYear, profile.Level, profile);
        var contracts = f.NewBoard().Generate(seed, 200, profile.Level, loco, Season.Summer, s => ContractCards.StationWeight(profile, s), profile.chainId, profile.chainStep, BoardFixture.Now, profile.chainSeed);
        var context = new ContractCards.Context(profile, profile.Level, loco, "2027-03-05", BoardFixture.Now, null, _ => null);
        var text = new StringBuilder();
        text.AppendLine($"seed {seed}, level {profile.Level}, {contracts.Count} contracts");
        foreach (var m in contracts)
        {
            var card = ContractCards.Card(m, context);
            text.AppendLine(BoardFixture.Text(m));
            text.AppendLine($"  card {card.section} / {card.kind} / {card.fee} / {string.Join(",", card.chips)} / {(card.locked ? card.lockText : "open")} / {card.serial} / {card.stars}*");
        }

        var golden = Path.Combine(Here(), "GoldenBoard.txt");
        var actual = text.ToString().ReplaceLineEndings("\n");
        var expected = File.Exists(golden) ? File.ReadAllText(golden).ReplaceLineEndings("\n") : string.Empty;
        if (actual != expected)
        {
            File.WriteAllText(Path.Combine(Here(), "GoldenBoard.actual.txt"), actual);
        }

        Assert.True(actual == expected, "the golden board changed; compare GoldenBoard.actual.txt with GoldenBoard.txt and replace it if the change is meant");
    }

    private static string Here([CallerFilePath] string path = "") => Path.GetDirectoryName(path)!;
}
