using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Threading;
using Halcyra.Core;
using Nexalo;
using Velmo.Engine;
using Velmo.Testing;
using Xunit;
using NexaloConfig = Nexalo.NexaloConfig;

namespace Velmo.Framework.Tests.monetisation;

[Collection(NexaloStartupCollection.Name)]
public sealed class NexaloStartupTests : IDisposable
{
    private readonly HeadlessFixture _fixture = new();
    private readonly SceneManager _scenes;
    private readonly TempDataFolder _data = new();
    private readonly FakeBackEnd _backEnd = new("/rpc");
    private readonly EndpointUrl _previous = EndpointUrl.Production;

    public NexaloStartupTests()
    {
        _scenes = new SceneManager(_fixture.Engine);
        NexaloManager.ShutDown();
        EndpointUrl.Production = new EndpointUrl(_backEnd.Url);
    }

    public void Dispose()
    {
        NexaloManager.ShutDown();
        NexaloMainThread.Uninstall();
        EndpointUrl.Production = _previous;
        _backEnd.Dispose();
        _fixture.Step();
        _scenes.Dispose();
        _fixture.Dispose();
        _data.Dispose();
    }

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
        _backEnd.Answer("getToken", 200, "{\"id\":\"1\",\"result\":\"tok-1\"}");
        _backEnd.Answer("getContext", 200, "{\"id\":\"1\",\"result\":{\"context_built_at\":1700000000,\"app_features\":{\"blur_acceptable_loading_time\":{\"default\":7}}}}");
        var common = new CommonConfig();
        using var remote = new NexaloFeaturesRemoteConfig();
        var service = new RemoteConfigService(new List<ConfigSection> { common }, new LexonSerializer(), remote);
        NexaloManager.Initialize(Config(Nexalo.Environment.Production));
        await service.InitializeAsync(CancellationToken.None);
        Assert.Equal(2f, common.AcceptableLoadingTime);

        _fixture.StepUntilSettled(() => common.AcceptableLoadingTime == 7f, "the remote loading time reaches the common configuration");

        Assert.Equal(new[] { "getToken", "getContext" }, _backEnd.Requests.Select(r => r.RpcMethod).Where(m => m != "store").Take(2));
        Assert.Equal(1_700_000_000_000, NexaloManager.LastContextSyncTime!.Value.RemoteTimeMillis);
        Assert.True(File.Exists(Path.Combine(_data.Path, PackageInfo.FolderName, "files", "config.json")));
    }

    [Fact]
    public void Offline_the_packaged_context_serves_every_spot_the_game_opens_a_shop_or_offer_on()
    {
        NexaloManager.Initialize(Config(Nexalo.Environment.Offline));

        var spots = new Dictionary<string, string>
        {
            ["OpenBank"] = "coins_bank", ["CoinsMiniBank"] = "coins_bank", ["AlertNotEnoughCoins"] = "not_enough_coins", ["OpenShop"] = "shop",
            ["NoAdsOfferBtn"] = "no_ads_offer", ["StarterPackOfferBtn"] = "starter_pack", ["OpenShopLook"] = "looks_shop",
            ["OpenShopRoom"] = "room_shop", ["ARButton"] = "vip_subscription", ["MiniBankVIPButton"] = "vip_subscription",
        };
        foreach (var (spot, campaign) in spots) Assert.Equal(campaign, NexaloManager.CampaignFor(spot, null, false)?.Name);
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
        Assert.True(found.TryGetScreenId(out var id));
        Assert.Equal(screenId, id);
        Assert.Equal(firstProduct, found.GetProducts()?.FirstOrDefault()?.Id);
    }
}
