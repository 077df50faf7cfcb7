namespace Corvanta.Engine.Cameras;

/// <summary>The shape of a blend's weight over its length.</summary>
public enum BlendCurve
{
    Cut = 0,
    Linear = 1,
    EaseInOut = 2,
    EaseIn = 3,
    EaseOut = 4,
}
