/*
 * Tests the news badge, which counts the unread entries of the campaign on a spot and shows a
 * marker while that count is above zero. The constructor builds the badge and its services but
 * leaves the bridge stopped, so a test can place a campaign and set read or owned items before
 * Start runs the bridge. Afterwards a recount can come from the viewed list, a purchase, a
 * campaign update, the SDK's config event or a change of spot. The tests read the label straight
 * after such a trigger, so the recount has to happen within it.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Threading;
using Halcyra.Core;
using Nexalo;
using Velmo.Engine;
using Velmo.Engine.UI;
using Velmo.Framework.Tests.monetisation;
using Velmo.Testing;
using Velmo.Testing.doubles;
using Xunit;

namespace Velmo.Framework.Tests.features.newsfeed;

public sealed class NewsFeedAlertTests : IDisposable
{
    private const string Spot = "news_feed";

    private readonly BridgeHarness _bridge = new();
    private readonly Wallet _wallet;
    private readonly NewsFeedAlert _alert;
    private readonly GameObject _marker;
    private readonly Label _count;

    public NewsFeedAlertTests()
    {
        // Set before the services and the badge are built, so that what they await resumes in the
        // engine's frames.
        SynchronizationContext.SetSynchronizationContext(_bridge.Fixture.Engine.SynchronizationContext);
        _ = new SceneManager(_bridge.Fixture.Engine);
        var remote = new RemoteConfigService(new List<ConfigSection>(), new LexonSerializer(), null, _bridge.Logger);
        var kit = new PurchasesKit(new FakeBillingService(), _bridge.Logger, _bridge.Profile, _bridge.Clock);
        _wallet = new Wallet(new CommonConfig(), _bridge.Profile, remote, kit.Service, null, _bridge.Logger, _bridge.Clock);
        var canvas = UiKit.Canvas("Canvas");
        var badge = Ui.Create("Badge", canvas.RectTransform);
        _marker = Ui.Create("Marker", badge).GameObject;
        _marker.SetActive(false);
        // The dash is a text no count produces, so finding it later proves that nothing has been
        // counted.
        _count = UiKit.Label(badge, "Count", "-");
        _alert = badge.GameObject.AddComponent<NewsFeedAlert>();
        _alert.NewsFeedSpot = Spot;
        _alert.AlertMarker = _marker;
        _alert.NewsNotViewedCount = _count;
        _alert.Construct(_bridge.Profile, _bridge.Service, _wallet, _bridge.Logger, _bridge.Sdk);
    }

    public void Dispose()
    {
        SynchronizationContext.SetSynchronizationContext(null);
        _bridge.Dispose();
    }

    private static BonusProduct News(string id) => new(id, null, null, []);

    /// <summary>
    /// Ownership is looked up by the payout's item and not by the product id: the product "owned"
    /// counts as owned through "skin_pack".
    /// </summary>
    private static InAppProduct Unlock(string id, string item) => new(id, false, null, null, [new PayoutDef(item, 1, null)]);

    /// <summary>
    /// The name is the key under which the SDK fake keeps the badge's update subscription, and the
    /// tests use it to push an update and to check its removal.
    /// </summary>
    private static MixedCampaign Campaign(params ProductDef[] products) =>
        new() { Name = "news", Creative = new CustomCreative { ScreenId = NewsFeedPanel.ScreenId, Attributes = new Dictionary<string, object?>() }, Products = products };

    private void Start(params ProductDef[] products)
    {
        // The offer has to be in place before the bridge starts, because the badge requests its
        // spot during the frames that follow.
        _bridge.Sdk.Offers[Spot] = Campaign(products);
        _bridge.Start();
        _bridge.Fixture.Step(3);
    }

    /// <summary>
    /// Cuts off whatever precedes the badge's tag. Each logged error must contain the tag, or the
    /// slice throws and the test fails.
    /// </summary>
    private IEnumerable<string> Errors => _bridge.Errors.Select(e => e[e.IndexOf("[NewsFeedAlert]", StringComparison.Ordinal)..]);

    [Fact]
    public void Three_news_with_one_read_show_the_marker_and_two_and_reading_the_rest_hides_it_with_zero()
    {
        // Marked as read before the first count, so three entries give 2.
        _bridge.Profile.ViewedNews.Add("b");
        Start(News("a"), News("b"), News("c"));

        Assert.True(_marker.ActiveSelf);
        Assert.Equal("2", _count.Text);

        _bridge.Profile.ViewedNews.Add("a");
        Assert.Equal("1", _count.Text);
        _bridge.Profile.ViewedNews.Add("c");
        Assert.False(_marker.ActiveSelf);
        Assert.Equal("0", _count.Text);
    }

    [Fact]
    public void Nothing_is_counted_before_the_bridge_has_started_the_session()
    {
        _bridge.Sdk.Offers[Spot] = Campaign(News("a"));
        _bridge.Start(sessionStarted: false);
        _bridge.Fixture.Step(5);
        // -1 means not counted yet, which keeps that state apart from a real count of zero.
        Assert.Equal(-1, _alert.UnreadCount);
        Assert.Equal("-", _count.Text);

        _bridge.Profile.ConsentGivenEventSent.Value = true;
        _bridge.Run(_bridge.Service.RequestSessionStartCampaignAsync(CancellationToken.None));
        _bridge.Fixture.Step(3);
        Assert.Equal("1", _count.Text);
    }

    [Fact]
    public void An_owned_non_consumable_is_not_counted_and_buying_one_recounts()
    {
        // Of the three products the owned one is skipped, which leaves 2; buying "no_ads_item"
        // below skips a second one and leaves 1.
        _wallet.NonConsumables.Get("skin_pack").Value = true;
        Start(Unlock("owned", "skin_pack"), Unlock("no_ads", "no_ads_item"), News("a"));
        Assert.Equal("2", _count.Text);

        _wallet.NonConsumables.Get("no_ads_item").Value = true;

        Assert.Equal("1", _count.Text);
        Assert.True(_marker.ActiveSelf);
    }

    [Fact]
    public void A_campaign_update_and_the_sdks_config_event_recount()
    {
        Start(News("a"));
        Assert.Equal("1", _count.Text);

        // Calls the handler the badge registered, handing it the new campaign directly. The config
        // event below carries no campaign, so there the badge has to pick up the replaced offer
        // from the spot itself.
        _bridge.Sdk.UpdateSubscriptions["news"](Campaign(News("a"), News("b"), News("c")));
        Assert.Equal("3", _count.Text);

        _bridge.Sdk.Offers[Spot] = Campaign(News("x"), News("y"));
        _bridge.Sdk.RaiseConfigLoaded();
        Assert.Equal("2", _count.Text);
    }

    [Fact]
    public void A_spot_without_a_campaign_or_with_another_kind_logs_and_keeps_the_last_state()
    {
        Start(News("a"));
        Assert.Equal("1", _count.Text);

        // No offer exists on this spot. The count is kept but the spot does change, as the next
        // error names "empty" too.
        _alert.UpdateSpot("empty");
        Assert.Contains("[NewsFeedAlert] Campaign on spot empty not found", Errors);
        Assert.Equal("1", _count.Text);

        _alert.ProcessCampaignHandle(new RewardedVideoCampaign { Name = "rv" });
        Assert.Contains("[NewsFeedAlert] Campaign on spot empty is not MixedCampaign", Errors);
        Assert.True(_marker.ActiveSelf);
    }

    [Fact]
    public void Update_spot_with_the_current_spot_does_nothing_and_another_spot_recounts_for_it()
    {
        Start(News("a"));
        _bridge.Sdk.Offers["other"] = Campaign(News("p"), News("q"), News("r"));
        // Taken after start-up, so that a repeated request for the same spot would show as a
        // higher number.
        var requests = _bridge.Sdk.Requests.Count;

        _alert.UpdateSpot(Spot);
        Assert.Equal(requests, _bridge.Sdk.Requests.Count);
        Assert.Equal("1", _count.Text);

        _alert.UpdateSpot("other");
        Assert.Equal("3", _count.Text);
        // Masked because the request may carry other flags as well; only the silent one is
        // required.
        Assert.Equal(CampaignRequestFlags.Silent, _bridge.Sdk.Requests[^1].Flags & CampaignRequestFlags.Silent);
    }

    [Fact]
    public void Destroying_the_badge_ends_its_subscriptions()
    {
        Start(News("a"));
        EngineObject.Destroy(_alert.GameObject);
        // Gives the destruction time to take effect. After that, reading "a" would bring the label
        // to 0 if the badge were still listening.
        _bridge.Fixture.Step(2);

        Assert.False(_bridge.Sdk.UpdateSubscriptions.ContainsKey("news"));
        _bridge.Profile.ViewedNews.Add("a");
        Assert.Equal("1", _count.Text);
    }
}
