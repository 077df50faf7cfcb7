using System.Globalization;
using System.Numerics;
using Corvanta.Engine.Mathematics;
using Corvanta.Engine.Rendering;
using Corvanta.Life;
using Corvanta.Presentation;
using Corvanta.Rail;
using Corvanta.Trains;
using Corvanta.UI;
using Corvanta.World;

namespace Corvanta.Drive;

/// <summary>
/// Fog signals: in fog, three detonators laid 200 m before a restriction at least 30 km/h below the present limit,
/// fired by the odometer when the train's leading end reaches them. Ticked every drive frame.
/// </summary>
public sealed class Detonators : IDetonators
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

    private readonly RailNetwork network;
    private readonly ActorBatch markers;
    private readonly RouteMemory route = new();
    private readonly Vector3[] positions = new Vector3[Count];
    private readonly Quaternion[] rotations = new Quaternion[Count];
    private float timer;
    private bool laid;
    private float fireAt;
    private float limitLaid;
    private float titleLimit = float.NaN;
    private string title = string.Empty;

    public Detonators(RailNetwork network, LifeCatalog catalog, RenderQueue queue)
    {
        this.network = network;
        markers = new ActorBatch(queue, catalog.detonator, catalog.plain, Count);
    }

    public bool Laid => laid;

    /// <summary>The odometer reading at which the laid detonators fire (m).</summary>
    public float FireAt => fireAt;

    public float LimitLaid => limitLaid;

    public ReadOnlySpan<Vector3> Positions => positions;

    /// <summary>Raised when the train fires the detonators.</summary>
    public event Action? Fired;

    /// <summary>One drive frame: the environment's weather and the main camera's position.</summary>
    public void Tick(Train train, Weather weather, Vector3 camera, BannerView? banner, AudioDirector? audio, float deltaTime)
    {
        if (!laid)
        {
            timer -= deltaTime;
            if (weather == Weather.Fog && timer <= 0f)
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
            audio?.Play(Cue.Detonator);
            Haptics.Play(HapticStyle.Medium);
            banner?.Show("DETONATORS", Title());
            Fired?.Invoke();
            return;
        }

        if (Vector3.Distance(positions[0], camera) < DrawDistance)
        {
            for (var i = 0; i < Count; i++)
            {
                markers.Add(positions[i], rotations[i], 0f);
            }

            markers.Draw();
        }
    }

    /// <summary>Lays the three detonators 200, 195 and 190 m before the train's next limit.</summary>
    public void Lay(Train train)
    {
        var cursor = train.LeaderAhead;
        var toFirst = train.NextLimitDistance - LeadIn;
        network.Move(ref cursor, toFirst, route, false);
        for (var i = 0; i < Count; i++)
        {
            network.Sample(cursor, out var p, out var forward);
            positions[i] = p + (LeftHanded.Right(forward) * RailGauge);
            rotations[i] = LeftHanded.LookRotation(forward, LeftHanded.Up);
            network.Move(ref cursor, Spacing, route, false);
        }

        laid = true;
        fireAt = train.Travelled + toFirst;
        limitLaid = train.NextLimitKmh;
    }

    /// <summary>Lifts laid detonators without firing them; the drive's end calls it.</summary>
    public void Clear() => laid = false;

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
