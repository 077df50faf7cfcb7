using System.Numerics;

namespace Corvanta.Engine.Particles;

/// <summary>Colour and alpha over a particle's life: separate piecewise-linear keys for colour and alpha.</summary>
public sealed class ParticleGradient
{
    private readonly ParticleCurve red;
    private readonly ParticleCurve green;
    private readonly ParticleCurve blue;
    private readonly ParticleCurve alpha;

    /// <summary>Colour keys (time, rgb) and alpha keys (time, a), each in rising time.</summary>
    public ParticleGradient((float Time, Vector3 Colour)[] colours, (float Time, float Alpha)[] alphas)
    {
        red = new ParticleCurve(colours.Select(k => (k.Time, k.Colour.X)).ToArray());
        green = new ParticleCurve(colours.Select(k => (k.Time, k.Colour.Y)).ToArray());
        blue = new ParticleCurve(colours.Select(k => (k.Time, k.Colour.Z)).ToArray());
        alpha = new ParticleCurve(alphas);
    }

    /// <summary>A white gradient that only fades alpha.</summary>
    public static ParticleGradient Fade(params (float Time, float Alpha)[] alphas) => new([(0f, Vector3.One)], alphas);

    public Vector4 Evaluate(float t) => new(red.Evaluate(t), green.Evaluate(t), blue.Evaluate(t), alpha.Evaluate(t));
}
