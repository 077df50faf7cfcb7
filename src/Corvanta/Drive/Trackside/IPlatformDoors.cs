using Corvanta.Trains;

namespace Corvanta.Drive;

/// <summary>The platform-side doors of one drive's train; made per drive.</summary>
public interface IPlatformDoors
{
    void Tick(Train train, bool serviceRunning, float deltaTime);

    /// <summary>Closes the doors when a station service ends.</summary>
    void Close(Train train);
}
