/*
 * Checks the data side of the season pass without a screen: the pass record, which works out the
 * waiting rewards and whether the pass has ended, the configuration with its defaults and remote
 * overrides, and the profile that is saved and loaded. Pass builds a small pass whose reward names
 * carry the track and the zero-based stage index, and Names turns a result back into those names,
 * so one comparison covers both content and order. Progress is written straight into UserInfo, so
 * no pass service or wallet takes part. Engine time and remote values come from doubles made
 * inside the tests that need them.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Core;
using Halcyra.Utilities;
using Velmo.Framework.Tests.core.data.configs;
using Velmo.Testing;
using Velmo.Testing.doubles;
using Xunit;

namespace Velmo.Framework.Tests.monetisation.seasonpass;

public sealed class BattlePassRecordsTests
{
    /// <summary>
    /// A fixed UTC instant keeps the dates built from it the same on every run.
    /// </summary>
    private static readonly DateTime Now = new(2026, 6, 1, 12, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// The payout type serves as the label of the reward. Names reads it from the first payout, so
    /// a reward made here needs at least that one.
    /// </summary>
    private static BattlePassStageReward Reward(string type) => new() { Payouts = { new BattlePassStageRewardItem(type, 1, new Dictionary<string, object>()) } };

    /// <summary>A pass of three stages whose rewards are named "free0", "paid0", ….</summary>
    private static BattlePassInfo Pass(int stages = 3)
    {
        // The pass started one day before Now and ends five days after it, and each stage costs
        // 10. Progress is set by hand in these tests, so that amount does not decide which stages
        // are open.
        var pass = new BattlePassInfo("season", "pass_product", "stars", Now.AddDays(-1), Now.AddDays(5));
        for (var i = 0; i < stages; i++) pass.Stages.Add(new BattlePassStage(10, Reward("free" + i), Reward("paid" + i)));
        return pass;
    }

    private static string[] Names(IEnumerable<BattlePassStageReward> rewards) => rewards.Select(r => r.Payouts[0].Type).ToArray();

    [Fact]
    public void A_new_pass_without_stages_has_nothing_to_take()
    {
        var pass = new BattlePassInfo("p", "", "stars", Now, Now.AddDays(1));
        // An opened count of 3 with an empty stage list must give an empty result, not an index
        // out of range.
        pass.UserInfo.LastOpenedStage.Value = 3;
        Assert.Empty(pass.GetNotCollectedItems());
        Assert.False(pass.IsInterrupted);
        Assert.False(pass.IsTutorialFinished);
    }

    [Fact]
    public void Without_the_paid_track_only_the_free_rewards_of_the_opened_stages_wait()
    {
        var pass = Pass();
        // LastOpenedStage is a count, not an index: 3 opens the stages 0, 1 and 2. The count for
        // the paid track stays at zero, so no paid reward is listed.
        pass.UserInfo.LastOpenedStage.Value = 3;
        Assert.Equal(["free0", "free1", "free2"], Names(pass.GetNotCollectedItems()));
    }

    [Fact]
    public void Stages_reached_with_the_paid_track_list_free_then_paid_skipping_taken_ones()
    {
        var pass = Pass(4);
        pass.UserInfo.LastOpenedStage.Value = 3;
        pass.UserInfo.LastOpenedStageWithActivePremium.Value = 3;
        // Collected stages are stored as zero-based indexes, so 1 removes "free1" and leaves
        // "paid1" waiting. The fourth stage, index 3, lies beyond both counts of 3 and adds
        // nothing.
        pass.UserInfo.CollectedFreeTierStages.Add(1);
        Assert.Equal(["free0", "paid0", "paid1", "free2", "paid2"], Names(pass.GetNotCollectedItems()));
    }

    [Fact]
    public void An_opened_count_beyond_the_stages_stops_at_the_last_stage()
    {
        var pass = Pass(2);
        // The free count of 5 is cut to the two stages that exist. The paid count of 1 covers
        // index 0 alone, and that reward is already taken, so only free rewards remain.
        pass.UserInfo.LastOpenedStage.Value = 5;
        pass.UserInfo.LastOpenedStageWithActivePremium.Value = 1;
        pass.UserInfo.CollectedPaidTierStages.Add(0);
        Assert.Equal(["free0", "free1"], Names(pass.GetNotCollectedItems()));
    }

    [Theory]
    [InlineData(-1, false)]
    [InlineData(0, true)]
    [InlineData(1, true)]
    public void A_pass_is_ended_from_its_end_time_on(int secondsAfterEnd, bool ended)
    {
        // The end is inclusive: one second before EndDate the pass still runs, and at EndDate
        // itself it has ended.
        var pass = Pass();
        Assert.Equal(ended, pass.IsEnded(pass.EndDate.AddSeconds(secondsAfterEnd)));
    }

    [Fact]
    public void The_end_is_read_from_the_engine_clock()
    {
        using var fixture = new HeadlessFixture();
        var now = fixture.Engine.Clock.UtcNow;
        // The end is the very instant the clock shows, so the overload without an argument must
        // report the pass as ended through the inclusive comparison.
        var pass = new BattlePassInfo("p", "", "stars", now.AddDays(-1), now);
        Assert.True(pass.IsEnded());
        Assert.False(pass.IsActive());
        pass.EndDate = now.AddDays(1);
        Assert.True(pass.IsActive());
        // The end date now lies a day ahead, so the interruption alone makes the pass inactive.
        pass.IsInterrupted = true;
        Assert.False(pass.IsActive());
    }

    [Fact]
    public void The_header_of_an_unknown_id_is_the_default_one_and_without_it_an_error()
    {
        var config = new BattlePassConfig
        {
            Headers =
            {
                new BattlePassHeader { Id = "summer", Reference = new AssetReference("summer_guid") },
                new BattlePassHeader { Id = "header_default", Reference = new AssetReference("default_guid") },
            },
        };
        Assert.Equal("summer_guid", config.GetHeaderById("summer").AssetGUID);
        Assert.Equal("default_guid", config.GetHeaderById("winter").AssetGUID);

        // Index 1 holds the default header. With it gone, an unknown id has no fallback left and
        // the lookup throws, naming the id that was asked for.
        config.Headers.RemoveAt(1);
        var error = Assert.Throws<InvalidOperationException>(() => config.GetHeaderById("winter"));
        Assert.Equal("GetHeaderById shouldn't return null for winter", error.Message);
    }

    [Fact]
    public void A_fresh_configuration_has_the_feature_defaults()
    {
        var config = new BattlePassConfig();
        Assert.Equal(1.0f, config.BattlePassValuesUpdateDelay);
        Assert.Equal(1.0f, config.BattlePassStateUpdateDelay);
        Assert.Equal("battle_pass_closed", config.BattlePassClosedSpot);
        Assert.Equal("header_default", config.HeaderDefaultId);
        Assert.False(config.BattlePassAllowMultiple);
        Assert.Null(config.BattlePassPromoPopupType);
        Assert.False(config.PromoPopupSettings.ShowForActivate || config.PromoPopupSettings.ShowForAdditional || config.PromoPopupSettings.ShowForPaidTrack);
        Assert.Equal(BattlePassPriceOnButtonTutor.Default, config.PromoPopupSettings.PriceOnButtonTutor);
        Assert.False(config.BubbleSetup.Show);
    }

    [Fact]
    public async Task Remote_features_override_the_pass_settings_and_the_bubble_only_on_the_first_fetch()
    {
        var log = new ConfigLogCapture();
        var remote = new RemoteConfigLocal();
        var config = new BattlePassConfig();
        // The values are set before the service is initialized, so that InitializeAsync meets them
        // as the first fetch. The two settings objects travel as JSON text inside a single feature
        // value each.
        remote.SetFeatures(new Dictionary<string, object>
        {
            ["battle_pass_paid_popup_type"] = "summer_promo",
            ["battle_pass_allow_multiple"] = true,
            ["battle_pass_promo_popup_settings"] = "{\"activate\":true,\"paid_track\":true,\"price_on_button_tutor\":\"disable\"}",
            ["battle_pass_bubble"] = "{\"show\":true,\"always_include_paid\":true,\"time_from\":10,\"time_to\":20}",
        });
        var service = new RemoteConfigService([config], new LexonSerializer(), remote, log.Logger);
        await service.InitializeAsync(CancellationToken.None);

        Assert.Equal("summer_promo", config.BattlePassPromoPopupType);
        Assert.True(config.BattlePassAllowMultiple);
        Assert.True(config.PromoPopupSettings.ShowForActivate);
        // The JSON leaves out the key for this flag, so it keeps its default of false while its
        // neighbours change.
        Assert.False(config.PromoPopupSettings.ShowForAdditional);
        Assert.True(config.PromoPopupSettings.ShowForPaidTrack);
        Assert.Equal(BattlePassPriceOnButtonTutor.Disable, config.PromoPopupSettings.PriceOnButtonTutor);
        Assert.True(config.BubbleSetup.Show);
        Assert.Equal(20, config.BubbleSetup.TimeToSec);

        // No further call to the config service follows, so the new values have to arrive through
        // the remote source itself. The plain flag follows the second fetch, while the bubble
        // keeps what the first one gave it.
        remote.SetFeatures(new Dictionary<string, object>
        {
            ["battle_pass_allow_multiple"] = false,
            ["battle_pass_bubble"] = "{\"show\":false}",
        });
        Assert.False(config.BattlePassAllowMultiple);
        Assert.True(config.BubbleSetup.Show);
    }

    [Fact]
    public void The_profile_keeps_passes_with_their_player_state_across_a_save()
    {
        var profile = new BattlePassProfile();
        var pass = Pass(2);
        pass.IsTutorialFinished = true;
        pass.UserInfo.LastOpenedStage.Value = 2;
        pass.UserInfo.LastViewedInternalPremiumState.Value = true;
        // Only index 1 is marked, which lets the check after loading tell a kept index from a
        // count or a default.
        pass.UserInfo.CollectedPaidTierStages.Add(1);
        profile.PassEntries[pass.Id] = pass;

        var serializer = new ProfileSerializer(indented: false);
        var json = serializer.Serialize(profile);
        // Populate fills an existing profile, so loading starts from a fresh instance that shares
        // nothing with the saved one.
        var loaded = new BattlePassProfile();
        serializer.Populate(loaded, json);

        Assert.Equal("BattlePass", loaded.Name);
        var back = loaded.PassEntries["season"];
        Assert.Equal(pass.EndDate, back.EndDate);
        Assert.Equal("pass_product", back.NonConsumableProductId);
        Assert.True(back.IsTutorialFinished);
        Assert.Equal(2, back.UserInfo.LastOpenedStage.Value);
        Assert.True(back.UserInfo.LastViewedInternalPremiumState.Value);
        Assert.Equal([1], back.UserInfo.CollectedPaidTierStages);
        Assert.Equal("paid1", back.Stages[1].PaidProduct.Payouts[0].Type);
    }
}
