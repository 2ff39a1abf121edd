/*
 * Exercises NexaloClient as a whole, from construction through start-up, sync and tracking to
 * disposal, against real files and a fake back end. A client goes through fixed stages: the
 * constructor builds its parts, InitializeSdk applies the packaged and saved contexts, and Setup
 * starts the first sync, which ends only when the main thread is pumped. Tests needing their own
 * packaged file point the static StreamingAssetsPath at a temporary folder and must put it back.
 * Results are read from the client, its log lines, its files and the requests the back end
 * received.
 */
using System;
using System.IO;
using System.Linq;
using Nexalo;
using Velmo.GrowthSdk.Tests.Core;
using Xunit;

namespace Velmo.GrowthSdk.Tests.Client;

[Collection(SdkGlobalsCollection.Name)]
public sealed class NexaloClientTests : IDisposable
{
    /// <summary>
    /// The answer differs from the packaged context in a feature value and in the campaign for
    /// OpenBank, so a test can tell which of the two is in force.
    /// </summary>
    private const string RemoteContext = "{\"id\":\"1\",\"result\":{\"context_built_at\":1700000000," +
        "\"app_features\":{\"blur_acceptable_loading_time\":{\"default\":7}}," +
        "\"campaigns\":[{\"campaign_type\":\"rate_and_review\",\"name\":\"remote_rate\",\"placements\":[\"OpenBank\"]}]}}";

    private readonly ClientHarness _sdk = new();

    public void Dispose() => _sdk.Dispose();

    [Fact]
    public void The_parts_are_built_and_registered_in_their_fixed_order()
    {
        var expected = new[]
        {
            "FakePlatform", "ContextFileStorage", "GeneralPrefs", "OffersPrefs", "CountersStorage", "Counters", "AuthorizationConfigBuilder",
            "CampaignsCollection", "ServerApi", "AnalyticsTracker", "AnalyticsSessionTracker", "SessionCounter", "LimitsHolder", "CampaignsTracker",
            "LtoCampaignManager", "FeaturesProvider", "CampaignsProvider", "AnalyticsService", "DefaultProductsContainer", "ContentProvider",
            "AppInstallsTracker", "CampaignUpdateHandler",
        };

        Assert.Equal(expected, _sdk.Client.Subsystems.Select(s => s.GetType().Name));
        // The log counts from 1 while the index counts from 0, so the first line reads "Construct
        // subsystem 1: FakePlatform". The harness creates its log sink before the client, which is
        // why these lines are captured.
        Assert.Equal(expected.Select((name, i) => "Construct subsystem " + (i + 1) + ": " + name), _sdk.Lines.Where(l => l.StartsWith("Construct subsystem", StringComparison.Ordinal)));
    }

    [Fact]
    public void Offline_with_the_packaged_context_a_spot_request_yields_its_campaign()
    {
        _sdk.Client.InitializeSdk();

        var campaign = (InAppCampaign)_sdk.Client.CampaignFor("OpenBank", null, false)!;

        Assert.Equal("coins_bank", campaign.Name);
        Assert.Equal(new[] { "velmo.coins.small", "velmo.coins.medium", "velmo.coins.large", "velmo.coins.huge" }, campaign.Products.Select(p => p.Id));
        Assert.Equal(500, campaign.Products[0].Payout.Single(p => p.Type == "coins").Quantity);
        // The campaign came from the packaged default and was requested with false as the last
        // argument; its type is then recorded in the preferences.
        Assert.Contains("inapp", _sdk.Client.GeneralPrefs.UsedDefaultCampaignTypes);
        Assert.Equal("vip_subscription", _sdk.Client.CampaignFor("MiniBankVIPButton", null, false)?.Name);
        Assert.Equal("no_ads_offer", _sdk.Client.CampaignFor("NoAdsOfferBtn", null, true)?.Name);
        // The total over both lists for the packaged file; it has to change when a product is
        // added to that file or removed from it.
        Assert.Equal(13, _sdk.Client.InAppProducts.Count + _sdk.Client.SubscriptionProducts.Count);
        Assert.True(_sdk.Lines.Contains("SetupDefaultContext from file=" + ClientHarness.PackagedContext + " succeeded."));
    }

    [Fact]
    public void The_first_start_writes_the_migration_record_and_a_later_start_does_not()
    {
        var record = Path.Combine(_sdk.Root.Path, "files", NexaloClient.MigrationDataFileName);

        _sdk.Client.InitializeSdk();
        Assert.Equal("Empty", File.ReadAllText(record));
        Assert.NotNull(_sdk.Client.ClientId);

        // Deleting the record makes a second write visible: the restarted client works over the
        // same root and must not create the file again.
        File.Delete(record);
        _sdk.Restart().InitializeSdk();
        Assert.False(File.Exists(record));
    }

