using Corvanta.Career;
using Corvanta.Trains;
using Corvanta.UI;

namespace Corvanta.Drive;

/// <summary>The engineering-works zone on the line.</summary>
public interface ITrackWorks
{
    void Tick(Train train, BannerView banner, Profile profile, float deltaTime);

    /// <summary>Ends any open zone when the drive ends.</summary>
    void Close();
}
