using System.Numerics;
using Corvanta.Engine.Rendering;

namespace Corvanta.World;

public sealed partial class InstancedProps
{
    /// <summary>One world chunk of the placement file: its box and its instances grouped by variant.</summary>
    public readonly record struct Chunk
    {
        public readonly Bounds bounds;
        public readonly Entry[] entries;

        public Chunk(Bounds bounds, Entry[] entries)
        {
            this.bounds = bounds;
            this.entries = entries;
        }
    }

    /// <summary>
    /// The instances of one variant in a chunk: their placement matrices (row-vector, object to world) and, made
    /// at load from each position, the "_Seed" value that varies each instance's tint.
    /// </summary>
    public readonly record struct Entry
    {
        public readonly int variant;
        public readonly Matrix4x4[] matrices;
        public readonly float[] seeds;

        public Entry(int variant, Matrix4x4[] matrices, float[] seeds)
        {
            this.variant = variant;
            this.matrices = matrices;
            this.seeds = seeds;
        }
    }
}
