using System.Numerics;

namespace Corvanta.Life;

public sealed partial class TrafficSystem
{
    /// <summary>The vehicle kinds, in the order of the mesh groups handed to the system.</summary>
    public enum Model
    {
        Car = 0,
        Van = 1,
        Truck = 2,
        Bus = 3,
        Tractor = 4,
        Bicycle = 5,
    }

    /// <summary>One vehicle slot: its place on the road (road, arc, direction, speed), its plans and its drawn pose.</summary>
    public struct Vehicle
    {
        public bool active;
        public Model model;
        public int variant;
        public int road;
        public float arc;
        public float dir;
        public float speed;
        public float cruise;
        public float dwell;
        public float cooldown;
        public float servedStop;
        public float planArc;
        public int planRoad;
        public float planOther;
        public float planDir;
        public bool planned;
        public float signal;
        public Vector3 pose;
        public float yaw;
        public float poseSpeed;
        public bool braking;
        public bool pivoting;
        public float turning;
        public Vector3 turnFrom;
        public float turnYaw;
    }

    /// <summary>A car or van parked at the kerb, fixed at construction.</summary>
    public readonly struct Parked(Vector3 position, Quaternion rotation, bool van, int variant, float seed)
    {
        public readonly Vector3 position = position;
        public readonly Quaternion rotation = rotation;
        public readonly bool van = van;
        public readonly int variant = variant;
        public readonly float seed = seed;
    }
}
