/*
 * Exercises the cleanup of stored promotion records: when a record may go, what goes with it, and
 * how an interrupted cleanup resumes. A deletion held up by a shown screen leaves its key in
 * DeleteInfo, and once the screen hides it drops the record, its rewarded-video counters and that
 * mark. Tests start it by calling ClearCacheFor directly or by raising the SDK's offer-finished
 * event, which deletes only for an offer past its end time. PromoHarness supplies the profile,
 * clock and frame stepping, so each test decides how far time and frames advance.
 */
using System.Linq;
using System.Threading;
using Halcyra.Core;
using R3;
using Xunit;

namespace Velmo.Framework.Tests.monetisation.promos;

public sealed class ProfileCleanerServiceTests
{
    private const string Spot = "SpringSale";

    [Fact]
    public void A_record_goes_with_its_video_counters_only_once_its_screen_has_hidden()
    {
        using var p = new PromoHarness();
        var loader = p.Screen("wheel_offer_bundle");
        var panel = p.H.Run(loader.LoadPanelAsync(CancellationToken.None));
        p.Run(panel.ShowAsync(CancellationToken.None));
        var record = PromoHarness.Record(Spot, "wheel_offer_bundle", "rv.a", "rv.b");
        p.Profile.BundleInfo["wheel"] = record;
        p.Profile.RewardedProducts["rv.a"] = new ReactiveProperty<int>(2);
        p.Profile.RewardedProducts["rv.b"] = new ReactiveProperty<int>(1);
        p.Profile.RewardedProducts["rv.other"] = new ReactiveProperty<int>(5);

        var deletion = p.Cleaner.ClearCacheFor("wheel", record, CancellationToken.None);
        // The first call has already marked the key and is waiting on the screen, so this repeat
        // returns without waiting and leaves the work to the first.
        var second = p.Cleaner.ClearCacheFor("wheel", record, CancellationToken.None);
        p.H.Fixture.Step(3);
        Assert.True(second.IsCompleted);
        Assert.False(deletion.IsCompleted);
        Assert.Same(record, p.Profile.BundleInfo["wheel"]);
        Assert.Contains("wheel", p.Profile.DeleteInfo);

        // Hiding releases the pending deletion. Only rv.a and rv.b, listed in the record's
        // RewardCounterIds, lose their counters; rv.other stays. The single log line shows that
        // the repeated call reported no result of its own.
        p.Run(panel.HideAsync(CancellationToken.None));
        p.Run(deletion);
        Assert.Empty(p.Profile.BundleInfo);
        Assert.Empty(p.Profile.DeleteInfo);
        Assert.Equal(["rv.other"], p.Profile.RewardedProducts.Keys);
        Assert.Single(p.H.Verbose, l => l.Contains("Clear cache result for wheel", System.StringComparison.Ordinal));
    }

    [Fact]
    public void A_record_whose_screen_is_not_loaded_or_not_registered_goes_at_once()
    {
        using var p = new PromoHarness();
        // Registering binds a loader but loads no panel, so "disco" covers a known screen that is
        // not loaded, while "endless_promo_nowhere" has no loader bound here.
        p.Screen("disco_party_bundle");
        p.Profile.BundleInfo["disco"] = PromoHarness.Record(Spot, "disco_party_bundle");
        p.Profile.BundleInfo["other"] = PromoHarness.Record(Spot, "endless_promo_nowhere");
        p.Run(p.Cleaner.ClearCacheFor("disco", p.Profile.BundleInfo["disco"], CancellationToken.None));
        p.Run(p.Cleaner.ClearCacheFor("other", p.Profile.BundleInfo["other"], CancellationToken.None));
        Assert.Empty(p.Profile.BundleInfo);
        Assert.Empty(p.Profile.DeleteInfo);
    }

