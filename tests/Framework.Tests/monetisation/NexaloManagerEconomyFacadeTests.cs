/*
 * Sends purchase reports through NexaloManagerEconomyFacade to the real static NexaloManager and
 * reads the effect back from that manager. A test calls StartSdk first, which starts the SDK
 * offline with its packaged configuration and a temporary storage folder; the last test leaves
 * that call out on purpose. Because the manager is shared by the whole process, the constructor
 * and Dispose both shut it down.
 */
using System;
using System.IO;
using Halcyra.Core;
using Nexalo;
using Velmo.Engine;
using Velmo.Framework.Tests.services;
using Velmo.Platform;
using Velmo.Testing;
using Xunit;

namespace Velmo.Framework.Tests.monetisation;

/// <summary>The purchase flow's reports reach the started growth SDK, which limits its offers by them.</summary>
[Collection(NexaloStartupCollection.Name)]
public sealed class NexaloManagerEconomyFacadeTests : IDisposable
{
    private const string StarterSpot = "StarterPackOfferBtn";
    private const string StarterProduct = "velmo.food.salmon";

    private readonly HeadlessFixture _fixture = new();
    private readonly SceneManager _scenes;
    private readonly TempDataFolder _data = new();
    private readonly NexaloManagerEconomyFacade _economy;

    public NexaloManagerEconomyFacadeTests()
    {
        _scenes = new SceneManager(_fixture.Engine);
        // An SDK left running by earlier code would make the test of the stopped state fail, so it
        // is stopped before the facade is created.
        NexaloManager.ShutDown();
        _economy = new NexaloManagerEconomyFacade();
    }

    public void Dispose()
    {
        // The SDK goes down first, while the engine and the data folder it was given still exist.
        NexaloManager.ShutDown();
        NexaloMainThread.Uninstall();
        _fixture.Step();
        _scenes.Dispose();
        _fixture.Dispose();
        _data.Dispose();
    }

    private void StartSdk()
    {
        var device = new Velmo.Engine.DeviceInfo(_data.Path, new AppIdentity("com.brimwell.velmo", "Velmo", "1.0"));
        NexaloManager.Initialize(new Nexalo.NexaloConfig
        {
            AppNameGP = "velmo",
            ConfigPathGP = NexaloPackagedContext.ConfigPath,
            StoragePath = Path.Combine(_data.Path, PackageInfo.FolderName),
            Environment = Nexalo.Environment.Offline,
            IsLoggingEnabled = false,
            Platform = () => PlatformDesktop.ForEngine(_fixture.Engine, device),
        });
    }

    [Fact]
    public void A_one_purchase_offer_bought_from_its_campaign_is_not_offered_again()
    {
        StartSdk();
        // The campaign must be on offer before the purchase, or the null at the end would prove
        // nothing.
        Assert.Equal("starter_pack", NexaloManager.CampaignFor(StarterSpot, null, false)?.Name);

        _economy.TrackProductClickFor(CampaignType.InApp, StarterProduct);
        _economy.TrackInAppFor(StarterProduct, "$0.99", "USD", "t-1", "token", "t-1", "payload");

        Assert.Null(NexaloManager.CampaignFor(StarterSpot, null, false));
    }

    /// <summary>
    /// A direct, an external and a restored purchase must all lead to the same status, although the
    /// restored one carries only a product id, without price or transaction.
    /// </summary>
    [Theory]
    [InlineData("inApp")]
    [InlineData("externalInApp")]
    [InlineData("restoredInApp")]
    public void A_bought_product_makes_the_player_a_buyer_for_the_sdk(string call)
    {
        StartSdk();
        Assert.NotEqual(InAppStatus.Purchased, NexaloManager.InAppStatus);

        switch (call)
        {
            case "inApp":
                _economy.TrackInAppFor("velmo.coins.small", "$1.99", "USD", "t-2", null, "t-2", null);
                break;
            case "externalInApp":
                _economy.TrackExternalInAppFor("velmo.coins.small", "$1.99", "USD", "t-2", null, "t-2", null);
                break;
            default:
                _economy.TrackRestoredInAppFor("velmo.coins.small");
                break;
        }

        Assert.Equal(InAppStatus.Purchased, NexaloManager.InAppStatus);
    }

    [Fact]
    public void Before_the_sdk_runs_a_report_fails_as_the_facade_does()
    {
        // Initialized can be read on a stopped SDK, while both a report and a property read throw.
        Assert.False(_economy.Initialized);
        Assert.Throws<NexaloNotInitializedException>(() => _economy.TrackExternalInAppFor("velmo.coins.small", "$1.99", "USD", "t-3", null, "t-3", null));
        Assert.Throws<NexaloNotInitializedException>(() => _economy.SubscriptionStatus);
    }
}
