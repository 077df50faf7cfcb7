namespace Corvanta.App;

/// <summary>
/// A stand-in train for the temporary driving scene, until the real train physics feed the HUD: one lever
/// (-1 full brake .. +1 full power), a speed, a position along a line with speed limits and signals, and
/// warmed-up motor and brakes. Stepped with the frame time.
/// </summary>
internal sealed class ScriptedTrain
{
    public const float TopSpeedKmh = 120;
    public const float PowerAcceleration = 0.55f;
    public const float BrakeDeceleration = 1.1f;
    public const float RollingDrag = 0.012f;
    public const float SignalSpacing = 1400;
    public const float BrakePipeBar = 5;
    public const float BrakeDrawBar = 3.4f;
    public const float HeatRise = 0.05f;
    public const float HeatFall = 0.02f;
    private const float KmhPerMps = 3.6f;

    /// <summary>The line's speed limits: from each start (metres) up to the next one.</summary>
    private static readonly (float FromM, float LimitKmh)[] limits =
    [
        (0, 80), (12_800, 60), (14_200, 100), (17_500, 70), (19_000, 90), (24_000, 40), (25_000, 80),
    ];

    public float Lever { get; set; } = -1;

    public float SpeedMps { get; set; }

    public float PositionM { get; set; }

    public float MotorHeat { get; private set; } = 0.35f;

    public float BrakeHeat { get; private set; } = 0.2f;

    public float SpeedKmh => SpeedMps * KmhPerMps;

    public float BrakePressureBar => BrakePipeBar - (MathF.Max(0, -Lever) * BrakeDrawBar);

    public void Step(float dt)
    {
        var power = MathF.Max(0, Lever);
        var brake = MathF.Max(0, -Lever);
        var top = TopSpeedKmh / KmhPerMps;
        var accel = (power * PowerAcceleration * (1 - (SpeedMps / top))) - (brake * BrakeDeceleration) - (RollingDrag * MathF.Sign(SpeedMps));
        SpeedMps = MathF.Max(0, SpeedMps + (accel * dt));
        PositionM += SpeedMps * dt;
        MotorHeat = Math.Clamp(MotorHeat + (((power * HeatRise) - HeatFall) * dt), 0, 1);
        BrakeHeat = Math.Clamp(BrakeHeat + ((((brake * SpeedMps * 0.02f) * HeatRise) - HeatFall) * dt), 0, 1);
    }

    public float LimitKmh => LimitAt(PositionM);

    /// <summary>The next limit ahead and the metres to it; (-1, 0) past the last one.</summary>
    public (float LimitKmh, float DistanceM) NextLimit()
    {
        foreach (var (from, limit) in limits)
        {
            if (from > PositionM)
            {
                return (limit, from - PositionM);
            }
        }

        return (-1, 0);
    }

    /// <summary>The next signal: metres to it and its aspect, which cycles clear, caution, clear, danger along the line.</summary>
    public (int Aspect, float DistanceM) NextSignal()
    {
        var index = (int)MathF.Floor(PositionM / SignalSpacing) + 1;
        var aspect = (index % 4) switch { 1 => 1, 3 => 2, _ => 0 };
        return (aspect, (index * SignalSpacing) - PositionM);
    }

    /// <summary>Sideways load in the line's curves, -1 .. 1.</summary>
    public float CurveStress => Math.Clamp(MathF.Sin(PositionM / 380f) * SpeedKmh / TopSpeedKmh * 1.3f, -1, 1);

    private static float LimitAt(float position)
    {
        var limit = limits[0].LimitKmh;
        foreach (var (from, l) in limits)
        {
            if (from <= position)
            {
                limit = l;
            }
        }

        return limit;
    }
}
