using System.Numerics;
using Corvanta.Engine.Mathematics;
using Corvanta.Engine.Rendering;
using Corvanta.Life;
using Corvanta.Rail;
using Corvanta.Trains;

namespace Corvanta.Drive;

/// <summary>
/// Guidance marks every 4 m on the track ahead of the train for up to 300 m, following the switches as set;
/// warning marks instead while the drive finds a switch ahead set against the train or its route. Marks sit on
/// whole multiples of 4 m of each edge's distance scale, so they stay fixed to the track.
/// </summary>
public sealed class RouteHint : IRouteHint
{
    public const float Reach = 300f;
    public const float Step = 4f;
    public const float Interval = 0.2f;
    public const float Lift = 0.03f;
    public const int Strips = 75;
    public const float MinGap = 0.01f;

    private readonly RailNetwork network;
    private readonly ActorBatch strips;
    private readonly ActorBatch warnings;
    private readonly RouteMemory route = new();
    private readonly Vector3[] positions = new Vector3[Strips];
    private readonly Quaternion[] rotations = new Quaternion[Strips];
    private int count;
    private float timer;

    public RouteHint(RailNetwork network, LifeCatalog catalog, RenderQueue queue)
    {
        this.network = network;
        strips = new ActorBatch(queue, catalog.hintStrip, catalog.routeHint, Strips);
        warnings = new ActorBatch(queue, catalog.hintWarning, catalog.routeHint, Strips);
    }

    /// <summary>Marks of the last trace.</summary>
    public int Count => count;

    public ReadOnlySpan<Vector3> Positions => positions.AsSpan(0, count);

    /// <summary>One drive frame: shown is assists on and the route-hint setting on; warning is the junction watch's finding.</summary>
    public void Tick(Train train, bool shown, bool warning, float deltaTime)
    {
        if (!shown)
        {
            return;
        }

        timer -= deltaTime;
        if (timer <= 0f)
        {
            timer = Interval;
            Trace(train);
        }

        var batch = warning ? warnings : strips;
        for (var i = 0; i < count; i++)
        {
            batch.Add(positions[i], rotations[i], 0f);
        }

        batch.Draw();
    }

    /// <summary>Recomputes the marks from the train's leading end, reversed in reverse.</summary>
    public void Trace(Train train) => Trace(train.LeaderAhead);

    public void Trace(RailCursor from)
    {
        var cursor = from;
        count = 0;
        var run = 0f;
        do
        {
            var g = ToNextMark(cursor);
            if (network.Move(ref cursor, g, route, false) > 0f)
            {
                break;
            }

            network.Sample(cursor, out var p, out var forward);
            positions[count] = p + (LeftHanded.Up * Lift);
            rotations[count] = LeftHanded.LookRotation(forward, LeftHanded.Up);
            count++;
            run += g;
        }
        while (run <= Reach && count < Strips);
    }

    /// <summary>Distance from a cursor to the next 4 m mark in its direction; a full step when it stands on one.</summary>
    public static float ToNextMark(in RailCursor cursor)
    {
        var d = cursor.distance;
        var x = Math.Clamp(d - (MathF.Floor(d / Step) * Step), 0f, Step);
        if (cursor.direction > 0)
        {
            x = Step - x;
        }

        return x < MinGap ? Step : x;
    }
}
