/*
 * Checks how NexaloCampaigns turns a spot name and parameters into an SDK request, and what it
 * hands back. The SDK, the deep links and the debug profile are fakes: a test puts offers, a link
 * or disabled spots into them, calls CampaignFor or IsCampaignAvailable, then reads the recorded
 * requests, the result and the captured log lines. xUnit builds a new instance for each test case,
 * so these fields start fresh every time.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Halcyra.Core;
using Nexalo;
using Velmo.Framework.Tests.core.app;
using Xunit;

namespace Velmo.Framework.Tests.monetisation;

public sealed class NexaloCampaignsTests
{
    /// <summary>
    /// Starts as initialized because IsCampaignAvailable returns false while the SDK is down, which
    /// the last test checks by clearing the flag.
    /// </summary>
    private readonly FakeNexaloSdk _sdk = new() { Initialized = true };
    private readonly FakeDeepLinks _deepLinks = new();
    private readonly FakeDebugNexaloProfile _debug = new();
    private readonly RecordingLogHandler _log;
    private readonly NexaloCampaigns _campaigns;

    public NexaloCampaignsTests()
    {
        (var logger, _log) = RecordingLogHandler.NewLogger();
        // Debug-menu switches count in a Development build; the test that needs Release sets the
        // override again before its call.
        _campaigns = new NexaloCampaigns(_sdk, new Halcyra.Core.NexaloConfig(), _deepLinks, _debug, logger) { BuildTypeOverride = BuildType.Development };
    }

    /// <summary>
    /// Parameters of the latest request; the index throws if no request has been made yet.
    /// </summary>
    private Dictionary<string, object> Sent => _sdk.Requests[^1].Params!;

    /// <summary>
    /// The request's own values are laid over the global ones: level 3, tab food and source hud
    /// with a local tab toys give level 3, tab toys, source hud.
    /// </summary>
    [Fact]
    public void Global_parameters_go_with_every_request_of_their_spot_and_the_requests_own_win()
    {
        _campaigns.SetParam("shop", "level", 3);
        _campaigns.SetParams("shop", new Dictionary<string, object> { ["tab"] = "food", ["source"] = "hud" });

        _campaigns.CampaignFor("shop", new Dictionary<string, object> { ["tab"] = "toys" }, false);
        Assert.Equal(new Dictionary<string, object> { ["level"] = 3, ["tab"] = "toys", ["source"] = "hud" }, Sent);

        // Nothing leaks from "shop" to another spot, and null local parameters still reach the SDK
        // as an empty dictionary, not as null.
        _campaigns.CampaignFor("other", null, false);
        Assert.Empty(Sent);
        // Comparing only the end ignores any logger prefix, but the order counts: the overridden
        // tab keeps its global place between level and source.
        Assert.Contains(_log.VerboseLines, l => l.Message.EndsWith(
            "Getting campaign for spot 'shop' with params: level = 3; tab = toys; source = hud;\nGlobal: level = 3; tab = food; source = hud;\nLocal: tab = toys;", StringComparison.Ordinal));
        Assert.Contains(_log.VerboseLines, l => l.Message.EndsWith("Getting campaign for spot 'other' with params:\nGlobal: Empty\nLocal: Empty", StringComparison.Ordinal));
    }

    [Fact]
    public void Removing_the_last_parameter_removes_the_spot_and_unknown_spots_are_ignored()
    {
        _campaigns.SetParam("shop", "level", 3);
        _campaigns.SetParam("shop", "tab", "food");

        _campaigns.RemoveParam("shop", "level");
        Assert.Equal(["tab"], _campaigns.GlobalOf("shop")!.Keys);
        _campaigns.RemoveParam("shop", "tab");
        // A spot whose last key is removed reads as null, not as an empty dictionary.
        Assert.Null(_campaigns.GlobalOf("shop"));
        _campaigns.RemoveParam("nowhere", "tab");
        _campaigns.SetParam("bank", "a", 1);
        _campaigns.RemoveAllParams("bank");
        Assert.Null(_campaigns.GlobalOf("bank"));

#pragma warning disable CS0618
        // The obsolete methods can still be called but store nothing, so the spot stays without
        // parameters.
        _campaigns.AddParam("shop", "level", 1);
        _campaigns.AddParams("shop", new Dictionary<string, object> { ["x"] = 1 });
#pragma warning restore CS0618
        Assert.Null(_campaigns.GlobalOf("shop"));
    }

    /// <summary>
    /// The string-replacement flag is there in both cases; silent only adds a second flag to it.
    /// </summary>
    [Theory]
    [InlineData(false, CampaignRequestFlags.ReplaceCampaignTypeWithString)]
    [InlineData(true, CampaignRequestFlags.ReplaceCampaignTypeWithString | CampaignRequestFlags.Silent)]
    public void Requests_send_campaign_types_as_wire_strings_and_are_silent_when_asked(bool silent, CampaignRequestFlags flags)
    {
        _sdk.Offers["shop"] = TestCampaigns.InApp("offer");

        var campaign = _campaigns.CampaignFor("shop", new Dictionary<string, object> { ["campaign_type"] = CampaignType.LtoMixed }, silent);

        Assert.Equal("offer", campaign!.Name);
        Assert.Equal(flags, _sdk.Requests[^1].Flags);
        Assert.Equal("mixed_limited_time_offer", Sent["campaign_type"]);
        Assert.Contains(_log.Lines, l => l.Message.EndsWith("Returned campaign: InAppCampaign (offer)", StringComparison.Ordinal));
        Assert.Contains(_log.Lines, l => l.Message.EndsWith($"Request campaign for shop (silent = {silent})", StringComparison.Ordinal));
    }

    /// <summary>
    /// In Development the disabled spot gives null and no request reaches the SDK; in Release the
    /// same switch is ignored and one request goes out.
    /// </summary>
    [Theory]
    [InlineData(BuildType.Development, false)]
    [InlineData(BuildType.Release, true)]
    public void A_spot_disabled_in_the_debug_menu_is_not_asked_outside_release_builds(BuildType build, bool asked)
    {
        _campaigns.BuildTypeOverride = build;
        _debug.DisabledSpots.Add("shop");
        _sdk.Offers["shop"] = TestCampaigns.InApp("offer");

        var campaign = _campaigns.CampaignFor("shop", null, false);

        Assert.Equal(asked, campaign != null);
        Assert.Equal(asked, _sdk.Requests.Count == 1);
    }

    /// <summary>
    /// A link is pending and the same bonus is offered in all three cases, so the spot name alone
    /// decides whether it is wrapped. The wrapper keeps the bonus as Origin; "shop" returns it
    /// untouched.
    /// </summary>
    [Theory]
    [InlineData("session_start", true)]
    [InlineData("hot_session_start", true)]
    [InlineData("shop", false)]
    public void Only_the_session_start_spots_may_become_deep_link_campaigns(string spot, bool wrapped)
    {
        _deepLinks.Link.Value = "velmo://gift";
        var bonus = TestCampaigns.Bonus("gift");
        _sdk.Offers[spot] = bonus;

        var campaign = _campaigns.CampaignFor(spot, null, false);

        Assert.Equal(wrapped, campaign is DeepLinkCampaign { Deeplink: "velmo://gift" });
        if (wrapped) Assert.Same(bonus, ((DeepLinkCampaign)campaign!).Origin);
        else Assert.Same(bonus, campaign);
    }

    [Fact]
    public void Availability_is_asked_with_the_merged_parameters()
    {
        _sdk.Offers["shop"] = TestCampaigns.InApp("offer");
        _campaigns.SetParam("shop", "level", 2);

        Assert.True(_campaigns.IsCampaignAvailable("offer", "shop", null));
        Assert.False(_campaigns.IsCampaignAvailable("other", "shop", null));
        Assert.Contains(_log.VerboseLines, l => l.Message.EndsWith("IsCampaignAvailable:True Name:offer), Spot:shop Params: level = 2;\nGlobal: level = 2;\nLocal: Empty", StringComparison.Ordinal));

        _sdk.Initialized = false;
        Assert.False(_campaigns.IsCampaignAvailable("offer", "shop", null));
    }
}
