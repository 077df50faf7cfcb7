using Corvanta.Career;
using Corvanta.Trains;

namespace Corvanta.Drive;

/// <summary>The next signal ahead of the train and whether the train has just passed one at danger; once per frame.</summary>
public sealed class SignalWatch
{
    /// <summary>Metres before a danger signal within which the train is about to pass it.</summary>
    public const float PassWindow = 12f;

    /// <summary>Metres the next signal may jump further off before the one at danger counts as passed.</summary>
    public const float PassGap = 30f;

    /// <summary>Speed above which a train creeping past a danger signal counts as passing it, m/s.</summary>
    public const float PassSpeed = 0.3f;

    private bool dangerClose;

    /// <summary>A signal stands ahead within the signals' reach.</summary>
    public bool Ahead { get; private set; }

    public SignalAspect Aspect { get; private set; }

    /// <summary>Metres to the signal ahead, -1 for none.</summary>
    public float Distance { get; private set; } = -1f;

    /// <summary>
    /// Tells the signals where the train stops next (the step's station, or the free route's for a step that does
    /// not stop) and which platform holds it, then reads the signal ahead. True when the train has just run past a
    /// signal at danger.
    /// </summary>
    public bool Watch(ILineSignals signals, Train train, MissionRunner? mission, bool held, IStation? routeStop, float speed)
    {
        var next = routeStop;
        IStation? holding = null;
        if (mission is { Finished: false })
        {
            var step = mission.Current;
            if (step.action is not (StepAction.PassThrough or StepAction.Spot or StepAction.Photograph))
            {
                next = step.station;
            }

            if (held)
            {
                holding = step.station;
            }
        }

        signals.SetStops(next, holding);
        var ahead = signals.Ahead(train.Leader, train.TravelSign(), out var aspect, out var distance);
        var passed = dangerClose && speed > PassSpeed && (!ahead || distance > Distance + PassGap);
        Ahead = ahead;
        Aspect = ahead ? aspect : SignalAspect.Clear;
        Distance = ahead ? distance : -1f;
        dangerClose = ahead && distance < PassWindow && aspect == SignalAspect.Danger;
        return passed;
    }
}
