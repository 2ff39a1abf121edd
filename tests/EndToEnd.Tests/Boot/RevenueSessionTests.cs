using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Threading;
using Brimwell.Velmo;
using Halcyra.Core;
using Newtonsoft.Json.Linq;
using Nexalo;
using Velmo.App;
using Velmo.Engine;
using Velmo.Platform;
using Velmo.Testing;
using Xunit;

namespace Velmo.EndToEnd.Tests.Boot;

/// <summary>
/// A session of the booted game on the desktop ad simulator and store: a rewarded video and an interstitial are
/// watched, then a coin pouch is bought. The recordings then hold every paid impression for the analytics and
/// attribution SDKs and the lifetime-value thresholds the session passed.
/// </summary>
public class RevenueSessionTests
{
    private static readonly InAppProduct CoinPack = new("velmo.coins.small", true, null, null, [new PayoutDef("coins", 500, null)]);

    [Fact]
    public void Watched_ads_and_a_purchase_leave_impressions_attribution_revenue_and_ltv_thresholds_in_the_recordings()
    {
        using var data = new TempDataFolder("revenue-session");
        NotificationPermission.Decline(data.Path);
        ConsentAnswers.AcceptAll(data.Path);
        var options = AppOptions.Parse(["--headless", "--release", "--data-dir", data.Path], out _)!;
        System.Environment.SetEnvironmentVariable(DesktopStoreSettings.EnvironmentVariable, "confirm=auto;delay=0.1");
        System.Environment.SetEnvironmentVariable(DesktopAdsSettings.EnvironmentVariable, "init=0.1;load=0.1;countdown=0.3;close=auto;banner=never");
        try
        {
            using var host = new HeadlessHost();
            using var boot = GameBoot.Start(host.Engine, options, echoLog: false);
            HeadlessBoot.RunUntilStarted(host, boot);
            var container = boot.Bootstrapper!.Container!;
            var ads = container.Resolve<IAdsMediator>();
            var paid = new List<double>();
            using var paidSubscription = R3.ObservableSubscribeExtensions.Subscribe(container.Resolve<FirebaseAdRevenue>().AdRevenue, paid.Add);

            Step(host, () => ads.IsRewardedVideoReady && ads.IsInterVideoReady, "both full-screen ads to load");
            var rewarded = ads.ShowRewardedVideoAsync("revenue_test", null, null, CancellationToken.None);
            Step(host, () => rewarded.IsCompleted, "the rewarded video");
            Step(host, () => ads.IsInterVideoReady, "the interstitial");
            var inter = ads.ShowInterVideoAsync("revenue_test", null, null, CancellationToken.None);
            Step(host, () => inter.IsCompleted, "the interstitial");
            Step(host, () => paid.Count == 2, "the impressions' revenue");

            var purchases = container.Resolve<PurchasesService>();
            var front = container.Resolve<PurchaseManager>();
            var fetch = purchases.FetchProductsAsync(CoinPack, CancellationToken.None, 10);
            Step(host, () => fetch.IsCompleted && front.IsInited, "the store's products");
            front.BuyProduct(CoinPack.Id, PurchasePlacement.Shop, CampaignType.InApp, withTracking: true);
            Step(host, () => !front.IsPurchaseInProgress && File.ReadAllText(data["analytics/firebase.jsonl"]).Contains("User_LTV_200", StringComparison.Ordinal), "the purchase to add its value");
            host.Run(30);

            // Two paid impressions, in US dollars, straight to the analytics SDK with their six parameters in order.
            var firebase = Calls(data["analytics/firebase.jsonl"]).Where(c => (string?)c["call"] == "logEvent").ToList();
            var impressions = firebase.Where(c => (string?)c["event"] == "ad_impression").Select(c => (JObject)c["params"]!).ToList();
            Assert.Equal(2, impressions.Count);
            Assert.All(impressions, p => Assert.Equal(["ad_platform", "ad_source", "ad_unit_name", "ad_format", "value", "currency"], p.Properties().Select(x => x.Name)));
            Assert.Equal([("REWARDED", DesktopMaxSdk.RewardedRevenue), ("INTER", DesktopMaxSdk.InterstitialRevenue)],
                impressions.Select(p => ((string)p["ad_format"]!, (double)p["value"]!)));
            Assert.All(impressions, p => Assert.Equal(("AppLovin", DesktopMaxSdk.NetworkName, "USD"), ((string)p["ad_platform"]!, (string)p["ad_source"]!, (string)p["currency"]!)));

            // The impressions and the 1.99-dollar pouch took the lifetime value past every threshold up to 2.00, in order.
            var expected = FirebaseLTVTracker.Thresholds.Select((t, i) => (t, i)).Where(x => x.t <= 2.0).Select(x => FirebaseLTVTracker.EventName(x.i));
            Assert.Equal(expected, firebase.Select(c => (string)c["event"]!).Where(e => e.StartsWith("User_LTV_", StringComparison.Ordinal)));
            // The thresholds go to the analytics SDK only, never to the other drivers' recordings.
            Assert.DoesNotContain("User_LTV_", File.ReadAllText(data["analytics/appmetrica.jsonl"]), StringComparison.Ordinal);
            // The growth SDK's queue of the game's events (saved as it changes) has none either.
            var sdkQueue = Directory.GetFiles(data[global::Nexalo.PackageInfo.FolderName], "SessionEvent.json", SearchOption.AllDirectories);
            Assert.NotEmpty(sdkQueue);
            Assert.DoesNotContain("User_LTV_", string.Concat(sdkQueue.Select(File.ReadAllText)), StringComparison.Ordinal);

            // The attribution SDK got the same two impressions as ad revenue of the mediation SDK.
            var adjust = Calls(data["analytics/adjust.jsonl"]).Where(c => (string?)c["call"] == "trackAdRevenue").ToList();
            Assert.Equal([DesktopMaxSdk.RewardedRevenue, DesktopMaxSdk.InterstitialRevenue], adjust.Select(c => (double)c["revenue"]!));
            Assert.All(adjust, c => Assert.Equal(("applovin_max_sdk", "USD", DesktopMaxSdk.NetworkName), ((string)c["source"]!, (string)c["currency"]!, (string)c["network"]!)));
        }
        finally
        {
            System.Environment.SetEnvironmentVariable(DesktopStoreSettings.EnvironmentVariable, null);
            System.Environment.SetEnvironmentVariable(DesktopAdsSettings.EnvironmentVariable, null);
            BuildInfo.OverrideType(null);
        }
    }

    private static IEnumerable<JObject> Calls(string path) => File.Exists(path) ? File.ReadAllLines(path).Select(JObject.Parse) : [];

    private static void Step(HeadlessHost host, Func<bool> done, string what) => FrameWait.Until(host.Engine, () => host.Step(), done, what, HostSteps.Budget(20000));
}
