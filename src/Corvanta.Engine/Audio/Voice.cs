namespace Corvanta.Engine.Audio;

/// <summary>
/// One playing clip: a read position resampled by pitch, a start frame on the mixer's clock, and a short fade
/// when it is cut, so that stopping never clicks. Pooled by the mixer.
/// </summary>
internal sealed class Voice
{
    public const int FadeFrames = 240; // 5 ms

    /// <summary>Loops may start anywhere in their wave, so they come in over 1 ms; one-shots start on their own fade.</summary>
    public const int LoopFadeInFrames = 48;

    public AudioClip? clip;
    public double position;
    public bool loop;
    public float pitch = 1f;
    public bool followsSource;
    public float volumeScale = 1f;
    public long startFrame;
    public int fadeLeft = -1;
    public int fadeInDone = LoopFadeInFrames;
    public bool finished;

    public bool Fading => fadeLeft >= 0;

    public void Start(AudioClip clip, bool loop, float pitch, bool followsSource, float volumeScale, long startFrame)
    {
        this.clip = clip;
        this.loop = loop;
        this.pitch = pitch;
        this.followsSource = followsSource;
        this.volumeScale = volumeScale;
        this.startFrame = startFrame;
        position = 0;
        fadeLeft = -1;
        fadeInDone = loop ? 0 : LoopFadeInFrames;
        finished = clip.Length == 0;
    }

    /// <summary>Starts the fade-out; a voice that has not begun yet simply ends.</summary>
    public void Release(long clock)
    {
        if (startFrame >= clock && position == 0)
        {
            finished = true;
            return;
        }

        if (fadeLeft < 0)
        {
            fadeLeft = FadeFrames;
        }
    }

    /// <summary>Adds this voice's samples for the block that starts at blockStart into mono.</summary>
    public void Render(Span<float> mono, long blockStart, float sourcePitch)
    {
        var data = clip?.Data;
        if (finished || data is null)
        {
            finished = true;
            return;
        }

        var begin = startFrame > blockStart ? startFrame - blockStart : 0;
        if (begin >= mono.Length)
        {
            return;
        }

        var step = (double)(followsSource ? sourcePitch : pitch);
        var length = data.Length;
        var gain = volumeScale;
        for (var i = (int)begin; i < mono.Length; i++)
        {
            var fade = 1f;
            if (fadeLeft >= 0)
            {
                if (fadeLeft == 0)
                {
                    finished = true;
                    return;
                }

                fade = fadeLeft / (float)FadeFrames;
                fadeLeft--;
            }

            if (fadeInDone < LoopFadeInFrames)
            {
                fade *= ++fadeInDone / (float)LoopFadeInFrames;
            }

            mono[i] += Sample(data, length, position) * gain * fade;
            position += step;
            if (position >= length)
            {
                if (!loop)
                {
                    finished = true;
                    return;
                }

                position -= length * Math.Floor(position / length);
            }
        }
    }

    // Four-point Hermite: smooth enough for 0.35× to 2.6× and cheap; neighbours wrap on loops, read silence past the ends otherwise.
    private float Sample(float[] data, int length, double at)
    {
        var index = (int)at;
        var t = (float)(at - index);
        var ym1 = At(data, length, index - 1);
        var y0 = data[index];
        var y1 = At(data, length, index + 1);
        var y2 = At(data, length, index + 2);
        var c1 = 0.5f * (y1 - ym1);
        var c2 = ym1 - (2.5f * y0) + (2f * y1) - (0.5f * y2);
        var c3 = (0.5f * (y2 - ym1)) + (1.5f * (y0 - y1));
        return (((((c3 * t) + c2) * t) + c1) * t) + y0;
    }

    private float At(float[] data, int length, int index)
    {
        if ((uint)index < (uint)length)
        {
            return data[index];
        }

        if (!loop)
        {
            return 0f;
        }

        index %= length;
        return data[index < 0 ? index + length : index];
    }
}
