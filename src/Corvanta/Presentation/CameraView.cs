namespace Corvanta.Presentation;

/// <summary>The drive's view choice.</summary>
public enum CameraView
{
    Orbit = 0,
    Cab = 1,
    Trackside = 2,
}
