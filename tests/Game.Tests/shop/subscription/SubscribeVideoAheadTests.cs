using System;
using System.Collections.Generic;
using System.Threading;
using Brimwell.Velmo;
using Halcyra.Core;
using Velmo.Engine.UI;
using Velmo.Game.Tests.Minigames.scene;
using Xunit;

namespace Velmo.Game.Tests.Shop.Subscription;

/// <summary>The goods screen's video painted on the pool as the screen gets ready (with the other tests that count the store of pictures painted ahead).</summary>
[Collection(ArtAheadCollection.Name)]
public sealed class SubscribeVideoAheadTests
{
    [Theory]
    [InlineData("Video1", SubVideoType.Video1)]
    [InlineData("Video2", SubVideoType.Video2)]
    [InlineData("Video3", SubVideoType.Video3)]
    public void The_campaigns_video_is_painted_on_the_pool_as_the_screen_gets_ready_and_its_showing_paints_none_of_it(string named, SubVideoType type)
    {
        using var kit = new SubscribeKit();
        SubscribeKit.ResetParams();
        var panel = SubscribeGoodsScreens.Build<SubscribeGoodsCreativePanel>("goods", Palette.Primary);
        var creative = new Nexalo.CustomCreative { Attributes = new Dictionary<string, object?> { ["video_type"] = named } };
        var campaign = new Nexalo.SubscriptionCampaign { Name = "sub", Creative = creative, Products = [SubscribeKit.Product()] };

        Assert.Null(panel.VideoPainting);
        var prepared = panel.PrepareCreativeAsync(campaign, 5, CancellationToken.None);
        Assert.NotNull(panel.VideoPainting);
        // The painting runs on the pool while the game's frames go on.
        StepUntil(kit, () => prepared.IsCompleted && panel.VideoPainting!.IsCompleted);
        Assert.True(panel.VideoPainting!.IsCompletedSuccessfully);
        var painted = ArtAhead.PaintedWhereUsed;
        var video = panel.SubVideoSettings!.Find(type)!;

        Assert.Equal(SubVideoArt.FrameCount, video.VideoClip!.Frames.Count);
        Assert.NotNull(video.Sprite);
        Assert.Equal(painted, ArtAhead.PaintedWhereUsed);
        Assert.DoesNotContain(ArtAhead.WaitingNames, name => name.StartsWith("mg-sub-video-", StringComparison.Ordinal));
    }

    [Fact]
    public void A_campaign_that_names_no_video_paints_none_ahead()
    {
        using var kit = new SubscribeKit();
        var panel = SubscribeGoodsScreens.Build<SubscribeGoodsCreativePanel>("goods", Palette.Primary);
        var campaign = new Nexalo.SubscriptionCampaign { Name = "sub", Creative = new Nexalo.CustomCreative(), Products = [SubscribeKit.Product()] };

        var prepared = panel.PrepareCreativeAsync(campaign, 5, CancellationToken.None);
        StepUntil(kit, () => prepared.IsCompleted);

        Assert.Null(panel.VideoPainting);
    }

    private static void StepUntil(SubscribeKit kit, Func<bool> done)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (!done() && watch.Elapsed < TimeSpan.FromSeconds(60)) kit.Step();
        Assert.True(done(), "not done within a minute of frames");
    }
}
