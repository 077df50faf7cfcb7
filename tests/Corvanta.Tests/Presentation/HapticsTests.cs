using Corvanta.Presentation;

namespace Corvanta.Tests.Presentation;

public sealed class HapticsTests : IDisposable
{
    private sealed class CountingDevice : IHapticDevice
    {
        public int Vibrations { get; private set; }

        public void Vibrate() => Vibrations++;
    }

    private readonly CountingDevice device = new();

    public HapticsTests() => Haptics.Device = device;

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
        Haptics.Enabled = enabled;
        Haptics.Play(style);
        Assert.Equal(vibrations, device.Vibrations);
    }

    [Fact]
    public void WithoutADeviceNothingFails()
    {
        Haptics.Enabled = true;
        Haptics.Device = null!;
        Haptics.Play(HapticStyle.Heavy);
        Assert.IsType<NullHapticDevice>(Haptics.Device);
    }

    public void Dispose()
    {
        Haptics.Device = NullHapticDevice.Instance;
        Haptics.Enabled = true;
    }
}
