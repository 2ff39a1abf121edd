/*
 * Times four pieces of campaign rule work in turn and prints a line for each. Building a key's
 * text, reading a counter and matching an event go through Measure, which repeats a delegate and
 * reports its mean time and allocation. They run after Run has filled the counters, whose storage
 * lives in a temporary folder. The last piece is timed by Run itself in a single pass: the JSON
 * that Context builds is deserialised and mapped.
 */
using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.Globalization;
using System.IO;
using System.Text;
using Nexalo;
using Nexalo.Model;

namespace Velmo.Bench;

/// <summary>
/// The pieces a campaign request runs per record: counter key texts, counter reads, event suitability with
/// parameter conditions, and the mapping of a context's campaigns when it arrives.
/// </summary>
public sealed class CampaignRulesBenchmark : IBenchmark
{
    public string Name => "campaignrules";
    public string Description => "SDK campaign rules: key texts, counter reads, event matching, mapping 1,000 campaigns";

    public void Run(bool quick)
    {
        var operations = quick ? 20_000 : 200_000;
        var campaigns = quick ? 200 : 1_000;
        var folder = Path.Combine(Path.GetTempPath(), "velmo-bench-rules-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        var storage = new CountersStorage(folder);
        try
        {
            var counters = new Counters(storage);
            var key = CounterKey.GetKeyCampaignBySource("spring_sale", "level_end", SourceType.Event);
            // Fills the event counters with 100 distinct keys that carry no campaign name;
            // event_7, matched below, is among them with a count of one.
            for (var i = 0; i < 100; i++) counters.Events.IncrementAll(CounterKey.GetKeyCampaignBySource(null, "event_" + i.ToString(CultureInfo.InvariantCulture)));
            counters.Impressions.IncrementAll(key);

            // Taking the length gives Measure an int to add up, so the built text is used.
            Measure("key text", operations, () => key.ToString().Length);
            Measure("counter read", operations, () => counters.Impressions[ImpressionsCounterScope.Session, key]);

            var evt = JsonFacade.DeserializeObject<Event>(
                "{\"id\":\"event_7\",\"session\":{\"period\":2},\"global\":{\"in_list\":[1]},\"params\":[" +
                "{\"name\":\"level\",\"type\":\"int\",\"operation\":\">=\",\"value\":3},{\"name\":\"mode\",\"type\":\"string\",\"operation\":\"match\",\"value\":\"^(story|arcade)$\"}]}")!;
            // These values satisfy both parameter conditions of the event above: 5 >= 3, and
            // "arcade" matches the pattern. Neither condition can therefore end the match early.
            var parameters = new Dictionary<string, object?> { ["level"] = 5L, ["mode"] = "arcade" };
            Measure("event match", operations, () => evt.IsSuitable(counters.Events, parameters, 3) ? 1 : 0);

            // The JSON text is built before the watch starts, so its cost stays out of the parse
            // and map time.
            var json = Context(campaigns);
            var watch = Stopwatch.StartNew();
            var records = CampaignMapper.MapCampaigns(CampaignsContext.Deserialize(json)!.CampaignModels);
            watch.Stop();
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{"parse + map",-14} {records.Count,8} campaigns  {watch.Elapsed.TotalMilliseconds,8:F1} ms  ({json.Length / 1024} KiB of JSON)"));
        }
        finally
        {
            // The storage works inside the folder, so it is disposed before the folder is deleted.
            // A deletion that fails with an IOException is ignored and leaves the folder behind.
            storage.Dispose();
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
    /// Runs the operation 1,000 times unmeasured, then divides the time and this thread's
    /// allocations by the number of operations. For example, 20 ms over 200,000 operations is 20 *
    /// 1,000,000 / 200,000 = 100 ns/op. Work done on other threads is missing from the byte count.
    /// </summary>
    private static void Measure(string what, int operations, Func<int> operation)
    {
        for (var i = 0; i < 1_000; i++) operation();
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        long check = 0;
        for (var i = 0; i < operations; i++) check += operation();
        watch.Stop();
        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
        // Reading the sum here keeps the results in use; a negative total would mean an operation
        // returned something other than a length, a count or a 0/1 flag.
        if (check < 0) throw new InvalidOperationException("unexpected result");
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{what,-14} {operations,8} ops  {watch.Elapsed.TotalMilliseconds * 1_000_000 / operations,8:F0} ns/op  {allocated / (double)operations,6:F0} B/op"));
    }

    private static string Context(int campaigns)
    {
        var json = new StringBuilder("{\"campaigns\":[");
        for (var i = 0; i < campaigns; i++)
        {
            if (i > 0) json.Append(',');
            var n = i.ToString(CultureInfo.InvariantCulture);
            // Campaigns share 100 event names, so campaigns 42 and 142 both listen to event_42;
            // 1,000 campaigns give ten per event, 200 give two.
            var spot = (i % 100).ToString(CultureInfo.InvariantCulture);
            json.Append("{\"campaign_type\":\"inapp\",\"name\":\"shop_").Append(n)
                .Append("\",\"events\":[{\"id\":\"event_").Append(spot).Append("\",\"session\":{\"period\":2}}],")
                .Append("\"info\":{\"creative\":{\"type\":\"image\",\"info\":{\"portrait\":\"p.png\"},\"background\":{\"color\":\"#202020\"}}},")
                .Append("\"nested_campaigns\":[{\"name\":\"n").Append(n).Append("\",\"product_id\":\"coins_").Append(n)
                .Append("\",\"type\":\"consumable_product_id\",\"product_context\":{\"items\":[{\"bonus\":\"coins\",\"count\":100}]}}]}");
        }

        return json.Append("]}").ToString();
    }
}
