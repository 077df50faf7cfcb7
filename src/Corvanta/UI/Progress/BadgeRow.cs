using Corvanta.Engine.Ui;

namespace Corvanta.UI;

/// <summary>One station badge of the records screen's album, filled by the game flow.</summary>
public struct BadgeRow
{
    public string icon;

    /// <summary>The station's name.</summary>
    public string title;

    /// <summary>Colour of the badge's enamel insert.</summary>
    public UiColor enamel;

    public bool collected;
}
