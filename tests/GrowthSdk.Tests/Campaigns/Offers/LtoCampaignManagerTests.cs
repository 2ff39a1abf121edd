/*
 * Exercises the life of limited-time offers: launch, displacement, timed end, saving, restore,
 * context changes, purchases and clock changes. A test hands JSON campaigns to a CampaignEngine,
 * initialises it, launches by campaign name and then moves the clock or raises an event. Results
 * are read in three places: the active offers, the ordered event list and the files under the
 * temporary folder. That folder outlives the engine, so Restart can build a second engine that
 * finds what the first one saved.
 */
using System;
using System.IO;
using System.Linq;
using Newtonsoft.Json.Linq;
using Nexalo;
using Nexalo.Model;
using Velmo.GrowthSdk.Tests.Campaigns.Engine;
using Velmo.GrowthSdk.Tests.Core;
using Velmo.GrowthSdk.Tests.Storage;
using Xunit;

namespace Velmo.GrowthSdk.Tests.Campaigns.Offers;

/// <summary>
/// Keeps these tests from running in parallel with other tests of the same collection, which share
/// the SDK's global state.
/// </summary>
[Collection(SdkGlobalsCollection.Name)]
public sealed class LtoCampaignManagerTests : IDisposable
{
    private static readonly DateTime Start = CampaignEngine.Start;

    private readonly TempFolder _root = new();
    /// <summary>
    /// Not readonly, because Restart puts a new engine here; a local copy of it or its parts would
    /// be stale after that.
    /// </summary>
    private CampaignEngine _sdk;

    public LtoCampaignManagerTests()
    {
        _sdk = new CampaignEngine(_root);
    }

    /// <summary>
    /// The engine goes first, since it works with files inside the folder that is removed next.
    /// </summary>
    public void Dispose()
    {
        _sdk.Dispose();
        _root.Dispose();
    }

    /// <summary>An in-app offer with one coin pack, launched by "open"; <paramref name="extra"/> adds or overrides members.</summary>
    public static string Offer(string name, string extra = "", string spots = "[{\"name\":\"shop\"}]", string trigger = "{\"id\":\"open\",\"global\":{\"period\":1}}") =>
        "{\"campaign_type\":\"limited_time_offer\",\"name\":\"" + name + "\",\"info\":{\"creative\":{\"type\":\"screen\",\"info\":{\"key\":\"s\"}}}," +
        "\"nested_campaigns\":[{\"name\":\"" + name + "_coins\",\"product_id\":\"" + name + "_coins\",\"type\":\"consumable_product_id\"}]," +
        "\"triggers\":[" + trigger + "],\"spots\":" + spots + ",\"duration\":30" + extra + "}";

    /// <summary>
    /// Looks the record up anew at each call, so after a context change it gives the current one.
    /// Single throws when the name is missing or occurs twice.
    /// </summary>
    private CampaignRecord Record(string name) => _sdk.Collection.CurrentCampaigns.Single(r => r.Name == name);

    /// <summary>
    /// Calls the launch directly with a chosen trigger instead of firing the trigger through the
    /// SDK. An unknown trigger id throws, so false means that the launch itself was refused.
    /// </summary>
    private bool Launch(string name, string triggerId = "open") =>
        _sdk.Offers.TryToLaunchOffer(Record(name), Record(name).Campaign.Triggers!.Single(t => t.Id == triggerId));

    /// <summary>
    /// Reads the file from disk, so it proves what was saved and not what is held in memory. It
    /// throws if no offers file has been written.
    /// </summary>
    private JArray SavedOffers() => JArray.Parse(File.ReadAllText(Path.Combine(_root.Path, "files", OffersStorage.OffersFileName)));

    /// <summary>
    /// Stands in for a new start of the game: same folder and same clock, but new objects and an
    /// empty event list. Campaigns from the context are not carried over, so a test that needs them
    /// sets them again before Initialize.
    /// </summary>
    private void Restart()
    {
        _sdk.Dispose();
        _sdk = new CampaignEngine(_root, _sdk.Clock);
    }

