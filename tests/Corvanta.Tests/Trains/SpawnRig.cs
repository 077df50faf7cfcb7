/*
 * Gives train tests a complete spawning environment without authored content. The constructor
 * writes the templates to a temporary folder, then builds the asset library over it and attaches
 * the train system to the headless scene. Tests pick definitions from the static factories and
 * pass them to Spawn, which places the train on the network. Dispose shuts the engine down and
 * then removes the folder.
 */
using System.Numerics;
using Corvanta.Engine.Assets;
using Corvanta.Engine.Core;
using Corvanta.Rail;
using Corvanta.Trains;
using Corvanta.Trains.Models;

namespace Corvanta.Tests.Trains;

/// <summary>
/// A headless engine with a train system on a straight 1 km edge, and a content folder of small templates: a
/// locomotive with merged and moving parts, a cab interior with dials, levers, two panes and one wiper, a coach,
/// a wagon, a name plate and an accessory.
/// </summary>
public sealed class SpawnRig : IDisposable
{
    /// <summary>
    /// These names serve both as the file path below the models folder and as the reference in the
    /// definitions, so the two cannot drift apart.
    /// </summary>
    public const string LocoModel = "stock/test-loco";
    public const string CabModel = "cabs/test-cab";
    public const string CoachModel = "stock/test-coach";

    public readonly GameEngine engine = GameEngine.CreateHeadless();
    /// <summary>
    /// A new Guid for each rig lets tests that run in parallel write the same template names
    /// without clashing.
    /// </summary>
    public readonly string folder = Path.Combine(Path.GetTempPath(), "corvanta-spawn-" + Guid.NewGuid().ToString("N"));
    public readonly TrainAssets assets;
    public readonly TrainSystem system;

