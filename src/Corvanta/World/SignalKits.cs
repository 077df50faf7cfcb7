using Corvanta.Engine.Assets;
using Corvanta.Engine.Core;
using Corvanta.Engine.Rendering;
using Corvanta.Life;
using Corvanta.Trains.Models;

namespace Corvanta.World;

/// <summary>Loads the lineside signal kit from the templates under models/signals; a broken one is logged and leaves its mesh empty.</summary>
public static class SignalKits
{
    public const string Folder = "signals";

    /// <summary>Share of a lit lens's colour it gives off itself.</summary>
    public const float LampEmission = 1.1f;

    public static SignalKit Load(Resources resources) => Load(new ModelTemplates(resources));

    private static SignalKit Load(ModelTemplates templates) => new()
    {
        mast = Bake(templates, "mast"),
        lensOff = Bake(templates, "lens-off"),
        lensClear = Bake(templates, "lens-clear"),
        lensCaution = Bake(templates, "lens-caution"),
        lensDanger = Bake(templates, "lens-danger"),
        material = Material("signal", 0f),
        lampMaterial = Material("signal-lamp", LampEmission),
    };

    private static Material Material(string name, float emission)
    {
        var material = new Material(Engine.Rendering.Material.Instanced, name);
        material.SetFloat("_SeedTint", 0f);
        if (emission > 0f)
        {
            material.SetFloat("_Emission", emission);
        }

        return material;
    }

    private static Mesh? Bake(ModelTemplates templates, string name)
    {
        try
        {
            return LifeModels.Bake(templates, $"{Folder}/{name}");
        }
        catch (ModelFormatException e)
        {
            Log.Warning(e.Message);
            return null;
        }
    }
}
