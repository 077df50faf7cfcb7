/*
 * Computes single waveform samples with reduced aliasing. It keeps no state: the caller advances
 * the phase and passes it in with its step. Saw, square and pulse start from the raw shape and
 * have each jump rounded by Blep, whereas the triangle is summed from sine harmonics.
 */
namespace Corvanta.Engine.Audio.Synthesis;

/// <summary>Band-limited waveforms: sine, polyBLEP saw, square and pulse, additive triangle.</summary>
internal enum Waveform
{
    Sine = 0,
    Triangle = 1,
    Saw = 2,
    Square = 3,
    Pulse = 4,
}

internal static class Oscillator
{
    private const int TriangleHarmonics = 15;
    private const float HarmonicCeiling = 18000f;

    public static bool TryParse(string? name, out Waveform wave)
    {
        wave = name switch
        {
            "sine" => Waveform.Sine,
            "triangle" => Waveform.Triangle,
            "saw" => Waveform.Saw,
            "square" => Waveform.Square,
            "pulse" => Waveform.Pulse,
            _ => (Waveform)(-1),
        };
        return (int)wave >= 0;
    }

    /// <summary>One sample at phase (0..1) with phase step dt (cycles per sample).</summary>
    public static float Sample(Waveform wave, double phase, double dt, float duty, float frequency)
    {
        var p = (float)phase;
        var d = (float)dt;
        switch (wave)
        {
            case Waveform.Saw:
                // At p = 0 the raw ramp is -1 and Blep is -1, so the output is 0, midway through
                // the jump.
                return (2f * p) - 1f - Blep(p, d);
            case Waveform.Square:
            case Waveform.Pulse:
            {
                // The clamp keeps both halves of a pulse present; a duty of 0 or 1 would leave a
                // constant level.
                var width = wave == Waveform.Square ? 0.5f : Math.Clamp(duty, 0.02f, 0.98f);
                var v = p < width ? 1f : -1f;
                v += Blep(p, d);
                // Phase measured from the falling edge, wrapped into 0..1: p = 0.2 with width 0.5
                // gives 0.7. The correction is subtracted because this edge goes down.
                var shifted = p - width;
                if (shifted < 0f)
                {
                    shifted += 1f;
                }

                return v - Blep(shifted, d);
            }

            case Waveform.Triangle:
            {
                var sum = 0f;
                var sign = 1f;
                for (var n = 1; n <= (TriangleHarmonics * 2) - 1; n += 2)
                {
                    // Drops harmonics too high to be rendered cleanly: at 1000 Hz the last one
                    // kept is n = 17. Above 18000 Hz even the fundamental goes, and the result is
                    // silence.
                    if (n * frequency > HarmonicCeiling)
                    {
                        break;
                    }

                    sum += sign * MathF.Sin(2f * MathF.PI * n * p) / (n * n);
                    sign = -sign;
                }

                // The odd terms 1/n² sum towards π²/8, so this scale brings the peak close to 1.
                return sum * 8f / (MathF.PI * MathF.PI);
            }

            default:
                return MathF.Sin(2f * MathF.PI * p);
        }
    }

    // Polynomial band-limited step: smooths the jump of a discontinuity over one sample either side.
    private static float Blep(float t, float dt)
    {
        if (dt <= 0f)
        {
            return 0f;
        }

        // Just after the jump the correction runs from -1 up to 0; just before it, in the next
        // branch, from 0 up to 1.
        if (t < dt)
        {
            t /= dt;
            return t + t - (t * t) - 1f;
        }

        if (t > 1f - dt)
        {
            t = (t - 1f) / dt;
            return (t * t) + t + t + 1f;
        }

        return 0f;
    }
}
