/*
 * Drives a CreativePanel through show, reveal of the close button and hide, on a harness whose
 * frames advance only when a test steps them. Build makes and injects the panel and Args describes
 * what it offers; a test then starts the show without awaiting it, steps frames, and reads the
 * button and the pending result task. A button held back by the time-out shows as not interactable
 * with alpha 0, a revealed one as interactable with alpha 1. The remaining tests ask the panel
 * directly whether a declined purchase should raise an error, which needs no frames.
 */
using System.Collections.Generic;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Core;
using Nexalo;
using Velmo.Engine;
using Velmo.Framework.Tests.core.screens;
using Xunit;
using NexaloConfig = Halcyra.Core.NexaloConfig;

namespace Velmo.Framework.Tests.monetisation.panels;

public sealed class CreativePanelTests
{
    /// <summary>
    /// Returns the panel with its first close button, which exists because the object is built with
    /// one. Show and hide are instant, so the frames a test counts belong to the time-out and the
    /// fade.
    /// </summary>
    private static (TestCreativePanel Panel, TestButton Close) Build(ScreensHarness harness, NexaloConfig? config = null, FakeNexaloSdk? sdk = null)
    {
        var root = ScreensHarness.BuildPanelObject<TestCreativePanel>(new GameObject("Offer"), withCloseButton: true, animated: false);
        var panel = root.GetComponent<TestCreativePanel>()!;
        panel.InstantShow = true;
        panel.InstantHide = true;
        // Bindings have to be in the container before Inject resolves the panel's dependencies
        // from it. The SDK is bound only when a test supplies one.
        harness.Container.Bind<NexaloConfig>().FromInstance(config ?? new NexaloConfig());
        if (sdk != null) harness.Container.Bind<INexaloFacade>().FromInstance(sdk);
        harness.Container.Inject(panel);
        return (panel, (TestButton)panel.CloseButtons[0]);
    }

    /// <summary>
    /// The time-out is in seconds and 0 means no wait. The placement becomes the panel's EventName
    /// and is also the key for looking up a time-out override.
    /// </summary>
    private static CreativePanel.Args Args(float closeTimeout, string placement = "OpenShop", Dictionary<string, object?>? attributes = null)
    {
        var creative = new ImageCreative { ButtonCloseTimeout = closeTimeout, Attributes = attributes ?? new Dictionary<string, object?>() };
        var campaign = TestCampaigns.InApp("offer", creative);
        return new CreativePanel.Args(placement, campaign, new List<ProductDef> { new InAppProduct("p1", true, null, null, null) }, creative, null);
    }

    [Fact]
    public async Task A_new_panel_has_its_four_flags_on_and_keeps_the_screen_open_at_campaign_end_off()
    {
        using var harness = new ScreensHarness();
        var (panel, _) = Build(harness);
        Assert.True(panel.TrackAllProductsImpression);
        Assert.True(panel.CloseAfterPurchase);
        Assert.True(panel.SupportSubscribeCampaignUpdate);
        Assert.True(panel.NeedShowErrorPopupAfterCancelPurchase);
        Assert.False(panel.DoNotCloseOnCampaignEnd);
        // Build leaves Prepare unset, so this is the answer of a panel with no scripted
        // preparation.
        Assert.Equal(string.Empty, await panel.PrepareCreativeAsync(Args(0).Campaign, 10, CancellationToken.None));
    }

    [Fact]
    public void Without_a_close_time_out_the_close_button_works_from_the_first_frame_and_closes_by_the_player()
    {
        using var harness = new ScreensHarness();
        harness.UseEngineContext();
        var (panel, close) = Build(harness);
        var shown = panel.ShowAndWaitForResultAsync(Args(0), CancellationToken.None);
        // One frame is enough: with a time-out of 0 the button must be at full alpha without the
        // fade that a delayed reveal goes through.
        harness.Step();
        Assert.True(close.Interactable);
        Assert.Equal(1f, close.Alpha);
        close.Click();
        harness.Step(3);
        Assert.True(shown.IsCompleted);
        Assert.Equal(CreativePanel.Result.ClosedByUser, Result(shown));
        Assert.Equal("offer", panel.Campaign.Name);
        Assert.Equal("OpenShop", panel.EventName);
    }

