/*
 * Checks the service that reports play minutes during the first day after install. StartAsync
 * builds a headless engine, a profile with a chosen age and saved minute count, and a recording
 * analytics double, then loads the service. Tests advance frames with Step and compare the
 * reported minutes. A frame lasts half a second, so 120 steps make one minute.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Threading.Tasks;
using Halcyra.Core;
using Velmo.Testing;
using Xunit;

namespace Velmo.Framework.Tests.core.data.profiles;

public class DayOneSessionTimeServiceTests
{
    /// <summary>
    /// Records what the service reports. The name check fails a test on any other event, and an
    /// event without a minutes parameter throws at the lookup.
    /// </summary>
    private sealed class Analytics : IAnalyticsService
    {
        public List<string> Minutes { get; } = new();

        public List<AnalyticsEvent> Objects { get; } = new();

        public void LogEvent(string name, IReadOnlyDictionary<string, string> parameters)
        {
            Assert.Equal("day_one_session_time", name);
            Minutes.Add(parameters["minutes"]);
        }

        // As the analytics service does: the event object, so that its type's own parameters are added.
        public void LogEvent(AnalyticsEvent analyticsEvent)
        {
            Objects.Add(analyticsEvent);
            // Passes through the overload above, so an event object shows up in both Objects and
            // Minutes.
            LogEvent(analyticsEvent.Name, analyticsEvent.GetParams());
        }
    }

    private static async Task<(HeadlessFixture Fixture, CommonProfile Profile, Analytics Analytics)> StartAsync(double hoursSinceFirstOpen, int savedMinutes)
    {
        var fixture = new HeadlessFixture(0.5);
        // Keeps the limit on frame time above the 0.5 second step, so each step counts in full.
        fixture.Engine.MaximumDeltaTime = 1;
        // The age is set by moving FirstOpen back from the engine's clock, so 25 hours places the
        // profile past its first day.
        var profile = new CommonProfile(fixture.Engine.Clock) { FirstOpen = fixture.Engine.Clock.UtcNow.AddHours(-hoursSinceFirstOpen) };
        profile.DayOneSessionPlayMinutes.Value = savedMinutes;
        var analytics = new Analytics();
        var service = new DayOneSessionTimeService(profile, analytics, fixture.Engine, new CoreLogger());
        service.CollectDependencies(new List<Service>());
        await service.LoadAsync(default);
        // The fixture is returned undisposed, and each caller takes ownership with a using
        // declaration.
        return (fixture, profile, analytics);
    }

    [Fact]
    public async Task A_fresh_install_reports_each_minute_just_after_it_ends_and_stops_after_ten()
    {
        var (fixture, profile, analytics) = await StartAsync(0, 0);
        using var _ = fixture;

        // Exactly 60 seconds have passed and nothing is reported yet. The minute is sent on the
        // next step, at 60.5 seconds.
        fixture.Step(120);
        Assert.Empty(analytics.Minutes);
        fixture.Step(1);
        Assert.Equal(new[] { "1" }, analytics.Minutes);
        fixture.Step(120);
        Assert.Equal(new[] { "1", "2" }, analytics.Minutes);

        // Brings the total to 2241 steps, or 1120.5 seconds. That is over 18 minutes, so the list
        // ending at 10 shows the cap.
        fixture.Step(2000);
        Assert.Equal(Enumerable.Range(1, 10).Select(i => i.ToString(System.Globalization.CultureInfo.InvariantCulture)), analytics.Minutes);
        Assert.Equal(10, profile.DayOneSessionPlayMinutes.Value);
    }

    [Fact]
    public async Task Each_minute_is_logged_as_its_event_object()
    {
        var (fixture, _, analytics) = await StartAsync(0, 0);
        using var _ = fixture;

        fixture.Step(121);

        var logged = Assert.IsType<DayOneSessionTimeEvent>(Assert.Single(analytics.Objects));
        Assert.Equal("day_one_session_time", logged.Name);
        Assert.Equal(new Dictionary<string, string> { ["minutes"] = "1" }, logged.GetParams());
    }

    [Fact]
    public async Task A_restart_resumes_from_the_saved_whole_minutes()
    {
        // Three minutes are already saved, so the next report is 4, and it takes another full
        // minute because no part of a minute is carried over.
        var (fixture, _, analytics) = await StartAsync(1, 3);
        using var __ = fixture;

        fixture.Step(120);
        Assert.Empty(analytics.Minutes);
        fixture.Step(1);
        Assert.Equal(new[] { "4" }, analytics.Minutes);
    }

    /// <summary>
    /// The rows are a profile older than a day, one that already has its ten minutes, and one
    /// marked with -1.
    /// </summary>
    [Theory]
    [InlineData(25, 0)]
    [InlineData(1, 10)]
    [InlineData(1, -1)]
    public async Task Nothing_is_counted_after_a_day_when_done_or_for_old_profiles(double hours, int saved)
    {
        var (fixture, profile, analytics) = await StartAsync(hours, saved);
        using var _ = fixture;

        // These 200 seconds would be enough for three reports if counting were active.
        fixture.Step(400);

        Assert.Empty(analytics.Minutes);
        Assert.Equal(saved, profile.DayOneSessionPlayMinutes.Value);
    }

    [Fact]
    public async Task Paused_game_time_does_not_count()
    {
        var (fixture, _, analytics) = await StartAsync(0, 0);
        using var __ = fixture;
        // With the time scale at 0, frames still run but game time stands still, so the service
        // must not count frames or real time.
        fixture.Engine.TimeScale = 0;

        fixture.Step(400);

        Assert.Empty(analytics.Minutes);
    }
}
