namespace Corvanta.Trains;

public enum RollingStockKind
{
    Locomotive = 0,
    Wagon = 1,
    Coach = 2,
}
