namespace Corvanta.World;

/// <summary>Column and row of a lot in a town's lot grid; lot (0, 0) is centred on the town's centre.</summary>
public record struct LotIndex
{
    public int x;
    public int y;

    public LotIndex(int x, int y)
    {
        this.x = x;
        this.y = y;
    }
}
