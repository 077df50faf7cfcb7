using System.Numerics;

namespace Corvanta.World;

/// <summary>One stop of the intro map tour: where the camera passes, where it looks, and the toast's texts.</summary>
public struct TourWaypoint
{
    public Vector3 position;
    public Vector3 lookAt;
    public string kicker;
    public string title;
}
