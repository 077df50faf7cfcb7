namespace Corvanta.Presentation;

/// <summary>
/// Turns a feedback style into a vibration, honouring the player's haptics setting. The start-up code hands
/// in the device; until then, and on machines without one, nothing vibrates. Main thread only.
/// </summary>
public static class Haptics
{
    private static IHapticDevice device = NullHapticDevice.Instance;

    /// <summary>True until the settings are first applied; then the player's haptics setting.</summary>
    public static bool Enabled { get; set; } = true;

    public static IHapticDevice Device
    {
        get => device;
        set => device = value ?? NullHapticDevice.Instance;
    }

    /// <summary>One vibration for <see cref="HapticStyle.Heavy"/> and <see cref="HapticStyle.Success"/> while enabled; the lighter styles give none.</summary>
    public static void Play(HapticStyle style)
    {
        if (Enabled && style is HapticStyle.Heavy or HapticStyle.Success)
        {
            device.Vibrate();
        }
    }
}