    [Fact]
    public void The_back_key_waits_for_the_close_time_out_and_then_closes_by_the_player()
    {
        using var harness = new ScreensHarness();
        harness.UseEngineContext();
        var (panel, close) = Build(harness);
        var shown = panel.ShowAndWaitForResultAsync(Args(2), CancellationToken.None);
        harness.Step(2);
        Assert.False(close.Interactable);
        Assert.Equal(0f, close.Alpha);
        // Pressed after 2 frames, 0.1 s into a 2 s time-out, so the press must leave the panel
        // open.
        harness.PressBack();
        harness.Step();
        Assert.False(shown.IsCompleted);
        // 2 s at 0.05 s a frame, then the fade.
        harness.Step(40 + 10);
        Assert.True(close.Interactable);
        Assert.Equal(1f, close.Alpha);
        harness.PressBack();
        harness.Step(3);
        Assert.True(shown.IsCompleted);
        Assert.Equal(CreativePanel.Result.ClosedByUser, Result(shown));
    }

    /// <summary>
    /// The creative's attributes map the placement to a feature key, and the SDK's value for that
    /// key, 1, is the time-out in seconds. At 0.05 s a frame that is 20 frames, plus 10 for the
    /// fade. The creative's own 30 s would take 600 frames, so a button that works after 32 can
    /// only come from the override.
    /// </summary>
    [Fact]
    public void The_spots_remote_override_replaces_the_creatives_own_close_time_out()
    {
        using var harness = new ScreensHarness();
        harness.UseEngineContext();
        var sdk = new FakeNexaloSdk { Initialized = true };
        sdk.FeatureValues["shop_close_delay"] = 1d;
        var (panel, close) = Build(harness, sdk: sdk);
        // The inner key has to equal the placement that Args uses by default, otherwise the
        // override would not match this show.
        var attributes = new Dictionary<string, object?> { ["close_button_overrides"] = new Dictionary<string, object> { ["OpenShop"] = "shop_close_delay" } };
        panel.ShowAndWaitForResultAsync(Args(30, attributes: attributes), CancellationToken.None);
        harness.Step(2);
        Assert.False(close.Interactable);
        harness.Step(20 + 10);
        Assert.True(close.Interactable);
    }

    [Fact]
    public void A_campaign_swapped_into_a_shown_panel_does_not_hide_its_buttons_again()
    {
        using var harness = new ScreensHarness();
        harness.UseEngineContext();
        var (panel, close) = Build(harness);
        panel.ShowAndWaitForResultAsync(Args(0), CancellationToken.None);
        harness.Step(2);
        panel.UpdateArguments(Args(5));
        harness.Step(2);
        // The show counts as the first update and the swap as the second, which proves that the
        // new arguments arrived. Had their 5 s time-out been applied, the button would be blocked
        // at this point.
        Assert.Equal(2, panel.ArgumentUpdates);
        Assert.True(close.Interactable);
        Assert.Equal(1f, close.Alpha);
    }

    /// <summary>
    /// Only 5 frames, 0.25 s of the 5 s time-out, pass in total, so the reveal cannot have finished
    /// by itself: the hide must restore the button. The result is the one the owner passed, Closed,
    /// and not ClosedByUser.
    /// </summary>
    [Fact]
    public void A_panel_hidden_by_its_owner_during_the_reveal_gets_its_buttons_back_and_reports_closed()
    {
        using var harness = new ScreensHarness();
        harness.UseEngineContext();
        var (panel, close) = Build(harness);
        var shown = panel.ShowAndWaitForResultAsync(Args(5), CancellationToken.None);
        harness.Step(2);
        Assert.False(close.Interactable);
        panel.HideWithResultAsync(CreativePanel.Result.Closed, CancellationToken.None);
        harness.Step(3);
        Assert.True(shown.IsCompleted);
        Assert.Equal(CreativePanel.Result.Closed, Result(shown));
        Assert.True(close.Interactable);
        Assert.Equal(1f, close.Alpha);
    }