    [Fact]
    public void A_launch_takes_a_free_spot_counts_the_start_and_saves_the_offer()
    {
        _sdk.Campaigns(Offer("sale"));
        _sdk.Initialize();

        Assert.True(Launch("sale"));

        var offer = (LtoModel)Assert.Single(_sdk.Offers.GetActiveLtoOffers());
        // The default duration of 30 is in minutes, so the end is Start plus 30 minutes.
        Assert.Equal(("sale", "shop", Start, Start.AddMinutes(30), "open", false), (offer.CampaignName, offer.Spot, offer.StartTime, offer.EndTime, offer.Trigger, offer.HasPriority));
        Assert.Equal(new[] { "added sale" }, _sdk.Events);
        Assert.True(_sdk.Offers.HasActiveOffer("sale"));
        Assert.True(_sdk.Offers.HasActiveOfferBySpot("sale", "shop"));
        Assert.False(_sdk.Offers.HasActiveOfferBySpot("sale", "bank"));
        Assert.Same(Record("sale"), _sdk.Offers.FindActiveOfferBySpot("shop"));
        var starts = _sdk.Counters.LtoStart;
        // Every scope counts the start twice, once under the campaign alone and once under the
        // campaign with its trigger. Limits for a single trigger depend on the second key.
        foreach (var scope in starts.Scopes)
        {
            Assert.Equal(1, starts[scope, CounterKey.GetKey("sale", null, null, null, null, null, null)]);
            Assert.Equal(1, starts[scope, CounterKey.GetKeyCampaignBySource("sale", "open")]);
        }

        Assert.Equal(Start, _sdk.OffersPrefs.GetLastOfferStartTime("sale"));
        // The start time is kept under the same two keys, the second one in its text form.
        Assert.Equal(Start, _sdk.OffersPrefs.GetLastOfferStartTime(CounterKey.GetKeyCampaignBySource("sale", "open").ToString()));
        Assert.Equal("sale", (string?)Assert.Single(SavedOffers())["campaign_name"]);
    }

    [Fact]
    public void A_priority_launch_displaces_a_plain_offer_and_finishes_it_last()
    {
        _sdk.Campaigns(Offer("plain"), Offer("vip", trigger: "{\"id\":\"open\",\"is_priority_launch\":true}"));
        _sdk.Initialize();
        Launch("plain");
        _sdk.Advance(TimeSpan.FromMinutes(5));

        Assert.True(Launch("vip"));

        // The order matters to listeners: the spot is emptied before the new offer is added, and
        // the old one is reported as finished after the new one stands.
        Assert.Equal(new[] { "added plain", "removed plain", "added vip", "finished plain" }, _sdk.Events);
        // The recorded end is the moment of displacement, minute 5, not the planned minute 30.
        Assert.Equal(Start.AddMinutes(5), _sdk.OffersPrefs.GetLastOfferEndTime("plain"));
        var vip = (LtoModel)Assert.Single(_sdk.Offers.GetActiveLtoOffers());
        Assert.True(vip.HasPriority);
        Assert.Equal("shop", vip.Spot);
    }

    [Fact]
    public void Nothing_displaces_a_priority_offer_and_a_campaign_without_spots_never_launches()
    {
        const string priority = "{\"id\":\"open\",\"is_priority_launch\":true}";
        // The rival has the same priority and wants the same spot, which is not enough to take it.
        // The spots member of the last campaign is a JSON null.
        _sdk.Campaigns(Offer("vip", trigger: priority), Offer("rival", trigger: priority), Offer("nowhere", spots: "null"));
        _sdk.Initialize();
        using var log = new CapturingLogSink(LoggingScope.LTO);
        Launch("vip");

        Assert.False(Launch("rival"));
        Assert.False(Launch("nowhere"));

        // One line for each refused launch, so both cases end for the same stated reason.
        Assert.Equal(2, log.Lines.Count(l => l.Contains("LTO launch canceled: no available spots.", StringComparison.Ordinal)));
        Assert.Equal("vip", Assert.Single(_sdk.Offers.GetActiveLtoOffers()).CampaignName);
    }

