using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using Nexalo;
using Nexalo.Model;
using Newtonsoft.Json.Linq;
using Velmo.GrowthSdk.Tests.Core;
using Xunit;

namespace Velmo.GrowthSdk.Tests.Analytics;

[Collection(SdkGlobalsCollection.Name)]
public sealed class AnalyticsTrackerTests
{
    public static TheoryData<EventType, Type, int, int, string, string> Table() => new()
    {
        { EventType.AppLaunch, typeof(AppLaunchEvent), 1, 0, "AppLaunch", "AppLaunch.json" },
        { EventType.SessionEvent, typeof(CustomSessionEvent), 10, 60, "SessionEvent", "SessionEvent.json" },
        { EventType.AppBackgroundEvent, typeof(AppBackgroundEvent), 1, 0, "StartEndSession", "AppBackgroundEvent.json" },
        { EventType.TrackInstall, typeof(TrackInstallEvent), 1, 0, "TrackInstalls", "TrackInstall.json" },
        { EventType.Transaction, typeof(TransactionEvent), 1, 0, "Transaction", "Transaction.json" },
        { EventType.FirebaseMapping, typeof(FirebaseMappingEvent), 1, 0, "FirebaseMapping", "FirebaseMapping.json" },
        { EventType.MailingStatusMapping, typeof(MailingStatusMappingEvent), 1, 0, "MailingListStatusesMapping", "MailingStatusMapping.json" },
        { EventType.Impression, typeof(CampaignImpressionEvent), 10, 10, "Impression", "Impression.json" },
        { EventType.ApplovinAdsImpression, typeof(AdsImpressionEvent), 10, 60, "ApplovinAdsImpression", "ApplovinAdsImpression.json" },
        { EventType.IronSourceAdsImpression, typeof(AdsImpressionEvent), 10, 60, "LevelPlayAdsImpression", "IronSourceAdsImpression.json" },
        { EventType.ImpressionFail, typeof(ImpressionFailEvent), 1, 0, "ImpressionFail", "ImpressionFail.json" },
        { EventType.TrialActivation, typeof(ProductPurchaseEvent), 1, 0, "TrialActivation", "TrialActivation.json" },
        { EventType.PaidSubscriptionActivation, typeof(ProductPurchaseEvent), 1, 0, "PaidSubscriptionActivation", "PaidSubscriptionActivation.json" },
        { EventType.InApp, typeof(ProductPurchaseEvent), 1, 0, "inApps", "InApp.json" },
        { EventType.Click, typeof(CampaignImpressionEvent), 1, 0, "Click", "Click.json" },
        { EventType.AdsClick, typeof(CampaignImpressionEvent), 1, 0, "AdsClick", "AdsClick.json" },
    };

    [Theory]
    [MemberData(nameof(Table))]
    public void Every_event_type_has_its_queue_record_defaults_wire_name_and_file(
        EventType type, Type record, int batch, int interval, string wire, string file)
    {
        using var f = new AnalyticsFixture();

        var handler = f.Tracker[type];

        Assert.True(typeof(IAnalyticsEventHandler<>).MakeGenericType(record).IsInstanceOfType(handler));
        Assert.Equal(batch, Nexalo.EventHandler<object>.GetGroupMizSizeForEventType(type));
        Assert.Equal(interval, Nexalo.EventHandler<object>.GetMaxSyncIntervalForEventType(type));
        Assert.Equal(batch, f.GroupMinSize(type));
        Assert.Equal("\"" + wire + "\"", JsonFacade.SerializeObject(type));
        var storage = handler.GetType().GetProperty("Storage")!.GetValue(handler)!;
        Assert.Equal(Path.Combine(f.Folder.Path, "analytics", file), (string)storage.GetType().GetProperty("FilePath")!.GetValue(storage)!);
    }

    [Fact]
    public void An_unknown_event_type_is_refused_by_name()
    {
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => AnalyticsTracker.CreateHandler((EventType)16, new ScriptedServerApi(), "root"));

