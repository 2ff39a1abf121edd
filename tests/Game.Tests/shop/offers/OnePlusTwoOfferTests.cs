/*
 * Tests the one-plus-two offer, in which the step stored in the profile decides which offers are
 * taken, open or locked. Rig builds the panel, a campaign and a bundle record that share one cache
 * key, and OpenAsync prepares and shows the screen. Tests then change the record, tap places or
 * close the panel, step the kit's engine and look at the views. The kit supplies the frames and
 * records the requested spots, while the panel has services of the rig's own.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using System.Threading;
using System.Threading.Tasks;
using Brimwell.Velmo;
using Halcyra.Core;
using Nexalo;
using Velmo.Engine;
using Velmo.Engine.UI;
using Xunit;

namespace Velmo.Game.Tests.Shop.Offers;

public sealed class OnePlusTwoOfferTests
{
    /// <summary>
    /// Joins the profile's record to the creative's "campaign_result_cache" attribute. Both must
    /// use the same key, or the preparation fails.
    /// </summary>
    private const string Cache = "one_plus_two";

    private sealed class Rig : IDisposable
    {
        public Rig(int products = 3, int step = 0)
        {
            Kit = new OfferTestKit();
            Profile.BundleInfo[Cache] = new BundleDataModel { CurrentStep = step };
            // Separate from the kit's services because of the storage, but RequestSpot is passed
            // on from the kit, so requests still show up in Kit.Spots.
            Services = new OfferServices(new FakeOfferGame())
            {
                Storage = LuckyPackOfferTests.Storage(),
                RequestSpot = Kit.Services.RequestSpot,
                AppToken = CancellationToken.None,
            };
            Panel = OnePlusTwoScreens.Build();
            Panel.Construct(Profile, Services);
            Panel.ConstructEndlessPromo(Profile);
            Panel.InstantShow = true;
            Panel.InstantHide = true;
            // Amounts grow with the index, so that every offer can be recognised: offer1 pays 200
            // coins and 2 of HumanEats_1, offer2 pays 300 and 3.
            Products = Enumerable.Range(0, products)
                .Select(i => (ProductDef)new BonusProduct("offer" + i, null, null, [new PayoutDef("coins", 100 * (i + 1), null), new PayoutDef("HumanEats_1", i + 1, null)]))
                .ToArray();
            var creative = new BundleCreative { Attributes = new Dictionary<string, object?> { ["campaign_result_cache"] = Cache } };
            Campaign = new MixedCampaign { Name = "spring", Creative = creative, Products = Products };
            Arguments = new CreativePanel.Args("OpenPromo", Campaign, Products, creative, null);
        }

        public OfferTestKit Kit { get; }
        public CommonProfile Profile { get; } = new();
        public OfferServices Services { get; }
        public OnePlusTwoCreativePanel Panel { get; }
        public ProductDef[] Products { get; }
        public MixedCampaign Campaign { get; }
        public CreativePanel.Args Arguments { get; }
        /// <summary>
        /// Looked up at each use, so it throws once a test has cleared BundleInfo.
        /// </summary>
        public BundleDataModel Record => Profile.BundleInfo[Cache];
        public IReadOnlyList<EndlessPromoProductPanel> Places => Panel.EndlessPromoCreativeControls!.EndlessPromoProductPanels;

        /// <summary>
        /// The outer task ends when the screen is up and the inner one when it closes. With the
        /// inner task nested, awaiting this method does not wait for a close that the test has yet
        /// to cause.
        /// </summary>
        public async Task<Task<CreativePanel.Result>> OpenAsync()
        {
            Assert.Equal(string.Empty, await Panel.PrepareCreativeAsync(Campaign, 5, CancellationToken.None));
            var shown = Panel.ShowAndWaitForResultAsync(Arguments, CancellationToken.None);
            // A second of frames lets the opening drawing reach its final alpha and scale before
            // anything is measured.
            Kit.StepSeconds(1);
            return shown;
        }

        public void Dispose() => Kit.Dispose();
    }

    private static float Alpha(EndlessPromoProductPanel place) => place.GameObject.GetComponent<CanvasGroup>()!.Alpha;

    /// <summary>
    /// Single also fails the test if a place has no Taken panel or more than one.
    /// </summary>
    private static bool Taken(EndlessPromoProductPanel place) => place.ExtraPanelsViewComponent!.Panels.Single(p => p.Type == ExtraPanelType.Taken).Panel!.ActiveSelf;

    /// <summary>
    /// Invokes the click event directly, without a pointer or a hit test, so a locked place gets
    /// the tap as well.
    /// </summary>
    private static void Tap(EndlessPromoProductPanel place) => ((UiButton)place.ButtonViewComponent!.Button!).Button!.OnClick.Invoke();

    [Fact]
    public async Task The_first_drawing_shows_the_open_offer_and_locks_the_others_with_the_games_reward_views()
    {
        using var rig = new Rig();
        await rig.OpenAsync();

        Assert.Equal(3, rig.Places.Count);
        Assert.Equal(1f, Alpha(rig.Places[0]), 2);
        Assert.Equal(EndlessPromoPlaceAnimations.LockedAlpha, Alpha(rig.Places[1]), 2);
        Assert.Equal(EndlessPromoPlaceAnimations.LockedAlpha, Alpha(rig.Places[2]), 2);
        var views = rig.Panel.VelmoProductController!.Rewards[rig.Places[1]];
        // The second offer's payouts, 100 * 2 coins and 2 items, in payout order: coins appear as
        // a bare number, items with an x.
        Assert.Equal(["200", "x2"], views.Select(v => v.Count!.Text));
        Assert.All(views, v => Assert.Same(rig.Places[1].RewardRoot, v.Transform.Parent));
    }

    [Fact]
    public async Task A_redraw_at_step_one_shows_the_first_taken_the_second_open_and_the_third_locked_at_once()
    {
        using var rig = new Rig();
        await rig.OpenAsync();
        // Copied to a list of its own, because the redraw replaces the views and the old ones are
        // needed for the check below.
        var before = rig.Panel.VelmoProductController!.Rewards[rig.Places[0]].ToList();

        rig.Record.CurrentStep = 1;
        rig.Panel.UpdateArguments(rig.Arguments);
        // Asserted before any frame is stepped: the redraw has to be done within the call, not
        // animated.
        Assert.True(rig.Panel.CurrentTask.IsCompleted);
        rig.Kit.Step(2);

        Assert.True(Taken(rig.Places[0]));
        Assert.False(Taken(rig.Places[1]));
        Assert.Equal(1f, Alpha(rig.Places[1]), 2);
        Assert.Equal(EndlessPromoPlaceAnimations.LockedAlpha, Alpha(rig.Places[2]), 2);
        Assert.All(rig.Places, p => Assert.Equal(p == rig.Places[2] ? EndlessPromoPlaceAnimations.LockedScale : 1f, p.Transform.LocalScale.X, 3));
        // The views of the first drawing must be destroyed, and the count of 2 on the next line
        // shows that new ones replaced them instead of adding up to 4.
        Assert.All(before, v => Assert.False(EngineObject.Exists(v)));
        Assert.Equal(2, rig.Panel.VelmoProductController.Rewards[rig.Places[0]].Count);
    }

    [Fact]
    public async Task A_locked_offer_shows_the_tooltip_for_three_and_a_half_seconds_and_a_second_tap_does_not_restart_it()
    {
        using var rig = new Rig();
        await rig.OpenAsync();
        var bought = new List<ProductDef>();
        rig.Panel.OnBuyProductClicked += bought.Add;
        var tooltip = rig.Panel.TooltipRect!;
        Assert.Equal(Vector3.Zero, tooltip.LocalScale);
        var animator = (VelmoEndlessPromoAnimatorController)rig.Panel.EndlessPromoAnimatorController!;

        Tap(rig.Places[2]);
        // Kept so the second tap can be shown to leave the same sequence running.
        var sequence = animator.TooltipSequence;
        Assert.NotNull(sequence);
        rig.Kit.StepSeconds(0.5);
        Assert.Equal(1f, tooltip.LocalScale.X, 2);
        Tap(rig.Places[1]);
        Assert.Same(sequence, animator.TooltipSequence);
        rig.Kit.StepSeconds(2.5);
        Assert.Equal(1f, tooltip.LocalScale.X, 2);
        // The times since the first tap are 0.5, 3.0 and now 3.7 s, past the 3.5 s of the tooltip.
        // Had the tap at 0.5 s restarted it, it would stay until about 4.0 s and still be visible
        // here.
        rig.Kit.StepSeconds(0.7);
        Assert.Equal(0f, tooltip.LocalScale.X, 2);
        Assert.Null(animator.TooltipSequence);
        // Neither tap on a locked offer may count as a purchase.
        Assert.Empty(bought);
    }

    [Fact]
    public async Task Closing_by_the_player_asks_for_nothing_and_a_system_close_asks_for_PromoClosed_with_its_parameters()
    {
        // Each way of closing gets a rig of its own, since the recorded spots and the closed panel
        // would otherwise carry over into the second half.
        using (var rig = new Rig())
        {
            var shown = await rig.OpenAsync();
            rig.Panel.HideByCloseButton();
            rig.Kit.Step(3);
            Assert.Equal(CreativePanel.Result.ClosedByUser, await shown);
            Assert.Empty(rig.Kit.Spots);
        }
        using (var rig = new Rig())
        {
            var shown = await rig.OpenAsync();
            rig.Panel.HideInternal();
            rig.Kit.Step(3);
            Assert.Equal(CreativePanel.Result.Closed, await shown);
            // Single demands exactly one request, so asking for the spot twice would fail as well.
            var (spot, parameters) = Assert.Single(rig.Kit.Spots);
            Assert.Equal("PromoClosed", spot);
            Assert.Equal("OpenPromo", parameters!["source"]);
            Assert.Equal("spring", parameters["campaign"]);
            Assert.Equal(CampaignType.Mixed, parameters["campaign_type"]);
        }
    }

    [Fact]
    public async Task A_campaign_without_a_cache_id_or_without_a_record_fails_the_preparation()
    {
        using var rig = new Rig();
        var bare = new MixedCampaign { Name = "spring", Creative = new BundleCreative(), Products = rig.Products };
        var error = await Assert.ThrowsAsync<InvalidOperationException>(() => rig.Panel.PrepareCreativeAsync(bare, 5, CancellationToken.None));
        Assert.Equal("There is no 'campaign cache id' for saving result in spring campaign", error.Message);
        // Now the campaign does name its cache id, but the profile no longer holds a record under
        // it.
        rig.Profile.BundleInfo.Clear();
        await Assert.ThrowsAsync<InvalidOperationException>(() => rig.Panel.PrepareCreativeAsync(rig.Campaign, 5, CancellationToken.None));
    }

    [Fact]
    public async Task Places_beyond_the_campaigns_offers_are_hidden()
    {
        using var rig = new Rig(products: 2);
        await rig.OpenAsync();
        Assert.Equal(2, rig.Places.Count);
        // Places lists only the two in use, so the third is looked up by its path, counted from
        // zero. It still exists and is merely inactive.
        Assert.False(rig.Panel.Transform.Find("Window/Offer2")!.GameObject.ActiveSelf);
    }
}
