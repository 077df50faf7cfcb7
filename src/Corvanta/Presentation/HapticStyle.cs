namespace Corvanta.Presentation;

/// <summary>Named feedback strengths; only the strong ones vibrate.</summary>
public enum HapticStyle
{
    Light = 0,
    Medium = 1,
    Heavy = 2,
    Success = 3,
}
