namespace Corvanta.Engine.Rendering;

/// <summary>Whether a renderer casts shadows, and whether it is drawn at all in the colour pass.</summary>
public enum ShadowMode
{
    Off = 0,
    On = 1,
    TwoSided = 2,

    /// <summary>Casts shadows but is not drawn.</summary>
    ShadowsOnly = 3,
}
