using System.Numerics;
using Corvanta.Engine.Core;
using Corvanta.Engine.Rendering;
using Corvanta.World;

namespace Corvanta.Flow;

/// <summary>
/// The streamed ground of the main scene: the baked chunks with the terrain, detail and water materials, and the
/// rivers' courses with their water (the flows that drifting things ride).
/// </summary>
public static class TerrainSetup
{
    public const string TerrainShader = "terrain";

    /// <summary>
    /// The ground material's value naming the overlay layers its program paints, as <see cref="OverlayParts"/>
    /// (0 none, 1 roads, 2 towns, 3 both); a material without it paints both.
    /// </summary>
    public const string OverlayLayers = "_Overlay";
    public const string WaterShader = "water";

    /// <summary>Chunks this close are always kept; farther ones when seen, out to the fog.</summary>
    public const float NearRadius = 1200f;
    public const float LoadRadius = 3200f;
    public const float UnloadRadius = 3600f;

    /// <summary>River flow speeds, metres per second: the water's own, scaled by its character.</summary>
    public const float FlowSpeed = 1f;
    public const float ForestFlow = 0.9f;
    public const float MountainFlow = 1.8f;
    public const float PlainFlow = 0.55f;

    /// <summary>
    /// The streamer over the baked chunk file, or null (logged) when the file is missing or malformed; with it the
    /// river courses in the streamer's water.
    /// </summary>
    public static WorldStreamer? Add(GameEngine engine, SceneObject root, out RiverCourses? rivers, OverlayReach? overlay = null)
    {
        rivers = null;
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
        water.SetFloat("_FlowSpeed", FlowSpeed);
        water.SetFloat("_ForestFlow", ForestFlow);
        water.SetFloat("_MountainFlow", MountainFlow);
        water.SetFloat("_PlainFlow", PlainFlow);
        rivers = Rivers(engine, root, water);
        var detail = new Material(Material.Lit, "chunk detail") { Color = Vector4.One };
        streamer.Configure(index.Layout.Names(), index.Layout.Centers(), detail, terrain, water);
        if (overlay is not null)
        {
            // Ground is drawn by programs holding the lookups of only the layers that reach it.
            streamer.UseGroundParts([Layers(OverlayParts.None, "terrain plain"), Layers(OverlayParts.Roads, "terrain roads"), Layers(OverlayParts.Towns, "terrain towns"), terrain], overlay.Reaching);
        }

        streamer.nearRadius = NearRadius;
        streamer.loadRadius = LoadRadius;
        streamer.unloadRadius = UnloadRadius;
        return streamer;
    }

    private static Material Layers(OverlayParts parts, string name)
    {
        var material = new Material(TerrainShader, name);
        material.SetFloat(OverlayLayers, (float)parts);
        return material;
    }

    /// <summary>The rivers' courses with the river water; none (logged) when their file is malformed.</summary>
    public static RiverCourses Rivers(GameEngine engine, SceneObject root, Material water)
    {
        RiverCourse[] courses = [];
        try
        {
            courses = RiverCourseFile.Load(engine.Resources.PathOf(WorldLoader.BakedFolder));
        }
        catch (WorldFormatException e)
        {
            Log.Error($"No river courses: {e.Message}");
        }

        var rivers = engine.Scene.Create("rivers", root).AddComponent(new RiverCourses());
        rivers.Configure(courses, water);
        return rivers;
    }
}
