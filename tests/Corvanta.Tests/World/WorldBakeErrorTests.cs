/*
 * Breaks a small valid source in one way per case and expects a WorldBakeException whose message
 * contains the given fragment. The fault's name picks the change in the switch, the changed source
 * then goes through WorldBaker.Bake, and only the duplicate field case stops earlier, in
 * SourceReader.Merge.
 */
using System.Numerics;
using Corvanta.WorldBuild.Bake;
using Corvanta.WorldBuild.Source;

namespace Corvanta.Tests.World;

/// <summary>Sources the bake refuses, each with a message that names what to fix.</summary>
public class WorldBakeErrorTests
{
    public static TheoryData<string, string> Faults => new()
    {
        { "no biomes", "biomes is empty" },
        { "unknown host", "names no earlier line" },
        { "loop off the line", "runs off line" },
        { "nodes too close", "closer than 30 m" },
        { "yard without approach", "a yard needs a loop" },
        { "platform across a junction", "crosses a junction" },
        { "unknown cargo", "names cargo \"gold\"" },
        { "duplicate file field", "already set by" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void TheBakeRefusesFaultySources(string fault, string message)
    {
        var source = BakeFixtures.Small();
        // Stays null except in the cargo case, where the list of known names lacks the one the
        // station produces.
        string[]? cargo = null;
        switch (fault)
        {
            case "no biomes": source.biomes = []; break;
            case "unknown host": source.lines![1].from = "Nowhere"; break;
            case "loop off the line": source.stations![0].anchor = new Vector2(-2900, 0); break;
            // The siding's near end and the end of the other line lie 10 m apart in x and in z,
            // about 14 m in all and under the 30 m limit.
            case "nodes too close": source.lines![0].sidings[0].near = new Vector2(1000, 750); source.lines[1].points[^1] = new Vector3(1010, 20, 760); break;
            case "yard without approach": source.stations![0].anchor = new Vector2(-1100, 20); break;
            case "platform across a junction": source.stations![1].anchor = new Vector2(-2010, -5); break;
            case "unknown cargo": source.stations![0].produces = ["gold"]; cargo = ["coal"]; break;
            case "duplicate file field":
                // The dictionary records that a.json has set size already, so merging b.json with
                // its own size must fail.
                var e1 = Assert.Throws<WorldBakeException>(() => SourceReader.Merge(new WorldSource { size = 1 }, new WorldSource { size = 2 }, "b.json", new() { ["size"] = "a.json" }));
                Assert.Contains(message, e1.Message);
                return;
        }

        var e = Assert.Throws<WorldBakeException>(() => WorldBaker.Bake(source, cargo));
        Assert.Contains(message, e.Message);
    }
}
