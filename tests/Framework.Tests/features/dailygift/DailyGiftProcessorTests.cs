/*
 * Tests the two processors that pay the daily gift through a campaign: one for the screen with a
 * free claim and an optional video, one for the screen with the video alone. ModifyProducts reads
 * the remote ladder and fills the payouts from the current grade, and ProcessPurchaseAsync with an
 * Applied result then moves the grade and the next date in the common profile. The tests keep that
 * order. Processors are created on demand, while the profile, the logic and the log they work on
 * belong to the harness.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Threading;
using Halcyra.Core;
using Nexalo;
using Xunit;

namespace Velmo.Framework.Tests.features.dailygift;

public sealed class DailyGiftProcessorTests : IDisposable
{
    private readonly DailyGiftHarness _harness = new();

    private DailyGiftHarness H => _harness.Use();

    public void Dispose() => _harness.Dispose();

    private DailyGiftProcessor Gift() => new(H.Analytics, H.Profile, H.NetworkTime, H.Logic, H.Logger);

    private DailyGiftRewardProcessor RewardGift() => new(H.Analytics, H.Profile, H.NetworkTime, H.Logic, H.Logger);

    /// <summary>
    /// Carries a context so that a test can check it survives when the payout is filled in.
    /// </summary>
    private static BonusProduct Bonus() => new("claim", null, new Dictionary<string, object?> { ["title"] = "gift" }, null);

    private static RewardProduct Reward() => new("double", 1, null, null, null);

    private static InAppProduct Store() => new("coins", true, null, null, null);

    /// <summary>
    /// Trimmed so that the setup tests can compare the end of a message.
    /// </summary>
    private IEnumerable<string> Errors => H.Log.Lines.Where(l => l.Type == CoreLogType.Error).Select(l => l.Message.Trim());

    /// <summary>
    /// One grade with two different items, so a test sees whether each item is multiplied and not
    /// just the first.
    /// </summary>
    private const string CoinsAndGems = """[{"daily_gift_grade":0,"daily_gift_time":60,"items":[{"bonus":"coins","count":100},{"bonus":"gems","count":5}]}]""";

    /// <summary>
    /// The numbers are the grades after each claim, starting from 0. On a ladder of three, loop
    /// goes 1, 2 and back to 0, while last_reward reaches 2 and stays.
    /// </summary>
    [Theory]
    [InlineData("loop", new[] { 1, 2, 0, 1 })]
    [InlineData("last_reward", new[] { 1, 2, 2, 2 })]
    public void Applied_claims_climb_the_ladder_and_loop_or_stay_on_the_last_grade(string mode, int[] grades)
    {
        H.Remote.Values[DailyGiftLogic.ConfigFeatureId] = DailyGiftHarness.Ladder(mode, 0, 3600, 86400);
        var processor = Gift();
        // Waits are indexed by the grade just reached, not the one just paid: the first claim
        // moves to grade 1 and sets the date 3600 seconds ahead, and wrapping to grade 0 sets it
        // to now.
        var times = new[] { 0, 3600, 86400 };
        foreach (var expected in grades)
        {
            processor.ModifyProducts([Bonus()]);
            // The task is not awaited and no frame is stepped, so the profile must already be
            // updated when the call returns.
            processor.ProcessPurchaseAsync<MixedCampaign>(null!, Bonus(), null!, CampaignResult.Applied, CancellationToken.None);
            Assert.Equal(expected, H.Profile.DailyGiftGrade.Value);
            Assert.Equal(H.NetworkTime.UtcNow.AddSeconds(times[expected]), H.Profile.DailyGiftAvailabilityDate.Value);
        }
    }

    [Theory]
    [InlineData(CampaignResult.Declined)]
    [InlineData(CampaignResult.Failed)]
    [InlineData(CampaignResult.Canceled)]
    public void Results_other_than_applied_leave_the_gift_claimable(CampaignResult result)
    {
        H.Remote.Values[DailyGiftLogic.ConfigFeatureId] = DailyGiftHarness.Ladder("loop", 0, 3600);
        var processor = Gift();
        processor.ModifyProducts([Bonus()]);
        var task = processor.ProcessPurchaseAsync<MixedCampaign>(null!, Bonus(), null!, result, CancellationToken.None);
        Assert.True(task.IsCompletedSuccessfully);
        Assert.Equal(0, H.Profile.DailyGiftGrade.Value);
        // Start-up never ran here, so an untouched date is still the minimum value.
        Assert.Equal(DateTime.MinValue, H.Profile.DailyGiftAvailabilityDate.Value);
    }

    [Fact]
    public void A_grade_beyond_the_ladder_in_last_reward_mode_stays_and_takes_the_last_grade_time()
    {
        H.Remote.Values[DailyGiftLogic.ConfigFeatureId] = DailyGiftHarness.Ladder("last_reward", 0, 3600, 86400);
        // The ladder ends at grade 2. The stored 7 is not pulled back to 2, yet the wait comes
        // from the last grade, 86400 seconds.
        H.Profile.DailyGiftGrade.Value = 7;
        var processor = Gift();
        processor.ModifyProducts([Bonus()]);
        processor.ProcessPurchaseAsync<MixedCampaign>(null!, Bonus(), null!, CampaignResult.Applied, CancellationToken.None);
        Assert.Equal(7, H.Profile.DailyGiftGrade.Value);
        Assert.Equal(H.NetworkTime.UtcNow.AddSeconds(86400), H.Profile.DailyGiftAvailabilityDate.Value);
    }

    [Fact]
    public void The_free_claim_pays_the_grade_and_the_video_pays_it_twice()
    {
        H.Remote.Values[DailyGiftLogic.ConfigFeatureId] = CoinsAndGems;
        List<ProductDef> products = [Bonus(), Reward()];
        // The result is read back from the same list, since ModifyProducts returns nothing the
        // test could use instead.
        Gift().ModifyProducts(products);
        Assert.IsType<BonusProduct>(products[0]);
        Assert.Equal("claim", products[0].Id);
        Assert.Equal("gift", products[0].Context!["title"]);
        Assert.Equal([("coins", 100f), ("gems", 5f)], products[0].Payout.Select(p => (p.Type, p.Quantity)));
        Assert.IsType<RewardProduct>(products[1]);
        // The video doubles each item of the grade: 100 becomes 200 and 5 becomes 10.
        Assert.Equal([("coins", 200f), ("gems", 10f)], products[1].Payout.Select(p => (p.Type, p.Quantity)));
        Assert.All(products.SelectMany(p => p.Payout), p => Assert.Null(p.Context));
    }

    [Fact]
    public void The_reward_only_screen_pays_the_grade_once_for_the_video()
    {
        H.Remote.Values[DailyGiftLogic.ConfigFeatureId] = CoinsAndGems;
        List<ProductDef> products = [Reward()];
        RewardGift().ModifyProducts(products);
        // The same video product pays 100 and 5 here, not 200 and 10, because this processor does
        // not double.
        Assert.Equal([("coins", 100f), ("gems", 5f)], products[0].Payout.Select(p => (p.Type, p.Quantity)));
    }

    [Fact]
    public void Each_screen_reads_the_remote_ladder_again()
    {
        H.Remote.Values[DailyGiftLogic.ConfigFeatureId] = CoinsAndGems;
        // Loads the first ladder into the logic, so a processor that reused that model would pay
        // 100 coins and not 7.
        H.Logic.GetCurrentModel();
        H.Remote.Values[DailyGiftLogic.ConfigFeatureId] = """[{"daily_gift_grade":0,"daily_gift_time":60,"items":[{"bonus":"coins","count":7}]}]""";
        List<ProductDef> products = [Bonus()];
        Gift().ModifyProducts(products);
        Assert.Equal(7f, Assert.Single(products[0].Payout).Quantity);
    }

    /// <summary>
    /// Each row gives the screen, its products, the expected verdict and the end of the expected
    /// error. A lone product of the wrong kind is reported as the required one missing, whereas the
    /// required product beside one that does not belong is an invalid setup.
    /// </summary>
    public static TheoryData<string, ProductDef[], bool, string?> Setups => new()
    {
        { "gift", [Bonus()], true, null },
        { "gift", [Bonus(), Reward()], true, null },
        { "gift", [Bonus(), Store()], false, "DailyGiftProcessor: Invalid products setup" },
        { "gift", [Reward()], false, "DailyGiftProcessor: Missing required product with source BonusProduct" },
        { "gift", [Bonus(), Reward(), Store()], false, "DailyGiftProcessor: Invalid products setup" },
        { "reward", [Reward()], true, null },
        { "reward", [Reward(), Bonus()], false, "DailyGiftRewardProcessor: Invalid products setup" },
        { "reward", [Bonus()], false, "DailyGiftRewardProcessor: Missing required product with source RewardProduct" },
    };

    [Theory]
    [MemberData(nameof(Setups))]
    public void Product_setups_are_checked_with_their_reasons(string screen, ProductDef[] products, bool valid, string? error)
    {
        IBonusProcessor processor = screen == "gift" ? Gift() : RewardGift();
        Assert.Equal(valid, processor.IsValidProducts(products.ToList()));
        // An accepted setup must log no processor error. A refused one is matched by its ending,
        // which leaves room for a prefix in the log line.
        if (error == null) Assert.DoesNotContain(Errors, e => e.Contains("Processor", StringComparison.Ordinal));
        else Assert.Contains(Errors, e => e.EndsWith(error, StringComparison.Ordinal));
    }

    [Fact]
    public void The_gift_is_offered_only_when_due_after_start_up_and_its_show_is_reported()
    {
        // With a 30 second wait the gift is refused first because start-up has not run, then
        // because the date is still ahead, and is offered after 31 seconds.
        H.Remote.Values[DailyGiftLogic.ConfigFeatureId] = DailyGiftHarness.Ladder("loop", 30);
        var processor = Gift();
        Assert.False(processor.IsAvailable());
        H.StartUp();
        Assert.False(processor.IsAvailable());
        H.Clock.Advance(TimeSpan.FromSeconds(31));
        Assert.True(processor.IsAvailable());
        processor.PreprocessShow();
        Assert.Contains(H.Driver.Sent, e => e.Name == "daily_gift" && e.Parameters.Count == 0);
    }
}
