/*
 * Checks the desktop microphone, which records silence and works out its position from a clock
 * passed in by the caller. Moving that clock by hand makes the positions exact without waiting.
 */
using Velmo.Platform;
using Xunit;

namespace Velmo.Platform.Tests.Microphone;

public sealed class DesktopMicrophoneTests
{
    [Fact]
    public void RecordsSilenceAndAdvancesWithTime()
    {
        // The lambda reads this variable on each call, so adding to it moves the microphone's
        // time.
        var now = 10.0;
        var mic = new DesktopMicrophone(() => now);

        var clip = mic.Start(null, loop: true, lengthSec: 2, frequency: 8_000);

        Assert.NotNull(clip);
        // 2 seconds at 8,000 samples a second.
        Assert.Equal(16_000, clip.Samples);
        Assert.All(clip.Data.ToArray(), s => Assert.Equal(0f, s));
        Assert.Equal(0, mic.GetPosition(null));
        now += 0.5;
        Assert.Equal(4_000, mic.GetPosition(null));
        now += 2;
        // 2.5 seconds is sample 20,000, which wraps round the looping clip of 16,000 to 4,000.
        Assert.Equal(4_000, mic.GetPosition(null));
        Assert.True(mic.IsRecording(null));
        mic.End(null);
        Assert.False(mic.IsRecording(null));
        Assert.Equal(0, mic.GetPosition(null));
    }

    [Fact]
    public void AnyFrequencyIsSupported()
    {
        var mic = new DesktopMicrophone(() => 0);
        mic.GetDeviceCaps(null, out var min, out var max);
        // A minimum and maximum of 0 together mean that there is no limit on the frequency.
        Assert.Equal((0, 0), (min, max));
        Assert.Single(mic.Devices);
    }

    [Fact]
    public void WithoutADeviceNothingStarts()
    {
        var mic = new DesktopMicrophone(() => 5, hasDevice: false);
        Assert.Empty(mic.Devices);
        Assert.Null(mic.Start(null, true, 60, 48_000));
        // A device exists here, but not under this name, so Start returns null just as it does
        // with no device at all.
        Assert.Null(new DesktopMicrophone(() => 5).Start("other device", true, 60, 48_000));
    }
}
