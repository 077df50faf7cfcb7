using Corvanta.Engine.Core;
using Corvanta.Engine.Rendering;
using Corvanta.Trains.Cab;

namespace Corvanta.Trains.Models;

/// <summary>
/// The components a template's instance carries: a level-of-detail group over its "Near" (and "Far") nodes,
/// a car paint from its "paint" block and cab instruments from its "cab" block.
/// </summary>
public static class ModelComponents
{
    public const string NearNode = "Near";
    public const string FarNode = "Far";

    /// <summary>"_PaintSlot" of a material: 1 takes "_BaseColor", 2 takes "_SecondColor", 0 keeps its colour.</summary>
    public static int PaintSlotId { get; } = ShaderProperty.Id("_PaintSlot");

    /// <summary>Share of the screen's height below which the near level gives way to the far one.</summary>
    public const float NearScreenHeight = 0.03f;

    /// <summary>Share of the screen's height below which a vehicle is not drawn (about 2 km for a coach).</summary>
    public const float FarScreenHeight = 0.0015f;

    /// <summary>Marks the paint materials and keeps their colours as the factory paint.</summary>
    internal static void MarkPaint(string source, ModelDocument document, Func<string, Material> find)
    {
        if (document.paint is not { } paint)
        {
            return;
        }

        if (paint.primary is { } first)
        {
            var material = find(first);
            material.SetFloat(PaintSlotId, 1f);
            paint.primaryColor = material.Color;
        }

        if (paint.secondary is { } second)
        {
            var material = find(second);
            material.SetFloat(PaintSlotId, 2f);
            paint.secondaryColor = material.Color;
        }

        _ = source;
    }

    /// <summary>Adds the instance's components under its root, after its tree is made.</summary>
    internal static void Attach(SceneObject root, ModelDocument document)
    {
        AttachLevels(root);
        if (document.paint is { } paint)
        {
            root.AddComponent(new CarPaint { primary = paint.primaryColor, secondary = paint.secondaryColor });
        }

        if (document.cab is { } cab)
        {
            AttachCab(root, cab);
        }
    }

    private static void AttachLevels(SceneObject root)
    {
        var near = root.Find(NearNode);
        if (near is null)
        {
            return;
        }

        var far = root.Find(FarNode);
        var levels = new List<LodLevel> { new(far is null ? FarScreenHeight : NearScreenHeight, Renderers(near)) };
        if (far is not null)
        {
            levels.Add(new LodLevel(FarScreenHeight, Renderers(far)));
        }

        root.AddComponent<LodGroup>().SetLevels(levels);
    }

    private static List<MeshRenderer> Renderers(SceneObject node)
    {
        var list = new List<MeshRenderer>();
        node.GetComponentsInChildren(list);
        return list;
    }

    private static void AttachCab(SceneObject root, ModelCab cab)
    {
        var windscreens = new List<MeshRenderer>();
        foreach (var path in cab.windscreens ?? [])
        {
            if (Node(root, path)?.GetComponent<MeshRenderer>() is { } pane)
            {
                windscreens.Add(pane);
            }
            else
            {
                Log.Warning($"Cab \"{root.Name}\": windscreen \"{path}\" is not a node with a mesh.");
            }
        }

        var wipers = new List<SceneObject>();
        foreach (var path in cab.wipers ?? [])
        {
            if (Node(root, path) is { } wiper)
            {
                wipers.Add(wiper);
            }
        }

        root.AddComponent(new CabInstruments
        {
            speedNeedle = Node(root, cab.speedNeedle),
            brakeNeedle = Node(root, cab.brakeNeedle),
            powerNeedle = Node(root, cab.powerNeedle),
            powerLever = Node(root, cab.powerLever),
            brakeLever = Node(root, cab.brakeLever),
            dialAxis = cab.dialAxis,
            onlyInCab = cab.onlyInCab,
            mascotMount = cab.mascotMount,
            mascotScale = cab.mascotScale,
            windscreens = [.. windscreens],
            wipers = [.. wipers],
        });
    }

    private static SceneObject? Node(SceneObject root, string? path)
    {
        if (string.IsNullOrWhiteSpace(path))
        {
            return null;
        }

        var node = root.Find(path);
        if (node is null)
        {
            Log.Warning($"Cab \"{root.Name}\": no node \"{path}\".");
        }

        return node;
    }
}
