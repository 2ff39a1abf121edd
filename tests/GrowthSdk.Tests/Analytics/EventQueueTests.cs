using System;
using System.IO;
using System.Linq;
using Nexalo;
using Nexalo.Model;
using Newtonsoft.Json.Linq;
using Velmo.GrowthSdk.Tests.Core;
using Xunit;

namespace Velmo.GrowthSdk.Tests.Analytics;

/// <summary>One queue per event type: batching, timed and forced sends, removal on acceptance, files and failures.</summary>
[Collection(SdkGlobalsCollection.Name)]
public sealed class EventQueueTests
{
    private static void Impressions(AnalyticsFixture f, int count)
    {
        for (var i = 0; i < count; i++) f.Tracker.TrackCommonEvent(EventType.Impression, AnalyticsFixture.Impression(number: i + 1));
    }

    private static int[] Numbers(object[] events) => events.Cast<CampaignImpressionEvent>().Select(e => e.ImpressionNumber).ToArray();

    [Fact]
    public void A_fresh_install_starts_empty_and_the_first_save_creates_the_queue_file()
    {
        using var f = new AnalyticsFixture();
        f.Tracker.Initialize();
        Assert.False(Directory.Exists(Path.Combine(f.Folder.Path, "analytics")));

        Impressions(f, 1);

        var file = JArray.Parse(f.SavedText(EventType.Impression));
        Assert.Equal("summer_sale", (string?)file.Single()["campaignName"]);
        Assert.Empty(f.Api.Calls);
        Assert.Empty(Directory.GetFiles(Path.Combine(f.Folder.Path, "analytics"), "*.tmp"));
    }

    [Fact]
    public void The_tenth_impression_sends_all_ten_and_one_queued_in_flight_waits_for_the_timer()
    {
        using var f = new AnalyticsFixture();
        f.Tracker.Initialize();
        f.Api.Hold = true;

        Impressions(f, 9);
        Assert.Empty(f.Api.Calls);

        Impressions(f, 1);
        var sent = Assert.Single(f.Api.Calls);
        Assert.Equal(EventType.Impression, sent.Type);
        Assert.Equal(10, sent.Events.Length);

        f.Tracker.TrackCommonEvent(EventType.Impression, AnalyticsFixture.Impression(number: 11));
        f.Api.Release(true);

        var queue = f.Queue<CampaignImpressionEvent>(EventType.Impression);
        Assert.Equal(new[] { 11 }, queue.QueuedEvents.Select(e => e.ImpressionNumber));
        Assert.Single(JArray.Parse(f.SavedText(EventType.Impression)));
        Assert.Single(f.Api.Calls);

        f.Api.Hold = false;
        f.AdvanceSeconds(9.9);
        Assert.Single(f.Api.Calls);
        f.AdvanceSeconds(0.1);
        Assert.Equal(new[] { 11 }, Numbers(f.Api.Calls[1].Events));
        Assert.Empty(queue.QueuedEvents);
    }

    [Fact]
    public void A_launch_is_sent_at_once_and_retried_every_second_while_refused()
    {
        using var f = new AnalyticsFixture();
        f.Tracker.Initialize();
        f.Api.Accept = false;

        f.Tracker.TrackAppLaunch();
        Assert.Single(f.Api.CallsOf(EventType.AppLaunch));

        f.AdvanceSeconds(3);
        Assert.Equal(4, f.Api.CallsOf(EventType.AppLaunch).Length);
        Assert.Single(JArray.Parse(f.SavedText(EventType.AppLaunch)));

        f.Api.Accept = true;
        f.AdvanceSeconds(1);
        Assert.Equal(5, f.Api.CallsOf(EventType.AppLaunch).Length);
        Assert.Equal("[]", f.SavedText(EventType.AppLaunch));
        f.AdvanceSeconds(5);
        Assert.Equal(5, f.Api.CallsOf(EventType.AppLaunch).Length);
    }

    [Fact]
    public void A_throwing_send_is_logged_and_keeps_the_events()
    {
        using var f = new AnalyticsFixture();
        f.Tracker.Initialize();
        f.Api.Failure = new InvalidOperationException("socket closed");

        f.Tracker.TrackAppLaunch();

        Assert.Single(f.Log.Exceptions);
        Assert.Single(f.Queue<AppLaunchEvent>(EventType.AppLaunch).QueuedEvents);
        Assert.False(f.Queue<AppLaunchEvent>(EventType.AppLaunch).IsSendInProgress);
    }

