using System;
using System.Collections.Generic;
using System.Linq;
using System.Threading;
using Brimwell.Velmo;
using Halcyra.Core;
using Velmo.Engine;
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
        EngineObject.Destroy(panel.GameObject);
        kit.Step();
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

    // Painted ahead for a screen that is then destroyed before it showed (the campaign failed or was cancelled): what
    // the painting kept goes with the screen, also when the painting was still running.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_screen_destroyed_before_it_showed_leaves_none_of_its_video_waiting(bool whilePainting)
    {
        using var kit = new SubscribeKit();
        var panel = SubscribeGoodsScreens.Build<SubscribeGoodsCreativePanel>("goods", Palette.Primary);
        var prepared = panel.PrepareCreativeAsync(Campaign("Video2"), 5, CancellationToken.None);
        var painting = panel.VideoPainting!;
        if (!whilePainting)
        {
            StepUntil(kit, () => prepared.IsCompleted && painting.IsCompleted);
            Assert.Equal(SubVideoArt.FrameCount + 1, ArtAhead.WaitingNames.Count(IsCoins));
        }

        EngineObject.Destroy(panel.GameObject);
        kit.Step(2);

        StepUntil(kit, () => painting.IsCompleted && !ArtAhead.WaitingNames.Any(IsCoins));
    }

    // Each showing makes its video's frames from its own painting ahead and lets them go with its screen: once a shown
    // screen is destroyed its frames are free for the collector, and the next showing paints nothing on the main thread.
    [Fact]
    public void A_shown_videos_frames_go_with_its_screen_and_the_next_showing_paints_its_own_ahead()
    {
        using var kit = new SubscribeKit();
        var frames = ShowThenDestroy(kit);
        kit.Step(2);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        Assert.All(frames, frame => Assert.False(frame.TryGetTarget(out _)));
        var painted = ArtAhead.PaintedWhereUsed;
        var next = ShowThenDestroy(kit);
        Assert.Equal(painted, ArtAhead.PaintedWhereUsed);
        Assert.Equal(frames.Length, next.Length);
    }

    // Out of line, so no local of the caller holds the screen or its pictures.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static WeakReference<Texture>[] ShowThenDestroy(SubscribeKit kit)
    {
        SubscribeKit.ResetParams();
        var panel = SubscribeGoodsScreens.Build<SubscribeGoodsCreativePanel>("goods", Palette.Primary);
        panel.InstantShow = true;
        panel.InstantHide = true;
        panel.ConstructSubscribe(kit.Services);
        kit.Store.WithMetadata.Add("velmo.sub.week");
        var campaign = Campaign("Video1");
        var prepared = panel.PrepareCreativeAsync(campaign, 5, CancellationToken.None);
        StepUntil(kit, () => prepared.IsCompleted && panel.VideoPainting!.IsCompleted);
        var shown = panel.ShowAndWaitForResultAsync(new CreativePanel.Args("OpenShop", campaign, campaign.Products, campaign.Creative, null), CancellationToken.None);
        kit.Step(3);
        var video = panel.SubVideoSettings!.Find(SubVideoType.Video1)!;
        Assert.True(video.IsMade);
        var frames = video.VideoClip!.Frames.Select(frame => new WeakReference<Texture>(frame)).Append(new WeakReference<Texture>(video.Sprite!.Texture)).ToArray();
        // Closed, then destroyed by its loader.
        panel.ContinueButton!.Press();
        kit.Step(2);
        Assert.True(shown.IsCompleted);
        EngineObject.Destroy(panel.GameObject);
        kit.Step(2);
        Assert.True(video.RenderTexture!.IsDisposed, "the video's texture outlived its screen");
        return frames;
    }

    private static Nexalo.SubscriptionCampaign Campaign(string video) => new()
    {
        Name = "sub",
        Creative = new Nexalo.CustomCreative { Attributes = new Dictionary<string, object?> { ["video_type"] = video } },
        Products = [SubscribeKit.Product()],
    };

    private static bool IsCoins(string name) => name.StartsWith("mg-sub-video-coins-", StringComparison.Ordinal);

    private static void StepUntil(SubscribeKit kit, Func<bool> done)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (!done() && watch.Elapsed < TimeSpan.FromSeconds(60)) kit.Step();
        Assert.True(done(), "not done within a minute of frames");
    }
}
