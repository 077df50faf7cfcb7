using System.Numerics;
using Corvanta.Environment;
using Corvanta.World;

namespace Corvanta.Presentation;

/// <summary>What the photo scene reads of the sky and the weather when it judges a shot.</summary>
public interface IPhotoSky
{
    float Snowfall { get; }

    float NightAmount { get; }

    float RainbowAmount { get; }

    Weather Weather { get; }

    /// <summary>The direction the sunlight travels; its height is negative while the sun is up.</summary>
    Vector3 SunDirection { get; }
}

/// <summary>The environment's sky, as the photo scene reads it.</summary>
public sealed class EnvironmentPhotoSky(EnvironmentSystem environment) : IPhotoSky
{
    public float Snowfall => environment.Snowfall;

    public float NightAmount => environment.NightAmount;

    public float RainbowAmount => environment.RainbowAmount;

    public Weather Weather => environment.Weather;

    public Vector3 SunDirection => environment.SunDirection;
}
