/*
 * Turns a mono send into stereo reverb that is added to a mix. Each input sample feeds all the
 * combs of a side in parallel, and their sum then runs through that side's all-passes in series.
 * SetPreset pushes feedback and damping into the combs, while Process reads the wet level from the
 * stored preset. Delay lines keep their contents between Process calls, so a tail carries on from
 * block to block.
 */
namespace Corvanta.Engine.Audio;

/// <summary>
/// A mono-in, stereo-out comb and all-pass reverberator (the classic parallel-comb design), tuned for 48 kHz.
/// The right channel's delays are offset a little for width.
/// </summary>
internal sealed class Reverb
{
    private const float InputGain = 0.015f;
    private const float WetScale = 3f;
    private const int StereoSpread = 25;
    private const float AllPassFeedback = 0.5f;
    private static readonly int[] combTunings = [1215, 1293, 1390, 1476, 1548, 1623, 1695, 1760];
    private static readonly int[] allPassTunings = [605, 480, 371, 245];

    private readonly Comb[] left;
    private readonly Comb[] right;
    private readonly AllPass[] leftAllPass;
    private readonly AllPass[] rightAllPass;
    private ReverbPreset? preset;

    public Reverb()
    {
        left = combTunings.Select(n => new Comb(n)).ToArray();
        right = combTunings.Select(n => new Comb(n + StereoSpread)).ToArray();
        leftAllPass = allPassTunings.Select(n => new AllPass(n)).ToArray();
        rightAllPass = allPassTunings.Select(n => new AllPass(n + StereoSpread)).ToArray();
    }

    public void SetPreset(ReverbPreset value)
    {
        // Compared by reference, so passing the same preset each block costs nothing. A change
        // leaves the delay lines filled, and the old tail rings on under the new settings.
        if (ReferenceEquals(value, preset))
        {
            return;
        }

        preset = value;
        // Room size 0..1 maps to 0.7..0.98, below 1 so that the loop dies away: 0.93 gives 0.9604
        // and 0.55 gives 0.854.
        var feedback = (value.RoomSize * 0.28f) + 0.7f;
        var damp = value.Damping * 0.4f;
        foreach (var comb in left.Concat(right))
        {
            comb.feedback = feedback;
            comb.damp = damp;
        }
    }

    /// <summary>Adds the reverb of send into the interleaved stereo mix.</summary>
    public void Process(ReadOnlySpan<float> send, Span<float> stereo)
    {
        // Before the first SetPreset this is 0, so the network still runs but adds nothing.
        var wet = (preset?.Wet ?? 0f) * WetScale;
        for (var i = 0; i < send.Length; i++)
        {
            var input = send[i] * InputGain;
            var l = 0f;
            var r = 0f;
            for (var c = 0; c < left.Length; c++)
            {
                l += left[c].Process(input);
                r += right[c].Process(input);
            }

            for (var a = 0; a < leftAllPass.Length; a++)
            {
                l = leftAllPass[a].Process(l);
                r = rightAllPass[a].Process(r);
            }

            // Needs two stereo floats for each send sample; a shorter span throws.
            stereo[2 * i] += l * wet;
            stereo[(2 * i) + 1] += r * wet;
        }
    }

    private sealed class Comb(int length)
    {
        public float feedback;
        public float damp;
        private readonly float[] buffer = new float[length];
        private int index;
        private float store;

        public float Process(float input)
        {
            // Read before the slot is overwritten, which makes the delay exactly the buffer's
            // length: 1215 samples is about 25 ms at 48 kHz.
            var output = buffer[index];
            store = (output * (1f - damp)) + (store * damp);
            // In silence the store decays towards denormal floats, which are slow on many
            // processors, so tiny values snap to zero.
            if (MathF.Abs(store) < 1e-20f)
            {
                store = 0f;
            }

            buffer[index] = input + (store * feedback);
            if (++index == buffer.Length)
            {
                index = 0;
            }

            return output;
        }
    }

    private sealed class AllPass(int length)
    {
        private readonly float[] buffer = new float[length];
        private int index;

        public float Process(float input)
        {
            var buffered = buffer[index];
            buffer[index] = input + (buffered * AllPassFeedback);
            if (++index == buffer.Length)
            {
                index = 0;
            }

            return buffered - input;
        }
    }
}
