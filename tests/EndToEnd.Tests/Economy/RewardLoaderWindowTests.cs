/*
 * Takes a rewarded ad through the desktop simulator in a window and judges it by two screenshots.
 * The test puts the loader panel and its overlay root into the rig's container, then hands an
 * async flow to the rig's window, and that flow ends by asking the engine to quit. The flow leaves
 * the load state, the show result and the shots behind, and the assertions read them only once
 * RunFlow has returned.
 */
using System;
using System.IO;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Core;
using Velmo.EndToEnd.Tests.Hud;
using Velmo.Engine;
using Velmo.Engine.UI;
using Velmo.Platform;
using Velmo.Testing;
using Xunit;

namespace Velmo.EndToEnd.Tests.Economy;

/// <summary>A rewarded ad on the desktop ad simulator in the window: the framework's loading panel while it loads, then the ad card.</summary>
public sealed class RewardLoaderWindowTests
{
    private const int Width = AdsWindowRig.Width;
    private const int Height = AdsWindowRig.Height;

    [WindowFact]
    public void The_loading_panel_stands_over_the_room_while_the_rewarded_ad_loads_and_the_ad_card_follows_it()
    {
        // The 1.5 s load must outlast the 20-frame wait before the first shot, about a third of a
        // second at 60 frames a second, or the loader would be photographed too late.
        using var rig = new AdsWindowRig("reward-loader-window", new DesktopAdsSettings { InitDelay = 0.1, LoadDelay = 1.5, Countdown = 5 });
        var engine = rig.Engine;
        var (sdk, mediator, container) = (rig.Sdk, rig.Mediator, rig.Container);

        var overlay = UiKit.Canvas("OverlayPopups", 30);
        container.Bind<Transform>().WithId(BaseApp.OverlayPopupsRootId).FromInstance(overlay.Transform);
        // The flow resolves the panel by this same id, so the binding and the lookup must change
        // together.
        container.BindPanel<Panel>(RewardLoaderPanelView.CreatePrefab(), PanelParentType.Overlay, Halcyra.Core.NexaloConfig.RewardLoaderPanel, PanelOptions.None);
        container.Build();

        var window = rig.Window;
        AdShowResult? result = null;
        var loadedWhileUp = false;

        async Task FlowAsync()
        {
            await rig.StartServicesAsync();
            // The bridge's loading step: the panel up, the ad loaded, the panel down, then the ad shown.
            var loader = container.ResolveId<IPanel<Panel>>(Halcyra.Core.NexaloConfig.RewardLoaderPanel);
            var panel = await loader.LoadPanelAsync(CancellationToken.None);
            await panel.ShowAsync(CancellationToken.None);
            // Not awaited yet: the shot has to be taken while the load is still running.
            var load = AdsMediator.LoadRewardVideoAsync(mediator, rig.Nexalo.RewardTimeout, CancellationToken.None);
            await engine.DelayFrame(20);
            await window.ShotAsync("loading");
            var loaded = await load;
            // Read before HideAsync, so it records that the panel was still there when the ad
            // finished loading.
            loadedWhileUp = loaded.State == AdLoadState.Loaded && loader.Panel != null;
            await loader.Panel!.HideAsync(CancellationToken.None);

            var show = mediator.ShowRewardedVideoAsync("double_coins", null, null, CancellationToken.None);
            // The show task is awaited only after CloseCardAsync, so the simulator's current show
            // tells the flow that the card has come up.
            await engine.WaitUntil(() => sdk.CurrentShow != null);
            await engine.Delay(TimeSpan.FromSeconds(1.2), DelayType.Realtime);
            await window.ShotAsync("rewarded");
            await rig.CloseCardAsync();
            result = await show;
            await engine.DelayFrame(2);
            engine.RequestQuit();
        }

        window.RunFlow(FlowAsync, 1500, "reward_loader_");
        Assert.True(loadedWhileUp, "the ad did not load under the panel");
        Assert.Equal(AdShowState.Closed, result!.Value.State);

        var loading = window.Shot("loading");
        var rewarded = window.Shot("rewarded");
        // Loading: the room dimmed behind a white card in the middle, its orange arc turning under the caption.
        Assert.True(HudWindowTests.Count(loading, Color.White, 330, 630, 70, Width - 70) > 40000, "no loader card in the middle");
        Assert.True(HudWindowTests.Count(loading, Palette.Primary, 330, 630, 70, Width - 70) > 300, "no spinner arc on the card");
        Assert.True(HudWindowTests.Count(loading, Palette.Ink, 330, 480, 70, Width - 70) > 200, "no caption on the card");
        // This is the colour of the rewarded hero, so a count of zero means that no ad card is up
        // yet. The same area must hold over 30000 such pixels in the second shot.
        Assert.Equal(0, HudWindowTests.Count(loading, Palette.NeedSleep, 150, 520, 40, Width - 40));
        // The ad card after it: the rewarded hero, and no loader card left.
        Assert.True(HudWindowTests.Count(rewarded, Palette.NeedSleep, 150, 520, 40, Width - 40) > 30000, "no rewarded hero on the card");
        Assert.True(HudWindowTests.Count(rewarded, Palette.Primary, 0, 100, 0, 110) > 150, "no countdown ring at the top left");
    }
}
