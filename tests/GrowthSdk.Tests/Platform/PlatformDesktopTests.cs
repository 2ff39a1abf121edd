/*
 * Checks how the desktop bridge turns window events, screen density, allowed rotations and the OS
 * culture into what the SDK sees. Each test gets its bridge from NewBridge, drives the fake window
 * or changes the culture field, and reads the bridge's answers or the recorded life cycle. Events
 * raised on the test's own thread arrive at once, while those from another thread wait in the
 * scheduler until its Update runs.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using Nexalo;
using R3;
using Velmo.Engine;
using Velmo.GrowthSdk.Tests.Core;
using Velmo.GrowthSdk.Tests.Storage;
using Xunit;
using DeviceInfo = Velmo.Engine.DeviceInfo;
using TaskScheduler = Nexalo.TaskScheduler;

namespace Velmo.GrowthSdk.Tests.Platform;

/// <summary>
/// The constructor installs a process-wide main thread context; xUnit runs the classes of one
/// collection one after another, so they don't replace each other's globals midway.
/// </summary>
[Collection(SdkGlobalsCollection.Name)]
public sealed class PlatformDesktopTests : IDisposable
{
    private readonly CapturingLogSink _log = new();
    private readonly TempFolder _folder = new();
    private readonly ManualMainThreadContext _mainThread = new();
    private readonly TaskScheduler _scheduler = new();
    private readonly FakeWindowEvents _window = new();
    private readonly DeviceInfo _device;
    /// <summary>
    /// Background and foreground notifications in order of arrival, filled by the subscriptions
    /// that NewBridge makes.
    /// </summary>
    private readonly List<string> _lifeCycle = new();
    /// <summary>
    /// The bridge reads this through a lambda, so a test can change the culture after the bridge is
    /// built.
    /// </summary>
    private CultureInfo _culture = CultureInfo.GetCultureInfo("en-US");

    public PlatformDesktopTests()
    {
        NexaloMainThread.Install(_mainThread);
        _device = new DeviceInfo(_folder.Path, new AppIdentity("com.brimwell.velmo", "Velmo", "1.2.0"));
    }

    public void Dispose()
    {
        _log.Dispose();
        _folder.Dispose();
    }

    /// <summary>
    /// Subscribes before Initialize, so a notification raised during start-up would be recorded
    /// too. The caller owns the bridge and disposes it.
    /// </summary>
    private PlatformDesktop NewBridge(ScreenAutoRotation rotation = ScreenAutoRotation.Portrait)
    {
        var bridge = new PlatformDesktop(_window, _scheduler, _device, rotation, () => _culture);
        bridge.OnBackground.Subscribe(_ => _lifeCycle.Add("background"));
        bridge.OnForeground.Subscribe(_ => _lifeCycle.Add("foreground"));
        bridge.Initialize();
        return bridge;
    }

    /// <summary>
    /// The values sit on both sides of the limits: 159.9 is still ldpi and 160 already mdpi, and
    /// 639 is xxhdpi while 640 is xxxhdpi. A density between two classes takes the lower one.
    /// </summary>
    [Theory]
    [InlineData(120f, "ldpi")]
    [InlineData(159.9f, "ldpi")]
    [InlineData(160f, "mdpi")]
    [InlineData(240f, "hdpi")]
    [InlineData(320f, "xhdpi")]
    [InlineData(479f, "xhdpi")]
    [InlineData(639f, "xxhdpi")]
    [InlineData(640f, "xxxhdpi")]
    public void Density_class_follows_the_screen_dots_per_inch(float dpi, string expected)
    {
        // The screen is set before the bridge exists, so the device name is checked against a
        // density known from the start.
        _device.SetScreen(1080, 1920, dpi);
        using var bridge = NewBridge();

        Assert.Equal(expected, PlatformDesktop.DensityClass(dpi));
        Assert.Equal("desktop-" + expected, bridge.DeviceName);
    }

    /// <summary>
    /// A single rotation gives its own orientation, no rotation falls back to portrait, and flags
    /// from both families give Both.
    /// </summary>
    [Theory]
    [InlineData(ScreenAutoRotation.PortraitUpsideDown, Orientation.Portrait)]
    [InlineData(ScreenAutoRotation.LandscapeRight, Orientation.Landscape)]
    [InlineData(ScreenAutoRotation.None, Orientation.Portrait)]
    [InlineData(ScreenAutoRotation.Portrait | ScreenAutoRotation.LandscapeLeft, Orientation.Both)]
    public void Supported_orientation_comes_from_the_allowed_rotations(ScreenAutoRotation rotation, Orientation expected)
    {
        using var bridge = NewBridge(rotation);

        Assert.Equal(expected, bridge.SupportedOrientation);
    }

    /// <summary>
    /// A culture without a region, such as "en", gives its language as the country too. The empty
    /// name is .NET's invariant culture, for which US and en-US are reported.
    /// </summary>
    [Theory]
    [InlineData("en-US", "US", "en-US")]
    [InlineData("de-AT", "AT", "de-AT")]
    [InlineData("en", "en", "en")]
    [InlineData("", "US", "en-US")]
    public void The_locale_is_the_os_culture(string culture, string country, string language)
    {
        _culture = CultureInfo.GetCultureInfo(culture);
        using var bridge = NewBridge();

        var locale = bridge.GetCurrentLocale();

        Assert.Equal(country, locale.CountryCode);
        Assert.Equal(language, locale.LanguageWithRegion);
    }

    [Fact]
    public void Focus_loss_and_minimise_make_one_background_and_coming_back_one_foreground()
    {
        using var bridge = NewBridge();

        _window.Focus(false);
        _window.Minimize(true);
        _window.Minimize(false);
        // The window was restored but has no focus yet, so the app still counts as in the
        // background. The minimise after the focus loss added no second entry.
        Assert.Equal(new[] { "background" }, _lifeCycle);

        // Focus completes the return and gives the first foreground; the minimise and restore that
        // follow make a full pair on their own, as focus is never lost.
        _window.Focus(true);
        _window.Minimize(true);
        _window.Minimize(false);
        Assert.Equal(new[] { "background", "foreground", "background", "foreground" }, _lifeCycle);
    }

    [Fact]
    public void Window_events_from_another_thread_arrive_on_the_main_thread_at_the_next_update()
    {
        using var bridge = NewBridge();
        var threads = new List<bool>();
        bridge.OnBackground.Subscribe(_ => threads.Add(NexaloMainThread.IsMainThread));
        LocaleData? locale = null;
        bridge.OnLocaleChanged.Subscribe(l => locale = l);

        OtherThread.Run(() =>
        {
            _window.Focus(false);
            // The culture changes before the event is raised, so the locale read for that event is
            // already the French one.
            _culture = CultureInfo.GetCultureInfo("fr-FR");
            _window.ChangeCulture();
        });
        // Nothing may reach subscribers on the foreign thread; both events are still queued here.
        Assert.Empty(_lifeCycle);
        Assert.Null(locale);

        _scheduler.Update();

        Assert.Equal(new[] { "background" }, _lifeCycle);
        Assert.Equal(new[] { true }, threads);
        Assert.Equal("FR", locale!.CountryCode);
        Assert.Equal("fr-FR", locale.LanguageWithRegion);
    }

    [Fact]
    public void The_desktop_has_no_native_store_no_ad_id_and_no_earlier_data()
    {
        using var bridge = NewBridge();

        // The write is accepted without an error but leaves nothing behind, as the read below
        // shows.
        bridge.SetValueInNativeStorage("c-1", "client_id");

        Assert.Null(bridge.GetValueInNativeStorage("client_id"));
        Assert.Null(bridge.GetGpsAdId());
        Assert.Null(bridge.LoadLegacyNativeDataForMigration());
        Assert.Null(bridge.GetGlobalCounterFromLegacyData(CounterType.Clicks, "spot"));
        Assert.False(bridge.IsApplicationInstalled("com.other.app"));
        Assert.Equal("1.2.0", bridge.ValidateAppVersion("1.2.0"));
        Assert.Equal(_device.Platform, bridge.RuntimePlatform);
    }

    [Fact]
    public void Dispose_stops_listening_to_the_window()
    {
        // Disposed by hand, because the subscriptions have to be checked after the disposal.
        var bridge = NewBridge();
        Assert.True(_window.HasSubscribers);

        bridge.Dispose();

        Assert.False(_window.HasSubscribers);
    }
}
