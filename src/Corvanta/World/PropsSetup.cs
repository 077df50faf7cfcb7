/*
 * Turns the props catalog and the baked placement file into one component that draws the world's
 * props. Add calls Create, which reads the catalog, fills one array slot per variant with meshes,
 * material and limits, then hands over the placement bytes and has the component parse them. Only
 * a fully loaded component gets a scene object, so a failure caught in Add leaves nothing under
 * the parent.
 */
using Corvanta.Engine.Assets;
using Corvanta.Engine.Core;
using Corvanta.Engine.Rendering;
using Corvanta.Life;
using Corvanta.Trains.Models;

namespace Corvanta.World;

/// <summary>Puts the world's props into a scene from the catalog and the baked placement file.</summary>
public static class PropsSetup
{
    public const string PlacementPath = $"{WorldLoader.BakedFolder}/{PropPlacementFile.FileName}";

    /// <summary>The props under parent; null, with one error logged, when the catalog, a template or the placement file fails.</summary>
    public static InstancedProps? Add(GameEngine engine, SceneObject parent)
    {
        InstancedProps props;
        try
        {
            // Exception types outside the filter below pass through to the caller.
            props = Create(engine.Resources);
        }
        catch (Exception e) when (e is AssetException or ModelFormatException or InvalidDataException)
        {
            Log.Warning($"Props: {e.Message}; the world is drawn without them.");
            return null;
        }

        return engine.Scene.Create("props", parent).AddComponent(props);
    }

    /// <summary>A loaded component, not yet in a scene. Throws naming the file at fault.</summary>
    public static InstancedProps Create(Resources resources)
    {
        var catalog = PropsCatalog.Load(resources);
        var templates = new ModelTemplates(resources);
        var count = catalog.variants.Length;
        // The arrays run parallel in catalog order, and a placement entry's variant number indexes
        // them. Reordering the catalog without rebuilding the placement file would pair instances
        // with the wrong meshes.
        var props = new InstancedProps
        {
            meshes = new Mesh[count],
            farMeshes = new Mesh?[count],
            materials = new Material[count],
            drawDistances = new float[count],
            solid = new bool[count],
            shadowDistance = catalog.shadowDistance,
        };
        // Shared by near and far meshes: two variants naming "props/oak" get the same Mesh object.
        var baked = new Dictionary<string, Mesh>(StringComparer.Ordinal);
        for (var i = 0; i < count; i++)
        {
            var variant = catalog.variants[i];
            props.meshes[i] = Bake(templates, baked, variant.template);
            // A null or empty far name leaves the slot null.
            props.farMeshes[i] = variant.far is { Length: > 0 } far ? Bake(templates, baked, far) : null;
            props.drawDistances[i] = variant.drawDistance;
            props.solid[i] = variant.solid;
            var material = new Material(Material.Instanced, $"prop {variant.name}");
            foreach (var (name, value) in variant.floats)
            {
                material.SetFloat(name, value);
            }

            props.materials[i] = material;
        }

        if (!resources.Exists(PlacementPath))
        {
            throw new AssetException($"{Resources.FolderName}/{PlacementPath}: missing; the world build writes it");
        }

        // Load takes no arguments, so the bytes must be set first.
        props.data = resources.LoadBytes(PlacementPath);
        try
        {
            props.Load();
        }
        catch (Exception e) when (e is InvalidDataException)
        {
            // Adds the path but keeps the exception type, so Add's filter still catches it.
            throw new InvalidDataException($"{Resources.FolderName}/{PlacementPath}: {e.Message}", e);
        }

        return props;
    }

    private static Mesh Bake(ModelTemplates templates, Dictionary<string, Mesh> baked, string template)
    {
        if (!baked.TryGetValue(template, out var mesh))
        {
            mesh = LifeModels.Bake(templates, template);
            baked[template] = mesh;
        }

        return mesh;
    }
}
