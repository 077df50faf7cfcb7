using Corvanta.Engine.Assets;
using Corvanta.Engine.Rendering;
using Corvanta.Life;

namespace Corvanta.World;

/// <summary>Loads the lineside signal kit from the templates under models/signals; a broken one is logged and leaves its mesh empty.</summary>
public static class SignalKits
{
    public const string Folder = "signals";

    /// <summary>Share of a lit lens's colour it gives off itself.</summary>
    public const float LampEmission = 1.1f;

    public static SignalKit Load(Resources resources) => Load(new BakedModels(resources));

    private static SignalKit Load(BakedModels models) => new()
    {
        mast = models.Get($"{Folder}/mast"),
        lensOff = models.Get($"{Folder}/lens-off"),
        lensClear = models.Get($"{Folder}/lens-clear"),
        lensCaution = models.Get($"{Folder}/lens-caution"),
        lensDanger = models.Get($"{Folder}/lens-danger"),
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
}
