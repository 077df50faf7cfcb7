namespace Corvanta.Drive;

/// <summary>
/// What the wagons show of the mission's cargo fill while something works them at a stop: the loading machinery
/// times each served wagon's fill to its own cycle. The mission's fill stays the truth; this only changes the look.
/// </summary>
public interface ICargoLook
{
    /// <summary>True while the look differs from the mission's fill for some car; the drive then asks every frame.</summary>
    bool Shows { get; }

    /// <summary>The fill car (its index in the train) shows, given the mission's fill.</summary>
    float FillOf(int car, float fill);
}
