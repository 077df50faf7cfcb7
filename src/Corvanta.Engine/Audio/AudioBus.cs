namespace Corvanta.Engine.Audio;

/// <summary>A named group of sources with one volume; a bus may keep its sources out of every reverb zone.</summary>
public sealed class AudioBus(string name)
{
    public string Name { get; } = name;

    public float Volume { get; set; } = 1f;

    /// <summary>When set, sources on this bus send nothing to reverb zones (menus and music stay dry).</summary>
    public bool BypassReverb { get; set; }
}
