namespace Corvanta.Engine.Particles;

/// <summary>A value drawn uniformly between two constants (equal ends give a constant).</summary>
public readonly record struct MinMax(float Min, float Max)
{
    public static implicit operator MinMax(float constant) => new(constant, constant);

    /// <summary>The value at r in [0, 1) between the ends.</summary>
    public float At(float r) => Min + ((Max - Min) * r);
}
