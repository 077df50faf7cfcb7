using System.Numerics;

namespace Corvanta.WorldBuild.Source;

/// <summary>What an authored landmark is.</summary>
public enum LandmarkKind
{
    /// <summary>A wind turbine; its rotor faces into the wind.</summary>
    Turbine = 0,

    /// <summary>A tower windmill; its sails face into the wind.</summary>
    Windmill = 1,

    /// <summary>A water mill: it stands on the bank of the nearest river, its wheel in the stream.</summary>
    Watermill = 2,

    /// <summary>A lattice radio mast with warning lamps and a beacon on top.</summary>
    Mast = 3,

    /// <summary>A lighthouse with a sweeping beacon.</summary>
    Lighthouse = 4,
}

/// <summary>An authored landmark of the countryside, by ground point.</summary>
public sealed class LandmarkSource
{
    public LandmarkKind kind;
    public Vector2 position;
}
