namespace Corvanta.Bench.Trains;

/// <summary>The 12-car train every train benchmark runs: one locomotive and a mix of the shipped coaches and wagons.</summary>
internal static class BenchConsist
{
    public static readonly string[] Names =
    [
        "Prairie Hauler", "Commuter Coach", "Commuter Coach", "Heritage Coach", "Intercity Coach", "Boxcar",
        "Coal Hopper", "Open Wagon", "Grain Hopper", "Timber Flat", "Tank Wagon", "Container Flat",
    ];
}
