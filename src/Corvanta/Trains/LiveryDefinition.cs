using System.Numerics;

namespace Corvanta.Trains;

/// <summary>An authored paint scheme; read only at run time. Colours are RGBA in 0..1.</summary>
public sealed class LiveryDefinition
{
    /// <summary>Asset name: the key in saved data and ownership lists.</summary>
    public string name = string.Empty;

    public string displayName = string.Empty;

    /// <summary>Body colour.</summary>
    public Vector4 primary = Vector4.One;

    /// <summary>Second body colour.</summary>
    public Vector4 secondary = new(0.5f, 0.5f, 0.5f, 1f);

    /// <summary>Stripe colour; with alpha above 0 also the second colour of a consist painted in the livery.</summary>
    public Vector4 accent;

    /// <summary>Wheel colour; alpha 0 keeps the model's own.</summary>
    public Vector4 wheels;

    /// <summary>Stripe value for the shader; 0 is no stripe.</summary>
    public int stripe;

    /// <summary>Finish value for the shader.</summary>
    public int finish;

    /// <summary>Credits.</summary>
    public int price;

    /// <summary>Driver level at which it unlocks.</summary>
    public int unlockLevel;

    /// <summary>Awarded by a weekly event and not sold.</summary>
    public bool eventReward;

    public override string ToString() => name;
}
