/*
 * Derives the pose from elapsed time alone, so no state accumulates between frames.
 */
using System.Numerics;
using Corvanta.Engine.Core;

namespace Corvanta.App;

/// <summary>Circles the scene slowly, looking at its centre.</summary>
internal sealed class OrbitCamera : Component
{
    public const float Radius = 30f;
    public const float Height = 9f;
    public const float DegreesPerSecond = 6f;
    public const float StartDegrees = 200f;

    public Vector3 Target { get; set; } = new(0f, 2f, 0f);

    protected override void LateUpdate()
    {
        // Unscaled time keeps the orbit independent of the time scale. One turn takes 360 / 6 = 60
        // s; at time zero the default target puts the camera near (-10.3, 11, -28.2).
        var angle = (StartDegrees + ((float)Engine.Time.UnscaledElapsedTime * DegreesPerSecond)) * (MathF.PI / 180f);
        SceneObject.Position = Target + new Vector3(MathF.Sin(angle) * Radius, Height, MathF.Cos(angle) * Radius);
        SceneObject.LookAt(Target);
    }
}
