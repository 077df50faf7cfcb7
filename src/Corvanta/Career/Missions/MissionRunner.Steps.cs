/*
 * Serves the contract's current step each frame and moves the run on to the next step or to its
 * scored end. Tick calls Serve last, after its fault, time limit and route checks, and the step's
 * action picks the condition to meet. Dwell is the progress shared by the stopping steps, and it
 * falls back to 0 when their condition breaks. A met condition goes through Advance, which books
 * punctuality and either raises StepChanged or hands over to Complete.
 */
namespace Corvanta.Career;

public sealed partial class MissionRunner
{
    private void Serve(IMissionTrain train, float deltaTime)
    {
        var step = Current;
        // Progress is in units of the step's dwell, taken as at least one second, so a dwell of 0
        // cannot divide by zero.
        var dwellStep = deltaTime / MathF.Max(step.dwellSeconds, 1f);
        switch (step.action)
        {
            case StepAction.PassThrough:
                if (stations.Contains(step.station, train.Leader, 0f))
                {
                    Advance(true);
                }

                break;
            case StepAction.Photograph:
                // The photo may precede the stop: photoTaken survives movement and is cleared only
                // when the step completes.
                if (photoTaken && train.Speed == 0f && stations.Contains(step.station, train.Leader, PlatformMargin))
                {
                    Dwell += dwellStep;
                    if (Dwell >= 1f)
                    {
                        photoTaken = false;
                        Advance(true);
                    }
                }
                else
                {
                    Dwell = 0f;
                }

                break;
            case StepAction.Spot:
                if (train.Speed == 0f && Reached(step, train.Leader))
                {
                    Dwell += dwellStep;
                    if (Dwell >= 1f)
                    {
                        Advance(true);
                    }
                }
                else
                {
                    Dwell = 0f;
                }

                break;
            default:
                ServeStop(train, step, dwellStep);
                break;
        }
    }

    /// <summary>Stop, load, unload and board: the whole train stands still at the platform for the dwell.</summary>
    private void ServeStop(IMissionTrain train, in MissionStep step, float dwellStep)
    {
        if (train.Speed != 0f || !WhollyAt(train, step.station))
        {
            Dwell = 0f;
            dwellTime = 0f;
            return;
        }

        dwellTime += dwellStep;
        // Boarding caps progress until three dwells have passed. With a 20 s dwell and Boarding
        // stuck at 0.5, progress stays at 0.5 until 60 s, then jumps to 3 and completes the stop.
        var progress = dwellTime < BoardingPatience && Boarding >= 0f ? MathF.Min(dwellTime, Boarding) : dwellTime;
        progress = MathF.Max(progress, MinimumDwell);
        Dwell = progress;
        if (step.action == StepAction.Unload)
        {
            // Min here and Max below keep cargo moving one way, so an interrupted stop that
            // restarts its dwell never undoes what was moved.
            CargoFill = MathF.Min(CargoFill, MathF.Max(1f - progress, 0f));
        }
        else if (step.action == StepAction.Load)
        {
            CargoFill = MathF.Max(CargoFill, MathF.Min(progress, 1f));
        }

        if (progress >= 1f)
        {
            dwellTime = 0f;
            Advance(step.dueSeconds <= 0f || Elapsed <= step.dueSeconds + LateTolerance);
        }
    }

    private bool WhollyAt(IMissionTrain train, IStation? station)
    {
        for (var car = 0; car < train.CarCount; car++)
        {
            if (!stations.Contains(station, train.CarFront(car), PlatformMargin) || !stations.Contains(station, train.CarRear(car), PlatformMargin))
            {
                return false;
            }
        }

        // A train without cars passes the loop untested, so it is refused here.
        return train.CarCount > 0;
    }

    private void Advance(bool punctual)
    {
        // Current must be read before StepIndex moves, as the due time belongs to the step just
        // done.
        if (Current.dueSeconds > 0f)
        {
            if (punctual)
            {
                result.punctualStops++;
            }
            else
            {
                result.lateStops++;
            }
        }

        Dwell = 0f;
        routeTimer = 0f;
        StepIndex++;
        if (StepIndex >= steps.Length)
        {
            Complete();
        }
        else
        {
            StepChanged?.Invoke();
        }
    }

    private void Complete()
    {
        // Set before Finish is raised, so a handler calling Fail or Tick changes nothing; the time
        // must be stored before Score compares it with par.
        Finished = true;
        result.success = true;
        result.time = Elapsed;
        MissionScoring.Score(result, mission);
        Finish?.Invoke(result);
    }
}