        Assert.Equal("eventType", error.ParamName);
    }

    [Fact]
    public void A_record_for_a_queue_of_another_record_type_is_a_cast_error()
    {
        using var f = new AnalyticsFixture();
        f.Tracker.Initialize();

        Assert.Throws<InvalidCastException>(() => f.Tracker.HandleEvent(EventType.Click, new AppLaunchEvent()));
    }

    [Fact]
    public void Every_queued_event_or_batch_is_published_once_after_it_was_queued()
    {
        using var f = new AnalyticsFixture();
        f.Tracker.Initialize();
        var published = new List<(EventType Type, int Queued)>();
        using var subscription = R3.ObservableSubscribeExtensions.Subscribe(f.Tracker.OnEventSent,
            type => published.Add((type, f.Queue<CampaignImpressionEvent>(EventType.Impression).QueuedEvents.Count)));
        f.Api.Accept = false;

        f.Tracker.TrackCommonEvents(EventType.Impression, new[] { AnalyticsFixture.Impression(), AnalyticsFixture.Impression() });
        f.Tracker.TrackAppLaunch();

        Assert.Equal(new[] { (EventType.Impression, 2), (EventType.AppLaunch, 2) }, published);
    }

    [Fact]
    public void Records_carry_the_statuses_session_and_level_state_of_their_creation()
    {
        using var f = new AnalyticsFixture();
        f.Tracker.Initialize();
        f.Api.Accept = false;
        f.Prefs.SubscriptionStatus.Value = SubscriptionStatus.Trial;
        f.Prefs.InAppStatus.Value = InAppStatus.Purchased;
        f.Tracker.LevelState.Mode = "story";

        f.Tracker.TrackCustomSessionEvent("level_won", new Dictionary<string, object> { ["stars"] = 3 });
        f.Prefs.SessionId.Value = "s-2";
        f.Tracker.LevelState.Level = 8;
        f.Tracker.TrackCustomSessionEvent("level_lost", null);

        var file = JArray.Parse(f.SavedText(EventType.SessionEvent));
        Assert.Equal("{\"event_name\":\"level_won\",\"session_id\":\"s-1\",\"custom_params\":{\"stars\":3},\"subscriptionStatus\":\"trial\","
            + "\"inAppStatus\":\"paying\",\"mode\":\"story\",\"sessionNumber\":3,\"timestamp\":1777636800.0}", file[0].ToString(Newtonsoft.Json.Formatting.None));
        Assert.Equal("s-2", (string?)file[1]["session_id"]);
        Assert.Equal(8, (int)file[1]["level"]!);
        Assert.Null(file[1]["custom_params"]);
    }

    [Fact]
    public void A_stay_is_written_in_unix_seconds_under_the_current_session()
    {
        using var f = new AnalyticsFixture();
        f.Tracker.Initialize();
        f.Api.Accept = false;

        f.Tracker.TrackAppBackgroundEvent(1777636800123, 1777636895000);

        Assert.Equal("[{\"session_id\":\"s-1\",\"opening_timestamp\":1777636800.123,\"closing_timestamp\":1777636895.0}]",
            f.SavedText(EventType.AppBackgroundEvent));
    }

    [Fact]
    public void A_new_app_instance_id_queues_a_mapping_and_the_one_current_at_start_up_or_an_absent_one_does_not()
    {
        using var f = new AnalyticsFixture();
        f.Prefs.FirebaseInstanceId.Value = "fid-old";
        f.Tracker.Initialize();
        f.Api.Accept = false;

        f.Prefs.FirebaseInstanceId.Value = "fid-new";
        f.Prefs.FirebaseInstanceId.Value = null;

        var queued = f.Queue<FirebaseMappingEvent>(EventType.FirebaseMapping).QueuedEvents;
        Assert.Equal(new[] { "fid-new" }, queued.Select(e => e.AppInstanceId));
        f.Tracker.Dispose();
        f.Prefs.FirebaseInstanceId.Value = "fid-after";
        Assert.Single(queued);
    }

    [Fact]
    public void Migration_writes_each_listed_queue_skips_an_existing_file_and_sends_them_at_start_up()
    {
        using var f = new AnalyticsFixture();
        Directory.CreateDirectory(Path.Combine(f.Folder.Path, "analytics"));
        File.WriteAllText(f.QueueFile(EventType.Click), "[]");
        var data = new MigrationData
        {
            AppLaunchEvents = new[] { JObject.Parse("{\"subscriptionStatus\":\"paid\",\"inAppStatus\":\"free\",\"timestamp\":1700000000.5}") },
            ClickEvents = new[] { JObject.Parse("{\"campaignName\":\"old\"}") },
            InAppEvents = new[] { JObject.Parse("{\"campaignName\":\"x\",\"impressionNumber\":\"many\"}"), JObject.Parse("{\"campaignName\":\"y\"}") },
        };

        f.Tracker.Migrate(data);

        Assert.Equal("[{\"subscriptionStatus\":\"paid\",\"inAppStatus\":\"free\",\"timestamp\":1700000000.5}]",
            f.SavedText(EventType.AppLaunch));
        Assert.Equal("[]", f.SavedText(EventType.Click));
        Assert.Equal(new[] { "y" }, JArray.Parse(f.SavedText(EventType.InApp)).Select(e => (string?)e["campaignName"]));
        Assert.False(File.Exists(f.QueueFile(EventType.Impression)));
        Assert.True(f.Log.Has("Trying to migrate AppLaunch events"));
        Assert.True(f.Log.Has("Successfully migrated 1 AppLaunch events:\n[{\"subscriptionStatus\":\"paid\""));
        Assert.True(f.Log.Has("Storage for Click events already exists. Skip migration"));
        Assert.True(f.Log.Has("No Impression events to migrate"));
        Assert.True(f.Log.Has("An earlier InApp event could not be read and was skipped"));

        f.Tracker.Initialize();

        Assert.Equal(new[] { EventType.AppLaunch, EventType.InApp }, f.Api.Calls.Select(c => c.Type));
        Assert.Equal(1700000000.5, ((AppLaunchEvent)f.Api.Calls[0].Events.Single()).Timestamp);
    }

    [Fact]
    public void After_disposal_tracking_calls_do_nothing()
    {
        using var f = new AnalyticsFixture();
        f.Tracker.Initialize();
        f.Tracker.Dispose();

        f.Tracker.TrackAppLaunch();
        f.Tracker.OnBackground();
        f.Tracker.OnForeground();

        Assert.Empty(f.Api.Calls);
        Assert.False(File.Exists(f.QueueFile(EventType.AppLaunch)));
    }
}
