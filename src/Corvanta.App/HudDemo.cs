namespace Corvanta.App;

/// <summary>The temporary driving scene's variants: by day, by night, at a junction, after a derailment.</summary>
public enum HudDemo
{
    Day,
    Night,
    Junction,
    Incident,
}
