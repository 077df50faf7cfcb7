namespace Corvanta.Presentation;

/// <summary>
/// Turns a feedback style into a vibration, honouring the player's haptics setting. The game flow owns one and
/// hands it to what gives feedback; without a device, as on the desktop, nothing vibrates. Main thread only.
/// </summary>
public sealed class Haptics(IHapticDevice? device = null)
{
    private IHapticDevice device = device ?? NullHapticDevice.Instance;

    /// <summary>True until the settings are first applied; then the player's haptics setting.</summary>
    public bool Enabled { get; set; } = true;

    public IHapticDevice Device
    {
        get => device;
        set => device = value ?? NullHapticDevice.Instance;
    }

    /// <summary>One vibration for <see cref="HapticStyle.Heavy"/> and <see cref="HapticStyle.Success"/> while enabled; the lighter styles give none.</summary>
    public void Play(HapticStyle style)
    {
        if (Enabled && style is HapticStyle.Heavy or HapticStyle.Success)
        {
            device.Vibrate();
        }
    }
}