    [Fact]
    public void The_start_up_writes_the_general_preferences_once_and_a_restart_reads_them_back()
    {
        // What the client's construction wrote is on the disk before the start-up's writes are counted.
        _sdk.Client.GeneralPrefs.Storage.Flush();
        var writes = 0;
        _sdk.Client.GeneralPrefs.Storage.BeforeReplace = () => writes++;

        _sdk.Client.InitializeSdk();
        _sdk.Client.GeneralPrefs.Storage.Flush();

        // Start-up leaves both a client id and a session number in the preferences, yet the file
        // is replaced a single time, so the changes are gathered into one write.
        Assert.Equal(1, writes);
        var clientId = _sdk.Client.ClientId;
        var session = _sdk.Client.SessionNumber.CurrentValue;
        Assert.NotNull(clientId);
        Assert.True(session > 0);
        var restarted = _sdk.Restart();
        Assert.Equal(clientId, restarted.ClientId);
        Assert.Equal(session, restarted.SessionNumber.CurrentValue);
    }

    [Fact]
    public void A_change_after_the_start_up_is_written_at_once()
    {
        _sdk.Client.InitializeSdk();
        // Gets start-up's own write out of the way, so that the one counted below belongs to
        // AdjustId alone.
        _sdk.Client.GeneralPrefs.Storage.Flush();
        var writes = 0;
        _sdk.Client.GeneralPrefs.Storage.BeforeReplace = () => writes++;

        _sdk.Client.AdjustId.Value = "adjust-1";
        _sdk.Client.GeneralPrefs.Storage.Flush();

        Assert.Equal(1, writes);
        Assert.Equal("adjust-1", _sdk.Restart().AdjustId.Value);
    }

    [Fact]
    public void A_sync_needs_the_set_up_and_a_second_set_up_only_logs()
    {
        _sdk.Client.InitializeSdk();

        // Sync comes before Setup on purpose: it is refused with a log line and does not throw.
        // The second Setup likewise only logs, once.
        _sdk.Client.Sync();
        _sdk.Client.Setup();
        _sdk.Client.Setup();

        Assert.Contains("Cannot perform sync before initial setup.", _sdk.Lines);
        Assert.Single(_sdk.Lines, l => l == "Nexalo client has already been setup.");
    }

    [Fact]
    public void Offline_the_sync_ends_with_no_context_and_nothing_changes()
    {
        var loaded = 0;
        _sdk.Client.OnConfigLoaded += () => loaded++;
        _sdk.Client.InitializeSdk();

        _sdk.Client.Setup();
        // Offline no load event fires, so the log line is the only sign that the sync is over.
        // Without this wait the checks below could pass before it had run.
        _sdk.Pump(() => _sdk.Lines.Contains("SyncContext finished with context: null"), "the offline sync ends");

        Assert.Equal(0, loaded);
        Assert.Null(_sdk.Client.LastContextSyncTime);
        Assert.Empty(_sdk.BackEnd.Requests);
    }

    [Fact]
    public void Against_the_back_end_the_start_up_fetches_a_token_and_the_context_and_applies_it()
    {
        _sdk.BackEnd.Answer("getToken", 200, ClientHarness.TokenAnswer);
        _sdk.BackEnd.Answer("getContext", 200, RemoteContext);
        // The harness starts offline, so a production client over the same root takes its place.
        // The answers are registered beforehand, ready for its first requests.
        var client = _sdk.Restart(Nexalo.Environment.Production);
        var loaded = 0;
        client.OnConfigLoaded += () => loaded++;
        client.InitializeSdk();
        // Until Setup has fetched something, the packaged context serves requests.
        Assert.Equal("coins_bank", client.CampaignFor("OpenBank", null, true)?.Name);

        client.Setup();
        _sdk.Pump(() => loaded == 1, "the context is loaded");

        // Requests to "store" may fall in between and are left out; the token must still come
        // before the context.
        Assert.Equal(new[] { "getToken", "getContext" }, _sdk.Methods.Where(m => m != "store").Take(2));
        Assert.Equal(7, client.Features.GetNumber("blur_acceptable_loading_time"));
        Assert.True(client.Features.IsCurrentFeaturesParsed);
        // Both times are in milliseconds. The first is the hand-set clock, so it can be compared
        // exactly; the second is context_built_at, 1700000000 seconds times 1000.
        Assert.Equal(new ContextSyncTime(_sdk.Clock.UtcNow.ToUnixMilliseconds(), 1_700_000_000_000), client.LastContextSyncTime);
        Assert.Contains("remote_rate", _sdk.SavedContext, StringComparison.Ordinal);
        Assert.Equal("remote_rate", client.CampaignFor("OpenBank", null, false)?.Name);

        // This restart is offline, so remote_rate can only come from the saved file, which takes
        // precedence over the packaged context.
        _sdk.Restart().InitializeSdk();
        Assert.Equal("remote_rate", _sdk.Client.CampaignFor("OpenBank", null, true)?.Name);
    }

