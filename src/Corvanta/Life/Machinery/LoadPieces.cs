using Corvanta.Engine.Assets;
using Corvanta.Engine.Core;
using Corvanta.Engine.Rendering;
using Corvanta.Trains.Models;

namespace Corvanta.Life;

/// <summary>
/// The wagons' load-piece meshes by template name, baked on first use and kept; a template that is missing or
/// broken is logged once and gives no mesh, so its wagons get no machine.
/// </summary>
public sealed class LoadPieces(Resources resources)
{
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
            mesh = LifeModels.Bake(resources, template);
        }
        catch (ModelFormatException e)
        {
            Log.Warning(e.Message);
        }

        baked[template] = mesh;
        return mesh;
    }
}
