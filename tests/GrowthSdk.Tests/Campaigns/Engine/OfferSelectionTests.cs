/*
 * Runs offers through CampaignEngine as an app would: load campaigns, request by event or spot
 * name, move the clock, request again. Results are read from the returned request, from the
 * engine's event list and from log lines that give the reason for a decision. The order of calls
 * matters, because an offer can be found on its spot only after a request has launched it.
 */
using System;
using Nexalo;
using Velmo.GrowthSdk.Tests.Campaigns.Offers;
using Velmo.GrowthSdk.Tests.Core;
using Xunit;

namespace Velmo.GrowthSdk.Tests.Campaigns.Engine;

/// <summary>Limited-time offers through campaign requests: launched by a trigger, then found on their spot until they end.</summary>
[Collection(SdkGlobalsCollection.Name)]
public sealed class OfferSelectionTests : IDisposable
{
    private readonly CampaignEngine _sdk = new();

    /// <summary>
    /// Each test gets a fresh engine, initialized before it loads any campaigns.
    /// </summary>
    public OfferSelectionTests() => _sdk.Initialize();

    public void Dispose() => _sdk.Dispose();

    /// <summary>
    /// Builds an offer named "sale" that the "open" event launches and, by default, also shows. The
    /// extra text is spliced into the JSON as it stands, so it has to begin with a comma.
    /// </summary>
    private static string Sale(string trigger = "{\"id\":\"open\",\"global\":{\"period\":1},\"is_showing\":true}", string extra = "") =>
        LtoCampaignManagerTests.Offer("sale", extra, trigger: trigger);

    /// <summary>
    /// The source type tells the two ways apart: Trigger for the launching request, Placement for
    /// the later one on "shop". After 30 minutes the offer is over, and "removed" is reported
    /// before "finished".
    /// </summary>
    [Fact]
    public void A_trigger_launches_the_offer_shows_it_at_once_and_the_spot_finds_it_until_it_ends()
    {
        _sdk.Campaigns(Sale());

        var launched = _sdk.Request("open")!;
        Assert.Equal(("sale", SourceType.Trigger), (launched.Campaign.Name, launched.Source.Type));
        Assert.Equal(new[] { "added sale" }, _sdk.Events);

        var onSpot = _sdk.Request("shop")!;
        Assert.Equal(("sale", SourceType.Placement, false), (onSpot.Campaign.Name, onSpot.Source.Type, onSpot.IsDefaultCampaign));

        _sdk.Advance(TimeSpan.FromMinutes(30));
        Assert.Null(_sdk.Request("shop"));
        Assert.Equal(new[] { "added sale", "removed sale", "finished sale" }, _sdk.Events);
    }

    /// <summary>
    /// Without is_showing the trigger starts the offer but does not answer the request. The
    /// interstitial, moved to the same "open" event by the text replacement, answers instead.
    /// </summary>
    [Fact]
    public void An_offer_launched_without_showing_stays_launched_and_the_search_goes_on()
    {
        _sdk.Campaigns(Sale("{\"id\":\"open\",\"global\":{\"period\":1}}"), CampaignSelectionTests.Interstitial("ad").Replace("level_end", "open"));
        using var log = new CapturingLogSink();

        var request = _sdk.Request("open")!;

        Assert.Equal("ad", request.Campaign.Name);
        Assert.True(_sdk.Offers.HasActiveOffer("sale"));
        Assert.True(log.Has("Suitable: TRUE - lto launched."));
    }

    /// <summary>
    /// The same event launches the offer in a normal request. Asked silently, the inactive offer is
    /// merely judged unsuitable, and no state changes.
    /// </summary>
    [Fact]
    public void A_silent_request_never_launches_an_offer()
    {
        _sdk.Campaigns(Sale());
        using var log = new CapturingLogSink();

        Assert.Null(_sdk.Provider.GetCampaignSilently("open", null));

        Assert.True(log.Has("Suitable: FALSE - non active LTO."));
        Assert.False(_sdk.Offers.HasActiveOffer("sale"));
    }

    /// <summary>
    /// The first request uses up the single activation. With a duration of 1, advancing two minutes
    /// ends that offer, so the second request is refused by the trigger's limit and not because the
    /// offer is still running.
    /// </summary>
    [Fact]
    public void Trigger_activation_limits_hold_back_a_second_launch()
    {
        _sdk.Campaigns(Sale("{\"id\":\"open\",\"global\":{\"period\":1},\"is_showing\":true,\"activation_global_limit\":1}", ",\"duration\":1"));
        Assert.NotNull(_sdk.Request("open"));
        _sdk.Advance(TimeSpan.FromMinutes(2));
        using var log = new CapturingLogSink();

        Assert.Null(_sdk.Request("open"));

        Assert.True(log.Has("Suitable: FALSE - on lto trigger."));
    }

    /// <summary>
    /// One tracked impression reaches the limit of 1. This closes the "menu" event for the offer,
    /// but its spot "shop" still finds it.
    /// </summary>
    [Fact]
    public void Impressions_per_activation_stop_event_requests_of_an_active_offer()
    {
        _sdk.Campaigns(Sale(extra: ",\"impression_limit_per_activation\":1,\"events\":[{\"id\":\"menu\",\"global\":{\"period\":1}}]"));
        var request = _sdk.Request("open")!;
        _sdk.Tracker.TrackImpression(request.Campaign.Name);
        using var log = new CapturingLogSink();

        Assert.Null(_sdk.Request("menu"));

        Assert.True(log.Has("Suitable: FALSE - lto campaign impressions per activation limits reached."));
        Assert.Equal("sale", _sdk.Request("shop")?.Campaign.Name);
    }

    /// <summary>
    /// The offer has to be launched before the second load replaces the campaigns. It keeps running
    /// without its campaign, and IsDefaultCampaign becomes true to mark that it no longer comes
    /// from the loaded context.
    /// </summary>
    [Fact]
    public void An_offer_of_a_campaign_that_left_the_context_is_still_found_on_its_spot_as_a_default()
    {
        _sdk.Campaigns(Sale());
        _sdk.Request("open");
        _sdk.Campaigns(CampaignSelectionTests.Interstitial("ad"));
        using var log = new CapturingLogSink();

        var request = _sdk.Request("shop")!;

        Assert.Equal(("sale", SourceType.Placement, true), (request.Campaign.Name, request.Source.Type, request.IsDefaultCampaign));
        Assert.True(log.Has("Suitable: TRUE - active offer on spot."));
    }
}
