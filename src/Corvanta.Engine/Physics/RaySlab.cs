using System.Numerics;

namespace Corvanta.Engine.Physics;

/// <summary>Ray against an axis-aligned box by the slab method.</summary>
internal static class RaySlab
{
    /// <summary>
    /// Where a ray enters the box within maxDistance (0 when it starts inside), with the face it enters
    /// through (zero when it starts inside); false when it misses.
    /// </summary>
    public static bool Enter(Vector3 origin, Vector3 direction, Vector3 min, Vector3 max, float maxDistance, out float near, out Vector3 normal)
    {
        near = 0f;
        normal = Vector3.Zero;
        var far = maxDistance;
        for (var axis = 0; axis < 3; axis++)
        {
            var o = origin[axis];
            var d = direction[axis];
            if (MathF.Abs(d) < 1e-12f)
            {
                if (o < min[axis] || o > max[axis])
                {
                    return false;
                }

                continue;
            }

            var t1 = (min[axis] - o) / d;
            var t2 = (max[axis] - o) / d;
            var sign = -1f;
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
                sign = 1f;
            }

            if (t1 > near)
            {
                near = t1;
                normal = Vector3.Zero;
                normal[axis] = sign;
            }

            far = MathF.Min(far, t2);
            if (near > far)
            {
                return false;
            }
        }

        return true;
    }
}
