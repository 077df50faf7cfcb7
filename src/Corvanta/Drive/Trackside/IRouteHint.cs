using Corvanta.Trains;

namespace Corvanta.Drive;

/// <summary>The guidance strips on the track ahead.</summary>
public interface IRouteHint
{
    /// <summary>warning: a switch ahead is set against the train or against its route.</summary>
    void Tick(Train train, bool shown, bool warning, float deltaTime);
}
