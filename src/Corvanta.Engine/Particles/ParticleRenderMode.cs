namespace Corvanta.Engine.Particles;

public enum ParticleRenderMode
{
    /// <summary>Camera-facing squares.</summary>
    Billboard,

    /// <summary>Camera-facing quads stretched along the velocity.</summary>
    StretchedBillboard,
}

public enum ParticleSpace
{
    Local,
    World,
}