    [Fact]
    public void Going_to_the_background_sends_every_queue_and_stops_the_timers_until_the_foreground()
    {
        using var f = new AnalyticsFixture();
        f.Tracker.Initialize();
        Impressions(f, 3);
        f.Tracker.TrackCustomSessionEvent("level_won", null);
        Assert.Empty(f.Api.Calls);

        f.Tracker.OnBackground();

        Assert.Equal(new[] { EventType.SessionEvent, EventType.Impression }, f.Api.Calls.Select(c => c.Type));
        Impressions(f, 1);
        f.AdvanceSeconds(120);
        Assert.Equal(2, f.Api.Calls.Count);
        Assert.All(Enum.GetValues<EventType>(), t => Assert.False(f.Timer(t).IsRunning));

        f.Tracker.OnForeground();
        f.AdvanceSeconds(10);
        Assert.Equal(3, f.Api.Calls.Count);
        Assert.Equal(EventType.Impression, f.Api.Calls[2].Type);
    }

    [Fact]
    public void A_tweaked_configuration_applies_to_every_queue_until_reset()
    {
        using var f = new AnalyticsFixture();
        f.Tracker.Initialize();
        f.Tracker.SetupAnalyticsConfig(new AnalyticsConfiguration { GroupSize = 5, SyncIntervalInSeconds = 30 });

        for (var i = 0; i < 4; i++) f.Tracker.TrackAppLaunch();
        Assert.Empty(f.Api.Calls);
        f.Tracker.TrackAppLaunch();
        Assert.Equal(5, f.Api.Calls.Single().Events.Length);
        Assert.All(Enum.GetValues<EventType>(), t => Assert.Equal((5, 30000), (f.GroupMinSize(t), f.Timer(t).Interval)));

        f.Tracker.ResetAnalyticsConfig();
        Assert.All(Enum.GetValues<EventType>(), t => Assert.Equal(
            (Nexalo.EventHandler<object>.GetGroupMizSizeForEventType(t), Math.Max(1000, Nexalo.EventHandler<object>.GetMaxSyncIntervalForEventType(t) * 1000)),
            (f.GroupMinSize(t), f.Timer(t).Interval)));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    public void An_interval_of_zero_or_less_still_ticks_once_per_second(int seconds)
    {
        using var f = new AnalyticsFixture();
        f.Tracker.Initialize();
        f.Tracker.SetupAnalyticsConfig(new AnalyticsConfiguration { GroupSize = 50, SyncIntervalInSeconds = seconds });
        Impressions(f, 1);

        f.AdvanceSeconds(0.999);
        Assert.Empty(f.Api.Calls);
        f.AdvanceSeconds(0.001);
        Assert.Single(f.Api.Calls);
    }

    [Fact]
    public void A_completed_send_starts_the_next_period_from_its_end()
    {
        using var f = new AnalyticsFixture();
        f.Tracker.Initialize();
        f.Api.Hold = true;
        Impressions(f, 1);

        f.AdvanceSeconds(10);
        Assert.Single(f.Api.Calls);
        f.AdvanceSeconds(4);
        f.Api.Accept = false;
        f.Api.Hold = false;
        f.Api.Release(false);

        f.AdvanceSeconds(9.9);
        Assert.Single(f.Api.Calls);
        f.AdvanceSeconds(0.1);
        Assert.Equal(2, f.Api.Calls.Count);
    }

    [Fact]
    public void Only_one_batch_of_a_queue_is_in_flight()
    {
        using var f = new AnalyticsFixture();
        f.Tracker.Initialize();
        f.Api.Hold = true;

        f.Tracker.TrackAppLaunch();
        f.Tracker.TrackAppLaunch();
        f.Tracker.OnBackground();

        Assert.Single(f.Api.CallsOf(EventType.AppLaunch));
        f.Api.Release(true);
        Assert.Equal(2, f.Api.CallsOf(EventType.AppLaunch).Length);
        Assert.Single(f.Api.CallsOf(EventType.AppLaunch)[1].Events);
    }

    [Fact]
    public void The_queue_is_capped_and_drops_its_oldest_events_with_an_error_line()
    {
        using var f = new AnalyticsFixture(limits: new AnalyticsQueueLimits(5, 100));
        f.Tracker.Initialize();
        f.Api.Accept = false;

        Impressions(f, 7);

        var queue = f.Queue<CampaignImpressionEvent>(EventType.Impression);
        Assert.Equal(new[] { 3, 4, 5, 6, 7 }, queue.QueuedEvents.Select(e => e.ImpressionNumber));
        Assert.Equal(5, JArray.Parse(f.SavedText(EventType.Impression)).Count);
        Assert.Equal(2, f.Log.Snapshot.Count(l => l.StartsWith("E ", StringComparison.Ordinal)
            && l.Contains("The Impression analytics queue is full (5 events): dropped the 1 oldest.", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_batch_is_capped_and_the_rest_follows_at_once_after_acceptance()
    {
        using var f = new AnalyticsFixture(limits: new AnalyticsQueueLimits(100, 4));
        f.Tracker.Initialize();
        f.Tracker.SetupAnalyticsConfig(new AnalyticsConfiguration { GroupSize = 50, SyncIntervalInSeconds = 60 });
        Impressions(f, 10);
        Assert.Empty(f.Api.Calls);

        f.Tracker.OnBackground();

        Assert.Equal(new[] { 4, 4, 2 }, f.Api.Calls.Select(c => c.Events.Length));
        Assert.Equal(Enumerable.Range(1, 10), f.Api.Calls.SelectMany(c => Numbers(c.Events)));
        Assert.Empty(f.Queue<CampaignImpressionEvent>(EventType.Impression).QueuedEvents);
    }

    [Fact]
    public void The_default_bounds_keep_500_events_and_send_100_per_call()
    {
        using var f = new AnalyticsFixture(verbose: false);
        f.Tracker.Initialize();
        f.Api.Hold = true;
        var impressions = Enumerable.Range(1, 650).Select(n => AnalyticsFixture.Impression(number: n)).ToArray();

        f.Tracker.TrackCommonEvents(EventType.Impression, impressions);

        Assert.Equal(500, f.Queue<CampaignImpressionEvent>(EventType.Impression).QueuedEvents.Count);
        Assert.Equal(151, f.Queue<CampaignImpressionEvent>(EventType.Impression).QueuedEvents[0].ImpressionNumber);
        Assert.Equal(100, f.Api.Calls.Single().Events.Length);
        Assert.True(f.Log.Has("dropped the 150 oldest."));
    }

    [Fact]
    public void A_queue_file_that_cannot_be_written_is_logged_and_the_events_stay_for_the_next_save()
    {
        using var f = new AnalyticsFixture();
        f.Tracker.Initialize();
        f.Api.Accept = false;
        File.WriteAllText(Path.Combine(f.Folder.Path, "analytics"), "not a folder");

        f.Tracker.TrackAppLaunch();
        f.Saved();

        Assert.Single(f.Queue<AppLaunchEvent>(EventType.AppLaunch).QueuedEvents);
        Assert.Contains(f.Log.Snapshot, l => l.StartsWith("E ", StringComparison.Ordinal)
            && l.Contains("The AppLaunch analytics queue could not be saved to", StringComparison.Ordinal)
            && l.Contains("1 events stay in memory", StringComparison.Ordinal));

        File.Delete(Path.Combine(f.Folder.Path, "analytics"));
        f.Tracker.TrackAppLaunch();
        Assert.Equal(2, JArray.Parse(f.SavedText(EventType.AppLaunch)).Count);
    }

    [Fact]
    public void An_unreadable_queue_file_is_set_aside_and_the_queue_starts_empty()
    {
        using var f = new AnalyticsFixture();
        Directory.CreateDirectory(Path.Combine(f.Folder.Path, "analytics"));
        File.WriteAllText(f.QueueFile(EventType.Click), "{\"not\":\"an array\"");

        f.Tracker.Initialize();

        Assert.Empty(f.Queue<CampaignImpressionEvent>(EventType.Click).QueuedEvents);
        Assert.Equal("{\"not\":\"an array\"", File.ReadAllText(f.QueueFile(EventType.Click) + ".unreadable"));
        Assert.False(File.Exists(f.QueueFile(EventType.Click)));
        Assert.True(f.Log.Has("The Click analytics queue " + f.QueueFile(EventType.Click) + " could not be read and was moved to"));
    }

    [Fact]
    public void Queued_events_survive_a_restart_and_the_first_forced_send_carries_them_all()
    {
        using var f = new AnalyticsFixture();
        f.Tracker.Initialize();
        f.Api.Accept = false;
        Impressions(f, 3);
        f.Tracker.TrackAppLaunch();

        f.Api.Accept = true;
        f.Api.Calls.Clear();
        f.Restart();

        Assert.Equal(new[] { 1, 2, 3 }, Numbers(f.Api.CallsOf(EventType.Impression).Single().Events));
        Assert.Single(f.Api.CallsOf(EventType.AppLaunch).Single().Events);
        Assert.Equal("[]", f.SavedText(EventType.Impression));
    }

    [Fact]
    public void After_disposal_nothing_is_sent_and_a_removed_folder_is_not_written_again()
    {
        using var f = new AnalyticsFixture();
        f.Tracker.Initialize();
        f.Api.Hold = true;
        f.Tracker.TrackAppLaunch();
        var inFlight = f.Api.Calls.Single();
        // The queue is on disk, so there is a folder to remove.
        f.Saved();

        f.Tracker.Dispose();
        Directory.Delete(Path.Combine(f.Folder.Path, "analytics"), recursive: true);
        f.Api.Release(true);
        f.AdvanceSeconds(30);
        f.Tracker.TrackAppLaunch();

        Assert.True(inFlight.Token.IsCancellationRequested);
        Assert.Single(f.Api.Calls);
        Assert.False(Directory.Exists(Path.Combine(f.Folder.Path, "analytics")));
        Assert.Equal(0, f.Time.ActiveTimers);
    }

    [Fact]
    public void An_event_that_cannot_be_written_is_refused_and_the_queue_goes_on()
    {
        using var f = new AnalyticsFixture();
        f.Tracker.Initialize();
        var looped = new System.Collections.Generic.Dictionary<string, object>();
        looped["self"] = looped;

        f.Tracker.TrackCustomSessionEvent("broken", looped);
        f.Tracker.TrackCustomSessionEvent("fine", null);

        Assert.Equal(new[] { "fine" }, f.Queue<CustomSessionEvent>(EventType.SessionEvent).QueuedEvents.Select(e => e.EventName));
        Assert.True(f.Log.Has("A SessionEvent event cannot be written as JSON and is not queued"));
    }

    [Fact]
    public void A_send_removes_exactly_the_sent_instances()
    {
        using var f = new AnalyticsFixture();
        f.Tracker.Initialize();
        f.Api.Hold = true;
        var launch = new AppLaunchEvent();
        var queue = f.Queue<AppLaunchEvent>(EventType.AppLaunch);

        queue.HandleEvent(launch);
        queue.HandleEvent(launch);
        var other = new AppLaunchEvent();
        queue.HandleEvent(other);
        f.Api.Release(true);

        // The first instance went out; its second append and the later event stay, in order.
        Assert.Equal(new[] { launch, other }, queue.QueuedEvents);
    }

    [Fact]
    public void The_log_lines_name_the_queue_the_record_type_and_the_operation()
    {
        using var f = new AnalyticsFixture();
        f.Tracker.Initialize();
        f.Api.Accept = false;

        f.Tracker.TrackAppLaunch();
        f.Saved();

        Assert.True(f.Log.Has("For EventHandler of type Nexalo.Model.AppLaunchEvent loaded events:\n"));
        Assert.True(f.Log.Has("For EventHandler of type Nexalo.Model.AppLaunchEvent called HandleEvent with event: \n{\"subscriptionStatus\":\"free\""));
        Assert.True(f.Log.Has("For EventHandler of type Nexalo.Model.AppLaunchEvent saved events:\n{"));
        Assert.True(f.Log.Has("For EventHandler of type Nexalo.Model.AppLaunchEvent called PerformSync with events:\n{"));
    }

    [Fact]
    public void The_mailing_queue_masks_the_address_in_its_log_lines_but_not_in_its_file()
    {
        using var f = new AnalyticsFixture();
        f.Tracker.Initialize();
        f.Api.Accept = false;

        f.Tracker.TrackMailingStatusMappingEvent("whiskers@example.com");
        f.Saved();

        Assert.DoesNotContain(f.Log.Snapshot, l => l.Contains("whiskers@", StringComparison.Ordinal));
        Assert.True(f.Log.Has("\"email\":\"w***@example.com\""));
        Assert.Equal("whiskers@example.com", (string?)JArray.Parse(f.SavedText(EventType.MailingStatusMapping))[0]["email"]);
    }
}
