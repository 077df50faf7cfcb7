using System.Numerics;
using Corvanta.Career;
using Corvanta.Environment;
using Corvanta.Trains;
using Corvanta.World;

namespace Corvanta.Flow;

/// <summary>
/// What one frame of the world-life tick hands every ambient system: the camera, the environment's values read once,
/// the drive's train when there is one, and the scaled time step (0 while paused).
/// </summary>
public readonly record struct LifeFrame(
    Vector3 Camera,
    float Hour,
    float Night,
    float Precipitation,
    Season Season,
    Weather Weather,
    float Wind,
    Vector2 WindHeading,
    float HeatHaze,
    float LeafFall,
    bool Muffled,
    int LateStation,
    Train? Train,
    MissionRunner? Mission,
    float DeltaTime)
{
    public bool Winter => Season == Season.Winter;

    /// <summary>The first car's position, when a drive runs.</summary>
    public Vector3? TrainPosition => Train?.Lead.View.Position;

    /// <summary>The train's absolute speed, m/s; 0 without a drive.</summary>
    public float TrainSpeed => Train is null ? 0f : MathF.Abs(Train.Speed);
}
