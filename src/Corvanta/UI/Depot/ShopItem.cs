using Corvanta.Engine.Ui;

namespace Corvanta.UI;

/// <summary>One row of the depot's list as the depot fills it; the screen only reads it.</summary>
public sealed class ShopItem
{
    /// <summary>Row title and the large name.</summary>
    public string title = string.Empty;

    /// <summary>Status line: the row's kicker and the subtitle.</summary>
    public string subtitle = string.Empty;

    /// <summary>Formatted price; empty shows none.</summary>
    public string price = string.Empty;

    /// <summary>Rows of the statistics ledger.</summary>
    public (string Label, string Value)[] stats = [];

    /// <summary>Text of the action button for this row.</summary>
    public string action = string.Empty;

    public bool actionEnabled;

    /// <summary>The row is the one in use: it shows "IN USE" instead of its price.</summary>
    public bool selected;

    public bool locked;

    /// <summary>The row leads with a two-colour swatch instead of an icon.</summary>
    public bool hasSwatch;

    public UiColor primary;
    public UiColor secondary;

    /// <summary>The custom paint row: selecting it shows the workshop instead of the ledger.</summary>
    public bool paint;

    /// <summary>Icon of the row's lead when there is no swatch; null shows none.</summary>
    public string? icon;
}
