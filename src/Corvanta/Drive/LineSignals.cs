using System.Numerics;
using Corvanta.Career;
using Corvanta.Engine.Mathematics;
using Corvanta.Engine.Rendering;
using Corvanta.Life;
using Corvanta.Rail;
using Corvanta.World;

namespace Corvanta.Drive;

/// <summary>
/// Lineside colour-light signals derived once from the track graph and the station placements: a facing signal
/// before each switch, a trailing signal on each branch into one, a starter and a distant per platform and
/// direction. Aspects follow the switch states and the two stations the drive names, re-evaluated four times a
/// second; signals near the camera are drawn instanced. Lives as long as the game-flow controller.
/// </summary>
public sealed partial class LineSignals : ILineSignals
{
    /// <summary>Greatest distance of a junction signal before its node (m).</summary>
    public const float HomeDistance = 120f;

    /// <summary>Share of a short edge's length at which its junction signal stands before the node.</summary>
    public const float HomeShare = 0.45f;

    /// <summary>Distance of a starter beyond the platform end (m).</summary>
    public const float StarterGap = 14f;

    /// <summary>Distance of a distant before the platform end (m).</summary>
    public const float DistantGap = 420f;

    /// <summary>Lateral offset of a signal from the track axis (m).</summary>
    public const float SideOffset = 2.9f;

    /// <summary>Depth of the mast foot below the track point (m).</summary>
    public const float FootDrop = 0.15f;

    /// <summary>Camera distance within which signals are drawn (m).</summary>
    public const float DrawRange = 1400f;

    public const float ProbeStep = 25f;

    /// <summary>Reach of the probe along the track (m).</summary>
    public const float ProbeReach = 1500f;

    public const float RefreshSeconds = 0.25f;

    /// <summary>Batch capacity of the masts and of each lit lens colour; the dark lenses have twice as many.</summary>
    public const int Capacity = 512;

    /// <summary>Margin beyond each platform end that belongs to the platform zone (m).</summary>
    public const float PlatformClearance = 25f;

    /// <summary>Keeps a station signal clear of its edge's ends (m).</summary>
    public const float EndMargin = 1f;

    // How far past a node the probe steps so that the cursor stands on the next edge.
    private const float NodeStep = 0.001f;

    // Guards the probe against a ring of zero-length edges.
    private const int MaxProbeEdges = 4096;

    private readonly RailNetwork network;
    private readonly SignalKit kit;
    private readonly List<Signal> signals = [];
    private readonly Dictionary<int, List<Signal>> byEdge = [];
    private readonly ActorBatch masts;
    private readonly ActorBatch dark;
    private readonly ActorBatch[] lit;
    private readonly RouteMemory probeRoute = new();
    private readonly List<(int Edge, float From, float To)> platforms = [];
    private IStation? nextStop;
    private IStation? holding;
    private float refresh;

    public LineSignals(RailNetwork network, WorldDefinition world, SignalKit kit, ViewFrustum? view, RenderQueue queue)
    {
        this.network = network;
        this.kit = kit;
        masts = new ActorBatch(queue, kit.mast, kit.material, Capacity, view);
        dark = new ActorBatch(queue, kit.lensOff, kit.material, Capacity * 2, view);
        lit =
        [
            new ActorBatch(queue, kit.lensClear, kit.LampMaterial, Capacity, view),
            new ActorBatch(queue, kit.lensCaution, kit.LampMaterial, Capacity, view),
            new ActorBatch(queue, kit.lensDanger, kit.LampMaterial, Capacity, view),
        ];
        BuildPlatforms(world);
        PlaceJunctions();
        PlaceStations(world);
        foreach (var signal in signals)
        {
            if (!byEdge.TryGetValue(signal.edge, out var list))
            {
                list = [];
                byEdge.Add(signal.edge, list);
            }

            list.Add(signal);
        }
    }

    public enum Kind
    {
        Facing = 0,
        Trailing = 1,
        Starter = 2,
        Distant = 3,
    }

    public int Count => signals.Count;

    /// <summary>Every signal in placement order.</summary>
    public IReadOnlyList<Signal> Signals => signals;

    /// <summary>The signals standing on an edge, in placement order; empty when it has none.</summary>
    public IReadOnlyList<Signal> OnEdge(int edge) => byEdge.TryGetValue(edge, out var list) ? list : [];

