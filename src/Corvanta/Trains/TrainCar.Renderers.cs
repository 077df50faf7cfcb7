using System.Numerics;
using Corvanta.Engine.Core;
using Corvanta.Engine.Rendering;

namespace Corvanta.Trains;

public sealed partial class TrainCar
{
    /// <summary>"_DoorOpen": x the left side, y the right side, 0 closed to 1 open.</summary>
    public static int DoorOpenId { get; } = ShaderProperty.Id("_DoorOpen");

    /// <summary>"_LoadFill": how full a wagon's load shows, 0..1.</summary>
    public static int LoadFillId { get; } = ShaderProperty.Id("_LoadFill");

    private readonly PropertyBlock block = new();
    private MeshRenderer[] doorRenderers = [];
    private MeshRenderer[] loadRenderers = [];

    /// <summary>True when the model has a door group whose renderers receive the door opening.</summary>
    public bool HasDoors => doorRenderers.Length > 0;

    /// <summary>Writes the load fill (0..1) to a wagon's renderers at once; other vehicles have none.</summary>
    public void SetLoad(float fill)
    {
        foreach (var renderer in loadRenderers)
        {
            renderer.GetPropertyBlock(block);
            block.SetFloat(LoadFillId, fill);
            renderer.SetPropertyBlock(block);
        }
    }

    private void CollectRenderers(bool foundDoors)
    {
        if (!foundDoors && Definition.kind != RollingStockKind.Wagon)
        {
            return;
        }

        var all = new List<MeshRenderer>();
        Walk(View, node =>
        {
            foreach (var component in node.Components)
            {
                if (component is MeshRenderer renderer && renderer.Enabled && !renderer.IsDestroyed)
                {
                    all.Add(renderer);
                }
            }
        });

        if (foundDoors)
        {
            doorRenderers = [.. all];
        }

        if (Definition.kind == RollingStockKind.Wagon)
        {
            loadRenderers = [.. all];
        }
    }

    private static bool CarriesRenderer(SceneObject node) => node.GetComponent<MeshRenderer>() is not null;

    private void WriteDoors(float left, float right)
    {
        var value = new Vector4(left, right, 0f, 0f);
        foreach (var renderer in doorRenderers)
        {
            renderer.GetPropertyBlock(block);
            block.SetVector(DoorOpenId, value);
            renderer.SetPropertyBlock(block);
        }
    }
}
