using Corvanta.Engine.Core;
using Corvanta.Life;
using Corvanta.World;

namespace Corvanta.Flow;

/// <summary>
/// Builds the seasonal ambient systems into their slots at start-up, each slot left alone when something filled it
/// before: falling leaves, the winter fair, field work, the season details and, where the scene has river courses,
/// the river drift.
/// </summary>
public static class SeasonLifeSlots
{
    public static void Fill(FlowSlots slots, GameEngine engine, MainScene scene, WorldLife life)
    {
        var catalog = scene.life;
        var queue = engine.RenderQueue;
        var world = scene.world.Definition;
        if (slots.fallingLeaves is IEmptySlot)
        {
            slots.fallingLeaves = new FallingLeaves(engine, catalog.fallingLeaves, scene.root);
        }

        if (slots.winterFair is IEmptySlot)
        {
            slots.winterFair = new WinterFair(queue, life, catalog, scene.lights);
        }

        if (slots.fieldWork is IEmptySlot)
        {
            slots.fieldWork = new FieldWork(queue, life, catalog);
        }

        if (slots.seasonDetails is IEmptySlot)
        {
            slots.seasonDetails = new SeasonDetails(engine, life, world, catalog, scene.sparkMaterial, scene.root);
        }

        if (slots.riverDrift is IEmptySlot && scene.rivers is { } rivers)
        {
            slots.riverDrift = new RiverDrift(queue, rivers, catalog);
        }
    }
}