    [Fact]
    public void An_offer_with_the_same_tag_elsewhere_blocks_a_launch_and_untagged_offers_share_one_tag()
    {
        // Each campaign differs in one respect. "b" has a free spot but, like "a", no tag; "c"
        // reuses that spot with a tag of its own; "d" shows that two different tags can run beside
        // an untagged offer.
        _sdk.Campaigns(
            Offer("a"),
            Offer("b", spots: "[{\"name\":\"bank\"}]"),
            Offer("c", ",\"tag\":{\"name\":\"x\"}", "[{\"name\":\"bank\"}]"),
            Offer("d", ",\"tag\":{\"name\":\"y\"}", "[{\"name\":\"map\"}]"));
        _sdk.Initialize();
        using var log = new CapturingLogSink(LoggingScope.LTO);
        Launch("a");

        Assert.False(Launch("b"));
        Assert.True(log.Has("LTO launch canceled: has active offer with same tag:$"));
        Assert.True(Launch("c"));
        Assert.True(Launch("d"));
    }

    [Fact]
    public void A_run_that_would_end_at_once_is_refused_and_writes_nothing()
    {
        // With a duration of zero the end equals the start, so there is no time left to schedule a
        // completion.
        _sdk.Campaigns(Offer("sale", ",\"duration\":0"));
        _sdk.Initialize();
        using var log = new CapturingLogSink(LoggingScope.LTO);

        Assert.False(Launch("sale"));

        Assert.True(log.Has("[LTO] Can't schedule offer completion, since end time is up: sale"));
        Assert.Empty(_sdk.Events);
        Assert.Equal(0, _sdk.Counters.LtoStart[LtoStartCounterScope.Global, CounterKey.GetKey("sale", null, null, null, null, null, null)]);
        // The default date means that no start was recorded. Together with the zero counter and
        // the missing file, it shows that the refusal comes before any writing.
        Assert.Equal(default, _sdk.OffersPrefs.GetLastOfferStartTime("sale"));
        Assert.False(File.Exists(Path.Combine(_root.Path, "files", OffersStorage.OffersFileName)));
    }

    [Fact]
    public void An_offer_ends_at_its_end_time_in_real_time()
    {
        _sdk.Campaigns(Offer("sale"));
        _sdk.Initialize();
        Launch("sale");

        // After 29 minutes the offer still runs; one more minute reaches the end time exactly,
        // which already completes it.
        _sdk.Advance(TimeSpan.FromMinutes(29));
        Assert.Single(_sdk.Offers.GetActiveLtoOffers());
        _sdk.Advance(TimeSpan.FromMinutes(1));

        Assert.Empty(_sdk.Offers.GetActiveLtoOffers());
        Assert.Equal(new[] { "added sale", "removed sale", "finished sale" }, _sdk.Events);
        Assert.Empty(SavedOffers());
        Assert.Equal(Start.AddMinutes(30), _sdk.OffersPrefs.GetLastOfferEndTime("sale"));
    }

    [Fact]
    public void Restoring_adds_running_offers_and_finishes_those_whose_end_has_passed()
    {
        // "long" lasts 120 minutes and "short" the default 30. The separate spot and tag let them
        // run side by side.
        _sdk.Campaigns(Offer("long", ",\"duration\":120"), Offer("short", spots: "[{\"name\":\"bank\"}]", extra: ",\"tag\":{\"name\":\"s\"}"));
        _sdk.Initialize();
        Launch("long");
        Launch("short");
        // Disposal cancels the pending completions, so "short" is still in the saved file when the
        // clock passes its end.
        _sdk.Offers.Dispose();
        _sdk.Clock.Advance(TimeSpan.FromMinutes(45));
        Restart();
        _sdk.Campaigns(Offer("long", ",\"duration\":120"), Offer("short", spots: "[{\"name\":\"bank\"}]", extra: ",\"tag\":{\"name\":\"s\"}"));
        using var log = new CapturingLogSink(LoggingScope.LTO);

        _sdk.Initialize();

        // "short" gets no "removed" event, because it was not added in this run; it goes straight
        // to finished.
        Assert.Equal(new[] { "added long", "finished short" }, _sdk.Events);
        Assert.True(log.Has("Offer 'short' will be completed by reason: End time"));
        Assert.Equal(Start.AddHours(2), Assert.Single(_sdk.Offers.GetActiveLtoOffers()).EndTime);
        Assert.Equal("long", (string?)Assert.Single(SavedOffers())["campaign_name"]);
        // 45 minutes passed before the restart, and 75 more make up the 120 of "long".
        _sdk.Advance(TimeSpan.FromMinutes(75));
        Assert.Empty(_sdk.Offers.GetActiveLtoOffers());
    }

