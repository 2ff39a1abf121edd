using System;
using System.IO;
using System.Threading;
using System.Threading.Tasks;
using Brimwell.Velmo;
using Halcyra.Core;
using Velmo.EndToEnd.Tests.Hud;
using Velmo.Engine;
using Velmo.Engine.UI;
using Velmo.Platform;
using Velmo.Testing;
using Xunit;

namespace Velmo.EndToEnd.Tests.Economy;

/// <summary>The ads layer on the desktop ad simulator in the window: the room's bottom banner with its strip, then a rewarded card.</summary>
public sealed class AdsWindowTests
{
    private const int Width = AdsWindowRig.Width;
    private const int Height = AdsWindowRig.Height;

    [WindowFact]
    public void The_room_shows_the_test_banner_on_its_strip_and_a_rewarded_card_counts_down_over_it_until_a_scripted_tap_closes_it()
    {
        using var rig = new AdsWindowRig("ads-window", new DesktopAdsSettings { InitDelay = 0.1, LoadDelay = 0.3, Countdown = 5 });
        var engine = rig.Engine;
        var (logger, sdk, mediator, nexalo, container) = (rig.Logger, rig.Sdk, rig.Mediator, rig.Nexalo, rig.Container);
        using var wallet = WindowWallet.Start(engine, 1250);

        var gamePopups = UiKit.Canvas("GamePopups", 10);
        var hud = HudBuilder.Build();
        container.Bind<Wallet>().FromInstance(wallet);
        container.Bind<DeviceInfo>().FromInstance(rig.Device);
        container.Bind<IBannerArea>().FromInstance(mediator);
        container.Bind<Transform>().WithId(BaseApp.GamePopupsRootId).FromInstance(gamePopups.Transform);
        var loader = new PanelLoaderFromPrefab<BannerBackground>(VelmoBannerBackgroundView.CreatePrefab(), PanelParentType.Game, PanelOptions.KeepInMemory);
        container.BindPanel(loader, BaseApp.BannerBackgroundId);
        container.Build();
        foreach (var root in new[] { hud.Canvas.GameObject, hud.Currency.GameObject })
            foreach (var component in root.GetComponentsInChildren<Component>(includeInactive: true)) container.Inject(component);
        hud.Level!.Text = "7";
        hud.LevelProgress!.FillAmount = 0.62f;
        using var enabler = new BannerBackgroundEnabler(CancellationToken.None, mediator, loader, nexalo, null, null, logger);

        AdShowResult? result = null;
        AdShowResult? interResult = null;
        var rewardedMidway = false;
        var window = rig.Window;

        async Task FlowAsync()
        {
            await rig.StartServicesAsync(enabler);
            await engine.WaitUntil(() => mediator.IsRewardedVideoReady);
            mediator.IsBannerRequired.Value = true;
            await engine.WaitUntil(() => sdk.Banners.TryGetValue(mediator.BannerAdUnitId, out var b) && b.Loaded);
            await engine.DelayFrame(30);
            await window.ShotAsync("banner");

            var show = mediator.ShowRewardedVideoAsync("double_coins", null, null, CancellationToken.None);
            await engine.WaitUntil(() => sdk.CurrentShow != null);
            await engine.Delay(TimeSpan.FromSeconds(1.6), DelayType.Realtime);
            rewardedMidway = sdk.CurrentShow is { Rewarded: false, SecondsLeft: 3 or 4 };
            await window.ShotAsync("rewarded");
            await rig.CloseCardAsync();
            result = await show;
            await engine.DelayFrame(20);
            await window.ShotAsync("closed");

            // An interstitial with a short countdown: its close button replaces the ring once it is over.
            sdk.Settings = sdk.Settings with { Countdown = 1 };
            await mediator.LoadInterVideoAsync(CancellationToken.None);
            var inter = mediator.ShowInterVideoAsync("level_end", null, null, CancellationToken.None);
            await engine.WaitUntil(() => sdk.CurrentShow is { CanClose: true });
            await engine.DelayFrame(20);
            await window.ShotAsync("interstitial");
            await rig.CloseCardAsync();
            interResult = await inter;
            // The HUD's currency bar is the one live holder of the process: later windows build their own.
            EngineObject.Destroy(hud.Currency.GameObject);
            await engine.DelayFrame(2);
            engine.RequestQuit();
        }

        window.RunFlow(FlowAsync, 1500, "ads_");
        Assert.True(rewardedMidway, "the rewarded card was not mid-countdown");
        Assert.Equal((AdShowState.Closed, true), (result!.Value.State, result.Value.Displayed));
        Assert.Equal(AdShowState.Showed, interResult!.Value.State);
        Assert.True(mediator.IsBannerActive.CurrentValue);

        var bannerHeight = mediator.BannerHeight;
        Assert.Equal(81, bannerHeight);
        var sdkBanner = (int)(DesktopBannerView.BannerPoints * 1.5f);
        var banner = window.Shot("banner");
        var rewarded = window.Shot("rewarded");
        var closed = window.Shot("closed");
        foreach (var image in new[] { banner, closed })
        {
            // The test banner across the bottom: its off-white face, its teal "Open" pill and accent, its gold "AD" tag.
            Assert.True(HudWindowTests.Count(image, Palette.Hex(0xFFFDF8), Height - sdkBanner, Height) > Width * sdkBanner / 3, "no test banner at the bottom");
            Assert.True(HudWindowTests.Count(image, Palette.Secondary, Height - sdkBanner, Height) > 400, "no teal on the test banner");
            Assert.True(HudWindowTests.Count(image, Palette.Coin, Height - sdkBanner, Height) > 100, "no AD tag on the test banner");
            // The white strip behind it shows above the banner, under the need buttons that sit clear of it.
            Assert.True(HudWindowTests.Count(image, Color.White, Height - bannerHeight - 2, Height - sdkBanner) > Width * 2, "no strip above the banner");
            Assert.True(HudWindowTests.Count(image, Palette.NeedFeed, Height - bannerHeight - 160, Height - bannerHeight) > 600, "no need buttons above the banner");
            Assert.Equal(0, HudWindowTests.Count(image, Palette.NeedFeed, Height - bannerHeight + 4, Height));
            // The room's wall shows around the HUD.
            Assert.True(HudWindowTests.Count(image, Palette.Hex(0xF7E3D3), 300, 600) > 20000, "the room is covered");
        }
        // Mid-countdown: the room is veiled, the white card holds the lilac hero, the orange arc runs at the top left.
        Assert.True(HudWindowTests.Count(rewarded, Palette.Hex(0xF7E3D3), 300, 600) < 500, "the room is not veiled behind the card");
        Assert.True(HudWindowTests.Count(rewarded, Palette.NeedSleep, 150, 520, 40, Width - 40) > 30000, "no rewarded hero on the card");
        Assert.True(HudWindowTests.Count(rewarded, Palette.Primary, 0, 100, 0, 110) > 150, "no countdown ring at the top left");
        Assert.True(HudWindowTests.Count(rewarded, Palette.Primary, 700, 900) > 5000, "no Learn more button on the card");
        // The interstitial's teal hero, and its white close button at the top right where the ring was.
        var interstitial = window.Shot("interstitial");
        Assert.True(HudWindowTests.Count(interstitial, Palette.Secondary, 150, 520, 40, Width - 40) > 30000, "no interstitial hero on the card");
        Assert.True(HudWindowTests.Count(interstitial, Color.White, 20, 100, Width - 110, Width) > 2000, "no close button at the top right");
        Assert.Equal(0, HudWindowTests.Count(interstitial, Palette.Primary, 0, 100, Width - 110, Width));
    }
}
