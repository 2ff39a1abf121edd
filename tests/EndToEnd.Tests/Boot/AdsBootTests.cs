/*
 * Boots the game headless as a release build over a temporary data folder and follows the ad path
 * until both ads are ready. The notification and consent answers go into that folder before the
 * boot, and the engine is stepped by hand from then on. The mediator's state is checked first,
 * then the order of calls in the simulator's log.
 */
using System.IO;
using System.Linq;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Core;
using Newtonsoft.Json.Linq;
using Velmo.App;
using Velmo.Engine;
using Velmo.Platform;
using Velmo.Testing;
using Xunit;

namespace Velmo.EndToEnd.Tests.Boot;

public class AdsBootTests
{
    [Fact]
    public async Task The_booted_game_starts_the_ad_simulator_and_keeps_both_ads_loaded()
    {
        using var data = new TempDataFolder();
        NotificationPermission.Decline(data.Path);
        ConsentAnswers.AcceptAll(data.Path);
        var options = AppOptions.Parse(["--headless", "--release", "--data-dir", data.Path], out _)!;
        try
        {
            using var host = new HeadlessHost();
            using var boot = GameBoot.Start(host.Engine, options, echoLog: false);
            HeadlessBoot.RunUntilStarted(host, boot);
            var mediator = Assert.IsType<MaxMediator>(boot.Bootstrapper!.Container!.Resolve<IAdsMediator>());
            Assert.IsType<DesktopMaxSdk>(boot.Bootstrapper.Container.Resolve<IMaxSdk>());

            // Loading finishes over later frames, so the wait itself has to step the engine, for
            // at most 600 frames.
            FrameWait.Until(host.Engine, () => host.Step(), () => mediator.IsRewardedVideoReady && mediator.IsInterVideoReady, "both ads loaded", WaitBudget.OfFrames(600));

            Assert.True(mediator.IsRewardedVideoReady && mediator.IsInterVideoReady, "both ads loaded");
            Assert.Equal("desktop-test-reward", mediator.RewardAdUnitId);
            // Both ads are loaded by now, which matters because nothing steps the engine during
            // this await.
            var load = AdsMediator.LoadRewardVideoAsync(mediator, 5f, CancellationToken.None);
            Assert.Equal(AdLoadState.Loaded, (await load).State);
            var lines = File.ReadAllLines(data["ads/max.jsonl"]).Select(JObject.Parse).ToArray();
            var calls = lines.Select(l => (string)l["call"]!).ToArray();
            // The player's answer to the consent popup reaches the SDK whenever it comes.
            Assert.Equal(["initializeSdk", "sdkInitialized", "loadRewardedAd", "loadInterstitial", "adLoaded", "adLoaded"], calls.SkipWhile(c => c != "initializeSdk").Where(c => c != "setHasUserConsent"));
            Assert.Equal(true, (bool?)lines.Last(l => (string)l["call"]! == "setHasUserConsent")["hasUserConsent"]);
        }
        finally
        {
            // The override is static and would carry over into later tests, so it is cleared even
            // when an assertion fails.
            BuildInfo.OverrideType(null);
        }
    }
}
