/*
 * Animates an object's scale from zero to the scale it had at Awake, overshooting on the way.
 * Enabling zeroes the scale and starts Run, which waits out delay and then follows Spring.
 * Disabling stops the routine and restores the full scale, so an interrupted animation leaves no
 * half-grown object.
 */
using System.Collections;
using System.Numerics;
using Corvanta.Engine.Core;

namespace Tessaline;

/// <summary>Springs its object's scale from 0 to its own scale each time it is enabled, on unscaled time.</summary>
public sealed class PopIn : Component
{
    public float delay;
    public float duration = 0.45f;
    public Vector3 target;

    /// <summary>
    /// Damped cosine: 0 at x = 0, about 1.16 at x = 0.3 (1 + 0.165 · 0.990), and 1.002 at x = 1,
    /// which is why Run sets the exact target at the end.
    /// </summary>
    public static float Spring(float x) => 1f - (MathF.Exp(-6f * x) * MathF.Cos(10f * x));

    protected override void Awake() => target = SceneObject.LocalScale;

    protected override void OnEnable()
    {
        SceneObject.LocalScale = Vector3.Zero;
        StartRoutine(Run());
    }

    protected override void OnDisable()
    {
        StopRoutines();
        SceneObject.LocalScale = target;
    }

    private IEnumerator Run()
    {
        var waited = 0f;
        while (waited < delay)
        {
            waited += Engine.Time.UnscaledDeltaTime;
            yield return null;
        }

        var t = 0f;
        // A duration of zero or less skips the loop, so the division by duration is not reached.
        while (t < duration)
        {
            SceneObject.LocalScale = target * Spring(t / duration);
            t += Engine.Time.UnscaledDeltaTime;
            yield return null;
        }

        SceneObject.LocalScale = target;
    }
}
