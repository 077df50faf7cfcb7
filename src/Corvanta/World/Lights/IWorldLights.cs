using System.Numerics;

namespace Corvanta.World;

/// <summary>The night lighting through which the drive sets the train's headlight.</summary>
public interface IWorldLights
{
    /// <summary>The warm default colour of a headlight with no option fitted.</summary>
    Vector4 WarmHeadlight { get; }

    Vector4 HeadlightColor { get; set; }

    void SetHeadlight(Vector3 position, Vector3 direction, bool lit);
}
