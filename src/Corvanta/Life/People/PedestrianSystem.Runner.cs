/*
 * Plays the late passenger's run as a small state machine in runnerState. TrainStopped calls
 * SendRunner, which picks a start and a door, and TickRunner then advances the run once a frame.
 * Running ends in Idle if the train still stands on arrival, otherwise in Missed, then Returning,
 * and at last the runner joins the waiting crowd. Clearing the runner's platform breaks off any
 * state to Idle. There is one runner at a time, and the runners batch holds one figure.
 */
using System.Numerics;
using Corvanta.Engine.Mathematics;
using Corvanta.Trains;

namespace Corvanta.Life;

public sealed partial class PedestrianSystem
{
    public const float RunnerChance = 0.25f;
    public const float RunnerPace = 4.5f;
    public const float RunnerNearest = 15f;
    public const float RunnerFarthest = 45f;
    public const float MissedGap = 2f;
    public const float MissedSeconds = 4f;

    // Midway between the nearest and farthest run: the runner starts from the platform spot whose door is nearest this.
    private const float RunnerIdeal = 30f;

    /// <summary>Sends the late runner from the platform spot whose door lies closest to 30 m away, if any lies 15 to 45 m away.</summary>
    public void SendRunner(Train train, int platform)
    {
        if (platform < 0 || platform >= life.platforms.Length)
        {
            return;
        }

        var bestScore = float.PositiveInfinity;
        foreach (var q in life.platforms[platform])
        {
            // Starts 1 m behind the spot, measured along its yaw.
            var from = Point(q) + LeftHanded.Rotate(LeftHanded.Yaw(q.W), -Vector3.UnitZ);
            if (!NearestDoor(train, from, RunnerFarthest, false, out var door, out var outward))
            {
                continue;
            }

            var d = Horizontal(from, door);
            // Doors at 20, 33 and 44 m score 10, 3 and 14, so the 33 m run wins.
            var score = MathF.Abs(d - RunnerIdeal);
            if (d < RunnerNearest || score >= bestScore)
            {
                continue;
            }

            bestScore = score;
            runnerPosition = from;
            runnerDoor = door;
            runnerOutward = outward;
        }

        // No spot was suitable; the runner's state has not been touched.
        if (float.IsPositiveInfinity(bestScore))
        {
            return;
        }

        runnerState = RunnerState.Running;
        runnerPlatform = platform;
        runnerHome = runnerPosition;
        runnerSeed = Draw();
    }

    private void TickRunner(float deltaTime)
    {
        switch (runnerState)
        {
            case RunnerState.Running:
                Run(deltaTime);
                break;
            case RunnerState.Missed:
                runnerTimer -= deltaTime;
                if (runnerTimer <= 0f)
                {
                    runnerState = RunnerState.Returning;
                }

                // Also drawn on the frame the wait ends, so the figure does not blink out before
                // the walk back.
                Stand();
                break;
            case RunnerState.Returning:
                Return(deltaTime);
                break;
        }
    }

    private void Run(float deltaTime)
    {
        // The door was fixed when the run began and does not follow the train. After departure the
        // goal moves 2 m out from that point, so a runner already closer than that backs away from
        // the track.
        var gap = trainStanding ? 0f : MissedGap;
        var target = runnerDoor + (runnerOutward * gap);
        var aim = runnerDoor + (runnerOutward * (trainStanding ? DoorStep : MissedGap));
        if (Horizontal(runnerPosition, target) < EnterReach)
        {
            runnerTimer = MissedSeconds;
            if (trainStanding)
            {
                // Caught it: aboard, uncounted.
                runnerState = RunnerState.Idle;
            }
            else
            {
                runnerState = RunnerState.Missed;
                Stand();
            }

            return;
        }

        var toAim = Flat(aim - runnerPosition);
        var left = toAim.Length();
        var face = LeftHanded.LookRotation(Flat(target - runnerPosition));
        if (left > 1e-5f)
        {
            // The step is cut to the distance left, so a long frame cannot carry the runner past
            // the aim.
            runnerPosition += toAim / left * MathF.Min(RunnerPace * deltaTime, left);
        }

        runners.Add(runnerPosition, face, runnerSeed);
    }

    private void Return(float deltaTime)
    {
        if (Horizontal(runnerPosition, runnerHome) < EnterReach)
        {
            runnerState = RunnerState.Idle;
            // With every slot taken the runner simply disappears.
            if (waitingCount < MaxWaiting)
            {
                // Turns the direction towards the train into degrees from 0 to 360: an outward of
                // (1, 0, 0) gives -90, stored as 270.
                var yaw = MathF.Atan2(-runnerOutward.X, -runnerOutward.Z) * (180f / MathF.PI);
                waiting[waitingCount++] = new Waiting
                {
                    platform = runnerPlatform,
                    position = runnerPosition,
                    yaw = yaw < 0f ? yaw + 360f : yaw,
                    seed = runnerSeed,
                };
            }

            return;
        }

        var home = Flat(runnerHome - runnerPosition);
        var face = LeftHanded.LookRotation(home);
        runnerPosition += Vector3.Normalize(home) * (Pace * deltaTime);
        // Added without Person, so nothing is carried here; the same seed may bring an accessory
        // once the runner stands in the crowd.
        walking.Add(runnerPosition, face, runnerSeed);
    }

    // The runner who missed stands facing the train.
    private void Stand() => standing.Add(runnerPosition, LeftHanded.LookRotation(-Flat(runnerOutward)), runnerSeed);
}
