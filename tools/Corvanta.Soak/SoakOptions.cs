/*
 * Turns the command line into an immutable set of run settings. Parse starts from the defaults and
 * reads the arguments as pairs of name and value, swapping the record for a changed copy at each
 * pair, so a repeated option keeps its last value. Bad input throws ArgumentException, which Main
 * answers with the usage text and exit code 2.
 */
using System.Globalization;

namespace Corvanta.Soak;

/// <summary>The soak's command line: how long to run, how fast game time runs, the random seed.</summary>
public sealed record SoakOptions
{
    public const string Usage = """
        tools/soak [--minutes M] [--time-scale X] [--seed S]
          --minutes M      wall-clock minutes to run (default 10)
          --time-scale X   game time per frame time (default 16)
          --seed S         seed of the random player (default 1)
        """;

    public double Minutes { get; init; } = 10;

    public float TimeScale { get; init; } = 16f;

    public int Seed { get; init; } = 1;

    public static SoakOptions Parse(IReadOnlyList<string> args)
    {
        var options = new SoakOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var name = args[i];
            // The ++i takes the value and the loop's own i++ moves on to the next name; a name in
            // last place throws here, before it is matched.
            var text = i + 1 < args.Count ? args[++i] : throw new ArgumentException($"{name} needs a value.");
            options = name switch
            {
                "--minutes" => options with { Minutes = Number(name, text, 0.01, 100_000) },
                "--time-scale" => options with { TimeScale = (float)Number(name, text, 0.1, 64) },
                "--seed" => options with { Seed = (int)Number(name, text, 0, int.MaxValue) },
                _ => throw new ArgumentException($"Unknown option '{name}'."),
            };
        }

        return options;
    }

    /// <summary>
    /// NaN can parse but fails both comparisons, so it ends in the throw too.
    /// </summary>
    private static double Number(string name, string text, double min, double max) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && value >= min && value <= max
            ? value
            : throw new ArgumentException($"{name} takes a number from {min} to {max}, not '{text}'.");
}
