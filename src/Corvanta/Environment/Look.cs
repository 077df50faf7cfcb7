/*
 * Carries eight weather amounts as one immutable value and mixes two such values linearly, with
 * Blend limiting t once before Mix works out each field.
 */
using System.Runtime.InteropServices;

namespace Corvanta.Environment;

/// <summary>How one weather looks and behaves; eight floats in this order.</summary>
[StructLayout(LayoutKind.Sequential)]
public readonly record struct Look(
    float Light,
    float Shadow,
    float Fog,
    float Precipitation,
    float Snow,
    float Adhesion,
    float Clouds,
    float Wind)
{
    /// <summary>from + (to − from) × clamp(t, 0, 1), field by field.</summary>
    public static Look Blend(in Look from, in Look to, float t)
    {
        // Mix does not limit t, so without this a t of 1.2 would overshoot the target look.
        t = Math.Clamp(t, 0f, 1f);
        return new Look(
            Mix(from.Light, to.Light, t),
            Mix(from.Shadow, to.Shadow, t),
            Mix(from.Fog, to.Fog, t),
            Mix(from.Precipitation, to.Precipitation, t),
            Mix(from.Snow, to.Snow, t),
            Mix(from.Adhesion, to.Adhesion, t),
            Mix(from.Clouds, to.Clouds, t),
            Mix(from.Wind, to.Wind, t));
    }

    /// <summary>
    /// From 0.2 to 0.6 at t = 0.25 gives 0.2 + 0.4 × 0.25 = 0.3.
    /// </summary>
    internal static float Mix(float from, float to, float t) => from + ((to - from) * t);
}
