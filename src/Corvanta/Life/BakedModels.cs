using Corvanta.Engine.Assets;
using Corvanta.Engine.Core;
using Corvanta.Engine.Rendering;
using Corvanta.Trains.Models;

namespace Corvanta.Life;

/// <summary>
/// Life model templates by name, each baked into one mesh on first use and kept: the catalog's meshes and the
/// wagons' load pieces. A template that is missing or broken is logged once and gives no mesh, so its users draw
/// nothing (a wagon whose piece has none gets no machine).
/// </summary>
public sealed class BakedModels(Resources resources)
{
    private readonly ModelTemplates templates = new(resources);
    private readonly Dictionary<string, Mesh?> baked = new(StringComparer.Ordinal);

    public Mesh? Get(string template)
    {
        if (baked.TryGetValue(template, out var known))
        {
            return known;
        }

        Mesh? mesh = null;
        try
        {
            mesh = LifeModels.Bake(templates, template);
        }
        catch (ModelFormatException e)
        {
            Log.Warning(e.Message);
        }

        baked[template] = mesh;
        return mesh;
    }
}
