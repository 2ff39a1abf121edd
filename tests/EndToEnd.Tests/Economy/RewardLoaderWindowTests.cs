using System;
using System.Collections.Generic;
using System.IO;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Core;
using Velmo.EndToEnd.Tests.Hud;
using Velmo.Engine;
using Velmo.Engine.Raylib;
using Velmo.Engine.UI;
using Velmo.Platform;
using Velmo.Testing;
using Xunit;

namespace Velmo.EndToEnd.Tests.Economy;

/// <summary>A rewarded ad on the desktop ad simulator in the window: the framework's loading panel while it loads, then the ad card.</summary>
public sealed class RewardLoaderWindowTests
{
    private const int Width = 540;
    private const int Height = 960;

    [WindowFact]
    public void The_loading_panel_stands_over_the_room_while_the_rewarded_ad_loads_and_the_ad_card_follows_it()
    {
        using var data = new TempDataFolder("reward-loader-window");
        using var host = new RaylibHost(new RaylibHostOptions { ReadDevices = false, Width = Width, Height = Height, Resizable = false });
        Assert.True(host.IsOpen, "no window");
        SynchronizationContext.SetSynchronizationContext(host.Engine.SynchronizationContext);
        using var scenes = new SceneManager(host.Engine);
        using var renderer = RaylibUIRenderer.Attach(host);
        var engine = host.Engine;
        Exception? failure = null;
        engine.UnobservedException += e => failure ??= e;

        var logger = new CoreLogger();
        var reachability = new NetworkReachabilityMonitor { Override = NetworkReachability.Reachable };
        var device = new DeviceInfo(data.Path, new AppIdentity("com.brimwell.velmo", "Velmo", "1.0"), reachability: reachability);
        device.SetScreen(Width, Height, 160);
        var sdk = new DesktopMaxSdk(new JsonLinesRecorder(data["ads/max.jsonl"], engine.Clock), new DesktopAdsSettings { InitDelay = 0.1, LoadDelay = 1.5, Countdown = 5 }, engine);
        var profile = new CommonProfile(engine.Clock);
        var userInfo = new UserInfo(new PlayerId(), null, null, logger);
        using var network = new NetworkService(logger, engine, device);
        using var mono = new MonoFacade(logger, engine);
        var nexalo = new Halcyra.Core.NexaloConfig();
        using var mediator = new MaxMediator(sdk, profile, new MaxMediatorConfig(), userInfo, network, new Units(), logger, mono, null, null, nexalo);

        HudWindowTests.Room();
        var overlay = UiKit.Canvas("OverlayPopups", 30);
        using var container = new DiContainer();
        container.Bind<CoreLogger>().FromInstance(logger);
        container.Bind<PanelHelper>().FromInstance(new PanelHelper(logger));
        container.Bind<Transform>().WithId(BaseApp.OverlayPopupsRootId).FromInstance(overlay.Transform);
        container.BindPanel<Panel>(RewardLoaderPanelView.CreatePrefab(), PanelParentType.Overlay, Halcyra.Core.NexaloConfig.RewardLoaderPanel, PanelOptions.None);
        container.Build();

        var shots = new Dictionary<string, string>();
        AdShowResult? result = null;
        var loadedWhileUp = false;
        async Task ShotAsync(string name)
        {
            shots[name] = data[name + ".png"];
            host.RequestScreenshot(shots[name]);
            await engine.DelayFrame(2);
        }

        async Task FlowAsync()
        {
            foreach (var service in new Service[] { userInfo, network, mediator })
            {
                service.SetState(ServiceState.Initializing);
                await service.InitializeAsync(CancellationToken.None);
                service.SetState(ServiceState.Ready);
            }
            // The bridge's loading step: the panel up, the ad loaded, the panel down, then the ad shown.
            var loader = container.ResolveId<IPanel<Panel>>(Halcyra.Core.NexaloConfig.RewardLoaderPanel);
            var panel = await loader.LoadPanelAsync(CancellationToken.None);
            await panel.ShowAsync(CancellationToken.None);
            var load = AdsMediator.LoadRewardVideoAsync(mediator, nexalo.RewardTimeout, CancellationToken.None);
            await engine.DelayFrame(20);
            await ShotAsync("loading");
            var loaded = await load;
            loadedWhileUp = loaded.State == AdLoadState.Loaded && loader.Panel != null;
            await loader.Panel!.HideAsync(CancellationToken.None);

            var show = mediator.ShowRewardedVideoAsync("double_coins", null, null, CancellationToken.None);
            await engine.WaitUntil(() => sdk.CurrentShow != null);
            await engine.Delay(TimeSpan.FromSeconds(1.2), DelayType.Realtime);
            await ShotAsync("rewarded");
            await ScriptedInput.Parse(["tap @" + DesktopAdCard.CloseButtonName, "wait 30"]).Run(engine, _ => { });
            result = await show;
            await engine.DelayFrame(2);
            engine.RequestQuit();
        }

        var flow = FlowAsync();
        host.Run(1500);
        SynchronizationContext.SetSynchronizationContext(null);

        UiShots.KeepFiles("reward_loader_", shots.Values);
        Assert.Null(failure);
        Assert.True(flow.IsCompletedSuccessfully, flow.Exception?.ToString() ?? "the flow did not finish");
        Assert.True(loadedWhileUp, "the ad did not load under the panel");
        Assert.Equal(AdShowState.Closed, result!.Value.State);

        var loading = PngImage.Load(shots["loading"]);
        var rewarded = PngImage.Load(shots["rewarded"]);
        // Loading: the room dimmed behind a white card in the middle, its orange arc turning under the caption.
        Assert.True(HudWindowTests.Count(loading, Color.White, 330, 630, 70, Width - 70) > 40000, "no loader card in the middle");
        Assert.True(HudWindowTests.Count(loading, Palette.Primary, 330, 630, 70, Width - 70) > 300, "no spinner arc on the card");
        Assert.True(HudWindowTests.Count(loading, Palette.Ink, 330, 480, 70, Width - 70) > 200, "no caption on the card");
        Assert.Equal(0, HudWindowTests.Count(loading, Palette.NeedSleep, 150, 520, 40, Width - 40));
        // The ad card after it: the rewarded hero, and no loader card left.
        Assert.True(HudWindowTests.Count(rewarded, Palette.NeedSleep, 150, 520, 40, Width - 40) > 30000, "no rewarded hero on the card");
        Assert.True(HudWindowTests.Count(rewarded, Palette.Primary, 0, 100, 0, 110) > 150, "no countdown ring at the top left");
    }

    private sealed class PlayerId : UserInfo.IUserIdProvider
    {
        public string UserId => "player-1";
    }

    private sealed class Units : IMaxAdUnitProvider
    {
        public MaxAdUnits GetAdUnits() => new("desktop-inter", "desktop-reward", "desktop-banner");
    }
}
