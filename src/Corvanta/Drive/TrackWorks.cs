using System.Globalization;
using System.Numerics;
using Corvanta.Career;
using Corvanta.Engine.Mathematics;
using Corvanta.Engine.Rendering;
using Corvanta.Life;
using Corvanta.Presentation;
using Corvanta.Rail;
using Corvanta.Trackside;
using Corvanta.Trains;
using Corvanta.UI;

namespace Corvanta.Drive;

/// <summary>
/// Now and then opens a 300 m engineering-works zone 1.8 to 2.6 km ahead of the player's train: a 30 km/h limit
/// through the edge's work-zone slot, six workers, three boards and a banner. Fines once for entering faster than
/// the limit plus 10 %; closes when the train has left it 400 m behind or after eight minutes. Ticked every drive frame.
/// </summary>
public sealed class TrackWorks : ITracksideSystem, IPhotoSource
{
    public const float MinInterval = 360f;
    public const float MaxInterval = 600f;

    /// <summary>Pause before the first works after start-up (s).</summary>
    public const float FirstInterval = 180f;

    /// <summary>Pause after a refused site (s).</summary>
    public const float RetryInterval = 30f;

    public const float AheadMin = 1800f;
    public const float AheadMax = 2600f;
    public const float ZoneLength = 300f;

    /// <summary>Least clearance of the zone from its edge's ends (m).</summary>
    public const float EdgeMargin = 50f;

    public const float LimitKmh = 30f;
    public const float Tolerance = 1.1f;
    public const int Fine = 150;
    public const int Workers = 6;

    /// <summary>Radius of the works site as a photo subject (m).</summary>
    public const float SightingRadius = 10f;
    public const int Boards = 3;

    /// <summary>Workers stand from this far inside either zone end (m).</summary>
    public const float CrewInset = 40f;

    public const float WorkerSide = 3.6f;
    public const float SignSide = 3.2f;

    /// <summary>Distance of the advance board before the zone (m).</summary>
    public const float AdvanceBoard = 200f;

    /// <summary>Depth of workers and boards below the track point (m).</summary>
    public const float Sink = 0.25f;

    /// <summary>Spread of the workers' headings either side of facing the track (degrees).</summary>
    public const float YawSpread = 60f;

    public const float ClearBehind = 400f;
    public const float Expiry = 480f;

    private readonly RailNetwork network;
    private readonly MarkersAhead workers;
    private readonly MarkersAhead signs;
    private readonly SeededRandom random;
    private readonly float[] crewYaw = new float[Workers];
    private readonly float[] boardYaw = new float[Boards];
    private readonly string fineTitle = string.Format(CultureInfo.InvariantCulture, "OVERSPEED FINE {0}", Fine);
    private readonly string aheadTitle = string.Format(CultureInfo.InvariantCulture, "{0:0} KM/H FOR {1:0} M", LimitKmh, ZoneLength);
    private float timer = FirstInterval;
    private int edge = -1;
    private bool fined;
    private bool entered;
    private float age;

    /// <summary>The controller passes the life catalog's person mesh, worker material, works-sign mesh and plain material.</summary>
    public TrackWorks(RailNetwork network, RenderQueue queue, Mesh? person, Material? worker, Mesh? sign, Material? plain, SeededRandom random)
    {
        this.network = network;
        this.random = random;
        workers = new MarkersAhead(network, queue, person, worker, Workers);
        signs = new MarkersAhead(network, queue, sign, plain, Boards);
    }

    public bool Active => edge >= 0;

    /// <summary>The edge carrying the open zone; −1 when none.</summary>
    public int Edge => edge;

    /// <summary>Seconds until the next attempt while no zone is open.</summary>
    public float Timer => timer;

    public bool Fined => fined;

    public ReadOnlySpan<Vector3> Crew => workers.AllPositions;

    public ReadOnlySpan<float> CrewYaw => crewYaw;

    public ReadOnlySpan<Vector3> BoardPositions => signs.AllPositions;

    public ReadOnlySpan<float> BoardYaw => boardYaw;

    /// <summary>World (x, z) of the crew's middle; (0, 0) with no zone open.</summary>
    public Vector2 MapPoint
    {
        get
        {
            if (!Active)
            {
                return Vector2.Zero;
            }

            var mid = CrewMiddle;
            return new Vector2(mid.X, mid.Z);
        }
    }

    private Vector3 CrewMiddle => (workers.Position(0) + workers.Position(Workers - 1)) * 0.5f;

