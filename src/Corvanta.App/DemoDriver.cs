using Corvanta.Engine.Core;
using Corvanta.Trains;

namespace Corvanta.App;

/// <summary>
/// A scripted lever for the temporary scene: holds the train a little under the limit, brakes for lower limits
/// ahead. The train system ticks the train.
/// </summary>
internal sealed class DemoDriver(Train train) : Component
{
    public const float LimitShare = 0.9f;
    public const float BrakeMarginM = 40f;
    public const float PlanBrake = 0.35f;
    public const float Response = 0.35f;
    public const float MaxAcceleration = 0.6f;
    public const float StartSeconds = 2f;
    public const float ReportSeconds = 10f;

    private float clock;
    private float report;

    public Train Train => train;

    /// <summary>While set the player holds the lever (the HUD's quadrant, W and S); the train system still ticks the train.</summary>
    public bool Manual { get; set; }

    protected override void Update()
    {
        var dt = Engine.Time.DeltaTime;
        clock += dt;
        if (Manual)
        {
            return;
        }

        var target = clock < StartSeconds ? 0f : train.SpeedLimitKmh / 3.6f * LimitShare;
        if (train.NextLimitKmh >= 0f)
        {
            target = MathF.Min(target, Train.BrakingSpeed(train.NextLimitKmh / 3.6f * LimitShare, train.NextLimitDistance - BrakeMarginM, PlanBrake));
        }

        var wanted = Math.Clamp((target - train.Speed) * Response, -Train.BrakeDeceleration, MaxAcceleration);
        train.Throttle = target <= 0f && train.Speed <= 0.01f ? -1f : train.ControlFor(wanted);

        report += dt;
        if (report >= ReportSeconds)
        {
            report = 0f;
            Log.Info($"demo train: {train.Speed * 3.6f:0} km/h under {train.SpeedLimitKmh:0}, lever {train.Throttle:0.00}, {train.Travelled:0} m run");
        }
    }
}
