using Corvanta.Engine.Ui;

namespace Corvanta.UI.Components;

/// <summary>A coloured band of a gauge's scale, in scale units.</summary>
public readonly record struct DialBand(float From, float To, UiColor Colour);