    // The clock was set back a month after the offer began (or the saved times lie ahead of it): the offer runs its
    // 30 minutes from now, and no longer.
    [Fact]
    public void A_saved_offer_that_starts_after_now_runs_its_length_from_now()
    {
        _sdk.Campaigns(Offer("sale"));
        _sdk.Initialize();
        Launch("sale");
        _sdk.Offers.Dispose();
        // The saved start now lies 30 days ahead. Keeping the saved end would let the offer run
        // for a month and 30 minutes.
        _sdk.Clock.Set(Start.AddDays(-30));
        Restart();
        _sdk.Campaigns(Offer("sale"));

        _sdk.Initialize();

        var offer = Assert.Single(_sdk.Offers.GetActiveLtoOffers());
        Assert.Equal(Start.AddDays(-30), offer.StartTime);
        Assert.Equal(Start.AddDays(-30).AddMinutes(30), offer.EndTime);
        var saved = Assert.Single(SavedOffers());
        // The corrected end is written to the file too, so a later start does not meet the old
        // time again.
        Assert.Equal(Start.AddDays(-30).AddMinutes(30), (DateTime)saved["end_time"]!);
        _sdk.Advance(TimeSpan.FromMinutes(30));
        Assert.Empty(_sdk.Offers.GetActiveLtoOffers());
        Assert.Equal(new[] { "added sale", "removed sale", "finished sale" }, _sdk.Events);
    }

    [Fact]
    public void A_clock_set_back_while_an_offer_runs_gives_it_its_length_from_now_at_the_next_foreground()
    {
        _sdk.Campaigns(Offer("sale"));
        _sdk.Initialize();
        Launch("sale");
        _sdk.Advance(TimeSpan.FromMinutes(10));
        // Setting the clock alone changes nothing yet; the foreground signal below is what makes
        // the manager compare the times.
        _sdk.Clock.Set(Start.AddDays(-30));

        _sdk.Platform.Foreground.OnNext(new object());

        var offer = Assert.Single(_sdk.Offers.GetActiveLtoOffers());
        // The ten minutes already used are not deducted: the offer gets its full 30 minutes from
        // the new time.
        Assert.Equal(Start.AddDays(-30).AddMinutes(30), offer.EndTime);
        Assert.Equal(Start.AddDays(-30).AddMinutes(30), (DateTime)Assert.Single(SavedOffers())["end_time"]!);
        Assert.Equal(new[] { "added sale", "updated sale" }, _sdk.Events);
        _sdk.Advance(TimeSpan.FromMinutes(29));
        Assert.Single(_sdk.Offers.GetActiveLtoOffers());
        _sdk.Advance(TimeSpan.FromMinutes(1));
        Assert.Empty(_sdk.Offers.GetActiveLtoOffers());
    }

    [Fact]
    public void A_saved_offer_whose_campaign_is_found_nowhere_is_finished_at_restore()
    {
        _sdk.Campaigns(Offer("sale"));
        _sdk.Initialize();
        Launch("sale");
        // A saved offer can find its campaign in the context or in this saved copy. The copy is
        // emptied and no context is set after the restart, so both lookups come back without it.
        File.WriteAllText(Path.Combine(_root.Path, "files", OffersStorage.CampaignsFileName), "[]");
        Restart();
        using var log = new CapturingLogSink(LoggingScope.LTO);

        _sdk.Initialize();

        Assert.Equal(new[] { "finished sale" }, _sdk.Events);
        Assert.True(log.Has("Offer 'sale' will be completed by reason: Campaign not found"));
    }