    /// <summary>
    /// The arguments arrive after the object is destroyed. A scheduled reveal would first block the
    /// button for 5 s, so a button that still works shows that none was started.
    /// </summary>
    [Fact]
    public void A_destroyed_panel_schedules_no_reveal()
    {
        using var harness = new ScreensHarness();
        harness.UseEngineContext();
        var (panel, close) = Build(harness);
        EngineObject.Destroy(panel.GameObject);
        harness.Step(2);
        panel.UpdateArguments(Args(5));
        harness.Step();
        Assert.True(close.Interactable);
        Assert.Equal(1f, close.Alpha);
    }

    /// <summary>
    /// The rows fall into three groups. Subscription and in-app campaigns, limited-time ones
    /// included, expect the error even for a reward or bonus product. Mixed campaigns go by the
    /// product: yes for in-app and subscription, no for reward and bonus. The other types expect no
    /// error even for an in-app product.
    /// </summary>
    public static TheoryData<CampaignType, string, bool> CancelCases => new()
    {
        { CampaignType.Subscription, "reward", true },
        { CampaignType.InApp, "inapp", true },
        { CampaignType.LtoInApp, "bonus", true },
        { CampaignType.LtoSubscription, "subscription", true },
        { CampaignType.Mixed, "inapp", true },
        { CampaignType.Mixed, "subscription", true },
        { CampaignType.Mixed, "reward", false },
        { CampaignType.LtoMixed, "inapp", true },
        { CampaignType.LtoMixed, "bonus", false },
        { CampaignType.RewardedVideo, "inapp", false },
        { CampaignType.Bonus, "inapp", false },
        { CampaignType.CrossPromo, "inapp", false },
        { CampaignType.External, "inapp", false },
        { CampaignType.LtoBonus, "inapp", false },
    };

    [Theory]
    [MemberData(nameof(CancelCases))]
    public void The_error_after_a_declined_purchase_goes_by_campaign_type_and_product_kind_with_both_switches_on(CampaignType type, string kind, bool expected)
    {
        using var harness = new ScreensHarness();
        var (panel, _) = Build(harness, new NexaloConfig { ShowErrorPopupAfterCancelPurchase = true });
        var campaign = TestCampaigns.InApp("offer", type: type);
        var product = Product(kind);
        Assert.Equal(expected, panel.ShowErrorOnCancel(campaign, product));
        // Turning off the panel's own switch must silence each row, including those that expected
        // the error a line earlier.
        panel.NeedShowErrorPopupAfterCancelPurchase = false;
        Assert.False(panel.ShowErrorOnCancel(campaign, product));
    }

    /// <summary>
    /// The panel's own switch is on by default, so the configuration is the only switch that is off
    /// here.
    /// </summary>
    [Fact]
    public void The_error_after_a_declined_purchase_needs_the_configuration_switch()
    {
        using var harness = new ScreensHarness();
        var (panel, _) = Build(harness, new NexaloConfig { ShowErrorPopupAfterCancelPurchase = false });
        Assert.False(panel.ShowErrorOnCancel(TestCampaigns.InApp("offer"), Product("inapp")));
    }

    /// <summary>
    /// An unknown kind falls through to a bonus product without an error, so a misspelt name in a
    /// test row would quietly test the wrong product.
    /// </summary>
    internal static ProductDef Product(string kind) => kind switch
    {
        "inapp" => new InAppProduct("inapp", true, null, null, null),
        "subscription" => new SubscriptionProduct("subscription", null, null, null),
        "reward" => new RewardProduct("reward", 1, null, null, null),
        _ => new BonusProduct("bonus", null, null, null),
    };

    /// <summary>
    /// Checks for success before reading the result, so a pending, failed or cancelled show fails
    /// the assertion instead of blocking the thread or throwing from Result.
    /// </summary>
    private static CreativePanel.Result Result(Task<CreativePanel.Result> shown)
    {
        Assert.True(shown.IsCompletedSuccessfully);
        return shown.Result;
    }
}
