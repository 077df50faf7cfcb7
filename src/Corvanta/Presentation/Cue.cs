namespace Corvanta.Presentation;

/// <summary>One-shot sounds of the interface (Click to Shutter) and of the drive (the rest).</summary>
public enum Cue
{
    Click = 0,
    Confirm = 1,
    Back = 2,
    Chime = 3,
    Pickup = 4,
    Achievement = 5,
    Shutter = 6,
    Impact = 7,
    Derailment = 8,
    EmergencyBrake = 9,
    Detonator = 10,
    SnowBurst = 11,
    DoorChime = 12,
    GuardWhistle = 13,
}