    public SpawnRig(RailNetwork? network = null)
    {
        // The figures agree with Loco: the bogies stand at z 6 and -6 like its bogieOffset, and
        // the cab shell spans z 3.5 to 6.5 and y 1.5 to 3.9, around the cab position (0, 2.9, 5).
        // The trim is 0.1 wider than the body and so shows 0.05 on each side. The lamp is
        // inactive, which covers the case of a hidden part.
        Write(LocoModel, """
            {
              "paint": {"primary": "body", "secondary": "trim"},
              "materials": {"body": {"color": [0.7, 0.2, 0.1, 1]}, "trim": {"color": [0.9, 0.9, 0.8, 1]}, "dark": {"color": [0.1, 0.1, 0.1, 1]}},
              "nodes": [
                { "name": "Near", "children": [
                  { "name": "Body", "parts": [
                    {"shape": "box", "size": [3, 2, 16], "at": [0, 2.5, 0], "material": "body"},
                    {"shape": "box", "size": [3.1, 0.2, 16], "at": [0, 1.5, 0], "material": "trim"}]},
                  { "name": "Cab Shell", "at": [0, 0, 5], "parts": [{"shape": "box", "size": [3, 2.4, 3], "at": [0, 2.7, 0], "material": "body"}]},
                  { "name": "Spare Lamp", "active": false, "parts": [{"shape": "box", "size": [0.2, 0.2, 0.2], "at": [0, 3, 8], "material": "dark"}]},
                  { "name": "Driving Wheel 1", "at": [0, 0.6, 3], "parts": [{"shape": "cylinder", "radius": 0.6, "height": 0.2, "axis": "x", "material": "dark"}]}
                ]},
                { "name": "Bogie Front", "at": [0, 0.5, 6], "parts": [{"shape": "box", "size": [2.4, 0.5, 3], "material": "dark"}]},
                { "name": "Bogie Rear", "at": [0, 0.5, -6], "parts": [{"shape": "box", "size": [2.4, 0.5, 3], "material": "dark"}]}
              ]
            }
            """);
        // No bogies and no wheels here, so vehicles with this model cover the case where those
        // nodes are absent.
        Write(CoachModel, """
            {
              "paint": {"primary": "side"},
              "materials": {"side": {"color": [0.2, 0.3, 0.6, 1]}},
              "nodes": [{ "name": "Near", "children": [{ "name": "Body", "parts": [{"shape": "box", "size": [2.8, 3, 19], "at": [0, 2.2, 0], "material": "side"}]}]}]
            }
            """);
        // The strings in the cab section are node paths from the template's root, so renaming a
        // node means changing its path too. The room's box is off centre: it spans x -1.2 to 1.4
        // and y -1.3 to 0.9, which exposes code that assumes symmetry. The wiper runs from x -1 to
        // -0.3, across the left pane's -1.05 to -0.15, and sits at z 1.18, just short of the glass
        // at 1.2. The right pane has no wiper.
        Write(CabModel, """
            {
              "paint": {"primary": "wall"},
              "materials": {"wall": {"shader": "interior", "color": [0.5, 0.5, 0.4, 1]}, "glass": {"shader": "glass", "transparent": true}},
              "cab": {
                "speedNeedle": "Desk/Speed/Needle", "brakeNeedle": "Desk/Brake/Needle", "powerNeedle": "Desk/Power/Needle",
                "powerLever": "Desk/Power Lever", "brakeLever": "Desk/Brake Lever", "dialAxis": [0, 0, -1],
                "mascotMount": [0.7, -0.3, 1], "mascotScale": 0.5,
                "windscreens": ["Pane Left", "Pane Right"], "wipers": ["Wiper Left"]
              },
              "nodes": [
                { "name": "Room", "at": [0, 0.1, 0], "parts": [{"shape": "box", "size": [2.6, 2.2, 2.6], "at": [0.1, -0.3, 0], "material": "wall"}]},
                { "name": "Pane Left", "parts": [{"shape": "box", "size": [0.9, 0.8, 0.01], "at": [-0.6, 0.4, 1.2], "material": "glass"}]},
                { "name": "Pane Right", "parts": [{"shape": "box", "size": [0.9, 0.8, 0.01], "at": [0.6, 0.4, 1.2], "material": "glass"}]},
                { "name": "Wiper Left", "at": [-0.3, 0.05, 1.18], "parts": [{"shape": "box", "size": [0.7, 0.02, 0.01], "at": [-0.35, 0, 0], "material": "wall"}]},
                { "name": "Desk", "at": [0, -0.5, 0.9], "parts": [{"shape": "box", "size": [2, 0.1, 0.5], "material": "wall"}], "children": [
                  { "name": "Speed", "children": [{ "name": "Needle", "parts": [{"shape": "box", "size": [0.01, 0.05, 0.01], "material": "wall"}]}]},
                  { "name": "Brake", "children": [{ "name": "Needle", "parts": [{"shape": "box", "size": [0.01, 0.05, 0.01], "material": "wall"}]}]},
                  { "name": "Power", "children": [{ "name": "Needle", "parts": [{"shape": "box", "size": [0.01, 0.05, 0.01], "material": "wall"}]}]},
                  { "name": "Power Lever", "parts": [{"shape": "box", "size": [0.02, 0.2, 0.02], "material": "wall"}]},
                  { "name": "Brake Lever", "parts": [{"shape": "box", "size": [0.02, 0.2, 0.02], "material": "wall"}]}
                ]}
              ]
            }
            """);
        // These three declare empty materials of their own, as the rig writes no shared material
        // file.
        Write("workshop/plate", """{"nodes": [{ "name": "Board", "parts": [{"shape": "box", "size": [1.3, 0.4, 0.03], "material": "board"}]}], "materials": {"board": {}}}""");
        Write("workshop/lamp", """{"nodes": [{ "name": "Lamp", "parts": [{"shape": "box", "size": [0.3, 0.3, 0.3], "material": "lamp"}]}], "materials": {"lamp": {}}}""");
        Write("workshop/owl", """{"nodes": [{ "name": "Owl", "parts": [{"shape": "sphere", "radius": 0.05, "material": "owl"}]}], "materials": {"owl": {}}}""");
        // Comes after the writes, so the templates are on disk before anything can ask the library
        // for them.
        assets = new TrainAssets(new ModelLibrary(new Resources(folder)));
        // Without a network from the caller the rig uses a slope of 0, that is, level track.
        this.network = network ?? TrainRig.Slope(0f);
        system = engine.Scene.Create("trains").AddComponent(new TrainSystem(this.network, assets));
    }

