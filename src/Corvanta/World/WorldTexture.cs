using System.Numerics;
using Corvanta.Engine.Core;
using Corvanta.Engine.Rendering;

namespace Corvanta.World;

/// <summary>
/// Publishes one map texture covering the whole square world as a global shader texture, with the mapping
/// from world (x, z) to texture coordinates as a global vector: uv = ((x − rect.x)·rect.z, (z − rect.y)·rect.z).
/// A zero vector tells the shaders that no map is present.
/// </summary>
public sealed class WorldTexture : Component
{
    /// <summary>Name of the global texture property to set.</summary>
    public string textureProperty = string.Empty;

    /// <summary>Name of the global vector property that receives the mapping.</summary>
    public string rectProperty = string.Empty;

    /// <summary>The world map texture.</summary>
    public Texture? map;

    /// <summary>Side of the square world in metres, centred on the origin.</summary>
    public float worldSize;

    public string TextureProperty => textureProperty;

    /// <summary>Sets the four fields and publishes them as on enabling (a set-up step, not a run-time call).</summary>
    public void Configure(string texture, string rect, Texture? source, float size)
    {
        textureProperty = texture;
        rectProperty = rect;
        map = source;
        worldSize = size;
        Publish();
    }

    protected override void OnEnable() => Publish();

    protected override void OnDisable()
    {
        if (!string.IsNullOrEmpty(rectProperty))
        {
            Engine.ShaderGlobals.SetVector(rectProperty, Vector4.Zero);
        }
    }

    private void Publish()
    {
        if (map is null || !(worldSize > 0f) || string.IsNullOrEmpty(textureProperty))
        {
            return;
        }

        var globals = Engine.ShaderGlobals;
        globals.SetTexture(textureProperty, map);
        if (!string.IsNullOrEmpty(rectProperty))
        {
            globals.SetVector(rectProperty, new Vector4(-worldSize / 2f, -worldSize / 2f, 1f / worldSize, 1f));
        }
    }
}
