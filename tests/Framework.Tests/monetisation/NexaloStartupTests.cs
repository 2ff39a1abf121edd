/*
 * Runs the static NexaloManager facade through start-up and campaign requests, once against a fake
 * back end and otherwise offline on the packaged context. The constructor stops the facade and
 * points the production address at the fake before a test builds its settings with Config and
 * calls Initialize. Requests for a spot are counted, so the number and order of CampaignFor calls
 * decide which campaign comes back. Dispose stops the facade and restores the process-wide
 * address, because both outlive a test instance.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Threading;
using Halcyra.Core;
using Nexalo;
using Velmo.Engine;
using Velmo.Testing;
using Velmo.Testing.doubles;
using Xunit;
using NexaloConfig = Nexalo.NexaloConfig;

namespace Velmo.Framework.Tests.monetisation;

[Collection(NexaloStartupCollection.Name)]
public sealed class NexaloStartupTests : IDisposable
{
    private readonly HeadlessFixture _fixture = new();
    /// <summary>
    /// Built in the constructor, since a field initializer cannot read _fixture.
    /// </summary>
    private readonly SceneManager _scenes;
    private readonly TempDataFolder _data = new();
    private readonly FakeBackEnd _backEnd = new("/rpc");
    /// <summary>
    /// Field initializers run before the constructor body, so this holds the address as it was
    /// before the constructor replaces it; Dispose writes it back.
    /// </summary>
    private readonly EndpointUrl _previous = EndpointUrl.Production;

    public NexaloStartupTests()
    {
        _scenes = new SceneManager(_fixture.Engine);
        // The facade is static, so one left running by earlier code is stopped before the test's
        // own Initialize.
        NexaloManager.ShutDown();
        // Has to be set before a test calls Initialize. It also gives the offline test's check for
        // zero requests its meaning, as production calls would arrive at this fake.
        EndpointUrl.Production = new EndpointUrl(_backEnd.Url);
    }

    public void Dispose()
    {
        // The facade stops first, while the back end, engine and storage folder it was configured
        // with still exist. The folder is removed last because StoragePath lies inside it.
        NexaloManager.ShutDown();
        NexaloMainThread.Uninstall();
        EndpointUrl.Production = _previous;
        _backEnd.Dispose();
        _fixture.Step();
        _scenes.Dispose();
        _fixture.Dispose();
        _data.Dispose();
    }

    /// <summary>
    /// Builds settings whose storage sits in this instance's temporary folder. xUnit creates a new
    /// instance for each test case, so files stored by one case are not found by the next.
    /// </summary>
    private Nexalo.NexaloConfig Config(Nexalo.Environment environment)
    {
        var device = new Velmo.Engine.DeviceInfo(_data.Path, new AppIdentity("com.brimwell.velmo", "Velmo", "1.0"));
        return new Nexalo.NexaloConfig
        {
            AppNameGP = "velmo",
            ConfigPathGP = NexaloPackagedContext.ConfigPath,
            StoragePath = Path.Combine(_data.Path, PackageInfo.FolderName),
            Environment = environment,
            IsLoggingEnabled = false,
            Platform = () => PlatformDesktop.ForEngine(_fixture.Engine, device),
        };
    }

    [Fact]
    public async System.Threading.Tasks.Task Start_up_against_the_back_end_applies_the_remote_features_to_the_framework_configuration()
    {
        // The replies must be in place before Initialize, which starts the exchange. The feature's
        // default of 7 differs from the local value of 2, so the assertions can tell which one is
        // in force.
        _backEnd.Answer("getToken", 200, "{\"id\":\"1\",\"result\":\"tok-1\"}");
        _backEnd.Answer("getContext", 200, "{\"id\":\"1\",\"result\":{\"context_built_at\":1700000000,\"app_features\":{\"blur_acceptable_loading_time\":{\"default\":7}}}}");
        var common = new CommonConfig();
        using var remote = new NexaloFeaturesRemoteConfig();
        var service = new RemoteConfigService(new List<ConfigSection> { common }, new LexonSerializer(), remote);
        NexaloManager.Initialize(Config(Nexalo.Environment.Production));
        await service.InitializeAsync(CancellationToken.None);
        // Finishing the service's initialization does not yet bring the remote value: the local 2
        // still stands until the engine is stepped.
        Assert.Equal(2f, common.AcceptableLoadingTime);

        _fixture.StepUntilSettled(() => common.AcceptableLoadingTime == 7f, "the remote loading time reaches the common configuration");

        // "store" calls are filtered out so that they cannot disturb the order being checked: the
        // token is requested before the context.
        Assert.Equal(new[] { "getToken", "getContext" }, _backEnd.Requests.Select(r => r.RpcMethod).Where(m => m != "store").Take(2));
        // context_built_at is in seconds and the sync time in milliseconds: 1700000000 becomes
        // 1700000000000.
        Assert.Equal(1_700_000_000_000, NexaloManager.LastContextSyncTime!.Value.RemoteTimeMillis);
        Assert.True(File.Exists(Path.Combine(_data.Path, PackageInfo.FolderName, "files", "config.json")));
    }

    [Fact]
    public void Offline_the_packaged_context_serves_every_spot_the_game_opens_a_shop_or_offer_on()
    {
        NexaloManager.Initialize(Config(Nexalo.Environment.Offline));

        // Each spot is asked once, so these are the campaigns of first occurrences; a spot that
        // answers only later cannot be listed here.
        var spots = new Dictionary<string, string>
        {
            ["OpenBank"] = "coins_bank", ["CoinsMiniBank"] = "coins_bank", ["AlertNotEnoughCoins"] = "not_enough_coins", ["OpenShop"] = "shop",
            ["NoAdsOfferBtn"] = "no_ads_offer", ["StarterPackOfferBtn"] = "starter_pack", ["OpenShopLook"] = "looks_shop",
            ["OpenShopRoom"] = "room_shop", ["ARButton"] = "vip_subscription", ["MiniBankVIPButton"] = "vip_subscription",
        };
        foreach (var (spot, campaign) in spots) Assert.Equal(campaign, NexaloManager.CampaignFor(spot, null, false)?.Name);
        // A request that gets no campaign still counts: the first close returns null and the
        // second, with the same arguments, returns rate_review.
        Assert.Null(NexaloManager.CampaignFor("CatLevelScreenClose", null, false));
        Assert.Equal("rate_review", NexaloManager.CampaignFor("CatLevelScreenClose", null, false)?.Name);
        Assert.Empty(_backEnd.Requests);
    }

    [Theory]
    [InlineData("OpenPiggyBank", "piggy_bank", "piggy_bank", "velmo.piggy")]
    [InlineData("DailyRewardsOpen", "daily_rewards", "daily_rewards", "velmo.info.daily_rewards")]
    [InlineData("ARButton", "vip_subscription", "SUB_MULTI_CHOICE_VIDEO", "velmo.vip.week")]
    [InlineData("StarterPackOfferBtn", "starter_pack", "lucky_pack", "velmo.food.salmon")]
    [InlineData("DailyQuestsClose", "lucky_pack", "lucky_pack", "velmo.lucky.pack")]
    public void Offline_the_packaged_context_names_a_bound_screen_and_its_first_product_for_the_room_s_spots(
        string spot, string campaign, string screenId, string firstProduct)
    {
        NexaloManager.Initialize(Config(Nexalo.Environment.Offline));

        var found = NexaloManager.CampaignFor(spot, null, false);

        Assert.Equal(campaign, found?.Name);
        // The screen is checked apart from the campaign name because the two can differ:
        // starter_pack opens the screen lucky_pack.
        Assert.True(found.TryGetScreenId(out var id));
        Assert.Equal(screenId, id);
        Assert.Equal(firstProduct, found.GetProducts()?.FirstOrDefault()?.Id);
    }
    // Each row: the spots asked in order, and the screen each request opens ("-" for none). The room's opening starts
    // the special offer first, as in play, so a promotion of its own runs beside it.
    [Theory]
    [InlineData("mainScreenOpenedTrigger DailyQuestsClose DailyQuestsClose DailyQuestsClose DailyQuestsClose mainLto2", "- lucky_pack default_store wheel_offer_bundle default_news_feed wheel_offer_bundle")]
    // The mini-games' own promotion takes the second badge: the discount wheel runs on a spot of its own.
    [InlineData("mainScreenOpenedTrigger MinigamesOpenedTrigger MinigamesOpenedTrigger MinigamesOpenedTrigger mainLto2 wheel_discount_spot", "- endless_promo_independent_offers - wheel_discount_bundle endless_promo_independent_offers wheel_discount_bundle")]
    [InlineData("ShopClose ShopExit CatSkinsExit bankClose bankClose bankClose", "daily_gift SUB_GOODS_VIDEO SUB_GOODS_VIDEO_BLUE endless_promo_chain_offers disco_party_bundle SUB_MULTI_CHOICE_VIDEO")]
    [InlineData("Spot_SSAmber_Close Spot_SSAmber_Close", "SUB_YOUHAVEGOT_VIDEO -")]
    [InlineData("mainScreenOpenedTrigger PlayActionFinish PlayActionFinish PlayActionFinish mainLto2", "- - play_mg endless_promo_order_open_offers endless_promo_order_open_offers")]
    [InlineData("FeedActionFInish FeedActionFInish FeedActionFInish", "- happiness_action_finished -")]
    [InlineData("ToiletActionFinish ToiletActionFinish", "- ar")]
    [InlineData("MiniGamesCompleteExit MiniGamesCompleteExit MiniGamesCompleteExit MiniGamesCompleteExit", "- - new_merge -")]
    public void Offline_the_packaged_context_opens_each_offer_screen_at_the_occurrence_of_its_spot(string spots, string screens)
    {
        NexaloManager.Initialize(Config(Nexalo.Environment.Offline));

        var expected = screens.Split(' ');
        var asked = spots.Split(' ');
        // The requests share one running facade, so each answer depends on those before it. In the
        // first row the third DailyQuestsClose, request 4, opens wheel_offer_bundle, and mainLto2
        // at request 6 opens that same screen again.
        for (var i = 0; i < asked.Length; i++)
        {
            var found = NexaloManager.CampaignFor(asked[i], null, false);
            var id = found.TryGetScreenId(out var screen) ? screen : "-";
            Assert.True(expected[i] == id, $"request {i + 1} of {asked[i]} opened {id} ({found?.Name}), not {expected[i]}");
        }
    }

    // From the cat's third level the day's first close of the calendar opens the day's quests; a kitten gets nothing.
    [Theory]
    [InlineData("2", "-")]
    [InlineData("3", "daily_quest")]
    [InlineData("7", "daily_quest")]
    public void Offline_the_day_s_first_close_of_the_calendar_opens_the_quests_from_the_cat_s_third_level(string level, string screen)
    {
        NexaloManager.Initialize(Config(Nexalo.Environment.Offline));
        // Both level parameters carry the same cat level, passed as a string.
        var parameters = new Dictionary<string, object?> { ["OfferStartLevel"] = level, ["OfferEndLevel"] = level };

        var first = NexaloManager.CampaignFor("dailyRewardsClosed", parameters, false);
        // The second close gets nothing at any of the tested levels, including 3 and 7, where the
        // first one opened the quests.
        var second = NexaloManager.CampaignFor("dailyRewardsClosed", parameters, false);

        Assert.Equal(screen, first.TryGetScreenId(out var id) ? id : "-");
        Assert.Null(second);
    }

    [Fact]
    public void Offline_the_won_discount_of_the_wheel_brings_up_the_discounted_offer_and_nothing_without_a_discount()
    {
        NexaloManager.Initialize(Config(Nexalo.Environment.Offline));

        // A missing discount and a discount of 0 both give null, and neither request uses the
        // offer up: the third, with 30, still receives it.
        Assert.Null(NexaloManager.CampaignFor("wheel_discount_offer", null, false));
        Assert.Null(NexaloManager.CampaignFor("wheel_discount_offer", new Dictionary<string, object?> { ["discount"] = 0 }, false));
        var offer = NexaloManager.CampaignFor("wheel_discount_offer", new Dictionary<string, object?> { ["discount"] = 30 }, false);
        Assert.Equal("wheel_discount_offer", offer?.Name);
        Assert.Equal(CampaignType.InApp, offer!.Type);
    }

    [Theory]
    [InlineData("DailyQuestsClose", 3)]
    [InlineData("MinigamesOpenedTrigger", 3)]
    public void Offline_the_packaged_wheels_carry_a_spin_for_every_step_on_a_product_that_has_the_step_s_sector(string trigger, int occurrence)
    {
        NexaloManager.Initialize(Config(Nexalo.Environment.Offline));
        ICampaign? wheel = null;
        // Only the last answer is kept. The earlier requests just advance the spot's count to the
        // occurrence that brings the wheel, the third for both triggers.
        for (var i = 0; i < occurrence; i++) wheel = NexaloManager.CampaignFor(trigger, null, false);

        Assert.NotNull(wheel);
        Assert.True(wheel.TryGetAttribute<List<object?>>("wheel_spin_list", out var spins), wheel.Name + " has no spin list");
        var products = wheel.GetProducts()!;
        var steps = spins!.OfType<IReadOnlyDictionary<string, object?>>().ToList();
        // OfType silently drops entries that are not dictionaries; comparing the counts makes such
        // an entry fail the test instead of going unchecked.
        Assert.Equal(spins!.Count, steps.Count);
        foreach (var entry in steps)
        {
            // product_index counts from 1, so 1 selects products[0]. An index outside the list
            // throws and fails the test.
            var product = products[Convert.ToInt32(entry["product_index"], System.Globalization.CultureInfo.InvariantCulture) - 1];
            var sector = Convert.ToInt32(entry["bonus_reward_index"], System.Globalization.CultureInfo.InvariantCulture);
            // The offer's wheel shows the product's payouts, the discount's wheel its "wheel_rewards": eight cells each.
            var cells = trigger == "DailyQuestsClose" ? product.Payout.Count : ((System.Collections.IList)product.Context!["wheel_rewards"]!).Count;
            Assert.Equal(8, cells);
            // The sector also counts from 1, so with eight cells the valid values are 1 to 8 and 0
            // is rejected.
            Assert.InRange(sector, 1, cells);
        }
    }
}
