namespace Corvanta.App;

/// <summary>What the temporary drive stages at once to show one trackside feature (--trackside).</summary>
public enum TracksideDemo
{
    None,
    Works,
    Crossing,
    Sparks,
    Wash,
    Drift,
    Detonators,
    Doors,
}
