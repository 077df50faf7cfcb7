using System.Numerics;

namespace Corvanta.Engine.Rendering;

/// <summary>
/// Names one of our shaders ("lit", "instanced", …) and carries its values. Shared by many renderers;
/// per-renderer differences go in a <see cref="PropertyBlock"/>, never in a copy.
/// </summary>
public sealed class Material : ShaderValues
{
    public const string Lit = "lit";
    public const string Instanced = "instanced";

    public Material(string shaderName, string? name = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(shaderName);
        ShaderName = shaderName;
        Name = name ?? shaderName;
        SetColor(ShaderProperty.Color, Vector4.One);
    }

    public string ShaderName { get; }

    public string Name { get; set; }

    /// <summary>"_Color": the tint (r, g, b, a in 0..1, as displayed), white unless set.</summary>
    public Vector4 Color
    {
        get => GetVector(ShaderProperty.Color);
        set => SetVector(ShaderProperty.Color, value);
    }

    /// <summary>"_MainTex": the base texture; none samples white.</summary>
    public Texture? MainTexture
    {
        get => GetTexture(ShaderProperty.MainTex);
        set => SetTexture(ShaderProperty.MainTex, value);
    }

    /// <summary>
    /// Farthest distance (m) at which the pieces of a large mesh (a track edge, a chunk's detail) drawn with
    /// this material are drawn; 0 for no limit. Thin parts (rails) that would be under a pixel wide stop there.
    /// </summary>
    public float DrawDistance { get; set; }

    /// <summary>Whether both faces are drawn (leaves, thin panels).</summary>
    public bool TwoSided { get; set; }

    /// <summary>Blended over what is behind (glass): drawn after the opaque renderers, without writing depth.</summary>
    public bool Transparent { get; set; }

    /// <summary>Adds its colour to what is behind (glows, beams): queued draws drawn last, without writing depth.</summary>
    public bool Additive { get; set; }

    /// <summary>
    /// Whether the sub-meshes drawn with it go into the sun's shadow map when their renderer casts; false for
    /// parts too flat against their surface to cast a shadow worth its triangles (windows on a wall).
    /// </summary>
    public bool CastsShadows { get; set; } = true;
}
