using System;
using System.Collections.Generic;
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

/// <summary>
/// An interstitial with a countdown on the desktop ad simulator in the window: the "Ad in N" pill over the room
/// while the game goes on, then, when it has run out, the simulator's interstitial card.
/// </summary>
public sealed class InterstitialCountdownWindowTests
{
    private const int Width = AdsWindowRig.Width;
    private const int Height = AdsWindowRig.Height;

    [WindowFact]
    public void The_countdown_pill_counts_over_the_room_and_the_interstitial_card_follows_it()
    {
        using var rig = new AdsWindowRig("inter-countdown-window", new DesktopAdsSettings { InitDelay = 0.1, LoadDelay = 0.5, Countdown = 5 });
        var engine = rig.Engine;
        var (logger, sdk, mediator, container) = (rig.Logger, rig.Sdk, rig.Mediator, rig.Container);

        var popups = UiKit.Canvas("SystemPopups", 10);
        var strings = LocalizationSystem.LoadFolder(Path.Combine(AppContext.BaseDirectory, "content", "Localization"), "en", new EngineLog());
        var localizer = new EngineLocalizer(strings, logger);
        localizer.InitializeAsync(CancellationToken.None).GetAwaiter().GetResult();
        container.Bind<ILocalizer>().FromInstance(localizer);
        container.Bind<Transform>().WithId(BaseApp.SystemPopupsRootId).FromInstance(popups.Transform);
        container.BindPanel<AdsCountdownPanel>(AdsCountdownPanelView.CreatePrefab(), PanelParentType.System, Halcyra.Core.NexaloConfig.InterCountdownPanel, PanelOptions.None);
        container.Build();

        var window = rig.Window;
        var texts = new List<string>();
        Popup.Result? countdown = null;
        AdShowResult? result = null;

        async Task FlowAsync()
        {
            await rig.StartServicesAsync();
            // The bridge's countdown variant: the ad loaded in the background, the countdown, then the ad.
            var load = await AdsMediator.LoadInterVideoAsync(mediator, 5, CancellationToken.None);
            Assert.Equal(AdLoadState.Loaded, load.State);
            var loader = container.ResolveId<IPanel<AdsCountdownPanel>>(Halcyra.Core.NexaloConfig.InterCountdownPanel);
            var panel = await loader.LoadPanelAsync(CancellationToken.None);
            var shown = panel.ShowAndWaitForResultAsync(new AdsCountdownPanel.Args(3, 2, true, () => false), CancellationToken.None);
            await engine.Delay(TimeSpan.FromSeconds(1.2), DelayType.Scaled);
            texts.Add(((UiText)panel.AdsText!).Text);
            await window.ShotAsync("countdown");
            countdown = await shown;
            loader.UnloadPanel();

            var show = mediator.ShowInterVideoAsync("level_end", null, null, CancellationToken.None);
            await engine.WaitUntil(() => sdk.CurrentShow != null);
            await engine.Delay(TimeSpan.FromSeconds(1.2), DelayType.Realtime);
            await window.ShotAsync("interstitial");
            await engine.Delay(TimeSpan.FromSeconds(4.2), DelayType.Realtime);
            await rig.CloseCardAsync();
            result = await show;
            await engine.DelayFrame(2);
            engine.RequestQuit();
        }

        window.RunFlow(FlowAsync, 3000, "inter_");
        Assert.Matches("^Ad in [23]$", Assert.Single(texts));
        Assert.Equal(Popup.Result.Ok, countdown);
        Assert.Contains(result!.Value.State, new[] { AdShowState.Showed, AdShowState.Closed });

        var counting = window.Shot("countdown");
        var card = window.Shot("interstitial");
        // Counting: the white pill under the top bar with its orange badge and the dark "Ad in N", the room around it undimmed.
        Assert.True(HudWindowTests.Count(counting, Color.White, 145, 215, 120, Width - 120) > 8000, "no countdown pill under the top bar");
        Assert.True(HudWindowTests.Count(counting, Palette.Primary, 145, 215, 120, 220) > 500, "no orange badge on the pill");
        Assert.True(HudWindowTests.Count(counting, Palette.Ink, 145, 215, 200, Width - 160) > 150, "no countdown text on the pill");
        Assert.True(HudWindowTests.Count(counting, Palette.Secondary, 150, 700, 40, Width - 40) < 200, "an ad card shows during the countdown");
        // Then the interstitial card: its teal hero, and no pill left.
        Assert.True(HudWindowTests.Count(card, Palette.Secondary, 150, 520, 40, Width - 40) > 30000, "no interstitial hero on the card");
    }
}
