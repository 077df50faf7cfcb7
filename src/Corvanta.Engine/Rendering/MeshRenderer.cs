using Corvanta.Engine.Core;

namespace Corvanta.Engine.Rendering;

/// <summary>
/// Draws its mesh at its object's pose every frame it is enabled and active: sub-mesh i with material i
/// (the last material repeats), with the renderer's property block over the material's values.
/// </summary>
public sealed class MeshRenderer : Component
{
    private Material[] materials = [];
    private PropertyBlock? block;

    public Mesh? Mesh { get; set; }

    /// <summary>The first material; setting it makes it the only one.</summary>
    public Material? Material
    {
        get => materials.Length > 0 ? materials[0] : null;
        set => materials = value is null ? [] : [value];
    }

    /// <summary>One material per sub-mesh.</summary>
    public IReadOnlyList<Material> Materials => materials;

    public ShadowMode ShadowMode { get; set; } = ShadowMode.On;

    public bool ReceiveShadows { get; set; } = true;

    /// <summary>True once a property block was set on this renderer.</summary>
    public bool HasPropertyBlock => block is not null && !block.IsEmpty;

    /// <summary>The renderer's own values, for the renderer to read; null when none were set.</summary>
    public PropertyBlock? PropertyBlock => block;

    public void SetMaterials(params ReadOnlySpan<Material> list) => materials = list.ToArray();

    /// <summary>Copies the renderer's current values into destination (emptying it first).</summary>
    public void GetPropertyBlock(PropertyBlock destination)
    {
        if (block is null)
        {
            destination.Clear();
        }
        else
        {
            destination.CopyFrom(block);
        }
    }

    /// <summary>Copies the values into the renderer; null removes them.</summary>
    public void SetPropertyBlock(PropertyBlock? values)
    {
        if (values is null)
        {
            block = null;
            return;
        }

        block ??= new PropertyBlock();
        block.CopyFrom(values);
    }

    /// <summary>The material for a sub-mesh, or null when there is none.</summary>
    public Material? MaterialFor(int subMesh) =>
        materials.Length == 0 ? null : materials[Math.Min(subMesh, materials.Length - 1)];

    protected internal override void OnEnable() => Engine.MeshRenderers.Add(this);

    protected internal override void OnDisable() => Engine.MeshRenderers.Remove(this);
}
