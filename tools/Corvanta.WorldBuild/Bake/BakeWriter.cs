/*
 * Saves a finished bake into one folder, which it creates if needed. Track, stations, crossings,
 * rivers and the world are written for every bake; props, life data and grass only when the result
 * holds them, and the map terrain and chunks only when it has both terrain and colours. Those last
 * two are also baked here, from the result, just before they are saved.
 */
using Corvanta.Engine.Platform;
using Corvanta.Life;
using Corvanta.Rail;
using Corvanta.World;
using Corvanta.WorldBuild.Detail;
using Corvanta.WorldBuild.Places;
using Corvanta.WorldBuild.Terrain;

namespace Corvanta.WorldBuild.Bake;

/// <summary>Writes a bake into a folder as the game's loader reads it; each file written whole or not at all.</summary>
public static class BakeWriter
{
    public static void Write(BakeResult result, string directory)
    {
        Directory.CreateDirectory(directory);
        RailGraphFile.Save(Path.Combine(directory, WorldLoader.TrackFile), result.Edges, result.Nodes);
        Atomic(Path.Combine(directory, WorldLoader.StationsFile), s => WorldLoader.WriteStations(s, result.Stations, indented: true));
        Atomic(Path.Combine(directory, LevelCrossingFile.FileName), s => LevelCrossingFile.Write(s, result.Crossings, indent: true));
        if (result.Props is { } props)
        {
            Atomic(Path.Combine(directory, PropPlacementFile.FileName), s => PropPlacementFile.Write(s, props.Chunks));
        }

        Atomic(Path.Combine(directory, RiverCourseFile.FileName), s => RiverCourseFile.Write(s, result.Rivers));
        if (result.Places is { } places)
        {
            var bytes = places.Life.ToBytes();
            // The check runs on the very bytes that are saved next. A failure throws after the
            // track, stations, crossings and rivers are already on disk, but before the world
            // file, so that file's time stamp does not move for a bake that stopped halfway.
            var problems = PlacesBaker.Check(bytes, result);
            if (problems.Count > 0)
            {
                throw new WorldBakeException($"the life data fails its checks: {string.Join("; ", problems)}");
            }

            Atomic(Path.Combine(directory, WorldLife.FileName), s => s.Write(bytes));
        }

        if (result.Grass is { } grass)
        {
            Atomic(Path.Combine(directory, GrassMapFile.FileName), s => GrassMapFile.Write(s, grass.Width, grass.WorldSize, grass.Density, grass.Ground));
        }

        if (result.Terrain is { } terrain && result.Colours is { } colours)
        {
            var map = MapTerrainBaker.Bake(terrain, colours);
            Atomic(Path.Combine(directory, MapTerrainFile.FileName), s => MapTerrainFile.Write(s, map));
            var (detail, counts) = DetailBaker.Bake(result, terrain);
            // The counts go back into the caller's result, so Detail is filled in only once Write
            // has reached this step; the detail itself feeds the chunk meshes below.
            result.Detail = counts;
            var meshes = ChunkBaker.Bake(terrain, colours, detail);
            Atomic(Path.Combine(directory, ChunkFile.FileName), s => ChunkFile.Write(s, ChunkBaker.Layout(terrain.Size), meshes));
        }

        // The world file goes last: the build uses it as the bake's time stamp.
        Atomic(Path.Combine(directory, WorldLoader.WorldFile), s => WorldLoader.Write(s, result.World, indented: true));
    }

    private static void Atomic(string path, Action<Stream> write) => AtomicFile.Write(path, write);
}