    [Fact]
    public void An_unreadable_offers_file_is_set_aside_and_start_up_goes_on_without_offers()
    {
        // Nothing has been saved yet in this folder, so the directory has to be made before the
        // broken file can be placed in it.
        Directory.CreateDirectory(Path.Combine(_root.Path, "files"));
        File.WriteAllText(Path.Combine(_root.Path, "files", OffersStorage.OffersFileName), "{not json");
        using var log = new CapturingLogSink(LoggingScope.LTO);

        _sdk.Initialize();

        Assert.Empty(_sdk.Offers.GetActiveLtoOffers());
        // The broken file is kept under another name, so its content is not lost and does not stop
        // the next start.
        Assert.True(File.Exists(Path.Combine(_root.Path, "files", OffersStorage.OffersFileName + FileStorage.SetAsideSuffix)));
        Assert.True(log.Has("Saved offers could not be read"));
    }

    /// <summary>
    /// The window is 60 minutes long and allows two starts. The offer itself lasts 10 minutes, so
    /// it has ended before the second launch at minute 20.
    /// </summary>
    [Fact]
    public void A_trigger_window_start_is_kept_until_the_window_has_passed()
    {
        const string trigger = "{\"id\":\"open\",\"activation_period\":60,\"activation_period_limit\":2}";
        _sdk.Campaigns(Offer("sale", ",\"duration\":10", trigger: trigger));
        _sdk.Initialize();
        var key = CounterKey.GetKeyCampaignBySource("sale", "open");
        Launch("sale");
        _sdk.Advance(TimeSpan.FromMinutes(20));
        Launch("sale");

        // The second launch falls inside the window and must not move its start; otherwise
        // repeated launches would push the end of the window ahead.
        Assert.Equal(Start, _sdk.OffersPrefs.GetLastOfferStartTime(key.ToString()));
        Assert.Equal(2, _sdk.Offers.GetActivationsPerPeriod(key, TimeSpan.FromMinutes(60)));
        Assert.False(_sdk.Provider.MeetsTriggerActivationLimits(Record("sale").Campaign.Triggers![0], "sale"));

        // 20 + 41 = 61 minutes, just past the window. The count reads as zero before any new
        // launch has reset it.
        _sdk.Advance(TimeSpan.FromMinutes(41));
        Assert.Equal(0, _sdk.Offers.GetActivationsPerPeriod(key, TimeSpan.FromMinutes(60)));
        Launch("sale");

        // This launch opens a new window at minute 61, and the stored period counter begins again
        // at one.
        Assert.Equal(Start.AddMinutes(61), _sdk.OffersPrefs.GetLastOfferStartTime(key.ToString()));
        Assert.Equal(1, _sdk.Counters.LtoStart[LtoStartCounterScope.Period, key]);
        Assert.Equal(0, _sdk.Offers.GetActivationsPerPeriod(CounterKey.GetKeyCampaignBySource("sale", "other"), TimeSpan.FromMinutes(60)));
    }

    // The clock set back a month after the offer ended: the hour's pause between runs counts from now, not a month more.
    [Fact]
    public void A_clock_set_back_after_an_offer_ended_keeps_its_pause_to_its_length_from_now()
    {
        _sdk.Campaigns(Offer("sale", ",\"delay\":60"));
        _sdk.Initialize();
        Launch("sale");
        _sdk.Advance(TimeSpan.FromMinutes(30));
        _sdk.Clock.Set(Start.AddDays(-30));

        // The pause still holds right after the clock change, so setting the clock back does not
        // free the offer early.
        Assert.False(Launch("sale"));
        // 61 minutes by the new clock exceed the 60-minute delay. Measured from the old end time,
        // the pause would have lasted about 30 days longer.
        _sdk.Clock.Advance(TimeSpan.FromMinutes(61));

        Assert.True(Launch("sale"));
    }

