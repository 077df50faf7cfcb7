namespace Corvanta.Trains;

/// <summary>The four performance multipliers workshop options give a train.</summary>
public readonly struct TrainTuning : IEquatable<TrainTuning>
{
    /// <summary>Multiplies the tractive force.</summary>
    public readonly float power;

    /// <summary>Multiplies the service braking.</summary>
    public readonly float brakes;

    /// <summary>Multiplies the chance of a random fault.</summary>
    public readonly float faults;

    /// <summary>Multiplies the motor heat build-up under traction.</summary>
    public readonly float heat;

    public TrainTuning(float power, float brakes, float faults, float heat)
    {
        this.power = power;
        this.brakes = brakes;
        this.faults = faults;
        this.heat = heat;
    }

    /// <summary>No option fitted: every multiplier 1.</summary>
    public static TrainTuning Stock => new(1f, 1f, 1f, 1f);

    public bool Equals(TrainTuning other) =>
        power == other.power && brakes == other.brakes && faults == other.faults && heat == other.heat;

    public override bool Equals(object? obj) => obj is TrainTuning other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(power, brakes, faults, heat);

    public static bool operator ==(TrainTuning a, TrainTuning b) => a.Equals(b);

    public static bool operator !=(TrainTuning a, TrainTuning b) => !a.Equals(b);

    public override string ToString() => $"(power {power}, brakes {brakes}, faults {faults}, heat {heat})";
}
