using System.Numerics;
using Corvanta.Engine.Rendering;
using Corvanta.Life;
using Corvanta.Rail;

namespace Corvanta.Drive;

/// <summary>
/// Markers laid on the line ahead of the player's train (detonators, snow drifts, the works' crew and boards):
/// the track graph with a route memory to look ahead by, each marker's pose and seed, and the actor batch that
/// draws them. The owner decides where and when; this keeps and draws them, allocating nothing per frame.
/// </summary>
public sealed class MarkersAhead
{
    private readonly RouteMemory route = new();
    private readonly ActorBatch batch;
    private readonly Vector3[] positions;
    private readonly Quaternion[] rotations;
    private readonly float[] seeds;

    public MarkersAhead(RailNetwork network, RenderQueue queue, Mesh? mesh, Material? material, int capacity)
    {
        Network = network;
        batch = new ActorBatch(queue, mesh, material, capacity);
        positions = new Vector3[capacity];
        rotations = new Quaternion[capacity];
        seeds = new float[capacity];
    }

    public RailNetwork Network { get; }

    public int Capacity => positions.Length;

    /// <summary>Markers laid, the first <see cref="Count"/> slots.</summary>
    public int Count { get; private set; }

    public bool Full => Count >= positions.Length;

    /// <summary>Every slot's position, laid or not.</summary>
    public ReadOnlySpan<Vector3> AllPositions => positions;

    /// <summary>The laid markers' positions.</summary>
    public ReadOnlySpan<Vector3> Positions => positions.AsSpan(0, Count);

    public Vector3 Position(int index) => positions[index];

    public Quaternion Rotation(int index) => rotations[index];

    /// <summary>Moves a cursor along the line as the train will take it; what is left when the line ends (m).</summary>
    public float Move(ref RailCursor cursor, float distance) => Network.Move(ref cursor, distance, route, false);

    /// <summary>Poses one slot; a slot past <see cref="Count"/> is laid with every slot before it.</summary>
    public void Set(int index, Vector3 position, Quaternion rotation, float seed = 0f)
    {
        positions[index] = position;
        rotations[index] = rotation;
        seeds[index] = seed;
        Count = Math.Max(Count, index + 1);
    }

    /// <summary>Lays one more marker after the others.</summary>
    public void Add(Vector3 position, Quaternion rotation, float seed = 0f) => Set(Count, position, rotation, seed);

    /// <summary>Lifts one marker; the last one takes its slot.</summary>
    public void RemoveAt(int index)
    {
        var last = --Count;
        positions[index] = positions[last];
        rotations[index] = rotations[last];
        seeds[index] = seeds[last];
    }

    public void Clear() => Count = 0;

    /// <summary>Draws every laid marker.</summary>
    public void Draw() => Draw(Vector3.Zero, float.PositiveInfinity);

    /// <summary>Draws the laid markers nearer the camera than reach (m).</summary>
    public void Draw(Vector3 camera, float reach)
    {
        var reachSquared = reach * reach;
        for (var i = 0; i < Count; i++)
        {
            if (float.IsPositiveInfinity(reach) || Vector3.DistanceSquared(positions[i], camera) < reachSquared)
            {
                batch.Add(positions[i], rotations[i], seeds[i]);
            }
        }

        batch.Draw();
    }
}
