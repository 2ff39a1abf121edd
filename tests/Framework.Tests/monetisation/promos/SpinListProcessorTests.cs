/*
 * Checks how the wheel and disco processors count spins from a campaign's list, log them, mark
 * rewards and complete the offer after the last one. Setup starts a harness with a running offer,
 * resolves the processor by screen id and initializes it, which creates the profile record. Each
 * Buy then feeds one purchase result to the processor and returns whether the panel is left to
 * close. Tests compare that flag with the record's step and progress, the sent events and the SDK
 * calls.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Threading;
using Halcyra.Core;
using Nexalo;
using Velmo.Framework.Tests.monetisation.panels;
using Xunit;

namespace Velmo.Framework.Tests.monetisation.promos;

public sealed class SpinListProcessorTests
{
    private const string Spot = "WheelSpot";

    private static Dictionary<string, object?> Spin(string? design, int product, object? reward)
    {
        var entry = new Dictionary<string, object?> { ["product_index"] = product };
        // A null argument omits the key instead of storing null, so tests can describe an entry
        // that has no design or no reward at all.
        if (design != null) entry["wheel_design_id"] = design;
        if (reward != null) entry["bonus_reward_index"] = reward;
        return entry;
    }

    private static MixedCampaign Campaign(string screenId, string listKey, IEnumerable<object?> spins, params ProductDef[] products) => new()
    {
        Name = "wheel",
        Creative = new BundleCreative { Attributes = new Dictionary<string, object?> { ["screen_id"] = screenId, [listKey] = spins.ToList() } },
        Products = products,
    };

    private sealed class Setup : IDisposable
    {
        public Setup(string screenId, string listKey, IEnumerable<object?> spins)
        {
            P = new PromoHarness();
            // The offer must exist before Initialize, which throws when the campaign has no
            // running one.
            P.Offer("wheel", Spot);
            // One product of each kind: only the RewardProduct's id ends up in the record's
            // RewardCounterIds, as the first test asserts.
            Campaign = SpinListProcessorTests.Campaign(screenId, listKey, spins, new BonusProduct("free", null, null, null), new InAppProduct("pack", true, null, null, null), new RewardProduct("rv", 2, null, null, null));
            Processor = P.H.Container.ResolveId<IBonusProcessor>(screenId);
            Processor.Initialize(Campaign.Name, Campaign, Campaign.Products);
            // Without a campaign_result_cache attribute the record is keyed by the campaign name.
            // Keeping the reference lets tests read its step and progress after the profile has
            // dropped it.
            Record = P.Profile.BundleInfo["wheel"];
            Panel = (TestCreativePanel)P.H.Run(new CreativePanelLoaderFake(P.H).LoadPanelAsync(CancellationToken.None));
        }

        public PromoHarness P { get; }
        public MixedCampaign Campaign { get; }
        public IBonusProcessor Processor { get; }
        public BundleDataModel Record { get; }
        public TestCreativePanel Panel { get; }

        public bool Buy(CampaignResult result = CampaignResult.Applied, string product = "pack")
        {
            // The flag starts as true, so a false return proves that the processor cleared it. The
            // call is not awaited, so the value returned is the one in place when
            // ProcessPurchaseAsync hands back control.
            Panel.CloseAfterPurchase = true;
            Processor.ProcessPurchaseAsync(Panel, Campaign.Products.First(p => p.Id == product), Campaign, result, CancellationToken.None);
            return Panel.CloseAfterPurchase;
        }

        public List<(string Name, Dictionary<string, string> Parameters)> Events => P.H.Driver.Sent.Where(e => e.Name.Contains("spin", StringComparison.Ordinal)).ToList();

        public void Dispose() => P.Dispose();
    }

    [Fact]
    public void Wheel_spins_log_their_number_within_their_design_and_the_last_completes_the_offer()
    {
        using var s = new Setup("wheel_offer_bundle", "wheel_spin_list",
            [Spin("wooden", 2, 3), Spin("wooden", 2, 1), Spin("golden", 2, 2), Spin("golden", 2, "4"), Spin("golden", 2, 5)]);
        Assert.Equal(["rv"], s.Record.RewardCounterIds);
        // ToList makes the five purchases happen here, before the assertions that read the record
        // and the events.
        var closes = Enumerable.Range(0, 5).Select(_ => s.Buy()).ToList();
        Assert.Equal([false, false, false, false, true], closes);
        Assert.Equal(5, s.Record.CurrentStep);
        // Reward index n sets bit n - 1, so indexes 3, 1, 2, "4" and 5 add 4, 1, 2, 8 and 16,
        // giving 31. The index written as a string counts like a number.
        Assert.Equal(1 | 2 | 4 | 8 | 16, s.Record.Progress.Value);
        // The count restarts with each design: the third spin overall is the first golden one and
        // logs "1".
        Assert.Equal([("wooden_wheel_spin_count", "1"), ("wooden_wheel_spin_count", "2"), ("golden_wheel_spin_count", "1"), ("golden_wheel_spin_count", "2"), ("golden_wheel_spin_count", "3")],
            s.Events.Select(e => (e.Name, e.Parameters["spin"])));
        Assert.Equal(("wheel", "pack"), (s.Events[0].Parameters["campaign_name"], s.Events[0].Parameters["product_id"]));
        Assert.Contains("CompleteActiveLto wheel", s.P.H.Sdk.Calls);
        // Completing the offer removes the record although the clock has not passed the offer's
        // end. No screen is registered here, so nothing holds the deletion up.
        s.P.H.Fixture.Step(2);
        Assert.Empty(s.P.Profile.BundleInfo);
    }

    [Fact]
    public void A_second_showing_keeps_the_record_and_attempts_that_did_not_apply_change_nothing()
    {
        using var s = new Setup("wheel_offer_bundle", "wheel_spin_list", [Spin("wooden", 1, 3), Spin(null, 1, 1), Spin("wooden", 1, 2)]);
        Assert.False(s.Buy());
        Assert.False(s.Buy(CampaignResult.Declined));
        Assert.False(s.Buy(CampaignResult.Failed));
        // Initializing again stands for a second showing: it has to find the existing record and
        // keep its step, or the player's spins would start over.
        s.Processor.Initialize(s.Campaign.Name, s.Campaign, s.Campaign.Products);
        Assert.Same(s.Record, s.P.Profile.BundleInfo["wheel"]);
        // Of three attempts only the applied one counted: step 1, and progress 4 from reward index
        // 3. The next spin has index 1 and makes progress 4 | 1 = 5.
        Assert.Equal((1, 4), (s.Record.CurrentStep, s.Record.Progress.Value));
        // An entry without a design still counts as a spin but logs nothing.
        Assert.False(s.Buy());
        Assert.Equal((2, 5), (s.Record.CurrentStep, s.Record.Progress.Value));
        Assert.Single(s.Events);
    }

    [Theory]
    [InlineData("disco_party_bundle", "disco_spin_list")]
    [InlineData("wheel_offer_bundle", "wheel_spin_list")]
    public void A_list_entry_that_is_no_spin_is_skipped_for_the_end_and_a_spin_past_the_list_changes_nothing(string screenId, string listKey)
    {
        using var s = new Setup(screenId, listKey, [Spin(null, 1, 3), "not a spin", 7, Spin(null, 1, 3)]);
        Assert.False(s.Buy());
        Assert.True(s.Buy());
        // Two of the four entries are spins, so the second purchase is the last. Both have reward
        // index 3, so the same bit is set twice and progress stays 4.
        Assert.Equal((2, 4), (s.Record.CurrentStep, s.Record.Progress.Value));
        Assert.Contains("CompleteActiveLto wheel", s.P.H.Sdk.Calls);
        // Events are checked for the disco party alone, because wheel entries without a design log
        // nothing.
        if (screenId == "disco_party_bundle")
        {
            Assert.Equal(["1", "2"], s.Events.Select(e => e.Parameters["spin"]));
            Assert.All(s.Events, e => Assert.Equal("party_spin_count", e.Name));
        }
        // The extra purchase leaves the step at 2, yet the close flag is still cleared, so the
        // panel stays open.
        Assert.False(s.Buy());
        Assert.Equal(2, s.Record.CurrentStep);
    }

    [Fact]
    public void The_disco_party_closes_after_its_last_spin()
    {
        using var s = new Setup("disco_party_bundle", "disco_spin_list", [Spin(null, 1, 1), Spin(null, 1, 2), Spin(null, 1, 3)]);
        Assert.Equal([false, false, true], Enumerable.Range(0, 3).Select(_ => s.Buy()));
        Assert.Contains("CompleteActiveLto wheel", s.P.H.Sdk.Calls);
    }

    [Theory]
    [InlineData("wheel_offer_bundle", "Can't find LTO for other campaign")]
    [InlineData("disco_party_bundle", "Can't find LTO for other campaign")]
    public void Without_a_running_offer_no_record_is_made(string screenId, string message)
    {
        // Setup is avoided because it adds a running offer. The name in the message comes from the
        // argument "other", not from the campaign, which is called "wheel".
        using var p = new PromoHarness();
        var campaign = Campaign(screenId, "x", []);
        var processor = p.H.Container.ResolveId<IBonusProcessor>(screenId);
        Assert.Equal(message, Assert.Throws<InvalidOperationException>(() => processor.Initialize("other", campaign, campaign.Products)).Message);
        Assert.Empty(p.Profile.BundleInfo);
        // This creative has no attributes, and "wheel" has no running offer either, so the message
        // shows that the attribute error is reported ahead of the missing offer.
        var bare = new MixedCampaign { Name = "wheel", Creative = new BundleCreative(), Products = [] };
        Assert.StartsWith("Wrong attributes for 'wheel' in preprocess ", Assert.Throws<InvalidOperationException>(() => processor.Initialize("wheel", bare, bare.Products)).Message);
    }
}
