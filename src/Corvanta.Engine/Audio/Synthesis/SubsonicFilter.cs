namespace Corvanta.Engine.Audio.Synthesis;

/// <summary>
/// A fourth-order Butterworth high-pass (two second-order sections) in double precision, which a float biquad
/// lacks this far below the sample rate. Takes out what no speaker plays and would only eat headroom.
/// </summary>
internal struct SubsonicFilter
{
    /// <summary>Cut-off, hertz: under the lowest authored tone (the diesel's 36 Hz firing), above the brown walk.</summary>
    public const double CutoffHz = 25.0;

    private static readonly double[] sectionQ = [0.54119610, 1.30656296];

    private Section first;
    private Section second;

    public static SubsonicFilter Create()
    {
        var filter = new SubsonicFilter();
        filter.first = Section.HighPass(CutoffHz, sectionQ[0]);
        filter.second = Section.HighPass(CutoffHz, sectionQ[1]);
        return filter;
    }

    public double Process(double x) => second.Process(first.Process(x));

    /// <summary>Filters a clip in place. A loop is run through once first, so the filter meets its seam in its steady state.</summary>
    public static void Apply(float[] samples, bool loop)
    {
        var filter = Create();
        if (loop)
        {
            foreach (var s in samples)
            {
                filter.Process(s);
            }
        }

        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = (float)filter.Process(samples[i]);
        }
    }

    private struct Section
    {
        private double b0, b1, b2, a1, a2, x1, x2, y1, y2;

        public static Section HighPass(double cutoffHz, double q)
        {
            var w = 2.0 * Math.PI * cutoffHz / AudioFormat.SampleRate;
            var cos = Math.Cos(w);
            var alpha = Math.Sin(w) / (2.0 * q);
            var d0 = 1.0 + alpha;
            return new Section
            {
                b0 = (1.0 + cos) / 2.0 / d0,
                b1 = -(1.0 + cos) / d0,
                b2 = (1.0 + cos) / 2.0 / d0,
                a1 = -2.0 * cos / d0,
                a2 = (1.0 - alpha) / d0,
            };
        }

        public double Process(double x)
        {
            var y = (b0 * x) + (b1 * x1) + (b2 * x2) - (a1 * y1) - (a2 * y2);
            x2 = x1;
            x1 = x;
            y2 = y1;
            y1 = y;
            return y;
        }
    }
}
