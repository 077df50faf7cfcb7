using System.Numerics;

namespace Corvanta.Engine.Audio;

/// <summary>Where the mix is heard from; set once a frame from the main camera. Volume scales the whole mix.</summary>
public sealed class AudioListener
{
    private float volume = 1f;

    public Vector3 Position { get; set; }

    public Quaternion Rotation { get; set; } = Quaternion.Identity;

    public float Volume
    {
        get => volume;
        set => volume = Math.Clamp(value, 0f, 1f);
    }

    public void SetPose(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }
}
