namespace Corvanta.Engine.Cameras;

/// <summary>
/// The authored shape of one shake: an envelope (attack, hold, decay, seconds) and the amplitudes a force
/// of 1 gives (metres of position, degrees of rotation). Force is compressed by a square root so that the
/// faint per-frame rumbles stay visible and a derailment does not throw the camera across the scene.
/// </summary>
public sealed class ImpulseShape
{
    public float AttackSeconds { get; init; } = 0.04f;

    public float HoldSeconds { get; init; } = 0.12f;

    public float DecaySeconds { get; init; } = 0.55f;

    public float PositionAmplitude { get; init; } = 0.05f;

    public float RotationAmplitude { get; init; } = 0.6f;

    /// <summary>Main frequency of the shake in hertz; the axes use detuned multiples so that the motion never repeats visibly.</summary>
    public float FrequencyHz { get; init; } = 11f;

    public float DurationSeconds => AttackSeconds + HoldSeconds + DecaySeconds;

    /// <summary>0..1 at an age in seconds: a smooth rise, a hold, then a smooth fall to 0.</summary>
    public float Envelope(float age)
    {
        if (age < 0f || age >= DurationSeconds)
        {
            return 0f;
        }

        if (age < AttackSeconds)
        {
            var a = age / AttackSeconds;
            return a * a * (3f - (2f * a));
        }

        age -= AttackSeconds;
        if (age < HoldSeconds)
        {
            return 1f;
        }

        var d = 1f - ((age - HoldSeconds) / DecaySeconds);
        return d * d * (3f - (2f * d));
    }

    /// <summary>The highest envelope still to come from an age on: 1 until the hold ends, then the falling envelope.</summary>
    public float Peak(float age) => age < AttackSeconds + HoldSeconds ? 1f : Envelope(age);

    /// <summary>The amplitude factor of a force: √force, 0 for none or a bad value.</summary>
    public static float Compress(float force) => float.IsFinite(force) && force > 0f ? MathF.Sqrt(force) : 0f;
}