    [Fact]
    public void A_packaged_context_that_parses_to_nothing_is_reported_and_the_saved_one_still_applies()
    {
        var previous = PackageInfo.StreamingAssetsPath;
        PackageInfo.StreamingAssetsPath = _sdk.Root.File("assets");
        try
        {
            Directory.CreateDirectory(_sdk.Root.File("assets"));
            // The text null is valid JSON that deserializes to no object, so start-up reports an
            // empty context here and not a parse failure.
            File.WriteAllText(_sdk.Root.File(Path.Combine("assets", "context.json")), "null");
            Directory.CreateDirectory(_sdk.Root.File("sdk/files"));
            File.WriteAllText(_sdk.Root.File("sdk/files/" + ContextFileStorage.ContextFileName),
                "{\"campaigns\":[{\"campaign_type\":\"rate_and_review\",\"name\":\"saved_rate\",\"placements\":[\"OpenBank\"]}]}");
            // Declared inside the try, so the client is disposed before the finally block restores
            // the assets path.
            using var client = new NexaloClient("velmo", "context.json", _sdk.Root.File("sdk"), Nexalo.Environment.Offline, null, _sdk.Platform);

            client.InitializeSdk();

            Assert.Contains("SetupDefaultContext from file=context.json failed. Default context is empty.", _sdk.Lines);
            Assert.Equal("saved_rate", client.CampaignFor("OpenBank", null, true)?.Name);
        }
        finally
        {
            PackageInfo.StreamingAssetsPath = previous;
        }
    }

    /// <summary>
    /// Each row names the one file to damage and the start of the message expected for it; the full
    /// path of that file must follow directly.
    /// </summary>
    [Theory]
    [InlineData("sdk/files/" + ContextFileStorage.ContextFileName, "Nexalo failed to load Saved context from disk (")]
    [InlineData("assets/context.json", "Nexalo failed to load Default context from disk (")]
    [InlineData("sdk/files/" + NexaloClient.MigrationDataFileName, "The migration record ")]
    public void A_file_of_the_sdk_that_holds_no_json_is_named_in_the_log(string file, string line)
    {
        var previous = PackageInfo.StreamingAssetsPath;
        PackageInfo.StreamingAssetsPath = _sdk.Root.File("assets");
        try
        {
            Directory.CreateDirectory(_sdk.Root.File("assets"));
            Directory.CreateDirectory(_sdk.Root.File("sdk/files"));
            // A valid packaged context is written first, and the next line overwrites it only in
            // the row that names it. In the other rows just the saved context or the migration
            // record is damaged.
            File.WriteAllText(_sdk.Root.File("assets/context.json"), "{\"campaigns\":[]}");
            File.WriteAllText(_sdk.Root.File(file), "{ not json at all");
            using var client = new NexaloClient("velmo", "context.json", _sdk.Root.File("sdk"), Nexalo.Environment.Offline, null, _sdk.Platform);

            client.InitializeSdk();

            // Brings the mixed separators into the platform's form, since the path is compared as
            // text with the one in the log.
            var path = Path.GetFullPath(_sdk.Root.File(file));
            // The message may arrive as a log line or as the text of a logged exception, so both
            // are searched.
            var lines = _sdk.Log.Snapshot.Concat(_sdk.Log.Exceptions.Select(e => e.Message)).ToList();
            Assert.True(lines.Any(l => l.Contains(line + path, StringComparison.Ordinal)), "no line naming " + path + " in\n" + string.Join("\n", lines));
        }
        finally
        {
            PackageInfo.StreamingAssetsPath = previous;
        }
    }

    [Fact]
    public void Campaign_updates_are_followed_only_for_the_very_campaign_last_requested()
    {
        _sdk.Client.InitializeSdk();
        var campaign = _sdk.Client.CampaignFor("OpenBank", null, false)!;
        // This request also yields coins_bank, but with true as its last argument it does not
        // become the campaign being followed. Matching by name would wrongly accept it.
        var silent = _sdk.Client.CampaignFor("OpenBank", null, true)!;

        Assert.True(_sdk.Client.SubscribeCampaignUpdates(campaign, () => { }));
        Assert.False(_sdk.Client.SubscribeCampaignUpdates(silent, () => { }));
    }

