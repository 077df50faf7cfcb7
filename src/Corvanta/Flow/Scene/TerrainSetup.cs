using System.Numerics;
using Corvanta.Engine.Core;
using Corvanta.Engine.Rendering;
using Corvanta.World;

namespace Corvanta.Flow;

/// <summary>The streamed ground of the main scene: the baked chunks with the terrain, detail and water materials.</summary>
public static class TerrainSetup
{
    public const string TerrainShader = "terrain";
    public const string WaterShader = "water";

    /// <summary>Chunks this close are always kept; farther ones when seen, out to the fog.</summary>
    public const float NearRadius = 1200f;
    public const float LoadRadius = 3200f;
    public const float UnloadRadius = 3600f;

    /// <summary>The streamer over the baked chunk file, or null (logged) when the file is missing or malformed.</summary>
    public static WorldStreamer? Add(GameEngine engine, SceneObject root)
    {
        ChunkIndex index;
        try
        {
            index = ChunkIndex.Open(engine.Resources.PathOf(ChunkStore.BundlePath));
        }
        catch (WorldFormatException e)
        {
            Log.Error($"No terrain: {e.Message}");
            return null;
        }

        var streamer = engine.Scene.Create("terrain", root).AddComponent(new WorldStreamer());
        var terrain = new Material(TerrainShader, "terrain");
        var water = new Material(WaterShader, "water");
        var detail = new Material(Material.Lit, "chunk detail") { Color = Vector4.One };
        streamer.Configure(index.Layout.Names(), index.Layout.Centers(), detail, terrain, water);
        streamer.nearRadius = NearRadius;
        streamer.loadRadius = LoadRadius;
        streamer.unloadRadius = UnloadRadius;
        return streamer;
    }
}
