using System.Numerics;
using Corvanta.World;

namespace Corvanta.Drive;

/// <summary>The scene's night lighting as the drive session reaches it.</summary>
public sealed class WorldLightsSlot(WorldLights lights) : IWorldLights
{
    public Vector4 WarmHeadlight => WorldLights.WarmHeadlight;

    public Vector4 HeadlightColor
    {
        get => lights.HeadlightColor;
        set => lights.SetHeadlightColor(value);
    }

    public void SetHeadlight(Vector3 position, Vector3 direction, bool lit) => lights.SetHeadlight(position, direction, lit);
}
