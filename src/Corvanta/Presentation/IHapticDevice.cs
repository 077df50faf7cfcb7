namespace Corvanta.Presentation;

/// <summary>Whatever can vibrate for the player: a gamepad's rumble where one is connected.</summary>
public interface IHapticDevice
{
    /// <summary>One standard vibration; does nothing when no device is there.</summary>
    void Vibrate();
}

/// <summary>The device of a machine that cannot vibrate (the desktop window has no rumble).</summary>
public sealed class NullHapticDevice : IHapticDevice
{
    public static NullHapticDevice Instance { get; } = new();

    public void Vibrate()
    {
    }
}
