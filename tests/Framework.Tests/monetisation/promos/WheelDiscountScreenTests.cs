/*
 * Runs the wheel discount screen headless, from the campaign request through spins to the campaign
 * result. The nested Wheel helper prepares bindings, session flag, stored record, bundle and
 * offer, then requests the campaign and steps the engine until the screen is ready or the request
 * has ended. Tests tap the spin or close button and read titles, labels, disc angle, profile
 * record and SDK calls. The last two theories leave the screen out and check label formatting and
 * the turn arithmetic directly.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Core;
using Halcyra.Core.WheelDiscount;
using Nexalo;
using Velmo.Engine.UI;
using Velmo.Testing.promos;
using Xunit;

namespace Velmo.Framework.Tests.monetisation.promos;

public sealed class WheelDiscountScreenTests
{
    private static Dictionary<string, object?> Reward(string type, object value) => new() { ["reward_type"] = type, ["value"] = value };

    /// <summary>
    /// Product and reward are one-based positions in the campaign's products and in that product's
    /// wheel_rewards.
    /// </summary>
    private static Dictionary<string, object?> Entry(int product, int reward) => new() { ["product_index"] = product, ["bonus_reward_index"] = reward };

    // Sector 3 of the first spin is another chance, the others discounts of 10, 20 … 80.
    private static BonusProduct FirstSpin() => new("spin1", null, new Dictionary<string, object?>
    {
        ["wheel_rewards"] = Enumerable.Range(1, 8).Select(i => (object?)(i == 3 ? Reward("more_chance", 0) : Reward("discount", 10 * i))).ToList(),
    }, [new PayoutDef("spin", 1, null)]);

    /// <summary>
    /// The first sector holds "30" as a string and the others hold integers from 10 to 40, so one
    /// wheel covers both forms of value. Sector 1 is the one the default campaign wins on its
    /// second spin.
    /// </summary>
    private static BonusProduct SecondSpin() => new("spin2", null, new Dictionary<string, object?>
    {
        ["wheel_rewards"] = Enumerable.Range(1, 8).Select(i => (object?)Reward("discount", i == 1 ? "30" : 5 * i)).ToList(),
    }, [new PayoutDef("spin", 1, null)]);

    /// <summary>
    /// Two spins: the first lands on sector 3 of spin1, another chance, and the second on sector 1
    /// of spin2, 30 percent.
    /// </summary>
    private static MixedCampaign Campaign() => Campaign(new List<object?> { Entry(1, 3), Entry(2, 1) }, FirstSpin(), SecondSpin());

    private static MixedCampaign Campaign(List<object?> spins, params ProductDef[] products) => new()
    {
        Name = "spring",
        Creative = new BundleCreative
        {
            Url = WheelDiscountContent.Url,
            Attributes = new Dictionary<string, object?>
            {
                ["screen_id"] = "wheel_discount_bundle", ["campaign_result_cache"] = PromoScreenHarness.Cache, ["wheel_spin_list"] = spins,
            },
        },
        Products = products,
    };

    /// <summary>
    /// Owns the harness and one running campaign request, so each test needs a using to release the
    /// fixture.
    /// </summary>
    private sealed class Wheel : IDisposable
    {
        /// <summary>
        /// Bindings, session flag, stored record, bundle and offer must be in place before
        /// RequestCampaignAsync, because the request reads them while the screen is built. With
        /// shows set to false the constructor returns early and Screen stays null, so such tests
        /// may only look at Request and S.
        /// </summary>
        public Wheel(BundleDataModel? stored = null, bool hiddenByReward = false, MixedCampaign? campaign = null, bool shows = true)
        {
            S = new PromoScreenHarness();
            WheelDiscountScreenView.Bind(S.P.H.Container);
            S.P.H.Container.Bind<TransientSessionData>().FromInstance(Session);
            S.P.H.Container.Bind<NexaloService>().FromInstance(S.P.H.Service);
            if (hiddenByReward) Session.Set(WheelDiscountConstants.WheelDiscountWasHiddenByReward, true);
            if (stored != null) S.P.Profile.BundleInfo[PromoScreenHarness.Cache] = stored;
            S.P.H.Sdk.Bundles[WheelDiscountContent.Url] = EndlessPromoContent.Bundle(WheelDiscountContent.Layout());
            S.P.H.Sdk.Offers[PromoScreenHarness.Spot] = campaign ?? Campaign();
            Request = S.P.H.Service.RequestCampaignAsync(PromoScreenHarness.Spot, CancellationToken.None);
            // Stops on a finished request too, so a showing that fails ends the wait instead of
            // running it out. Show alone is not enough: the presenter must also have stopped
            // updating before a test taps it.
            S.Fixture.StepUntil(() => Request.IsCompleted || Current is { State.CurrentValue: Panel.PanelState.Show } && !Current.IsUpdating, "the wheel discount to show");
            if (!shows) return;
            // A request that has already ended means the screen did not stay open, and the
            // collected problems become the failure message.
            Assert.False(Request.IsCompleted, S.Problems);
            Screen = Current!;
            S.Fixture.Step(10);
        }

        public TransientSessionData Session { get; } = new();
        public PromoScreenHarness S { get; }
        public Task<CampaignResult> Request { get; }
        public WheelDiscountPresenter Screen { get; } = null!;
        public WheelDiscountCreativeControls Controls => Screen.WheelDiscountControls!;

        /// <summary>
        /// Looked up again on each read because the wait polls it before the panel exists. The
        /// result is null until the resolved panel is a WheelDiscountPresenter.
        /// </summary>
        private WheelDiscountPresenter? Current => S.P.H.Container.ResolveId<IPanel<CreativePanel>>("wheel_discount_bundle").Panel as WheelDiscountPresenter;

        /// <summary>
        /// Single also checks that exactly one title is visible: none or two active titles throw.
        /// </summary>
        public WheelDiscountTitleType Title => Controls.Titles.Single(t => t.Title!.ActiveSelf).TitleType;

        /// <summary>
        /// Brings the angle into 0 to 360 whatever its sign, as the wheel turns towards negative
        /// angles: -270 becomes 90.
        /// </summary>
        public float Angle => (Controls.WheelRoot!.LocalEulerAngles.Z % 360f + 360f) % 360f;

        /// <summary>
        /// Steps a little before polling so the click can start the spin; otherwise IsUpdating
        /// could still be false and the wait would end at once. The wait also accepts a finished
        /// request, since a winning spin closes the screen.
        /// </summary>
        public void TapSpin()
        {
            ((UiButton)Controls.SpinButton!.Button!).Button.OnClick.Invoke();
            S.Fixture.Step(5);
            S.Fixture.StepUntil(() => Request.IsCompleted || !Screen.IsUpdating, "the spin to end", 3000);
            S.Fixture.Step(5);
        }

        /// <summary>
        /// Takes a zero-based sector, unlike the one-based campaign entries. More than one visible
        /// text in a sector makes SingleOrDefault throw.
        /// </summary>
        public string? Shown(int sector) => Controls.Sectors[sector].DiscountTextData.SingleOrDefault(d => d.View!.ActiveSelf).Label?.Text;

        public void Dispose() => S.Dispose();
    }

    [Fact]
    public void Another_chance_leads_to_the_next_spin_and_a_won_discount_closes_the_wheel_and_asks_for_the_discounted_offer()
    {
        using var w = new Wheel();
        Assert.Equal(WheelDiscountTitleType.SpinToWin, w.Title);
        Assert.Equal("10% off", w.Shown(0));
        Assert.Equal("Spin again", w.Shown(2));
        Assert.Equal("80% off", w.Shown(7));
        Assert.True(w.Controls.SpinButton!.Texts.Single(t => t.Id == "bonus_text").GameObject!.ActiveSelf);

        w.TapSpin();
        var record = w.S.P.Profile.BundleInfo[PromoScreenHarness.Cache];
        Assert.Equal(1, record.CurrentStep);
        // Sector 3 has index 2, and 360 / 8 * 2 = 90 degrees.
        Assert.Equal(90f, w.Angle, 1);
        Assert.Equal(WheelDiscountTitleType.YouWon, w.Title);
        Assert.Equal("spin2", w.Screen.CurrentProduct!.Id);
        // The labels already belong to spin2, whose first sector is 30, while the disc still
        // stands where the first spin left it.
        Assert.Equal("30% off", w.Shown(0));
        Assert.True(w.Controls.CloseButton!.GameObject.ActiveSelf);
        Assert.Equal(["more_chance"], w.S.P.H.Driver.Sent.Where(e => e.Name == "wheel_discount_spin").Select(e => e.Parameters["result"]));

        w.TapSpin();
        Assert.Equal(CampaignResult.Applied, w.S.P.H.Run(w.Request));
        // The follow-up request is looked for only after some more frames, as it need not be sent
        // by the time the first request completes.
        w.S.Fixture.Step(10);
        // The winning sector is the first, index 0, so the disc comes back to 0 degrees.
        Assert.Equal(0f, w.Angle, 1);
        Assert.True(w.Session.TryGet<bool>(WheelDiscountConstants.WheelDiscountWasHiddenByReward, out var hidden) && hidden);
        var follow = w.S.P.H.Sdk.Requests.Last(r => r.Spot == "wheel_discount_offer");
        // The won value travels as the number 30 although the product gave it as a string.
        Assert.Equal(30, follow.Params!["discount"]);
        Assert.Equal(2, record.CurrentStep);
        // Winning the discount does not complete the limited offer; that happens when the wheel is
        // shown again with no spins left.
        Assert.DoesNotContain(w.S.P.H.Sdk.Calls, c => c.StartsWith("CompleteActiveLto", StringComparison.Ordinal));
    }

    [Fact]
    public void Shown_again_after_its_last_spin_the_wheel_says_the_spins_are_over_and_completes_the_offer()
    {
        var stored = PromoHarness.Record(PromoScreenHarness.Spot, "wheel_discount_bundle");
        // The list has two entries, so step 2 points past its end and no spin remains. The screen
        // must then fall back to the last wheel, whose first label is 30% off.
        stored.CurrentStep = 2;
        using var w = new Wheel(stored, hiddenByReward: true);
        Assert.Equal(WheelDiscountTitleType.SpinsAreOver, w.Title);
        Assert.False(w.Controls.SpinButton!.Button!.Interactable);
        Assert.Equal("30% off", w.Shown(0));
        Assert.Contains("CompleteActiveLto spring", w.S.P.H.Sdk.Calls);
        // The flag counts for one showing only: the screen removes it from the session when it
        // opens.
        Assert.False(w.Session.TryGet<bool>(WheelDiscountConstants.WheelDiscountWasHiddenByReward, out _));
        w.Controls.CloseButton!.OnClick.Invoke();
        Assert.Equal(CampaignResult.Declined, w.S.P.H.Run(w.Request));
        w.S.Fixture.Step(10);
        // Closing after the last spin removes the stored record, so the campaign would start from
        // the beginning next time.
        Assert.Empty(w.S.P.Profile.BundleInfo);
    }

    /// <summary>
    /// Step 1 leaves one spin to go, so the flag set by the earlier win selects YouWon here, where
    /// a wheel with no spins left shows SpinsAreOver despite the same flag.
    /// </summary>
    [Fact]
    public void The_first_showing_after_a_discount_closed_the_wheel_says_you_won()
    {
        var stored = PromoHarness.Record(PromoScreenHarness.Spot, "wheel_discount_bundle");
        stored.CurrentStep = 1;
        using var w = new Wheel(stored, hiddenByReward: true);
        Assert.Equal(WheelDiscountTitleType.YouWon, w.Title);
        Assert.False(w.Session.TryGet<bool>(WheelDiscountConstants.WheelDiscountWasHiddenByReward, out _));
        Assert.Equal("spin2", w.Screen.CurrentProduct!.Id);
    }

    /// <summary>
    /// Calls the hide directly, bypassing the buttons. Only a bought spin may turn the disc or lead
    /// to the discounted offer, so angle and title must stay as they were.
    /// </summary>
    [Fact]
    public void A_hide_by_the_bridge_without_a_bought_spin_turns_nothing_and_asks_for_no_offer()
    {
        using var w = new Wheel();
        w.S.P.H.Run(w.Screen.HideWithResultAsync(CreativePanel.Result.Closed, CancellationToken.None));
        Assert.Equal(0f, w.Angle, 1);
        Assert.Equal(WheelDiscountTitleType.SpinToWin, w.Title);
        Assert.DoesNotContain(w.S.P.H.Sdk.Requests, r => r.Spot == "wheel_discount_offer");
    }

    private static BonusProduct Spin(string id, params object?[] rewards) => new(id, null, new Dictionary<string, object?> { ["wheel_rewards"] = rewards.ToList() }, [new PayoutDef("spin", 1, null)]);

    private static object?[] Discounts(int count) => Enumerable.Range(1, count).Select(i => (object?)Reward("discount", 10 * i)).ToArray();

    /// <summary>
    /// Each row pairs part of the expected problem text with a spin list and its products. Apart
    /// from the empty list, the fault sits in the second spin while the first is valid, so checking
    /// only the current spin would miss it. The rows with a bad reward put it in sector 8 although
    /// sector 1 wins, so sectors that cannot win are checked as well.
    /// </summary>
    public static TheoryData<string, List<object?>, ProductDef[]> BadSpinLists => new()
    {
        { "[WheelDiscount] The spin list is empty", [], [FirstSpin()] },
        { "[WheelDiscount] Spin 2 has no product_index or bonus_reward_index", [Entry(1, 3), new Dictionary<string, object?> { ["product_index"] = 2 }], [FirstSpin(), SecondSpin()] },
        { "[WheelDiscount] Spin 2 names product 3 of 2", [Entry(1, 3), Entry(3, 1)], [FirstSpin(), SecondSpin()] },
        { "[WheelDiscount] Spin 2 wins sector 9 of 8", [Entry(1, 3), Entry(2, 9)], [FirstSpin(), SecondSpin()] },
        { "[WheelDiscount] Spin 2 wins sector 0 of 8", [Entry(1, 3), Entry(2, 0)], [FirstSpin(), SecondSpin()] },
        { "[WheelDiscount] There is no attribute with id = wheel_rewards in the product plain", [Entry(1, 3), Entry(2, 1)], [FirstSpin(), new BonusProduct("plain", null, null, null)] },
        { "[WheelDiscount] A wheel reward has no usable value", [Entry(1, 3), Entry(2, 1)], [FirstSpin(), Spin("bad", [.. Discounts(7), Reward("discount", "ten")])] },
        { "[WheelDiscount] There is a wrong attribute to parse jackpot string", [Entry(1, 3), Entry(2, 1)], [FirstSpin(), Spin("bad", [.. Discounts(7), Reward("jackpot", 5)])] },
        { "[WheelDiscount] A wheel reward has no reward_type", [Entry(1, 3), Entry(2, 1)], [FirstSpin(), Spin("bad", [.. Discounts(7), new Dictionary<string, object?> { ["value"] = 5 }])] },
        { "[WheelDiscount] The product short has 7 wheel rewards for 8 sectors", [Entry(1, 3), Entry(2, 1)], [FirstSpin(), Spin("short", Discounts(7))] },
    };

    /// <summary>
    /// The request must end as Failed without the screen opening. Nothing is granted and the record
    /// stays at step 0, so a player cannot pay for a spin and then meet a broken one.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadSpinLists))]
    public void A_malformed_spin_anywhere_in_the_list_fails_the_showing_before_anything_is_paid(string message, List<object?> spins, ProductDef[] products)
    {
        using var w = new Wheel(campaign: Campaign(spins, products), shows: false);
        Assert.True(w.Request.IsCompleted, "the wheel showed");
        Assert.Equal(CampaignResult.Failed, w.S.P.H.Run(w.Request));
        Assert.Contains(message, w.S.Problems, StringComparison.Ordinal);
        Assert.Empty(w.S.Granted);
        Assert.Equal(0, w.S.P.Profile.BundleInfo[PromoScreenHarness.Cache].CurrentStep);
    }

    /// <summary>
    /// With the value 40, only the first format is usable. An unclosed brace, a stray closing brace
    /// and an index without an argument are errors to string.Format, and the label then falls back
    /// to the bare number instead of throwing.
    /// </summary>
    [Theory]
    [InlineData("{0}% off", "40% off")]
    [InlineData("{0% off", "40")]
    [InlineData("0}% off", "40")]
    [InlineData("{1}% off", "40")]
    public void A_sector_label_whose_braces_are_no_format_shows_the_plain_value(string format, string shown)
    {
        using var fixture = new Velmo.Testing.HeadlessFixture();
        var sector = Velmo.Engine.UI.Ui.Create("Sector").GameObject.AddComponent<WheelDiscountSector>();
        var label = Velmo.Engine.UI.Ui.Create("Label", sector.Transform).GameObject.AddComponent<Label>();
        sector.DiscountTextData.Add(new WheelDiscountTextData(RewardType.Discount, label, null));
        var formats = new Dictionary<int, Dictionary<RewardType, string>> { [0] = new() { [RewardType.Discount] = format } };
        new WheelDiscountSpinController(null, formats).FillRewards([sector], [new WheelDiscountRewardData(RewardType.Discount, 40)]);
        Assert.Equal(shown, label.Text);
    }

    /// <summary>
    /// The arguments are current angle, speed, sector count, index and expected turn. Turns are
    /// negative, and from 0 to index 0 the wheel makes a full -360 instead of standing still. In
    /// the last row -200 - 880 = -1080, three whole turns, so the disc ends at 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 0, 4, 0, -360f)]
    [InlineData(0f, 0, 4, 2, -180f)]
    [InlineData(0f, 1, 8, 2, -630f)]
    [InlineData(-200f, 1, 8, 0, -880f)]
    public void The_turn_ends_with_the_sector_under_the_pointer(float current, int speed, int sectors, int index, float expected)
    {
        Assert.Equal(expected, WheelTurn.Amount(current, index, sectors, speed), 3);
        // Checks the landing apart from the amount: start plus turn, brought into 0 to 360, must
        // equal the sector's own angle, such as 90 for index 2 of 8.
        var end = ((current + WheelTurn.Amount(current, index, sectors, speed)) % 360f + 360f) % 360f;
        Assert.Equal(360f / sectors * index % 360f, end, 3);
    }
}