    [Fact]
    public void An_offer_that_ran_out_deletes_its_spots_promotions_up_to_the_first_record_of_another_kind()
    {
        using var p = new PromoHarness();
        // Insertion order decides the outcome. "a" goes, "elsewhere" is passed over because its
        // spot differs, "b" goes, and "plain", of the same spot but another kind of screen, ends
        // the walk, so "c" survives behind it.
        p.Profile.BundleInfo["a"] = PromoHarness.Record(Spot, "endless_promo_chain_offers");
        p.Profile.BundleInfo["elsewhere"] = PromoHarness.Record("OtherSpot", "wheel_offer_bundle");
        p.Profile.BundleInfo["b"] = PromoHarness.Record(Spot, "disco_party_bundle");
        p.Profile.BundleInfo["plain"] = PromoHarness.Record(Spot, "BundleCreativePanel");
        p.Profile.BundleInfo["c"] = PromoHarness.Record(Spot, "wheel_discount_bundle");
        var offer = p.Offer("spring", Spot);
        // The offer ends one hour from now, so two hours put the clock past its end; otherwise the
        // event would delete nothing.
        p.H.Clock.Advance(System.TimeSpan.FromHours(2));

        p.H.Sdk.RaiseOfferFinished(offer);
        p.H.Fixture.Step(2);
        Assert.Equal(["elsewhere", "plain", "c"], p.Profile.BundleInfo.Keys.ToArray());
        Assert.Empty(p.Profile.DeleteInfo);
    }

    [Fact]
    public void An_offer_finished_before_its_end_time_deletes_nothing()
    {
        using var p = new PromoHarness();
        p.Profile.BundleInfo["a"] = PromoHarness.Record(Spot, "endless_promo_chain_offers");
        var offer = p.Offer("spring", Spot);
        // The clock has not moved, so EndTime is still an hour ahead when the event arrives.
        p.H.Sdk.RaiseOfferFinished(offer);
        p.H.Fixture.Step(2);
        Assert.True(p.Profile.BundleInfo.ContainsKey("a"));
    }

    [Fact]
    public void A_deletion_cut_short_by_the_service_ending_is_finished_at_the_next_start()
    {
        using var p = new PromoHarness();
        var loader = p.Screen("wheel_offer_bundle");
        var panel = p.H.Run(loader.LoadPanelAsync(CancellationToken.None));
        p.Run(panel.ShowAsync(CancellationToken.None));
        p.Profile.BundleInfo["wheel"] = PromoHarness.Record(Spot, "wheel_offer_bundle", "rv.a");
        p.Profile.RewardedProducts["rv.a"] = new ReactiveProperty<int>(2);
        var offer = p.Offer("wheel", Spot);
        p.H.Clock.Advance(System.TimeSpan.FromHours(2));
        p.H.Sdk.RaiseOfferFinished(offer);
        p.H.Fixture.Step(2);
        Assert.Contains("wheel", p.Profile.DeleteInfo);

        // Ending the service abandons the wait but keeps both record and mark, and the mark tells
        // the next start what to finish. PromoHarness.Dispose terminates this cleaner again, so a
        // second Terminate has to be tolerated.
        p.Cleaner.Terminate();
        p.H.Fixture.Step(2);
        Assert.Contains("wheel", p.Profile.DeleteInfo);
        Assert.True(p.Profile.BundleInfo.ContainsKey("wheel"));

        // The profile as the next start reads it back.
        var serializer = new ProfileSerializer(indented: false);
        var reloaded = new CommonProfile(p.H.Clock);
        serializer.Populate(reloaded, serializer.Serialize(p.Profile));
        Assert.Contains("wheel", reloaded.DeleteInfo);
        Assert.Equal("wheel_offer_bundle", reloaded.BundleInfo["wheel"].ScreenId);
        var next = new ProfileCleanerService(reloaded, p.H.Service, p.H.Container, p.H.Clock, p.H.Logger);
        // The panel is never hidden in this test, yet the record, mark and counter are gone once
        // Ready returns: a deletion found at start does not wait for the screen.
        BridgeHarness.Ready(next);
        Assert.Empty(reloaded.BundleInfo);
        Assert.Empty(reloaded.DeleteInfo);
        Assert.False(reloaded.RewardedProducts.ContainsKey("rv.a"));
        next.Terminate();
        next.Dispose();
    }
}
