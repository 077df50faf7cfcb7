using System.Numerics;
using Corvanta.Trains;

namespace Corvanta.Drive;

/// <summary>People on the platforms and by the line as a drive reaches them.</summary>
public interface IPedestrianSystem
{
    /// <summary>Boarded over boarding passengers; -1 when nobody boards.</summary>
    float BoardingShare { get; }

    /// <summary>Railfan spots; the first three components are the position.</summary>
    IReadOnlyList<Vector4> RailfanSpots { get; }

    void Cheer(Vector3 lead, bool horn);

    void TrainStopped(Train train);

    void TrainLeft();

    /// <summary>A brass band at the station placement with that index.</summary>
    void Welcome(int platform);
}
