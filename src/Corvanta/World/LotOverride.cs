namespace Corvanta.World;

/// <summary>The authored ground of one town lot.</summary>
public struct LotOverride
{
    public LotIndex lot;
    public LotGround ground;
}
