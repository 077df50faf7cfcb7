namespace Corvanta.Career;

/// <summary>The outcome of one contract run, handed to <see cref="MissionRunner.Finish"/>.</summary>
public sealed class MissionResult
{
    public bool success;

    /// <summary>The failure reason; null on success.</summary>
    public string? failure;

    /// <summary>1..3 on success.</summary>
    public int stars;

    /// <summary>Seconds of the run.</summary>
    public float time;

    /// <summary>Steps with a due time completed within the tolerance.</summary>
    public int punctualStops;

    /// <summary>Steps with a due time completed after it.</summary>
    public int lateStops;

    /// <summary>Seconds above the applicable limit plus the overspeed margin.</summary>
    public float overspeedSeconds;

    /// <summary>Applications of the emergency brake.</summary>
    public int emergencyStops;

    /// <summary>Sudden brake applications.</summary>
    public int harshBrakes;

    /// <summary>0..100 on success.</summary>
    public int driveScore;

    /// <summary>Credits earned on success.</summary>
    public int money;

    /// <summary>Experience earned on success.</summary>
    public int xp;
}
