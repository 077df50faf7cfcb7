using System.Numerics;

namespace Corvanta.World;

/// <summary>Where the level crossings stand and which of them are closed now; read by the photo scene.</summary>
public interface ICrossingStates
{
    int Count { get; }

    Vector3 Position(int crossing);

    bool IsClosed(int crossing);
}
