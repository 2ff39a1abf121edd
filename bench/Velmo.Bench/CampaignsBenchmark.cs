/*
 * Measures how long it takes to pick a campaign for one spot among 1,000. Run wires the selection
 * classes together over files in a temporary folder, loads the context that Context generates, and
 * plays 300 requests so that counters and impressions are not empty. Measure then times the bare
 * search and after it the full request, both on the same spot. The search mean is compared with
 * the goal, and the outcome is printed without failing the run. BenchPlatform supplies fixed
 * device answers and events that never fire.
 */
using System;
using System.Diagnostics;
using System.Globalization;
using System.IO;
using System.Text;
using Nexalo;
using Nexalo.Model;
using R3;
using Velmo.Engine;

namespace Velmo.Bench;

/// <summary>
/// Campaign selection for a spot over a context of 1,000 campaigns (interstitials, shops, offers) on 100 spots:
/// the search alone, and a whole request with its event count written to the counters file.
/// </summary>
public sealed class CampaignsBenchmark : IBenchmark
{
    /// <summary>
    /// Upper bound for the mean time of one search; the request time, which includes file work, is
    /// not held to it.
    /// </summary>
    private const double GoalMilliseconds = 0.2;

    public string Name => "campaigns";
    public string Description => "SDK campaign selection: one spot request over 1,000 campaigns (goal <= 0.2 ms)";

