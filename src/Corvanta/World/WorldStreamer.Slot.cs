/*
 * Holds what the streamer carries between passes for one chunk: its built node, its mesh loads and
 * when it was last wanted.
 */
using Corvanta.Engine.Core;
using Corvanta.Engine.Rendering;

namespace Corvanta.World;

public sealed partial class WorldStreamer
{
    /// <summary>The run-time state of one chunk.</summary>
    public sealed class Slot
    {
        public SceneObject? near;
        public bool loading;
        /// <summary>
        /// A chunk is requested only when this equals the current pass's time, so negative infinity
        /// means not wanted yet.
        /// </summary>
        public float wantedAt = float.NegativeInfinity;
        public Bounds bounds;
        public MeshLoad terrain;
        public MeshLoad detail;
        public MeshLoad collider;
    }
}
