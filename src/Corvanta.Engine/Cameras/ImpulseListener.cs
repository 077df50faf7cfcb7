using System.Numerics;
using Corvanta.Engine.Core;
using Corvanta.Engine.Mathematics;

namespace Corvanta.Engine.Cameras;

/// <summary>
/// Shakes the brain's output on the same object by the channel's current level: a small position offset
/// and a turn about the camera's own axes, from sums of detuned sines (deterministic, no allocation).
/// </summary>
public sealed class ImpulseListener : Component
{
    public ImpulseChannel Channel { get; } = new();

    /// <summary>Scales every shake this listener shows; 0 turns shaking off.</summary>
    public float Gain { get; set; } = 1f;

    /// <summary>Adds the shake at the current unscaled time to a state.</summary>
    public void Apply(ref CameraState state) => Apply(ref state, Engine.Time.UnscaledElapsedTime);

    /// <summary>Adds the shake at a time in seconds to a state.</summary>
    public void Apply(ref CameraState state, double timeSeconds)
    {
        var level = Channel.Level(timeSeconds, out var shape) * Gain;
        if (shape is null || level <= 0f)
        {
            return;
        }

        var w = 2.0 * Math.PI * shape.FrequencyHz * timeSeconds;
        var offset = new Vector3(Wave(w, 1.00, 0.3), Wave(w, 1.37, 1.9), Wave(w, 0.83, 4.1)) * (shape.PositionAmplitude * level);
        var pitch = Wave(w, 1.21, 2.6) * shape.RotationAmplitude * level;
        var yaw = Wave(w, 0.91, 5.3) * shape.RotationAmplitude * level * 0.6f;
        var roll = Wave(w, 1.53, 0.7) * shape.RotationAmplitude * level * 0.8f;
        state.Position += LeftHanded.Rotate(state.Rotation, offset);
        state.Rotation = Quaternion.Normalize(state.Rotation * LeftHanded.Euler(pitch, yaw, roll));
    }

    // Two detuned sines, within −1..1.
    private static float Wave(double w, double ratio, double phase) =>
        (float)((0.65 * Math.Sin((w * ratio) + phase)) + (0.35 * Math.Sin((w * ratio * 2.31) + (phase * 1.7))));
}
