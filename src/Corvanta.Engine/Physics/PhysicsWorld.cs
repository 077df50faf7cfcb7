using System.Numerics;

namespace Corvanta.Engine.Physics;

/// <summary>
/// The colliders of the scene and ray casts against them. Colliders are filed in a grid of square cells
/// over the ground plane by their world box; a ray walks the cells it crosses, nearest first, and tests only
/// the colliders filed there, stopping once the cells left lie beyond its nearest hit. Before each cast the
/// world files again every collider whose pose or shape changed, so moving bodies stay where they are.
/// Colliders too wide for the grid are tested by every ray.
/// </summary>
public sealed class PhysicsWorld
{
    /// <summary>Side of a grid cell, metres.</summary>
    public const float CellSize = 64f;

    /// <summary>A collider over more cells than this on a side is tested by every ray instead of being filed.</summary>
    public const int MaxCellsPerSide = 48;

    private readonly List<Entry> entries = [];
    private readonly Dictionary<Collider, int> slots = [];
    private readonly Dictionary<(int X, int Z), List<Collider>> cells = [];
    private readonly List<Collider> wide = [];
    private readonly Stack<List<Collider>> spareLists = [];
    private int stamp;
    private int refreshedEpoch = -1;
    private bool structureChanged;

    /// <summary>The scene whose pose changes the world watches; set by the engine.</summary>
    internal Core.Scene? Scene { get; set; }

    public int Count => entries.Count;

    internal void Add(Collider collider)
    {
        if (slots.ContainsKey(collider))
        {
            return;
        }

        slots.Add(collider, entries.Count);
        entries.Add(new Entry(collider));
        File(entries.Count - 1);
        structureChanged = true;
    }

    internal void Remove(Collider collider)
    {
        if (!slots.Remove(collider, out var slot))
        {
            return;
        }

        Unfile(entries[slot]);
        var last = entries.Count - 1;
        if (slot != last)
        {
            entries[slot] = entries[last];
            slots[entries[slot].collider] = slot;
        }

        entries.RemoveAt(last);
    }

    /// <summary>The nearest hit within maxDistance along a ray; false when it meets nothing.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit) =>
        Raycast(origin, direction, maxDistance, out hit, null);

    /// <summary>As the other overload, passing over one collider (a body's own box).</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit, Collider? ignore)
    {
        hit = default;
        var length = direction.Length();
        if (length < 1e-12f || !(maxDistance > 0f) || !float.IsFinite(length) || !float.IsFinite(origin.X + origin.Y + origin.Z))
        {
            return false;
        }

        direction /= length;
        maxDistance = MathF.Min(maxDistance, 1e7f);
        Refresh();
        stamp++;
        var cast = new Cast(origin, direction, ignore, stamp, maxDistance);
        foreach (var collider in wide)
        {
            cast.Test(collider);
        }

        Walk(ref cast);
        hit = cast.hit;
        return cast.found;
    }

    /// <summary>The same cast by testing every collider in turn: the yardstick the grid must agree with.</summary>
    public bool RaycastEvery(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit, Collider? ignore = null)
    {
        hit = default;
        var length = direction.Length();
        if (length < 1e-12f || !(maxDistance > 0f))
        {
            return false;
        }

        var cast = new Cast(origin, direction / length, ignore, ++stamp, maxDistance);
        foreach (var entry in entries)
        {
            cast.Test(entry.collider);
        }

        hit = cast.hit;
        return cast.found;
    }

    // 2-D walk over the cells the ray's ground track crosses, in order, while they can still hold a nearer hit.
    private void Walk(ref Cast cast)
    {
        var origin = cast.origin;
        var direction = cast.direction;
        var x = Cell(origin.X);
        var z = Cell(origin.Z);
        var stepX = direction.X > 0f ? 1 : -1;
        var stepZ = direction.Z > 0f ? 1 : -1;
        var deltaX = MathF.Abs(direction.X) > 1e-9f ? CellSize / MathF.Abs(direction.X) : float.PositiveInfinity;
        var deltaZ = MathF.Abs(direction.Z) > 1e-9f ? CellSize / MathF.Abs(direction.Z) : float.PositiveInfinity;
        var nextX = MathF.Abs(direction.X) > 1e-9f ? (((x + (stepX > 0 ? 1 : 0)) * CellSize) - origin.X) / direction.X : float.PositiveInfinity;
        var nextZ = MathF.Abs(direction.Z) > 1e-9f ? (((z + (stepZ > 0 ? 1 : 0)) * CellSize) - origin.Z) / direction.Z : float.PositiveInfinity;
        var entered = 0f;
        while (entered <= cast.nearest)
        {
            if (cells.TryGetValue((x, z), out var list))
            {
                foreach (var collider in list)
                {
                    cast.Test(collider);
                }
            }

            if (nextX < nextZ)
            {
                entered = nextX;
                nextX += deltaX;
                x += stepX;
            }
            else
            {
                entered = nextZ;
                nextZ += deltaZ;
                z += stepZ;
            }

            if (float.IsPositiveInfinity(entered))
            {
                break;
            }
        }
    }

