using System.Numerics;
using Corvanta.Presentation;

namespace Corvanta.Tests.Presentation.Soundscape;

/// <summary>Stands in for the audio director: keeps every world sound played and the last call for each loop.</summary>
internal sealed class WorldAudioRecorder : IWorldAudio
{
    public bool Muffled { get; set; }

    public List<(WorldSound Sound, Vector3 Position, float Reach, float Pitch, float Time)> Played { get; } = [];

    public Dictionary<WorldLoop, (Vector3 Position, float Reach, float Volume, float Pitch)> Loops { get; } = [];

    /// <summary>The time stamp given to the next sounds, seconds.</summary>
    public float Now { get; set; }

    public void PlayAt(WorldSound sound, Vector3 position, float reach, float pitch) => Played.Add((sound, position, reach, pitch, Now));

    public void LoopAt(WorldLoop loop, Vector3 position, float reach, float volume, float pitch, float dt) => Loops[loop] = (position, reach, volume, pitch);

    public int Count(WorldSound sound) => Played.Count(p => p.Sound == sound);

    public bool Heard(WorldLoop loop) => Loops.TryGetValue(loop, out var l) && l.Volume > 0f;
}
