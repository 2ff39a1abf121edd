/*
 * Checks the device facts the app reads: screen, platform, memory pressure, network state and the
 * opening of web or mail addresses. A DeviceInfo is built over a temporary folder with a recording
 * log, a reachability monitor and a callback that collects opened addresses, so no browser or mail
 * program starts. Values that the host supplies are set by the test and read back, while values
 * that depend on the machine are checked for plausibility.
 */
using System.Collections.Generic;
using Velmo.Engine.Tests.Storage;
using Xunit;

namespace Velmo.Engine.Tests.Device;

public sealed class DeviceInfoTests
{
    private static readonly AppIdentity App = new("com.example.velmo", "Velmo", "1.2.3");

    /// <summary>
    /// Passes opened.Add as the opener, so an address that gets through ends up in the caller's
    /// list. A test that needs the warnings or a fixed network state supplies its own recorder or
    /// monitor.
    /// </summary>
    private static DeviceInfo Make(TempFolder dir, List<string> opened, LogRecorder? log = null, NetworkReachabilityMonitor? net = null) =>
        new(dir.Path, App, (log ?? new LogRecorder()).Log, net ?? new NetworkReachabilityMonitor(), opened.Add);

    [Fact]
    public void Headless_defaults_are_a_portrait_phone_screen_and_the_host_can_set_the_window()
    {
        using var dir = new TempFolder();
        var device = Make(dir, new List<string>());

        Assert.Equal((1080, 1920), (device.ScreenWidth, device.ScreenHeight));
        Assert.Equal(ScreenOrientation.Portrait, device.Orientation);
        Assert.False(device.HasWindow);
        Assert.Equal(new DeviceRect(0, 0, 1080, 1920), device.SafeArea);

        // 1280 by 720 is wider than tall, so the orientation turns to Landscape, and the safe area
        // follows the new size until the host sets one of its own.
        device.SetScreen(1280, 720, 96);
        Assert.Equal(ScreenOrientation.Landscape, device.Orientation);
        Assert.True(device.HasWindow);
        Assert.Equal(new DeviceRect(0, 0, 1280, 720), device.SafeArea);
        device.SetSafeArea(new DeviceRect(0, 40, 1280, 640));
        Assert.Equal(40, device.SafeArea.Y);
    }

    [Fact]
    public void Facts_of_the_desktop_app()
    {
        using var dir = new TempFolder();
        var device = Make(dir, new List<string>());

        Assert.False(device.IsEditor);
        // The tests may run on three desktop systems, so one of three platforms is accepted, and
        // memory and disk space need only be positive.
        Assert.True(device.Platform is RuntimePlatform.LinuxDesktop or RuntimePlatform.WindowsDesktop or RuntimePlatform.MacDesktop);
        Assert.Equal("com.example.velmo", device.AppIdentifier);
        Assert.Equal("1.2.3", device.Version);
        Assert.True(device.SystemMemorySizeMb > 0);
        Assert.True(device.GetFreeDiskSpaceBytes() > 0);
        Assert.False(string.IsNullOrEmpty(device.OperatingSystemName));
    }

    [Fact]
    public void Memory_pressure_raised_by_the_host_reaches_listeners()
    {
        using var dir = new TempFolder();
        var device = Make(dir, new List<string>());
        var count = 0;
        device.MemoryPressure += () => count++;
        device.RaiseMemoryPressure();
        Assert.Equal(1, count);
    }

    [Fact]
    public void Reachability_comes_from_the_monitor()
    {
        using var dir = new TempFolder();
        var net = new NetworkReachabilityMonitor { Override = NetworkReachability.NotReachable };
        var device = Make(dir, new List<string>(), net: net);
        Assert.Equal(NetworkReachability.NotReachable, device.InternetReachability);
        // Changed after the device was made, so the next read must ask the monitor again and not
        // return a value taken at construction.
        net.Override = NetworkReachability.Reachable;
        Assert.Equal(NetworkReachability.Reachable, device.InternetReachability);
    }

    [Theory]
    [InlineData("https://example.com/privacy?a=1", "https://example.com/privacy?a=1")]
    [InlineData("http://example.com", "http://example.com/")]
    [InlineData("mailto:support@example.com?subject=Hi", "mailto:support@example.com?subject=Hi")]
    public void Web_and_mail_addresses_are_handed_to_the_opener(string url, string handed)
    {
        using var dir = new TempFolder();
        var opened = new List<string>();
        Assert.True(Make(dir, opened).OpenUrl(url));
        Assert.Equal(new[] { handed }, opened);
    }

    /// <summary>
    /// The refused cases are other schemes, plain paths and program names, web addresses with a
    /// space or line break in them, and empty or null. An allowed scheme alone is therefore not
    /// enough: the https entries here fail on their characters.
    /// </summary>
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("/usr/bin/xterm")]
    [InlineData("calc.exe")]
    [InlineData("https://example.com/a b")]
    [InlineData("https://example.com/\n--arg")]
    [InlineData("customscheme://open")]
    [InlineData("")]
    [InlineData(null)]
    public void Everything_else_is_refused_and_logged(string? url)
    {
        using var dir = new TempFolder();
        var opened = new List<string>();
        var log = new LogRecorder();
        Assert.False(Make(dir, opened, log).OpenUrl(url));
        Assert.Empty(opened);
        // A refusal returns false without throwing, also for null, and leaves exactly one warning.
        Assert.Single(log.Warnings);
    }
}
