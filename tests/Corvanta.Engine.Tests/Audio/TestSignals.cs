using Corvanta.Engine.Audio;

namespace Corvanta.Engine.Tests.Audio;

internal static class TestSignals
{
    /// <summary>
    /// A steady level with no DC, so the master's DC blocker passes it whole: +v, +v, −v, −v over and over (12 kHz);
    /// the magnitude of any sample reads the gain it went through.
    /// </summary>
    public static AudioClip Steady(float value, int frames) =>
        new("steady", Enumerable.Range(0, frames).Select(i => (i & 2) == 0 ? value : -value).ToArray());

    public static AudioClip Sine(float hertz, double seconds, float amplitude = 0.5f)
    {
        var n = (int)AudioFormat.Frames(seconds);
        var data = new float[n];
        for (var i = 0; i < n; i++)
        {
            data[i] = amplitude * MathF.Sin(2f * MathF.PI * hertz * i / AudioFormat.SampleRate);
        }

        return new AudioClip("sine", data);
    }

    /// <summary>A source looping a clip from now on.</summary>
    public static AudioSource PlayLoop(Mixer mixer, AudioClip clip, AudioBus? bus = null)
    {
        var source = mixer.CreateSource("loop", bus);
        source.Clip = clip;
        source.Loop = true;
        source.Play();
        return source;
    }

    /// <summary>Renders frames and returns the left channel.</summary>
    public static float[] RenderLeft(Mixer mixer, int frames)
    {
        var stereo = new float[frames * 2];
        mixer.Render(stereo);
        var left = new float[frames];
        for (var i = 0; i < frames; i++)
        {
            left[i] = stereo[2 * i];
        }

        return left;
    }

    public static float Rms(ReadOnlySpan<float> x)
    {
        var sum = 0.0;
        foreach (var v in x)
        {
            sum += v * v;
        }

        return x.Length == 0 ? 0f : (float)Math.Sqrt(sum / x.Length);
    }

    /// <summary>Frequency from upward zero crossings.</summary>
    public static float Frequency(ReadOnlySpan<float> x)
    {
        int first = -1, last = -1, count = 0;
        for (var i = 1; i < x.Length; i++)
        {
            if (x[i - 1] < 0f && x[i] >= 0f)
            {
                if (first < 0)
                {
                    first = i;
                }
                else
                {
                    count++;
                }

                last = i;
            }
        }

        return count == 0 ? 0f : count * AudioFormat.SampleRate / (float)(last - first);
    }

    /// <summary>
    /// Share of a clip's energy below hertz, through an eighth-order Butterworth low-pass in double precision. A loop
    /// is run twice (the filter settles on the first pass); a one-shot is followed by a second of silence so its ring counts.
    /// </summary>
    public static double EnergyShareBelow(ReadOnlySpan<float> x, double hertz, bool loop)
    {
        double[] qs = [0.50979558, 0.60134489, 0.89997622, 2.56291545];
        var state = new double[qs.Length * 4];
        var coefficients = new double[qs.Length * 5];
        for (var s = 0; s < qs.Length; s++)
        {
            var w = 2.0 * Math.PI * hertz / AudioFormat.SampleRate;
            var alpha = Math.Sin(w) / (2.0 * qs[s]);
            var d0 = 1.0 + alpha;
            var c = Math.Cos(w);
            coefficients[(s * 5) + 0] = (1.0 - c) / 2.0 / d0;
            coefficients[(s * 5) + 1] = (1.0 - c) / d0;
            coefficients[(s * 5) + 2] = (1.0 - c) / 2.0 / d0;
            coefficients[(s * 5) + 3] = -2.0 * c / d0;
            coefficients[(s * 5) + 4] = (1.0 - alpha) / d0;
        }

        double Filter(double v)
        {
            for (var s = 0; s < qs.Length; s++)
            {
                var k = s * 5;
                var z = s * 4;
                var y = (coefficients[k] * v) + (coefficients[k + 1] * state[z]) + (coefficients[k + 2] * state[z + 1])
                    - (coefficients[k + 3] * state[z + 2]) - (coefficients[k + 4] * state[z + 3]);
                state[z + 1] = state[z];
                state[z] = v;
                state[z + 3] = state[z + 2];
                state[z + 2] = y;
                v = y;
            }

            return v;
        }

        if (loop)
        {
            foreach (var v in x)
            {
                Filter(v);
            }
        }

        double total = 0, low = 0;
        foreach (var v in x)
        {
            total += (double)v * v;
            var y = Filter(v);
            low += y * y;
        }

        if (!loop)
        {
            for (var i = 0; i < AudioFormat.SampleRate; i++)
            {
                var y = Filter(0);
                low += y * y;
            }
        }

        return total == 0 ? 0 : low / total;
    }

    public static double Mean(ReadOnlySpan<float> x)
    {
        var sum = 0.0;
        foreach (var v in x)
        {
            sum += v;
        }

        return x.Length == 0 ? 0 : sum / x.Length;
    }
}
