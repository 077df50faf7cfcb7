using System.Numerics;

namespace Corvanta.Presentation;

/// <summary>The audio director's positioned world voices and loops, as the soundscape uses them.</summary>
public interface IWorldAudio
{
    /// <summary>World voices and loops at half level (the player sits in the cab).</summary>
    bool Muffled { get; set; }

    void PlayAt(WorldSound sound, Vector3 position, float reach, float pitch);

    void LoopAt(WorldLoop loop, Vector3 position, float reach, float volume, float pitch, float dt);
}
