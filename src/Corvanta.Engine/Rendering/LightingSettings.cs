using System.Numerics;
using Corvanta.Engine.Mathematics;

namespace Corvanta.Engine.Rendering;

/// <summary>
/// The scene's lighting: one directional light (the sun or moon), a three-colour ambient gradient
/// (sky above, equator at the horizon, ground below) and linear distance fog. Colours are r, g, b, a in 0..1, as displayed (no gamma conversion).
/// </summary>
public sealed class LightingSettings
{
    private Vector3 sunDirection = Vector3.Normalize(new Vector3(-0.35f, -0.8f, 0.5f));

    /// <summary>The direction the light travels (unit); a zero vector is ignored.</summary>
    public Vector3 SunDirection
    {
        get => sunDirection;
        set
        {
            var length = value.Length();
            if (length > 1e-6f && float.IsFinite(length))
            {
                sunDirection = value / length;
            }
        }
    }

    public Vector4 SunColor { get; set; } = new(1f, 0.96f, 0.88f, 1f);

    public float SunIntensity { get; set; } = 1f;

    /// <summary>How dark the light's shadows are, 0 (none) to 1 (no direct light in them).</summary>
    public float ShadowStrength { get; set; } = 1f;

    public Vector4 AmbientSky { get; set; } = new(0.55f, 0.65f, 0.8f, 1f);

    public Vector4 AmbientEquator { get; set; } = new(0.45f, 0.47f, 0.45f, 1f);

    public Vector4 AmbientGround { get; set; } = new(0.25f, 0.22f, 0.18f, 1f);

    public bool FogEnabled { get; set; } = true;

    public Vector4 FogColor { get; set; } = new(0.7f, 0.78f, 0.86f, 1f);

    /// <summary>Distance in metres where fog begins.</summary>
    public float FogStart { get; set; } = 150f;

    /// <summary>Distance in metres where fog is complete.</summary>
    public float FogEnd { get; set; } = 1500f;

    /// <summary>The scene's sky, drawn behind everything; none leaves the camera's clear colour.</summary>
    public Material? Sky { get; set; }

    /// <summary>Points the light along a rotation's forward (+z), as a light object turned by that rotation.</summary>
    public void SetSunRotation(Quaternion rotation) => SunDirection = LeftHanded.Rotate(rotation, LeftHanded.Forward);
}