    /// <summary>Photo mode's question: the open site is one subject, at the crew's middle a metre up.</summary>
    public void CollectSightings(List<PhotoSighting> sightings)
    {
        if (Active)
        {
            sightings.Add(new PhotoSighting(PhotoSubject.TrackWorks, CrewMiddle + LeftHanded.Up, SightingRadius));
        }
    }

    public string Name => "track works";

    /// <summary>One drive frame.</summary>
    public void Tick(in TracksideFrame frame, TracksideFeedback feedback)
    {
        var train = frame.Train;
        var deltaTime = frame.DeltaTime;
        if (!Active)
        {
            timer -= deltaTime;
            if (timer <= 0f)
            {
                Open(train, feedback);
            }

            return;
        }

        var zone = network.GetEdge(edge).workZone;
        var inside = false;
        var cars = train.Cars;
        for (var i = 0; i < cars.Count; i++)
        {
            var front = cars[i].Front;
            if (front.edge == edge && front.distance >= zone.X && front.distance <= zone.Y)
            {
                inside = true;
                break;
            }
        }

        if (inside && MathF.Abs(train.Speed) * 3.6f > LimitKmh * Tolerance && !fined)
        {
            fined = true;
            feedback.Fine(Fine);
            feedback.Banner("TRACK WORKS", fineTitle);
        }

        entered |= inside;
        age += deltaTime;
        network.Sample(train.Leader, out var leaderAt, out _);
        if ((entered && !inside && Vector3.Distance(leaderAt, CrewMiddle) > ClearBehind) || age > Expiry)
        {
            Close();
            return;
        }

        workers.Draw();
        signs.Draw();
    }

    /// <summary>Tries to open a zone ahead of the train now; a refused site retries 30 s later.</summary>
    public void Open(Train train, TracksideFeedback? feedback)
    {
        var cursor = train.Leader;
        workers.Move(ref cursor, AheadMin + ((AheadMax - AheadMin) * random.U()));
        var e = network.GetEdge(cursor.edge);
        var d = cursor.distance;
        var half = ZoneLength * 0.5f;
        if (d - half < EdgeMargin || d + half > e.length - EdgeMargin || e.InTunnel(d))
        {
            timer = RetryInterval;
            return;
        }

        // Opening over an open zone moves it; the old edge must not keep the works limit.
        if (Active)
        {
            network.GetEdge(edge).workZone = Vector3.Zero;
        }

        edge = cursor.edge;
        fined = false;
        entered = false;
        age = 0f;
        e.workZone = new Vector3(d - half, d + half, LimitKmh);

        var span = ZoneLength - (2f * CrewInset);
        for (var i = 0; i < Workers; i++)
        {
            network.Sample(edge, d - half + CrewInset + (span * i / (Workers - 1)), out var p, out var tangent);
            var s = LeftHanded.Right(tangent);
            var m = i % 2 == 0 ? WorkerSide : -WorkerSide;
            crewYaw[i] = Heading.Of(-s * m) + ((random.U() - 0.5f) * YawSpread);
            workers.Set(i, p + (s * m) - (LeftHanded.Up * Sink), LeftHanded.Yaw(crewYaw[i]), ActorBatch.Seed(i));
        }

        var f = cursor.direction;
        Board(0, f > 0 ? d - half - AdvanceBoard : d + half + AdvanceBoard, f);
        Board(1, f > 0 ? d - half : d + half, f);
        Board(2, f > 0 ? d + half : d - half, -f);
        feedback?.Banner("TRACK WORKS AHEAD", aheadTitle);
    }

    public void End() => Close();

    /// <summary>Clears any open zone and draws the next pause.</summary>
    public void Close()
    {
        if (Active)
        {
            network.GetEdge(edge).workZone = Vector3.Zero;
        }

        edge = -1;
        timer = MinInterval + ((MaxInterval - MinInterval) * random.U());
    }

    internal void Board(int index, float distance, int facing)
    {
        var x = Math.Clamp(distance, 0f, network.GetEdge(edge).length);
        network.Sample(edge, x, out var p, out var tangent);
        boardYaw[index] = Heading.Of(-tangent * facing);
        signs.Set(index, p + (LeftHanded.Right(tangent) * SignSide) - (LeftHanded.Up * Sink), LeftHanded.Yaw(boardYaw[index]), ActorBatch.Seed(index));
    }
}
