namespace Corvanta.Engine.Core;

/// <summary>
/// Scaled and unscaled time side by side. The unscaled step is the real step clamped to
/// <see cref="MaxUnscaledDelta"/>; the scaled step is the unscaled step times <see cref="TimeScale"/>.
/// Read during a frame; the engine advances it once at the start of each frame.
/// </summary>
public sealed class Time
{
    /// <summary>Longest step a frame may take, in seconds, so a stall does not fling the simulation.</summary>
    public const float MaxUnscaledDelta = 1f / 3f;

    private float timeScale = 1f;

    /// <summary>Scaled step of this frame in seconds.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Unscaled (clamped real) step of this frame in seconds.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Multiplier of the scaled clock; 0 freezes it (photo mode), the interface keeps running.</summary>
    public float TimeScale
    {
        get => timeScale;
        set => timeScale = float.IsFinite(value) && value > 0f ? value : 0f;
    }

    /// <summary>Scaled seconds since start.</summary>
    public double ElapsedTime { get; private set; }

    /// <summary>Unscaled seconds since start (sum of the clamped steps).</summary>
    public double UnscaledElapsedTime { get; private set; }

    /// <summary>Real seconds since start, unclamped.</summary>
    public double RealtimeSinceStartup { get; private set; }

    /// <summary>Frames begun since start; 1 during the first frame.</summary>
    public int FrameCount { get; private set; }

    /// <summary>Begins a frame that took realDelta seconds of real time since the previous one.</summary>
    public void Advance(double realDelta)
    {
        if (!double.IsFinite(realDelta) || realDelta < 0)
        {
            realDelta = 0;
        }

        RealtimeSinceStartup += realDelta;
        UnscaledDeltaTime = (float)Math.Min(realDelta, MaxUnscaledDelta);
        DeltaTime = UnscaledDeltaTime * timeScale;
        UnscaledElapsedTime += UnscaledDeltaTime;
        ElapsedTime += DeltaTime;
        FrameCount++;
    }
}
