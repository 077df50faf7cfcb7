/*
 * Maps transition progress to eased progress: Evaluate picks a formula by easing, and the cubic
 * curves go through Bezier, which solves for the curve parameter before computing y.
 */
namespace Corvanta.Engine.Ui;

/// <summary>The timing functions of transitions, as the usual cubic Bézier curves.</summary>
public static class EasingCurves
{
    /// <summary>
    /// Sets how far the two back curves leave the 0 to 1 range: halfway through, EaseInBack is
    /// about -0.088 and EaseOutBack about 1.088.
    /// </summary>
    private const float BackOvershoot = 1.70158f;

    public static float Evaluate(Easing easing, float t) => easing switch
    {
        Easing.Linear => t,
        Easing.Ease => Bezier(0.25f, 0.1f, 0.25f, 1f, t),
        Easing.EaseIn => Bezier(0.42f, 0f, 1f, 1f, t),
        Easing.EaseOut => Bezier(0f, 0f, 0.58f, 1f, t),
        Easing.EaseInOut => Bezier(0.42f, 0f, 0.58f, 1f, t),
        Easing.EaseOutBack => 1 + ((BackOvershoot + 1) * MathF.Pow(t - 1, 3)) + (BackOvershoot * MathF.Pow(t - 1, 2)),
        Easing.EaseInBack => ((BackOvershoot + 1) * t * t * t) - (BackOvershoot * t * t),
        _ => t,
    };

    /// <summary>y of the curve (0,0) (x1,y1) (x2,y2) (1,1) at the point whose x is <paramref name="x"/>.</summary>
    public static float Bezier(float x1, float y1, float x2, float y2, float x)
    {
        // Newton steps on x(s), falling back to bisection when the slope is flat.
        var s = x;
        // Running out of steps also leads to the bisection below.
        for (var i = 0; i < 8; i++)
        {
            var err = Curve(x1, x2, s) - x;
            if (MathF.Abs(err) < 1e-5f)
            {
                return Curve(y1, y2, s);
            }

            var slope = Slope(x1, x2, s);
            if (MathF.Abs(slope) < 1e-6f)
            {
                break;
            }

            s -= err / slope;
        }

        // Bisection restarts from x and needs x(s) to rise with s, so that lo stays below the
        // answer and hi above it.
        float lo = 0, hi = 1;
        s = x;
        for (var i = 0; i < 30; i++)
        {
            var v = Curve(x1, x2, s);
            if (MathF.Abs(v - x) < 1e-6f)
            {
                break;
            }

            if (v < x)
            {
                lo = s;
            }
            else
            {
                hi = s;
            }

            s = (lo + hi) / 2;
        }

        return Curve(y1, y2, s);
    }

    /// <summary>
    /// One coordinate of the curve; the end points 0 and 1 are built in, leaving s cubed as the
    /// last term.
    /// </summary>
    private static float Curve(float a, float b, float s)
    {
        var u = 1 - s;
        return (3 * u * u * s * a) + (3 * u * s * s * b) + (s * s * s);
    }

    /// <summary>
    /// Derivative of Curve with respect to s, used as the Newton divisor.
    /// </summary>
    private static float Slope(float a, float b, float s)
    {
        var u = 1 - s;
        return (3 * u * u * a) + (6 * u * s * (b - a)) + (3 * s * s * (1 - b));
    }
}
