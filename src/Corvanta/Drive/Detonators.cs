using System.Globalization;
using System.Numerics;
using Corvanta.Engine.Mathematics;
using Corvanta.Engine.Rendering;
using Corvanta.Life;
using Corvanta.Presentation;
using Corvanta.Rail;
using Corvanta.Trackside;
using Corvanta.Trains;
using Corvanta.UI;
using Corvanta.World;

namespace Corvanta.Drive;

/// <summary>
/// Fog signals: in fog, three detonators laid 200 m before a restriction at least 30 km/h below the present limit,
/// fired by the odometer when the train's leading end reaches them. Ticked every drive frame.
/// </summary>
public sealed class Detonators : ITracksideSystem
{
    public const float CheckInterval = 1f;
    public const float MinDrop = 30f;
    public const float LayMin = 400f;
    public const float LayMax = 1500f;
    public const float LeadIn = 200f;
    public const float Spacing = 5f;
    public const float DrawDistance = 300f;
    public const float RailGauge = 0.75f;
    public const int Count = 3;

    private readonly MarkersAhead markers;
    private float timer;
    private bool laid;
    private float fireAt;
    private float limitLaid;
    private float titleLimit = float.NaN;
    private string title = string.Empty;

    public Detonators(RailNetwork network, LifeCatalog catalog, RenderQueue queue)
    {
        markers = new MarkersAhead(network, queue, catalog.detonator, catalog.plain, Count);
    }

    public bool Laid => laid;

    /// <summary>The odometer reading at which the laid detonators fire (m).</summary>
    public float FireAt => fireAt;

    public float LimitLaid => limitLaid;

    public ReadOnlySpan<Vector3> Positions => markers.AllPositions;

    /// <summary>Raised when the train fires the detonators.</summary>
    public event Action? Fired;

    public string Name => "detonators";

    /// <summary>One drive frame: the environment's weather and the main camera's position.</summary>
    public void Tick(in TracksideFrame frame, TracksideFeedback feedback)
    {
        var train = frame.Train;
        if (!laid)
        {
            timer -= frame.DeltaTime;
            if (frame.Weather == Weather.Fog && timer <= 0f)
            {
                timer = CheckInterval;
                var next = train.NextLimitKmh;
                var ahead = train.NextLimitDistance;
                if (next >= 0f && train.SpeedLimitKmh - next >= MinDrop && ahead >= LayMin && ahead <= LayMax)
                {
                    Lay(train);
                }
            }

            return;
        }

        if (train.Travelled >= fireAt)
        {
            laid = false;
            feedback.Play(Cue.Detonator);
            feedback.Feel(HapticStyle.Medium);
            feedback.Banner("DETONATORS", Title());
            Fired?.Invoke();
            return;
        }

        // The three are drawn together once the first is in sight.
        if (Vector3.Distance(markers.Position(0), frame.Camera) < DrawDistance)
        {
            markers.Draw();
        }
    }

    /// <summary>Lays the three detonators 200, 195 and 190 m before the train's next limit.</summary>
    public void Lay(Train train)
    {
        var cursor = train.LeaderAhead;
        var toFirst = train.NextLimitDistance - LeadIn;
        markers.Move(ref cursor, toFirst);
        for (var i = 0; i < Count; i++)
        {
            markers.Network.Sample(cursor, out var p, out var forward);
            markers.Set(i, p + (LeftHanded.Right(forward) * RailGauge), LeftHanded.LookRotation(forward, LeftHanded.Up));
            markers.Move(ref cursor, Spacing);
        }

        laid = true;
        fireAt = train.Travelled + toFirst;
        limitLaid = train.NextLimitKmh;
    }

    /// <summary>Lifts laid detonators without firing them; the drive's end calls it.</summary>
    public void Clear() => laid = false;

    public void End() => Clear();

    private string Title()
    {
        if (limitLaid != titleLimit)
        {
            titleLimit = limitLaid;
            title = string.Format(CultureInfo.InvariantCulture, "REDUCE SPEED · {0} KM/H AHEAD", HalfEven.Whole(limitLaid));
        }

        return title;
    }
}
