namespace Corvanta.Engine.Ui;

public enum PanelScaleMode : byte
{
    /// <summary>One panel unit is <see cref="PanelSettings.Scale"/> window pixels.</summary>
    ConstantPixelSize,
}

/// <summary>How a document's panel maps to the window: its scale and its place among the documents.</summary>
public sealed class PanelSettings
{
    public float Scale { get; set; } = 1;

    public PanelScaleMode ScaleMode { get; set; } = PanelScaleMode.ConstantPixelSize;

    /// <summary>Documents with a higher order draw above and take the pointer first.</summary>
    public int SortingOrder { get; set; }

    public string Name { get; set; } = "panel";

    public PanelSettings Clone() => new() { Scale = Scale, ScaleMode = ScaleMode, SortingOrder = SortingOrder, Name = Name };
}
