/*
 * Makes coloured noise one sample at a time by filtering white noise drawn from the caller's
 * random source. The filter memory lives in the struct, so successive samples must come from the
 * same variable; a copy would go on with its own state. The same seed and colour repeat the same
 * sequence from a fresh struct.
 */
using Corvanta.Engine.Mathematics;

namespace Corvanta.Engine.Audio.Synthesis;

internal enum NoiseColor
{
    White = 0,
    Pink = 1,
    Brown = 2,
}

/// <summary>Seeded white, pink (−3 dB per octave) and brown (−6 dB per octave) noise, roughly unit peak.</summary>
internal struct NoiseSource(NoiseColor color)
{
    private float b0;
    private float b1;
    private float b2;
    private float b3;
    private float b4;
    private float b5;
    private float b6;
    private float brown;

    public static bool TryParse(string? name, out NoiseColor color)
    {
        // An unknown or null name yields -1, outside the enum, which the sign test below turns
        // into false.
        color = name switch
        {
            "white" => NoiseColor.White,
            "pink" => NoiseColor.Pink,
            "brown" => NoiseColor.Brown,
            _ => (NoiseColor)(-1),
        };
        return (int)color >= 0;
    }

    public float Next(SeededRandom random)
    {
        // One draw per call whatever the colour; 0.75 becomes 0.5.
        var white = (random.U() * 2f) - 1f;
        switch (color)
        {
            case NoiseColor.Pink:
            {
                // Sum of first-order sections approximating a 1/f slope.
                b0 = (0.99886f * b0) + (white * 0.0555179f);
                b1 = (0.99332f * b1) + (white * 0.0750759f);
                b2 = (0.96900f * b2) + (white * 0.1538520f);
                b3 = (0.86650f * b3) + (white * 0.3104856f);
                b4 = (0.55000f * b4) + (white * 0.5329522f);
                b5 = (-0.7616f * b5) - (white * 0.0168980f);
                var pink = b0 + b1 + b2 + b3 + b4 + b5 + b6 + (white * 0.5362f);
                // Set after the sum, so this term reaches the output one sample late.
                b6 = white * 0.115926f;
                return pink * 0.11f;
            }

            case NoiseColor.Brown:
                // Leaky integrator so the walk never drifts off.
                brown = (brown + (0.02f * white)) * 0.998f;
                return brown * 3.5f;
            default:
                return white;
        }
    }
}