    [Fact]
    public void A_clock_set_back_inside_a_trigger_window_lets_the_window_end_its_length_from_now()
    {
        const string trigger = "{\"id\":\"open\",\"activation_period\":60,\"activation_period_limit\":1}";
        _sdk.Campaigns(Offer("sale", ",\"duration\":10", trigger: trigger));
        _sdk.Initialize();
        var key = CounterKey.GetKeyCampaignBySource("sale", "open");
        Launch("sale");
        _sdk.Advance(TimeSpan.FromMinutes(20));
        _sdk.Clock.Set(Start.AddDays(-30));

        // The recorded window start now lies in the future, yet its one activation still counts.
        // The window then has to run out 60 minutes after the new time.
        Assert.Equal(1, _sdk.Offers.GetActivationsPerPeriod(key, TimeSpan.FromMinutes(60)));
        _sdk.Clock.Advance(TimeSpan.FromMinutes(61));

        Assert.Equal(0, _sdk.Offers.GetActivationsPerPeriod(key, TimeSpan.FromMinutes(60)));
        Assert.True(_sdk.Provider.MeetsTriggerActivationLimits(Record("sale").Campaign.Triggers![0], "sale"));
        Assert.True(Launch("sale"));
        // The new window carries the time of the changed clock, which replaces the start that lay
        // ahead of it.
        Assert.Equal(Start.AddDays(-30).AddMinutes(61), _sdk.OffersPrefs.GetLastOfferStartTime(key.ToString()));
    }

    /// <summary>
    /// Leaving is_cached out behaves like true: the running offer keeps the campaign it was
    /// launched with. Setting it to false lets the new duration through.
    /// </summary>
    [Theory]
    [InlineData("", false)]
    [InlineData(",\"is_cached\":true", false)]
    [InlineData(",\"is_cached\":false", true)]
    public void A_new_context_changes_a_running_offer_only_when_its_campaign_is_not_cached(string cached, bool updated)
    {
        _sdk.Campaigns(Offer("sale", cached));
        _sdk.Initialize();
        Launch("sale");

        // Setting campaigns after Initialize acts as a newly arrived context.
        _sdk.Campaigns(Offer("sale", cached + ",\"duration\":90"));

        var offer = Assert.Single(_sdk.Offers.GetActiveLtoOffers());
        // The new end is counted from the original start, Start plus 90 minutes, and not from the
        // moment of the change.
        Assert.Equal(Start.AddMinutes(updated ? 90 : 30), offer.EndTime);
        Assert.Equal(Start, offer.StartTime);
        Assert.Equal(updated, _sdk.Events.Contains("updated sale"));
        // Minute 30 is the old end, so the completion planned at launch must have been moved when
        // the offer was updated.
        _sdk.Advance(TimeSpan.FromMinutes(30));
        Assert.Equal(updated, _sdk.Offers.HasActiveOffer("sale"));
    }

    [Fact]
    public void An_offer_whose_campaign_left_the_context_runs_until_its_end()
    {
        _sdk.Campaigns(Offer("sale", ",\"is_cached\":false"));
        _sdk.Initialize();
        Launch("sale");

        // Even with is_cached false, a campaign that is absent does not end its offer; there is no
        // new version to apply.
        _sdk.Campaigns(Offer("other"));

        Assert.True(_sdk.Offers.HasActiveOffer("sale"));
        Assert.Equal(new[] { "added sale" }, _sdk.Events);
    }

    [Fact]
    public void A_changed_campaign_that_now_excludes_the_user_completes_its_offer()
    {
        _sdk.Campaigns(Offer("sale", ",\"is_cached\":false"));
        _sdk.Initialize();
        Launch("sale");

        // The new version asks for paying users and this user has bought nothing, so the update
        // ends the offer instead of changing it.
        _sdk.Campaigns(Offer("sale", ",\"is_cached\":false,\"inapp_status\":\"paying_users\""));

        Assert.Equal(new[] { "added sale", "removed sale", "finished sale" }, _sdk.Events);
        Assert.Empty(SavedOffers());
    }

