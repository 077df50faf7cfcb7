using Corvanta.Career;
using Corvanta.Rail;
using Corvanta.UI;
using Corvanta.World;

namespace Corvanta.Drive;

/// <summary>
/// A contract's objective line and route strip on the HUD: what to do where, the leg and the whole run left, the
/// time and the arrival estimate. Texts are rebuilt only on a new step or a reversal; once per frame.
/// </summary>
public sealed class ObjectiveLine
{
    private static readonly string[] actionTexts =
        ["STOP AT", "LOAD CARGO AT", "UNLOAD AT", "BOARD PASSENGERS AT", "PASS THROUGH", "SHUNT AND STOP AT THE MARKER", "STOP AND PHOTOGRAPH"];

    private readonly IHudView hud;
    private readonly MissionRunner runner;
    private readonly StationIndex stations;
    private readonly RailRouter router;
    private readonly StationNames names;
    private readonly Route remainRoute = new();
    private readonly List<string> routeStops = [];

    private int objectiveStep = -1;
    private bool objectiveReverse;
    private string objectiveAction = string.Empty;
    private string objectiveTarget = string.Empty;
    private float legLength;
    private float remainingAhead;
    private int remainingStep = -1;

    /// <summary>Builds the route strip: the start station when the first step does not stand there, then each step.</summary>
    public ObjectiveLine(DriveContext context, MissionRunner runner, StationNames names)
    {
        hud = context.hud;
        stations = context.stations;
        router = context.router;
        this.runner = runner;
        this.names = names;
        var definition = runner.Mission;
        var steps = definition.steps!;
        var first = steps[0];
        if (!ReferenceEquals(first.station, definition.start) || first.action == StepAction.Spot)
        {
            RouteOffset = 1;
            routeStops.Add(names.Upper(definition.start));
        }

        foreach (var step in steps)
        {
            routeStops.Add(names.StepName(step));
        }
    }

    /// <summary>The stations of the route strip, in order.</summary>
    public IReadOnlyList<string> RouteStops => routeStops;

    /// <summary>The strip index of the contract's first step: 1 when the strip starts with the start station.</summary>
    public int RouteOffset { get; }

    /// <summary>
    /// The index among the world's station placements of the current step's station once that step is overdue,
    /// else -1. The station boards show it late.
    /// </summary>
    public int LateStation(WorldDefinition world)
    {
        if (runner.Finished)
        {
            return -1;
        }

        var step = runner.Current;
        if (step.dueSeconds <= 0f || runner.Elapsed <= step.dueSeconds || step.station is null)
        {
            return -1;
        }

        var placements = world.stations;
        for (var i = 0; i < placements.Length; i++)
        {
            if (ReferenceEquals(placements[i].station, step.station))
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>Once per frame of a running contract.</summary>
    public void Show(float speed)
    {
        if (runner.Finished)
        {
            return;
        }

        var step = runner.Current;
        if (runner.StepIndex != objectiveStep || runner.ReverseNeeded != objectiveReverse)
        {
            if (runner.StepIndex != objectiveStep)
            {
                legLength = 0f;
            }

            objectiveStep = runner.StepIndex;
            objectiveReverse = runner.ReverseNeeded;
            var action = actionTexts[Math.Clamp((int)step.action, 0, actionTexts.Length - 1)];
            objectiveAction = objectiveReverse ? "REVERSE, THEN " + action : action;
            objectiveTarget = names.StepName(step);
        }

        var leg = runner.RouteDistance;
        if (legLength <= 0f && leg > 0f)
        {
            legLength = leg;
        }

        var seconds = step.dueSeconds > 0f ? step.dueSeconds - runner.Elapsed : runner.TimeLeft;
        var remaining = RemainingRun(leg);
        var eta = remaining / MathF.Max(speed, 5f);
        if (runner.Dwell > 0f && step.dwellSeconds > 0f)
        {
            eta = MathF.Max((1f - runner.Dwell) * step.dwellSeconds, 0f);
        }

        hud.SetObjective(objectiveAction, objectiveTarget, leg, seconds, runner.Dwell, remaining, eta);
        hud.SetRoute(routeStops, runner.StepIndex + RouteOffset, legLength > 0f ? 1f - (leg / legLength) : 0f);
    }

    /// <summary>The current leg plus the legs of the later stops, the latter recomputed only on a new step.</summary>
    private float RemainingRun(float leg)
    {
        if (runner.StepIndex != remainingStep)
        {
            remainingStep = runner.StepIndex;
            remainingAhead = 0f;
            var steps = runner.Mission.steps!;
            var reached = runner.Current.station;
            for (var i = runner.StepIndex + 1; i < steps.Length; i++)
            {
                var s = steps[i];
                if (s.station is null || s.action == StepAction.Spot || ReferenceEquals(s.station, reached))
                {
                    continue;
                }

                var found = LegDistance(reached, s.station);
                if (found >= 0f)
                {
                    remainingAhead += found;
                    reached = s.station;
                }
            }
        }

        return MathF.Max(leg, 0f) + remainingAhead;
    }

    private float LegDistance(IStation? from, IStation to)
    {
        if (from is null || stations.Get(from) is null || stations.Get(to) is null)
        {
            return -1f;
        }

        var start = stations.StartCursor(from, false);
        var target = stations.Target(to);
        if (router.Find(start, 1, target, remainRoute) || router.Find(start, -1, target, remainRoute))
        {
            return remainRoute.distance;
        }

        return -1f;
    }
}
