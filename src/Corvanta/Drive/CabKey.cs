namespace Corvanta.Drive;

/// <summary>The cab controls the keyboard works besides the lever, as the drive reports them.</summary>
public enum CabKey
{
    Reverser = 0,
    View = 1,
    Horn = 2,
}
