/*
 * Runs the world bake from the command line and reports what it produced. Main parses the options,
 * reads and merges the source folder, bakes it, places props if a catalog was given, and then
 * writes the output folder. One result object carries the data through these steps, so whatever
 * must reach the output has to be on it before the write. The rest prints summaries to standard
 * output. Exit codes are 0 for success, 1 for a failed build and 2 for bad usage.
 */
using System.Diagnostics;
using System.Globalization;
using Corvanta.Engine.Assets;
using Corvanta.Trains;
using Corvanta.World;
using Corvanta.WorldBuild.Bake;
using Corvanta.WorldBuild.Source;
using Corvanta.WorldBuild.Terrain;

namespace Corvanta.WorldBuild;

/// <summary>Bakes the world sources: <c>--source content/world/source --stock content/stock --out content/world/baked</c>.</summary>
public static class Program
{
    public const string Usage = "usage: Corvanta.WorldBuild --source <folder> --out <folder> [--stock <folder>] [--props <catalog.json>]";

    public static int Main(string[] args)
    {
        string? source = null;
        string? output = null;
        string? stock = null;
        string? props = null;
        for (var i = 0; i < args.Length; i++)
        {
            // The word after the option, or null at the end of the list. An option in last place
            // therefore matches no guarded case and falls to the usage error, just as an unknown
            // word does.
            var value = i + 1 < args.Length ? args[i + 1] : null;
            switch (args[i])
            {
                // The extra step skips the value just taken, so it is not read as an option
                // itself. When an option is repeated, the last value wins.
                case "--source" when value is not null: source = value; i++; break;
                case "--out" when value is not null: output = value; i++; break;
                case "--stock" when value is not null: stock = value; i++; break;
                case "--props" when value is not null: props = value; i++; break;
                default:
                    Console.Error.WriteLine(Usage);
                    return 2;
            }
        }

        // Source and output are required; stock and props may stay null, and their steps are then
        // skipped.
        if (source is null || output is null)
        {
            Console.Error.WriteLine(Usage);
            return 2;
        }

        try
        {
            var clock = Stopwatch.StartNew();
            // Without a stock folder the bake gets null rather than an empty list, so it can tell
            // "no cargo names known" from "no cargo exists".
            var cargo = stock is null ? null : StockLoader.LoadDirectory(stock).Cargo.Select(c => c.name).ToArray();
            var result = WorldBaker.Bake(SourceReader.ReadDirectory(source), cargo);
            if (props is not null)
            {
                // Props are placed from the finished bake but set before the write, since the
                // writer is handed this same object.
                result.Props = PropPlacer.Place(result, PropsCatalog.Read(File.ReadAllBytes(props), props));
            }

            BakeWriter.Write(result, output);
            var layout = ChunkBaker.Layout(result.World.size);
            // Reads the size of the chunk file just written, so this must follow the write; a
            // missing file throws an IOException and ends in exit code 1.
            var chunks = new FileInfo(Path.Combine(output, ChunkFile.FileName));
            // The invariant culture keeps a point as decimal sign on every machine. The chunk
            // count is the side squared: a world of 4096 m has 4096 / 512 = 8 chunks a side, so
            // 64.
            Console.WriteLine(string.Create(
                CultureInfo.InvariantCulture,
                $"world baked: {result.World.stations.Length} stations, {result.Edges.Length} edges, {result.Nodes.Length} nodes, {result.TrackMeters / 1000:0.0} km of track, {layout.Side * layout.Side} chunks of {layout.Size:0} m in {chunks.Length / 1048576.0:0.0} MB, in {clock.ElapsedMilliseconds} ms"));
            if (result.Detail is { } d)
            {
                Console.WriteLine(string.Create(
                    CultureInfo.InvariantCulture,
                    $"detail: {d.Platforms} platforms, {d.Buildings} station buildings, {d.Posts} lamp posts, {d.Roads} roads, {d.Crossings} crossing decks, {d.Houses} houses, {d.Landmarks} landmarks, {d.Triangles} triangles ({d.Dropped} faces left out of track gauges), in {d.Milliseconds} ms"));
            }

            if (result.Places is { } places)
            {
                var life = places.Life;
                Console.WriteLine(string.Create(
                    CultureInfo.InvariantCulture,
                    $"life: {life.roadLengths.Length} roads ({life.roadHeights.Sum(h => h.Length)} heights, {life.junctions.Sum(j => j.Length)} junction ends), {life.crossings.Length} crossings, {life.busStops.Length} bus stops, {life.benches.Length} benches, {life.platforms.Sum(p => p.Length)} platform spots on {life.platforms.Count(p => p.Length > 0)} platforms, {life.pastures.Length} pastures, {life.chimneys.Length} chimneys, {life.turbines.Length} turbines, {life.masts.Length} masts, {life.flags.Length} flags, {life.fairs.Length} squares, {life.railfans.Length} railfans, {life.glows.Length} glows, {life.fields.Length} fields, {life.wavers.Length} wavers, {life.millSails.Length} mill sails, {life.millWheels.Length} mill wheels, {life.beacons.Length} beacons, {life.springs.Length} springs, {life.fires.Length} fires, {life.signals.Length} signals, in {places.Milliseconds} ms"));
                Console.WriteLine(string.Create(
                    CultureInfo.InvariantCulture,
                    $"rivers: {result.Rivers.Length} courses, {result.Rivers.Sum(c => c.centre.Length)} points ({result.Rivers.Sum(c => c.open.Count(o => o))} open)"));
            }

            var overlayClock = Stopwatch.StartNew();
            // Built after the output is written and used here just for the figures below. A
            // failure at this point still returns 1, although the baked files are already on disk.
            var overlay = TownOverlay.Build(result.World);
            Console.WriteLine(string.Create(
                CultureInfo.InvariantCulture,
                $"overlay: {overlay.Drawn.Count} drawn roads, {overlay.SegmentCount} segments, {overlay.ListLength} cell entries of {TownOverlay.MaxListStart} (\"_RoadCells\" limit), {overlay.Overfull} cells overfull, {overlay.Junctions.Count} crosswalk junctions, {overlay.Crosswalks.Sum(c => c.Count)} crosswalks, in {overlayClock.ElapsedMilliseconds} ms"));

            if (result.Props is { } placed)
            {
                Console.WriteLine(string.Create(
                    CultureInfo.InvariantCulture,
                    $"props: {placed.Total} in {placed.Chunks.Count} chunks ({string.Join(", ", placed.Counts.Select(c => $"{c.Value} {c.Key}"))})"));
            }

            return 0;
        }
        catch (Exception e) when (e is WorldBakeException or StockFormatException or AssetException or IOException or UnauthorizedAccessException)
        {
            // Expected failures print their message alone; any other exception type passes the
            // filter by and surfaces unhandled, with its stack trace.
            Console.Error.WriteLine($"world build failed: {e.Message}");
            return 1;
        }
    }
}
