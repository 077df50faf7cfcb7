namespace Corvanta.Engine.Cameras;

/// <summary>The frame an orbit's horizontal axis is measured in.</summary>
public enum OrbitBinding
{
    /// <summary>Heading 0 looks along world +z.</summary>
    World = 0,

    /// <summary>Heading 0 looks along the target's forward, kept level (a chase camera that swings round curves).</summary>
    TargetHeading = 1,
}
