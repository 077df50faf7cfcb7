namespace Corvanta.Career;

/// <summary>
/// A station asset as the career sees it: compared by reference identity, stored in the profile by its
/// asset name. The world's station definition implements it.
/// </summary>
public interface IStation
{
    /// <summary>Asset name: the key in saved data.</summary>
    string Name { get; }
}