    public RailNetwork network;

    /// <summary>
    /// Passing null for the cab or the model gives a locomotive without it. The figures are round
    /// to work with: 144 km/h is 40 m/s, and 2000 kW divided by 250 kN is 8 m/s, the speed up to
    /// which effort rather than power is the limit.
    /// </summary>
    public static RollingStockDefinition Loco(string? cab = CabModel, string? model = LocoModel) => new()
    {
        name = "test loco",
        displayName = "Test Loco",
        kind = RollingStockKind.Locomotive,
        model = model,
        cabInterior = cab,
        length = 18f,
        bogieOffset = 6f,
        emptyMassTonnes = 90f,
        powerKw = 2000f,
        tractiveEffortKn = 250f,
        maxSpeedKmh = 144f,
        cabPosition = new Vector3(0f, 2.9f, 5f),
        plateAnchor = new Vector3(1.5f, 2.2f, 3f),
        stickerAnchor = new Vector2(-3f, 2.5f),
        stickerSize = 1f,
        stripeHeight = 2.2f,
        accessoryMounts = [new AccessoryMount { slot = WorkshopSlot.Headlights, position = new Vector3(0f, 3f, 9f) }],
    };

    /// <summary>
    /// The length of 20 leaves half a unit free at each end of the body, which is 19 long.
    /// </summary>
    public static RollingStockDefinition Coach() => new()
    {
        name = "test coach", displayName = "Test Coach", kind = RollingStockKind.Coach, model = CoachModel,
        length = 20f, bogieOffset = 7f, emptyMassTonnes = 40f,
    };

    /// <summary>
    /// Borrows the coach's template, so tests can tell it from a coach by its kind, length and mass
    /// but not by its mesh.
    /// </summary>
    public static RollingStockDefinition Wagon() => new()
    {
        name = "test wagon", displayName = "Test Wagon", kind = RollingStockKind.Wagon, model = CoachModel,
        length = 14f, bogieOffset = 4.5f, emptyMassTonnes = 25f,
    };

    /// <summary>
    /// Only the plate has a template in the rig's folder; the font, the letter material and the
    /// sticker atlas are bare names with no file written for them.
    /// </summary>
    public static WorkshopCatalog Catalog() => new() { plate = "workshop/plate", plateFont = "fonts/plate", plateMaterial = "letters", stickerAtlas = "stickers" };

    /// <summary>
    /// Uses a fresh look with nothing fitted and no livery, for tests that do not care about the
    /// dressing.
    /// </summary>
    public Train Spawn(params RollingStockDefinition[] consist) => Spawn(new LocomotiveLook(), null, consist);

    /// <summary>
    /// Distance 500 is the middle of the default edge, which leaves track on both sides for a long
    /// consist. A network passed to the constructor must have an edge 0 that reaches this far.
    /// </summary>
    public Train Spawn(LocomotiveLook look, LiveryDefinition? livery, params RollingStockDefinition[] consist) =>
        system.Spawn(consist, new RailCursor(0, 500f, 1), livery, look);

    private void Write(string name, string json)
    {
        // Template names contain slashes, so the parent folder is made first; writing into a
        // folder that does not exist would throw.
        var path = Path.Combine(folder, ModelLibrary.Folder, name + ".json");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, json);
    }

    public void Dispose()
    {
        engine.Dispose();
        // An IOException, for example from a file still held open, is ignored so that leftover
        // temporary files do not fail a test that has passed.
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
