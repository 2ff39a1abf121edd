/*
 * Checks how AnalyticsSessionTracker and SessionCounter record app launches and foreground stays.
 * Each test makes a fixture whose back end refuses and a Run that starts the trackers, then
 * advances the clock or sends background and foreground signals. A stay opens at a start or a
 * return, has its last sign of life stored by ticks and queued events, and becomes an
 * AppBackgroundEvent when the app leaves or, after a kill, at the next start. Refused events stay
 * queued, which is where the tests count them.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Nexalo;
using Nexalo.Model;
using R3;
using Velmo.GrowthSdk.Tests.Core;
using Xunit;

namespace Velmo.GrowthSdk.Tests.Analytics;

/// <summary>App launches and foreground stays, with the session counter starting sessions as the client does.</summary>
[Collection(SdkGlobalsCollection.Name)]
public sealed class SessionTrackingTests
{
    private sealed class Run : IDisposable
    {
        private readonly AnalyticsFixture _f;
        private readonly IDisposable _recording;

        // The client's order: the analytics tracker, the session tracker, then the session counter.
        public Run(AnalyticsFixture f, bool newTracker)
        {
            _f = f;
            // A new tracker stands for the next start of the app over the same preferences, where
            // a stay that was not closed can still be found.
            if (newTracker) f.Restart();
            else f.Tracker.Initialize();
            // Subscribed before the session tracker starts, because that start may already report
            // a stay left open by the previous run.
            _recording = f.Tracker.OnEventSent.Subscribe(Published.Add);
            Sessions = new AnalyticsSessionTracker(f.Tracker, f.Prefs, f.Platform, f.Time);
            Sessions.Initialize();
            Counter = new SessionCounter(f.Prefs, f.Platform);
            Counter.Initialize();
        }

        public AnalyticsSessionTracker Sessions { get; }
        public SessionCounter Counter { get; }
        public List<EventType> Published { get; } = new();

        public void Dispose()
        {
            // Taken down in reverse order of the start. The analytics tracker belongs to the
            // fixture and is left running.
            Counter.Dispose();
            Sessions.Dispose();
            _recording.Dispose();
        }
    }

    private static long Millis(AnalyticsFixture f) => f.Clock.UtcNow.ToUnixMilliseconds();

    private static IReadOnlyList<T> Queued<T>(AnalyticsFixture f, EventType type)
        where T : class => f.Queue<T>(type).QueuedEvents;

    private static AnalyticsFixture Offline()
    {
        var f = new AnalyticsFixture();
        f.Api.Accept = false;
        f.Prefs.SessionId.Value = string.Empty;
        f.Prefs.GlobalSessionCounter.Value = 0;
        return f;
    }

    [Fact]
    public void The_first_start_on_a_device_reports_one_launch_and_opens_a_stay()
    {
        using var f = Offline();
        using var run = new Run(f, newTracker: false);

        Assert.Single(Queued<AppLaunchEvent>(f, EventType.AppLaunch));
        Assert.Empty(Queued<AppBackgroundEvent>(f, EventType.AppBackgroundEvent));
        Assert.Equal(Millis(f), run.Sessions.SessionStarted);
        Assert.Equal(Millis(f), run.Sessions.LastActivity);
    }

    [Fact]
    public void A_stay_killed_after_95_seconds_is_reported_at_the_next_start_up_to_its_last_tick_under_its_own_session()
    {
        using var f = Offline();
        string? oldSession;
        long opened;
        // Leaving this block ends the run without a background signal, as a kill would, so the
        // stay remains open in the preferences.
        using (var first = new Run(f, newTracker: false))
        {
            oldSession = f.Prefs.SessionId.Value;
            opened = first.Sessions.SessionStarted;
            f.AdvanceSeconds(95);
            Assert.Equal(opened + 90000, first.Sessions.LastActivity);
        }

        f.AdvanceSeconds(600);
        using var second = new Run(f, newTracker: true);

        var stay = Assert.Single(Queued<AppBackgroundEvent>(f, EventType.AppBackgroundEvent));
        // Of the 95 seconds only 90 count, since the last tick came then; the 600 seconds while
        // closed are not part of the stay. Preferences hold milliseconds and events hold seconds,
        // hence the division by 1000.0.
        Assert.Equal((oldSession, opened / 1000.0, (opened + 90000) / 1000.0), (stay.SessionId, stay.OpenTimestamp, stay.CloseTimestamp));
        // The old stay goes out before the new launch. FirebaseMapping events are left out because
        // their place is not under test.
        Assert.Equal(new[] { EventType.AppBackgroundEvent, EventType.AppLaunch }, second.Published.Where(t => t != EventType.FirebaseMapping));
        Assert.NotEqual(oldSession, f.Prefs.SessionId.Value);
        Assert.Equal(Millis(f), second.Sessions.SessionStarted);
    }

    /// <summary>
    /// One second away keeps the session and ten seconds start a new one; the exact limit between
    /// them is not pinned here.
    /// </summary>
    [Theory]
    [InlineData(1, false)]
    [InlineData(10, true)]
    public void A_trip_to_the_background_closes_the_stay_and_only_a_long_one_starts_a_session(int seconds, bool newSession)
    {
        using var f = Offline();
        using var run = new Run(f, newTracker: false);
        var session = f.Prefs.SessionId.Value;
        var opened = run.Sessions.SessionStarted;
        f.AdvanceSeconds(42);

        f.Platform.Background.OnNext(Unit.Default);
        // Zero in both fields means that no stay is open, which lets the next foreground signal
        // open one.
        Assert.Equal((0L, 0L), (run.Sessions.SessionStarted, run.Sessions.LastActivity));
        f.AdvanceSeconds(seconds);
        f.Platform.Foreground.OnNext(Unit.Default);

        var stay = Assert.Single(Queued<AppBackgroundEvent>(f, EventType.AppBackgroundEvent));
        Assert.Equal((session, opened / 1000.0, opened / 1000.0 + 42), (stay.SessionId, stay.OpenTimestamp, stay.CloseTimestamp));
        // The first launch is still queued, so a new session makes two.
        Assert.Equal(newSession ? 2 : 1, Queued<AppLaunchEvent>(f, EventType.AppLaunch).Count);
        Assert.Equal(newSession, session != f.Prefs.SessionId.Value);
        Assert.Equal(Millis(f), run.Sessions.SessionStarted);
    }

    [Fact]
    public void Leaving_sends_every_queue_and_the_return_restarts_the_timers()
    {
        using var f = Offline();
        using var run = new Run(f, newTracker: false);
        f.Tracker.TrackCustomSessionEvent("level_won", null);
        // Forgets the sends made during the start, leaving just those caused by going to the
        // background.
        f.Api.Calls.Clear();

        f.Platform.Background.OnNext(Unit.Default);

        // Repeated sends are merged and sorted by enum value, so the order of sending is not
        // checked.
        Assert.Equal(new[] { EventType.AppLaunch, EventType.SessionEvent, EventType.AppBackgroundEvent },
            f.Api.Calls.Select(c => c.Type).Distinct().OrderBy(t => t));
        Assert.False(f.Timer(EventType.SessionEvent).IsRunning);
        f.Platform.Foreground.OnNext(Unit.Default);
        Assert.True(f.Timer(EventType.SessionEvent).IsRunning);
    }

    [Fact]
    public void A_foreground_while_a_stay_is_open_and_a_second_background_change_nothing()
    {
        using var f = Offline();
        using var run = new Run(f, newTracker: false);
        var opened = run.Sessions.SessionStarted;
        f.AdvanceSeconds(5);

        f.Platform.Foreground.OnNext(Unit.Default);
        Assert.Equal(opened, run.Sessions.SessionStarted);

        f.Platform.Background.OnNext(Unit.Default);
        f.Platform.Background.OnNext(Unit.Default);
        // The second background signal finds no open stay, so there is nothing more to report.
        Assert.Single(Queued<AppBackgroundEvent>(f, EventType.AppBackgroundEvent));
    }

    [Fact]
    public void The_last_sign_of_life_follows_the_ticker_and_every_queued_event()
    {
        using var f = Offline();
        using var run = new Run(f, newTracker: false);
        var opened = run.Sessions.SessionStarted;

        f.AdvanceSeconds(31);
        Assert.Equal(opened + 30000, run.Sessions.LastActivity);
        f.AdvanceSeconds(4);
        f.Tracker.TrackCustomSessionEvent("tap", null);
        // The event came at 31 + 4 = 35 seconds and moves the time itself, without waiting for a
        // tick.
        Assert.Equal(opened + 35000, run.Sessions.LastActivity);
    }

    [Fact]
    public void Disposal_stops_the_ticker_and_keeps_the_stay_for_the_next_start()
    {
        using var f = Offline();
        var run = new Run(f, newTracker: false);
        var opened = run.Sessions.SessionStarted;

        run.Dispose();
        f.AdvanceSeconds(120);

        // No tick came before disposal and none after it, so both values still equal the opening
        // time. Neither is zeroed, which keeps the stay reportable.
        Assert.Equal((opened, opened), (f.Prefs.SessionStarted, f.Prefs.LastActivity));
    }
}