    [Fact]
    public void A_product_click_is_counted_and_an_ads_product_click_is_not()
    {
        _sdk.Client.InitializeSdk();
        _sdk.Client.CampaignFor("OpenBank", null, false);

        // The key carries only the campaign name, the other six parts being null, and is used to
        // read the counter after both clicks.
        var clicks = CounterKey.GetKey("coins_bank", null, null, null, null, null, null);

        // The ads click goes first, so the 0 shows that it left the counter alone; the ordinary
        // click then raises it to 1.
        _sdk.Client.TrackAdsProductClickFor("coins_bank", "velmo.coins.small");
        Assert.Equal(0, _sdk.Client.Counters.Clicks[ClicksCounterScope.Global, clicks]);
        _sdk.Client.TrackProductClickFor("coins_bank", "velmo.coins.small");
        Assert.Equal(1, _sdk.Client.Counters.Clicks[ClicksCounterScope.Global, clicks]);
        _sdk.Client.TrackInAppFor("velmo.coins.small", "1.99", "USD", "t1", "t1");

        Assert.True(_sdk.Client.HasProcessedPurchase("velmo.coins.small"));
        Assert.Equal(InAppStatus.Purchased, _sdk.Client.InAppStatus.Value);
    }

    [Fact]
    public void A_media_source_that_did_not_change_starts_no_sync()
    {
        _sdk.Client.InitializeSdk();
        _sdk.Client.Setup();
        // The sync that Setup started has to end before the calls are counted, so that the count
        // is a stable base.
        _sdk.Pump(() => _sdk.Lines.Contains("SyncContext finished with context: null"), "the first sync ends");
        var syncs = _sdk.Lines.Count(l => l == "SyncContext has been called");

        // The first call changes the media source and starts one sync; the second repeats the same
        // three values and starts none, hence syncs + 1.
        _sdk.Client.SetMediaSource("net", "camp", "group");
        _sdk.Client.SetMediaSource("net", "camp", "group");

        Assert.Equal(syncs + 1, _sdk.Lines.Count(l => l == "SyncContext has been called"));
    }

    [Fact]
    public void Resetting_the_context_drops_the_saved_one_and_falls_back_to_the_packaged_default()
    {
        // The client is already constructed at this point, so the saved context is picked up by
        // InitializeSdk and not by the constructor.
        Directory.CreateDirectory(Path.Combine(_sdk.Root.Path, "files"));
        File.WriteAllText(Path.Combine(_sdk.Root.Path, "files", ContextFileStorage.ContextFileName),
            "{\"campaigns\":[{\"campaign_type\":\"rate_and_review\",\"name\":\"saved_rate\",\"placements\":[\"OpenBank\"]}]}");
        _sdk.Client.InitializeSdk();
        Assert.Equal("saved_rate", _sdk.Client.CampaignFor("OpenBank", null, true)?.Name);

        _sdk.Client.ResetContext(true);

        // The reset takes effect at once, without a restart, and also deletes the file, so a later
        // start cannot bring saved_rate back.
        Assert.Equal("coins_bank", _sdk.Client.CampaignFor("OpenBank", null, true)?.Name);
        Assert.False(File.Exists(Path.Combine(_sdk.Root.Path, "files", ContextFileStorage.ContextFileName)));
    }

    [Fact]
    public void Disposal_first_writes_every_queued_analytics_event_to_its_file()
    {
        _sdk.Client.InitializeSdk();

        // Nothing is flushed or pumped after these calls, so Dispose itself has to write out
        // whatever is still queued.
        for (var n = 0; n < 300; n++) _sdk.Client.TrackCustomEvent("tap_" + n, null);
        _sdk.Client.Dispose();

        // The file may hold other events too, so only the tap_ names are kept. Comparing them with
        // 0 to 299 in sequence catches lost, repeated and reordered events.
        var names = Newtonsoft.Json.Linq.JArray.Parse(File.ReadAllText(Path.Combine(_sdk.Client.RootPath, "analytics", "SessionEvent.json")))
            .Select(e => (string?)e["event_name"]).Where(name => name!.StartsWith("tap_", StringComparison.Ordinal)).ToArray();
        Assert.Equal(Enumerable.Range(0, 300).Select(n => "tap_" + n), names);
    }

    [Fact]
    public void Disposal_disposes_every_part_and_a_second_one_does_nothing()
    {
        _sdk.Client.InitializeSdk();

        _sdk.Client.Dispose();
        _sdk.Client.Dispose();

        Assert.True(_sdk.Client.IsDisposed);
        // IsDisposed can still be read after disposal, but asking for the parts throws.
        Assert.Throws<ObjectDisposedException>(() => _sdk.Client.Subsystems);
    }
}
