/*
 * Stores keys in two parallel arrays that only the constructor fills, and reads them by linear
 * interpolation. Since the constructor rejects an empty or falling key list, Evaluate can search
 * forward without checking either condition.
 */
namespace Corvanta.Engine.Particles;

/// <summary>A piecewise-linear curve over a particle's life, 0..1; flat beyond its first and last keys.</summary>
public sealed class ParticleCurve
{
    private readonly float[] times;
    private readonly float[] values;

    /// <summary>Keys as (time, value) pairs in rising time.</summary>
    public ParticleCurve(params (float Time, float Value)[] keys)
    {
        if (keys.Length == 0)
        {
            throw new ArgumentException("A curve needs at least one key.", nameof(keys));
        }

        times = new float[keys.Length];
        values = new float[keys.Length];
        for (var i = 0; i < keys.Length; i++)
        {
            // Equal times pass and make a step: at the shared time the first of two inner keys
            // wins, just after it the second.
            if (i > 0 && keys[i].Time < keys[i - 1].Time)
            {
                throw new ArgumentException("Curve keys must come in rising time.", nameof(keys));
            }

            times[i] = keys[i].Time;
            values[i] = keys[i].Value;
        }
    }

    public static ParticleCurve Constant(float value) => new((0f, value));

    public float Evaluate(float t)
    {
        if (t <= times[0])
        {
            return values[0];
        }

        var last = times.Length - 1;
        if (t >= times[last])
        {
            return values[last];
        }

        var i = 1;
        // Needs no bounds check, as t is already below the last time. With keys (0, 1) and (0.5,
        // 3), t = 0.25 stops at i = 1, f is 0.5 and the result is 2.
        while (times[i] < t)
        {
            i++;
        }

        var span = times[i] - times[i - 1];
        var f = span > 0f ? (t - times[i - 1]) / span : 1f;
        return values[i - 1] + ((values[i] - values[i - 1]) * f);
    }
}
