namespace Corvanta.Engine.Cameras;

/// <summary>How the brain goes from one live camera to the next: a curve and a length in seconds of unscaled time.</summary>
public readonly record struct CameraBlend(BlendCurve Curve, float DurationSeconds)
{
    public static CameraBlend Cut => new(BlendCurve.Cut, 0f);

    /// <summary>True when the change is instant.</summary>
    public bool IsCut => Curve == BlendCurve.Cut || !(DurationSeconds > 0f);

    /// <summary>The weight of the incoming camera after elapsed seconds, 0..1.</summary>
    public float Weight(float elapsedSeconds)
    {
        if (IsCut)
        {
            return 1f;
        }

        var t = Math.Clamp(elapsedSeconds / DurationSeconds, 0f, 1f);
        return Curve switch
        {
            BlendCurve.Linear => t,
            BlendCurve.EaseIn => t * t,
            BlendCurve.EaseOut => 1f - ((1f - t) * (1f - t)),
            _ => t * t * (3f - (2f * t)),
        };
    }
}
