/*
 * Checks which haptic styles reach the device and that playing still works once the device is
 * taken away. xUnit builds the class anew for each case, so the counting device starts at 0 and
 * its count is what a single Play caused.
 */
using Corvanta.Presentation;

namespace Corvanta.Tests.Presentation;

public sealed class HapticsTests
{
    private sealed class CountingDevice : IHapticDevice
    {
        public int Vibrations { get; private set; }

        public void Vibrate() => Vibrations++;
    }

    private readonly CountingDevice device = new();

    private readonly Haptics haptics;

    public HapticsTests() => haptics = new Haptics(device);

    [Theory]
    [InlineData(true, HapticStyle.Light, 0)]
    [InlineData(true, HapticStyle.Medium, 0)]
    [InlineData(true, HapticStyle.Heavy, 1)]
    [InlineData(true, HapticStyle.Success, 1)]
    [InlineData(false, HapticStyle.Light, 0)]
    [InlineData(false, HapticStyle.Medium, 0)]
    [InlineData(false, HapticStyle.Heavy, 0)]
    [InlineData(false, HapticStyle.Success, 0)]
    public void OnlyStrongStylesVibrateAndOnlyWhileEnabled(bool enabled, HapticStyle style, int vibrations)
    {
        haptics.Enabled = enabled;
        haptics.Play(style);
        Assert.Equal(vibrations, device.Vibrations);
    }

    [Fact]
    public void WithoutADeviceNothingFails()
    {
        haptics.Enabled = true;
        // Assigning null must put a NullHapticDevice in its place, so Play still has a device to
        // call.
        haptics.Device = null!;
        haptics.Play(HapticStyle.Heavy);
        Assert.IsType<NullHapticDevice>(haptics.Device);
    }
}
