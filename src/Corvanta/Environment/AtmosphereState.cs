using System.Numerics;

namespace Corvanta.Environment;

/// <summary>
/// What the environment worked out this frame for the renderer: the sun light, the ambient gradient,
/// the fog, the sky material's values and the global shader values. Written once per frame by the
/// environment's update; read by whoever hands them to the renderer and by tests.
/// </summary>
public sealed class AtmosphereState
{
    // Directional light.
    public Quaternion lightRotation = Quaternion.Identity;
    public Vector4 lightColour = Vector4.One;
    public float lightIntensity = 1f;
    public float shadowStrength = 1f;

    // Ambient gradient.
    public Vector4 ambientSky;
    public Vector4 ambientEquator;
    public Vector4 ambientGround;

    // Linear distance fog.
    public Vector4 fogColour;
    public float fogStart;
    public float fogEnd;

    // Sky material.
    public Vector4 zenithColour;
    public Vector4 horizonColour;
    public Vector4 sunColour;
    public Vector4 sunDirection;
    public float overcast;
    public float stars;
    public Vector4 moon;
    public float moonPhase;
    public Vector4 meteor;
    public Vector4 meteorTail;
    public float aurora;

    // Global shader values.
    public float nightAmount;
    public float globalSnow;
    public float wetness;
    public float cloudCover;
    public Vector4 cloudOffset;
    public float cloudShadow;
    public Vector4 windDirection;
    public Vector4 season;
    public float heatHaze;
    public float lightning;
    public float rainbow;
    public float valleyMist;
    public Vector4 groundFog;
    public float dayClock;
}
