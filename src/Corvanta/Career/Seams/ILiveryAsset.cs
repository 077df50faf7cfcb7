namespace Corvanta.Career;

/// <summary>A paint scheme a weekly event can grant, stored in the profile by asset name. The livery definition implements it.</summary>
public interface ILiveryAsset
{
    string Name { get; }
}
