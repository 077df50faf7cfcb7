using Corvanta.Engine.Assets;
using Corvanta.Rail;
using Corvanta.Tests.Rail;
using Corvanta.Trains;

namespace Corvanta.Bench.Trains;

/// <summary>The 12-car train every train benchmark runs: one locomotive and a mix of the shipped coaches and wagons.</summary>
internal static class BenchConsist
{
    public static readonly string[] Names =
    [
        "Prairie Hauler", "Commuter Coach", "Commuter Coach", "Heritage Coach", "Intercity Coach", "Boxcar",
        "Coal Hopper", "Open Wagon", "Grain Hopper", "Timber Flat", "Tank Wagon", "Container Flat",
    ];

    /// <summary>The shipped content folder next to the benchmark binaries.</summary>
    public static string Content => Path.Combine(AppContext.BaseDirectory, Resources.FolderName);

    /// <summary>The oval the train runs round, its loop switch set so the train keeps circling.</summary>
    public static RailNetwork Oval()
    {
        var track = new TestTrack().Line(100).Node("s").Line(700).Arc(150, 180).Line(800).Arc(150, 180).Join("s");
        var network = track.Build();
        network.SetSwitch(track.TrailingKey("s"), 1);
        return network;
    }

    public static StockLibrary LoadStock() => StockLoader.LoadDirectory(Path.Combine(Content, "stock"));
}
