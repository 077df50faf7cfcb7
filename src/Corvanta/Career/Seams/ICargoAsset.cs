namespace Corvanta.Career;

/// <summary>
/// A kind of freight as the career sees it: compared by reference identity (weekly events match a
/// contract's cargo). The cargo definition implements it.
/// </summary>
public interface ICargoAsset
{
    string Name { get; }
}
