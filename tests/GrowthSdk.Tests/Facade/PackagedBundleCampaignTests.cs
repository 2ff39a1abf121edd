/*
 * Starts the SDK through the facade harness, asks for the campaign of one spot and checks that its
 * bundle creative can be served from the content packaged with the app while no remote download
 * exists.
 */
using System;
using System.Threading;
using Nexalo;
using Velmo.GrowthSdk.Tests.Core;
using Xunit;

namespace Velmo.GrowthSdk.Tests.Facade;

/// <summary>
/// Classes in one xUnit collection do not run in parallel, which matters because NexaloManager is
/// reached through static members.
/// </summary>
[Collection(SdkGlobalsCollection.Name)]
public sealed class PackagedBundleCampaignTests : IDisposable
{
    private readonly FacadeHarness _sdk = new();

    public void Dispose() => _sdk.Dispose();

    [Fact]
    public void The_packaged_bundle_offer_is_offered_offline_and_drawn_from_its_packaged_bundle()
    {
        _sdk.Initialize();

        var campaign = Assert.IsAssignableFrom<ICampaignWithCreative>(NexaloManager.CampaignFor("RoomDecorClose", null, false));
        var creative = Assert.IsType<BundleCreative>(campaign.Creative);

        Assert.Equal("https://cdn.nexalo.example/creatives/cosy-trio.zip", creative.Url);
        Assert.Equal(60, creative.Background!.Opacity);
        Assert.True(NexaloManager.HasDefaultCreative(campaign));
        Assert.False(NexaloManager.IsRemoteCreativeDownloaded(campaign));
        // The packaged bundle is looked up by the creative's remote URL, so the two must keep
        // matching.
        using var bundle = NexaloManager.Storage.BundleLocal!.GetFromStreamingAssets(creative.Url!);
        Assert.Equal((StorageResultCode.Success, "bundle_trio"), (bundle.Code, bundle.Value!.Layout.Name));
    }
}