    [Fact]
    public void A_purchase_ends_an_offer_that_stops_on_purchase_or_whose_purchase_limits_now_exclude_the_user()
    {
        // Three offers on separate spots and tags, so they can be active together. The last one is
        // excluded once the product of "keeps" has been purchased.
        _sdk.Campaigns(
            Offer("stops", ",\"is_stopped_by_purchase\":true"),
            Offer("keeps", spots: "[{\"name\":\"bank\"}]", extra: ",\"tag\":{\"name\":\"k\"}"),
            Offer("excludes", ",\"tag\":{\"name\":\"e\"},\"exclude_if_any_purchased\":[{\"key\":\"keeps_coins\"}]", "[{\"name\":\"map\"}]"));
        _sdk.Initialize();
        Launch("stops");
        Launch("keeps");
        Launch("excludes");

        _sdk.Offers.OnProductPurchase("stops_coins");
        Assert.False(_sdk.Offers.HasActiveOffer("stops"));
        Assert.True(_sdk.Offers.HasActiveOffer("keeps"));

        // The purchase has to be recorded before the call, because the exclusion is checked
        // against this list.
        _sdk.Prefs.PurchasedInAppProducts.Add("keeps_coins");
        _sdk.Offers.OnProductPurchase("keeps_coins");

        // Its own product was bought, but the offer has no is_stopped_by_purchase, so it goes on
        // running.
        Assert.True(_sdk.Offers.HasActiveOffer("keeps"));
        Assert.False(_sdk.Offers.HasActiveOffer("excludes"));
    }

    [Fact]
    public void A_reward_ends_a_rewarded_offer_once_its_watch_limit_is_reached()
    {
        const string rewarded = "{\"campaign_type\":\"rewarded_video_limited_time_offer\",\"name\":\"rv\",\"info\":{\"creative\":{\"type\":\"screen\",\"info\":{\"key\":\"s\"}}}," +
            "\"nested_campaigns\":[{\"name\":\"rv_video\",\"product_id\":\"rv_video\",\"type\":\"rewarded_product_id\",\"is_over_after_watching_rv\":2}]," +
            "\"triggers\":[{\"id\":\"open\"}],\"spots\":[{\"name\":\"shop\"}],\"duration\":30}";
        _sdk.Campaigns(rewarded);
        _sdk.Initialize();
        Launch("rv");
        var nested = CounterKey.GetKey(null, null, "rv_video", null, null, null, null);

        // The test sets the watch counter by hand, since OnRewardGranted checks the limit and does
        // not supply the count here. One of two views is not enough.
        _sdk.Counters.Nested[NestedCounterScope.Activation, nested] = 1;
        _sdk.Offers.OnRewardGranted("rv_video");
        Assert.True(_sdk.Offers.HasActiveOffer("rv"));

        _sdk.Counters.Nested[NestedCounterScope.Activation, nested] = 2;
        // The limit is reached, but a reward for another product must not end this offer.
        _sdk.Offers.OnRewardGranted("other");
        Assert.True(_sdk.Offers.HasActiveOffer("rv"));
        _sdk.Offers.OnRewardGranted("rv_video");
        Assert.False(_sdk.Offers.HasActiveOffer("rv"));
        // The end of the offer clears the counter, so a later run does not begin at its limit.
        Assert.Equal(0, _sdk.Counters.Nested[NestedCounterScope.Activation, nested]);
    }

    [Fact]
    public void A_free_bonus_ends_only_bonus_offers_that_hold_the_product()
    {
        const string bonus = "{\"campaign_type\":\"bonus_limited_time_offer\",\"name\":\"gift\",\"info\":{\"creative\":{\"type\":\"screen\",\"info\":{\"key\":\"s\"}}}," +
            "\"nested_campaigns\":[{\"name\":\"gift_coins\",\"product_id\":\"gift_coins\",\"type\":\"bonus_product_id\"}],\"tag\":{\"name\":\"g\"}," +
            "\"triggers\":[{\"id\":\"open\"}],\"spots\":[{\"name\":\"bank\"}],\"duration\":30}";
        _sdk.Campaigns(Offer("sale"), bonus);
        _sdk.Initialize();
        Launch("sale");
        Launch("gift");

        // "sale" does hold this product, but it is not a bonus offer, so the grant passes it by.
        _sdk.Offers.OnBonusGranted("sale_coins");
        _sdk.Offers.OnBonusGranted("gift_coins");

        Assert.Equal("sale", Assert.Single(_sdk.Offers.GetActiveLtoOffers()).CampaignName);
    }

