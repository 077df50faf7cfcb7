namespace Corvanta.Service;

/// <summary>What a window element is.</summary>
public enum WindowElementKind
{
    Element = 0,
    Label = 1,
    Button = 2,
    ScrollView = 3,
}
