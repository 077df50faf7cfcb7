namespace Corvanta.Career;

/// <summary>One step of a contract.</summary>
public struct MissionStep
{
    /// <summary>The station of the step; for <see cref="StepAction.Spot"/>, the station whose yard holds the marker.</summary>
    public IStation? station;

    public StepAction action;

    /// <summary>Seconds into the run by which the step is due; 0 or less: no due time.</summary>
    public float dueSeconds;

    /// <summary>Service time at the stop; values below 1 count as 1.</summary>
    public float dwellSeconds;

    /// <summary><see cref="StepAction.Spot"/> only: the track edge of the marker.</summary>
    public int edge;

    /// <summary><see cref="StepAction.Spot"/> only: metres along that edge.</summary>
    public float distance;
}