    [Fact]
    public void A_status_change_completes_only_offers_whose_filters_it_breaks()
    {
        _sdk.Campaigns(
            Offer("free", ",\"subscription_status\":\"free_users\""),
            Offer("all", spots: "[{\"name\":\"bank\"}]", extra: ",\"tag\":{\"name\":\"a\"}"));
        _sdk.Initialize();
        Launch("free");
        Launch("all");

        // Assigning the value is enough to trigger the check; no other call is made. "free" asks
        // for free users and now fails, while "all" has no such filter.
        _sdk.Prefs.SubscriptionStatus.Value = SubscriptionStatus.Paid;

        Assert.Equal("all", Assert.Single(_sdk.Offers.GetActiveLtoOffers()).CampaignName);
        Assert.Equal(new[] { "added free", "added all", "removed free", "finished free" }, _sdk.Events);
    }

    [Fact]
    public void Completing_an_unknown_offer_raises_and_saves_nothing()
    {
        _sdk.Campaigns(Offer("sale"));
        _sdk.Initialize();
        Launch("sale");
        var saved = File.GetLastWriteTimeUtc(Path.Combine(_root.Path, "files", OffersStorage.OffersFileName));
        // The file's time is moved back a day, so that any write would show clearly even if it
        // fell within the file system's time resolution.
        File.SetLastWriteTimeUtc(Path.Combine(_root.Path, "files", OffersStorage.OffersFileName), saved.AddDays(-1));

        _sdk.Offers.CompleteOffer("other");

        Assert.Equal(new[] { "added sale" }, _sdk.Events);
        Assert.Equal(saved.AddDays(-1), File.GetLastWriteTimeUtc(Path.Combine(_root.Path, "files", OffersStorage.OffersFileName)));
        // A known name works through the same call, so the silence before was due to the unknown
        // name.
        _sdk.Offers.CompleteOffer("sale");
        Assert.Equal(new[] { "added sale", "removed sale", "finished sale" }, _sdk.Events);
    }

    [Fact]
    public void Disposal_cancels_pending_completions_without_events()
    {
        _sdk.Campaigns(Offer("sale"));
        _sdk.Initialize();
        Launch("sale");

        _sdk.Offers.Dispose();
        // One hour is well beyond the 30-minute end, so a completion that survived the disposal
        // would have raised its events by now.
        _sdk.Advance(TimeSpan.FromHours(1));

        Assert.Equal(new[] { "added sale" }, _sdk.Events);
        // The tracker is disposed too before the pending delays are counted, so that none of its
        // own can remain in the count.
        _sdk.Tracker.Dispose();
        Assert.Equal(0, _sdk.Delays.Pending);
    }

    [Fact]
    public void Migrated_offers_are_saved_without_campaigns_unless_offers_exist()
    {
        var migrated = new LtoModel { CampaignName = "sale", Spot = "shop", StartTime = Start, EndTime = Start.AddMinutes(30) };
        // Migration runs before Initialize and writes the files directly; no campaign is known at
        // this point, so the saved campaign list is empty.
        _sdk.Offers.Migrate(new MigrationData { ActiveTimeLimitedOffers = new[] { migrated } });

        Assert.Equal("sale", (string?)Assert.Single(SavedOffers())["campaign_name"]);
        Assert.Equal("[]", File.ReadAllText(Path.Combine(_root.Path, "files", OffersStorage.CampaignsFileName)));

        // The second migration brings two entries and is ignored as a whole, because saved offers
        // already exist.
        _sdk.Offers.Migrate(new MigrationData { ActiveTimeLimitedOffers = new[] { migrated, migrated } });
        Assert.Single(SavedOffers());

        // The migrated offer has no saved campaign, so restoring it depends on the context
        // providing one named "sale".
        _sdk.Campaigns(Offer("sale"));
        _sdk.Initialize();
        Assert.Equal(new[] { "added sale" }, _sdk.Events);
    }
}
