/*
 * Checks when a return from the background counts as a new session. The constructor wires a real
 * desktop bridge, real preferences and a SessionCounter to a fake window and a manual clock, and
 * its Initialize calls already count session one. Tests minimise or unfocus the window, advance
 * the clock and bring the window back, then compare the session id and the counters. Events from
 * the test's own thread act at once; those from another thread act at the scheduler's Update.
 */
using System;
using Nexalo;
using Velmo.Engine;
using Velmo.GrowthSdk.Tests.Core;
using Velmo.GrowthSdk.Tests.Platform;
using Velmo.GrowthSdk.Tests.Storage;
using Xunit;
using DeviceInfo = Velmo.Engine.DeviceInfo;
using TaskScheduler = Nexalo.TaskScheduler;

namespace Velmo.GrowthSdk.Tests.Prefs;

/// <summary>Sessions driven by the desktop window through the desktop bridge.</summary>
[Collection(SdkGlobalsCollection.Name)]
public sealed class SessionCounterTests : IDisposable
{
    private readonly CapturingLogSink _log = new();
    private readonly TempFolder _folder = new();
    private readonly ManualClock _clock = new(new DateTime(2026, 5, 1, 12, 0, 0, DateTimeKind.Utc));
    /// <summary>
    /// Read before the constructor body replaces the static clock, so Dispose can restore it.
    /// </summary>
    private readonly IClock _previousClock = UnixTimestamp.Clock;
    private readonly TaskScheduler _scheduler = new();
    private readonly FakeWindowEvents _window = new();
    private readonly PlatformDesktop _platform;
    private readonly GeneralPrefs _prefs;
    private readonly SessionCounter _sessions;

    public SessionCounterTests()
    {
        // The clock is in place before the preferences and the counter are built, so every time
        // they read comes from it.
        UnixTimestamp.Clock = _clock;
        NexaloMainThread.Install(new ManualMainThreadContext());
        var device = new DeviceInfo(_folder.Path, new AppIdentity("com.brimwell.velmo", "Velmo", "1.2.0"));
        _platform = new PlatformDesktop(_window, _scheduler, device);
        // The order follows the dependencies: the preferences need the platform, and the counter
        // needs both, initialised.
        _platform.Initialize();
        _prefs = GeneralPrefs.Create(_folder.File(GeneralPrefs.FileName), _platform, "1.2.0");
        _prefs.Initialize();
        _sessions = new SessionCounter(_prefs, _platform);
        _sessions.Initialize();
    }

    public void Dispose()
    {
        // Taken down in reverse order, so the counter goes before the preferences and the bridge
        // it was built on.
        _sessions.Dispose();
        _prefs.Dispose();
        _platform.Dispose();
        UnixTimestamp.Clock = _previousClock;
        _log.Dispose();
        _folder.Dispose();
    }

    /// <summary>
    /// One full trip to the background and back. The clock moves only between the two events, so
    /// the time away is exactly the given time.
    /// </summary>
    private void AwayFor(TimeSpan time)
    {
        _window.Minimize(true);
        _clock.Advance(time);
        _window.Minimize(false);
    }

    /// <summary>
    /// No interval is set here, so this pins the default: 2000 ms away keeps the session and 2001
    /// ms starts a new one. The limit itself is not enough.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(2000, false)]
    [InlineData(2001, true)]
    [InlineData(600000, true)]
    public void Only_a_background_longer_than_the_interval_starts_a_new_session(int milliseconds, bool newSession)
    {
        var sessionId = _prefs.SessionId.Value;

        AwayFor(TimeSpan.FromMilliseconds(milliseconds));

        Assert.Equal(newSession, sessionId != _prefs.SessionId.Value);
        // Session one comes from the constructor, so a new session makes 2. The version count
        // moves along, because the version stays the same.
        Assert.Equal(newSession ? 2 : 1, _prefs.GlobalSessionCounter.Value);
        Assert.Equal(newSession ? 2 : 1, _prefs.VersionSessionCounter);
        Assert.Matches("^[0-9a-f]{8}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{12}$", _prefs.SessionId.Value);
    }

    [Fact]
    public void A_foreground_without_a_background_starts_nothing()
    {
        // The window was never away, so these events complete no return and the count stays at the
        // constructor's 1.
        _window.Focus(true);
        _window.Minimize(false);

        Assert.Equal(1, _prefs.GlobalSessionCounter.Value);
    }

    [Fact]
    public void The_interval_set_from_the_context_is_used()
    {
        _sessions.Interval.Value = TimeSpan.FromSeconds(30);

        // Ten seconds would pass the default interval of two, so an unchanged count shows that the
        // new value is in force.
        AwayFor(TimeSpan.FromSeconds(10));
        Assert.Equal(1, _prefs.GlobalSessionCounter.Value);

        AwayFor(TimeSpan.FromSeconds(31));
        Assert.Equal(2, _prefs.GlobalSessionCounter.Value);
    }

    [Fact]
    public void Window_events_from_another_thread_touch_the_preferences_only_on_the_main_thread()
    {
        var sessionId = _prefs.SessionId.Value;
        OtherThread.Run(() => _window.Focus(false));
        // Delivers the background before the clock moves; the later return is then three seconds
        // away from it, past the default interval.
        _scheduler.Update();
        _clock.Advance(TimeSpan.FromSeconds(3));

        OtherThread.Run(() => _window.Focus(true));
        // The return is still queued, so neither the count nor the id may have changed yet.
        Assert.Equal(1, _prefs.GlobalSessionCounter.Value);
        Assert.Equal(sessionId, _prefs.SessionId.Value);

        _scheduler.Update();

        Assert.Equal(2, _prefs.GlobalSessionCounter.Value);
        Assert.NotEqual(sessionId, _prefs.SessionId.Value);
    }
}
