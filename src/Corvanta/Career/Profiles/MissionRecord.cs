namespace Corvanta.Career;

/// <summary>The best result of one contract title.</summary>
public sealed class MissionRecord
{
    /// <summary>The contract's title.</summary>
    public string? id;

    /// <summary>Best stars.</summary>
    public int stars;

    /// <summary>Shortest run time in seconds.</summary>
    public float bestTime;
}
