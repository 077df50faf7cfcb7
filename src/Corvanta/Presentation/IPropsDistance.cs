namespace Corvanta.Presentation;

/// <summary>The instanced props' draw-distance factor, the one value of theirs the settings write.</summary>
public interface IPropsDistance
{
    float DistanceScale { get; set; }
}