    /// <summary>Names the next stop and the station the train is held at; either may be null. Called every drive frame before the probe.</summary>
    public void SetStops(IStation? next, IStation? holdingAt)
    {
        nextStop = next;
        holding = holdingAt;
    }

    /// <summary>Re-evaluates every 0.25 s and draws the signals within 1400 m of the camera. Once per frame, in every game state.</summary>
    public void Tick(Vector3 camera, float deltaTime)
    {
        refresh -= deltaTime;
        if (refresh <= 0f)
        {
            refresh = RefreshSeconds;
            Evaluate();
        }

        var range = DrawRange * DrawRange;
        foreach (var signal in signals)
        {
            if (Vector3.DistanceSquared(signal.position, camera) > range)
            {
                continue;
            }

            masts.Add(signal.position, signal.rotation, 0f);
            for (var lamp = 0; lamp < 3; lamp++)
            {
                var at = kit.LampPosition(lamp, signal.position, signal.rotation);
                (lamp == (int)signal.aspect ? lit[lamp] : dark).Add(at, signal.rotation, 0f);
            }
        }

        masts.Draw();
        dark.Draw();
        lit[0].Draw();
        lit[1].Draw();
        lit[2].Draw();
    }

    /// <summary>Stores the current aspect of every signal.</summary>
    public void Evaluate()
    {
        foreach (var signal in signals)
        {
            signal.aspect = AspectOf(signal);
        }
    }

    /// <summary>
    /// The nearest signal ahead within 1500 m that governs the direction of travel (the leader's direction times
    /// sign, −1 in reverse), following the switches as set. The search runs edge by edge, so a signal just past a
    /// node is found however the probe steps fall. False with Clear and 0 at a dead end or when none is in reach.
    /// </summary>
    public bool Ahead(in RailCursor leader, int sign, out SignalAspect aspect, out float distance)
    {
        var cursor = leader;
        var travelled = 0f;
        var behind = 0f;
        for (var step = 0; step < MaxProbeEdges && travelled < ProbeReach; step++)
        {
            var w = cursor.direction * sign;
            var length = network.GetEdge(cursor.edge).length;
            var left = w > 0 ? length - cursor.distance : cursor.distance;
            if (byEdge.TryGetValue(cursor.edge, out var list))
            {
                Signal? best = null;
                var bestOffset = float.MaxValue;
                foreach (var signal in list)
                {
                    if (signal.direction != w)
                    {
                        continue;
                    }

                    var offset = (signal.distance - cursor.distance) * w;
                    if (offset >= -behind && offset < bestOffset)
                    {
                        best = signal;
                        bestOffset = offset;
                    }
                }

                if (best is not null && travelled + bestOffset < ProbeReach)
                {
                    aspect = best.aspect;
                    distance = MathF.Max(travelled + bestOffset, 0f);
                    return true;
                }
            }

            var move = MathF.Max(left, 0f) + NodeStep;
            if (network.Move(ref cursor, sign * move, probeRoute, false) > 0f)
            {
                break;
            }

            travelled += move;
            behind = NodeStep;
        }

        aspect = SignalAspect.Clear;
        distance = 0f;
        return false;
    }

    private SignalAspect AspectOf(Signal signal) => signal.kind switch
    {
        Kind.Facing => network.GetSwitchState(signal.switchKey) == 0 ? SignalAspect.Clear : SignalAspect.Caution,
        Kind.Trailing => network.GetSwitchState(signal.switchKey) == signal.entry ? SignalAspect.Clear : SignalAspect.Danger,
        Kind.Starter => signal.station is not null && ReferenceEquals(signal.station, holding) ? SignalAspect.Danger : SignalAspect.Clear,
        _ => signal.station is not null && ReferenceEquals(signal.station, nextStop) ? SignalAspect.Caution : SignalAspect.Clear,
    };

    /// <summary>One lineside signal; only its aspect changes after placement.</summary>
    public sealed class Signal
    {
        public int edge;

        /// <summary>Metres along the edge from its start node.</summary>
        public float distance;

        /// <summary>+1 governs travel towards the edge's end node.</summary>
        public int direction;

        public Kind kind;

        /// <summary>Junction signals: the protected switch (node × 2 + side); 0 for station signals.</summary>
        public int switchKey;

        /// <summary>Trailing: the branch's index on the switch side; −1 facing; 0 station signals.</summary>
        public int entry;

        public StationDefinition? station;
        public Vector3 position;
        public Quaternion rotation;
        public SignalAspect aspect;
    }
}