    public void Run(bool quick)
    {
        var searches = quick ? 500 : 10_000;
        var requests = quick ? 50 : 500;
        var folder = Path.Combine(Path.GetTempPath(), "velmo-bench-campaigns-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        var platform = new BenchPlatform();
        var prefs = GeneralPrefs.Create(Path.Combine(folder, GeneralPrefs.FileName), platform, "1.0.0");
        var sessions = new SessionCounter(prefs, platform);
        var countersStorage = new CountersStorage(Path.Combine(folder, CountersStorage.FolderName));
        var impressionTimes = ImpressionTimes.Create(Path.Combine(folder, ImpressionTimes.FileName));
        var offersPrefs = OffersPrefs.Create(Path.Combine(folder, OffersPrefs.FileName));
        try
        {
            var counters = new Counters(countersStorage);
            var limits = new LimitsHolder(prefs, sessions);
            var collection = new CampaignsCollection();
            var tracker = new CampaignsTracker(prefs, counters, limits, platform, impressionTimes);
            var offers = new LtoCampaignManager(tracker, collection, prefs, offersPrefs, platform, counters, folder);
            var provider = new CampaignsProvider(prefs, tracker, collection, counters, limits, platform, offers);
            var context = CampaignsContext.Deserialize(Context(1_000))!;
            // The same context goes to both holders: the collection that the search reads and the
            // limits that the tracker and provider were built with. Both must be updated before
            // the first request.
            collection.UpdateContext(context, ContextKind.Downloaded);
            limits.UpdateContext(context, ContextKind.Downloaded);

            // Every spot has been seen a few times and a few campaigns were shown, as in a played session.
            for (var i = 0; i < 300; i++)
            {
                // 300 passes over 100 spots make three requests per spot. A request may find
                // nothing, and then there is no impression to record.
                var shown = provider.ProvideCampaign(Spot(i), null);
                if (shown != null) tracker.TrackImpression(shown.Campaign.Name);
            }

            var spot = Spot(43);
            // Searches once outside the timing to learn which campaign wins, so the printed line
            // shows whether the search found the expected kind of result or ran through to
            // "nothing".
            var found = provider.FindSuitableCampaign(spot, null, false, true)?.Campaign.Name ?? "nothing";
            // The search is measured before the requests because requests count events, which
            // would change the state the search sees.
            var search = Measure(searches, () => provider.FindSuitableCampaign(spot, null, false, true) != null);
            var request = Measure(requests, () => provider.ProvideCampaign(spot, null) != null);

            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{"search",-14} {collection.CurrentCampaigns.Count,6} campaigns  {search.Milliseconds,8:F4} ms/spot  {search.Bytes,8:F0} B/spot  -> {found}"));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{"request",-14} {collection.CurrentCampaigns.Count,6} campaigns  {request.Milliseconds,8:F4} ms/spot  {request.Bytes,8:F0} B/spot  (counts the event, writes events.bin)"));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"goal {GoalMilliseconds} ms per search: {(search.Milliseconds <= GoalMilliseconds ? "met" : "MISSED")}"));
        }
        finally
        {
            // Everything that works on files in the folder is closed before the folder is deleted,
            // and the session counter goes before the prefs it was built on.
            offersPrefs.Dispose();
            impressionTimes.Dispose();
            countersStorage.Dispose();
            sessions.Dispose();
            prefs.Dispose();
            try
            {
                Directory.Delete(folder, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }

    /// <summary>
    /// Wraps the number at 100, so campaigns 43, 143 and 943 all belong to spot_43. Run and Context
    /// both take their names from here, which keeps requests and campaigns matched.
    /// </summary>
    private static string Spot(int i) => "spot_" + (i % 100).ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Warms up with at most 100 calls, then returns the mean time and this thread's mean
    /// allocation per call. Warm-up calls have their usual effects: a full run of requests counts
    /// the event 100 + 500 times. As an example, 10,000 searches in 1,500 ms give 0.15 ms each,
    /// which meets the goal.
    /// </summary>
    private static (double Milliseconds, double Bytes) Measure(int operations, Func<bool> operation)
    {
        for (var i = 0; i < Math.Min(operations, 100); i++) operation();
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        for (var i = 0; i < operations; i++) operation();
        watch.Stop();
        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
        return (watch.Elapsed.TotalMilliseconds / operations, allocated / (double)operations);
    }

    // Ten campaigns per spot, of mixed kinds: interstitials every few occurrences, shops on events and placements, offers on
    // triggers that may not launch again; each spot's last shop opens on the spot itself, so a search checks nine
    // candidates through to their last rule and builds the tenth.
    private static string Context(int campaigns)
    {
        var json = new StringBuilder("{\"limits\":{\"global_interval\":0,\"interstitials_limits\":{\"session\":50}},\"campaigns\":[");
        for (var i = 0; i < campaigns; i++)
        {
            if (i > 0) json.Append(',');
            var n = i.ToString(CultureInfo.InvariantCulture);
            var spot = Spot(i);
            // Shared by the shop and offer cases below; the interstitial case leaves it out.
            var nested = "\"nested_campaigns\":[{\"name\":\"n" + n + "\",\"product_id\":\"coins_" + n + "\",\"type\":\"consumable_product_id\",\"global_purchase\":3}]";
            const string screen = "\"info\":{\"creative\":{\"type\":\"screen\",\"info\":{\"key\":\"s\"}}}";
            // The hundreds digit chooses the kind, so the ten campaigns of a spot cover all four
            // cases. Campaign 843 gives 8 % 4 = 0, an interstitial. Campaign 943 would give 9 % 4
            // = 1, but numbers from 900 up are forced to the last case, which can name the spot as
            // a placement.
            switch (i >= 900 ? 3 : i / 100 % 4)
            {
                case 0:
                    json.Append("{\"campaign_type\":\"interstitial\",\"name\":\"ad_").Append(n).Append("\",\"info\":{\"splashscreen\":{\"type\":\"no\"}},")
                        .Append("\"impression_limit\":{\"session\":2,\"period_limit\":5,\"period\":60},")
                        .Append("\"events\":[{\"id\":\"").Append(spot).Append("\",\"global\":{\"period\":7}}]}");
                    break;
                case 1:
                    // The listed 1000 stays out of reach: the measured spot gets 3 seeding
                    // requests and at most 100 + 500 measured ones, 603 in all.
                    json.Append("{\"campaign_type\":\"inapp\",\"name\":\"shop_").Append(n).Append("\",").Append(screen).Append(',').Append(nested)
                        .Append(",\"subscription_status\":\"free_users\",\"events\":[{\"id\":\"").Append(spot).Append("\",\"session\":{\"in_list\":[1000]}}]}");
                    break;
                case 2:
                    // The offer's own spot is a badge name unique to it, so the requested spot
                    // appears in its trigger alone.
                    json.Append("{\"campaign_type\":\"limited_time_offer\",\"name\":\"offer_").Append(n).Append("\",").Append(screen).Append(',').Append(nested)
                        .Append(",\"spots\":[{\"name\":\"badge_").Append(n).Append("\"}],\"duration\":30,\"activation_limit\":0,")
                        .Append("\"triggers\":[{\"id\":\"").Append(spot).Append("\",\"global\":{\"period\":1}}]}");
                    break;
                default:
                    // Store 343 lists just its own name as a placement, while store 943 lists
                    // "store_943" and "spot_43" and so can answer a request for that spot.
                    // Removing the second name would leave the search without its intended winner.
                    json.Append("{\"campaign_type\":\"inapp\",\"name\":\"store_").Append(n).Append("\",").Append(screen).Append(',').Append(nested)
                        .Append(",\"placements\":[\"store_").Append(n).Append(i >= 900 ? "\",\"" + spot : "").Append("\"]}");
                    break;
            }
        }

        return json.Append("]}").ToString();
    }

    /// <summary>
    /// Stands in for the device with constant answers. Its observables never emit, so no
    /// background, foreground, locale or installation event can disturb the counters or the timing
    /// during a run.
    /// </summary>
    private sealed class BenchPlatform : PlatformAPI
    {
        public override RuntimePlatform RuntimePlatform => RuntimePlatform.LinuxDesktop;
        public override Observable<object> OnBackground => Observable.Never<object>();
        public override Observable<object> OnForeground => Observable.Never<object>();
        public override Observable<LocaleData> OnLocaleChanged => Observable.Never<LocaleData>();
        public override Observable<string> OnNewPackageInstalled => Observable.Never<string>();
        public override string DeviceName => "bench";
        public override string DeviceVersion => "1";

        public override void TweakUserLocale(string languageTag)
        {
        }

        public override void TrackPromotedApplication(string? identifier)
        {
        }

        public override bool IsApplicationInstalled(string identifier) => false;
        public override bool IsApplicationInstalled(PromotedApplication? application) => false;
        public override LocaleData GetCurrentLocale() => new("US", "en-US");
    }
}
