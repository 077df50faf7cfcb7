using System.Numerics;
using Corvanta.Engine.Core;
using Corvanta.Engine.Rendering;

namespace Corvanta.Trains;

/// <summary>Writes two paint colours into every renderer of a vehicle or cab model, keeping their other values.</summary>
public sealed class CarPaint : Component
{
    private readonly PropertyBlock block = new();
    private readonly List<MeshRenderer> renderers = [];

    /// <summary>"_BaseColor".</summary>
    public static int BaseColorId { get; } = ShaderProperty.Id("_BaseColor");

    /// <summary>"_SecondColor".</summary>
    public static int SecondColorId { get; } = ShaderProperty.Id("_SecondColor");

    public Vector4 primary = Vector4.One;

    public Vector4 secondary = new(0.5f, 0.5f, 0.5f, 1f);

    /// <summary>Writes the colours to every renderer at or below this node, inactive ones included.</summary>
    public void Apply()
    {
        renderers.Clear();
        SceneObject.GetComponentsInChildren(renderers);
        foreach (var renderer in renderers)
        {
            renderer.GetPropertyBlock(block);
            block.SetColor(BaseColorId, primary);
            block.SetColor(SecondColorId, secondary);
            renderer.SetPropertyBlock(block);
        }
    }

    protected override void OnEnable() => Apply();
}
