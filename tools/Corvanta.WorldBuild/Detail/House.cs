using System.Numerics;
using Corvanta.World;

namespace Corvanta.WorldBuild.Detail;

/// <summary>
/// One planned house: its town, lot, footprint (centre, right axis, half extents), wall from bottom to eaves over
/// the highest corner's floor, roof ridge, colours, chimney top (if it has a stack) and a share from its hash.
/// </summary>
public sealed record House(
    int Town, LotIndex Lot, Vector2 Centre, Vector2 Right, Vector2 Half, float Bottom, float Eaves, float Floor, int Floors,
    Vector2 Ridge, Vector2 RidgeHalf, float Rise, Vector4 Wall, Vector4 Roof, Vector3? Chimney, float Share);
