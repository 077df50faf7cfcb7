namespace Corvanta.Career;

/// <summary>
/// A vehicle of a contract's consist, as the career sees it: only its identity and asset name.
/// The rolling-stock definition implements it.
/// </summary>
public interface IStockAsset
{
    string Name { get; }
}