    /// <summary>Tells the world a collider's shape changed, so the next cast files it again.</summary>
    internal void ShapeChanged() => structureChanged = true;

    // Files again every collider whose pose or shape moved on since it was filed; nothing to look at when no pose
    // in the scene and no shape changed since the last cast.
    private void Refresh()
    {
        var epoch = Scene?.TransformEpoch ?? refreshedEpoch + 1;
        if (epoch == refreshedEpoch && !structureChanged)
        {
            return;
        }

        refreshedEpoch = epoch;
        structureChanged = false;
        for (var i = 0; i < entries.Count; i++)
        {
            var entry = entries[i];
            if (entry.transformVersion != entry.collider.SceneObject.TransformVersion || entry.shapeVersion != entry.collider.ShapeVersion)
            {
                Unfile(entry);
                File(i);
            }
        }
    }

    private void File(int slot)
    {
        var entry = entries[slot];
        var collider = entry.collider;
        entry.transformVersion = collider.SceneObject.TransformVersion;
        entry.shapeVersion = collider.ShapeVersion;
        entry.filed = collider.WorldBounds(out var min, out var max) && float.IsFinite(min.X + min.Z + max.X + max.Z);
        if (!entry.filed)
        {
            entries[slot] = entry;
            return;
        }

        entry.minX = Cell(min.X);
        entry.minZ = Cell(min.Z);
        entry.maxX = Cell(max.X);
        entry.maxZ = Cell(max.Z);
        entry.wide = entry.maxX - entry.minX >= MaxCellsPerSide || entry.maxZ - entry.minZ >= MaxCellsPerSide;
        entries[slot] = entry;
        if (entry.wide)
        {
            wide.Add(collider);
            return;
        }

        for (var x = entry.minX; x <= entry.maxX; x++)
        {
            for (var z = entry.minZ; z <= entry.maxZ; z++)
            {
                if (!cells.TryGetValue((x, z), out var list))
                {
                    list = spareLists.Count > 0 ? spareLists.Pop() : [];
                    cells.Add((x, z), list);
                }

                list.Add(collider);
            }
        }
    }

    private void Unfile(in Entry entry)
    {
        if (!entry.filed)
        {
            return;
        }

        if (entry.wide)
        {
            wide.Remove(entry.collider);
            return;
        }

        for (var x = entry.minX; x <= entry.maxX; x++)
        {
            for (var z = entry.minZ; z <= entry.maxZ; z++)
            {
                if (cells.TryGetValue((x, z), out var list))
                {
                    list.Remove(entry.collider);
                    if (list.Count == 0)
                    {
                        cells.Remove((x, z));
                        spareLists.Push(list);
                    }
                }
            }
        }
    }

    private static int Cell(float coordinate) => (int)MathF.Floor(Math.Clamp(coordinate, -1e8f, 1e8f) / CellSize);

    /// <summary>A collider and where it is filed: the cell box of its world box, and the versions it was filed at.</summary>
    private struct Entry(Collider collider)
    {
        public readonly Collider collider = collider;
        public int transformVersion = -1;
        public int shapeVersion = -1;
        public bool filed;
        public bool wide;
        public int minX;
        public int minZ;
        public int maxX;
        public int maxZ;
    }

    /// <summary>One ray on its way: the nearest hit so far; each collider is tested once however many cells it is filed in.</summary>
    private struct Cast(Vector3 origin, Vector3 direction, Collider? ignore, int stamp, float nearest)
    {
        public readonly Vector3 origin = origin;
        public readonly Vector3 direction = direction;
        public float nearest = nearest;
        public bool found;
        public RaycastHit hit;

        public void Test(Collider collider)
        {
            if (collider.RayStamp == stamp || collider == ignore)
            {
                return;
            }

            collider.RayStamp = stamp;
            if (collider.Raycast(origin, direction, nearest, out var candidate) && candidate.Distance <= nearest)
            {
                hit = candidate;
                nearest = candidate.Distance;
                found = true;
            }
        }
    }
}
