using System.Numerics;

namespace Corvanta.Engine.Audio;

/// <summary>
/// A sphere of reverb around a point: a listener within MinDistance hears the full send, the send fades out
/// towards MaxDistance. Off zones send nothing.
/// </summary>
public sealed class ReverbZone(string name, ReverbPreset preset)
{
    public string Name { get; } = name;

    public ReverbPreset Preset { get; set; } = preset;

    public Vector3 Position { get; set; }

    public float MinDistance { get; set; } = 10f;

    public float MaxDistance { get; set; } = 15f;

    public bool Enabled { get; set; }

    /// <summary>How strongly the listener at that point is inside the zone, 0..1.</summary>
    public float WeightAt(Vector3 listener)
    {
        if (!Enabled)
        {
            return 0f;
        }

        var d = Vector3.Distance(listener, Position);
        if (d <= MinDistance)
        {
            return 1f;
        }

        return d >= MaxDistance ? 0f : 1f - ((d - MinDistance) / (MaxDistance - MinDistance));
    }
}
