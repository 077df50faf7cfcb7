using Corvanta.Engine.Audio;

namespace Corvanta.Engine.Tests.Audio;

internal static class TestSignals
{
    public static AudioClip Constant(float value, int frames) => new("constant", Enumerable.Repeat(value, frames).ToArray());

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
}
