using System.Numerics;
using Corvanta.Engine.Rendering;

namespace Corvanta.World;

/// <summary>The halo sprite and the two glow materials the night lighting draws with.</summary>
public static class NightLightAssets
{
    public const string HaloShader = "halo";
    public const string BeamShader = "beam";

    /// <summary>How bright the headlight's cone shows in the air.</summary>
    public const float BeamStrength = 0.8f;

    /// <summary>A square with corners at x, y = ±1; the halo shader turns it to the camera.</summary>
    public static Mesh Halo()
    {
        var mesh = new Mesh("halo");
        mesh.Set(
            [new Vector3(-1f, -1f, 0f), new Vector3(1f, -1f, 0f), new Vector3(1f, 1f, 0f), new Vector3(-1f, 1f, 0f)],
            [0, 1, 2, 0, 2, 3]);
        return mesh;
    }

    public static Material HaloMaterial() => new(HaloShader, "light halo") { Additive = true, TwoSided = true };

    public static Material BeamMaterial()
    {
        var material = new Material(BeamShader, "light beam") { Additive = true, TwoSided = true };
        material.SetFloat(WorldLightIds.strength, BeamStrength);
        return material;
    }
}
