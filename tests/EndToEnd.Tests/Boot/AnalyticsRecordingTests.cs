/*
 * Sends one interaction event through the analytics service of a booted release build and reads
 * back what three recipients wrote to the data folder. The Firebase and AppMetrica recordings hold
 * one JSON object per line, while the growth SDK keeps a saved queue of its own, which is read
 * after the boot is disposed. All three copies must carry the same four parameters.
 */
using System.IO;
using System.Linq;
using Brimwell.Velmo;
using Brimwell.Velmo.Analytics;
using Halcyra.Core;
using Newtonsoft.Json.Linq;
using Velmo.App;
using Velmo.Engine;
using Velmo.Testing;
using Xunit;

namespace Velmo.EndToEnd.Tests.Boot;

public class AnalyticsRecordingTests
{
    [Fact]
    public void A_care_behaviour_s_interaction_event_is_recorded_by_every_analytics_service()
    {
        using var data = new TempDataFolder();
        NotificationPermission.Decline(data.Path);
        ConsentAnswers.AcceptAll(data.Path);
        var options = AppOptions.Parse(["--headless", "--release", "--data-dir", data.Path], out _)!;
        try
        {
            using var host = new HeadlessHost();
            // Disposed by hand further down, before the SDK's queue is read, and again when the
            // scope ends, so Dispose has to tolerate a second call.
            using var boot = GameBoot.Start(host.Engine, options, echoLog: false);
            HeadlessBoot.RunUntilStarted(host, boot);
            var analytics = boot.Bootstrapper!.Container!.Resolve<AnalyticsService>();

            // What the end of a feeding behaviour sends (the care loop builds it the same way).
            var action = AnalyticsHelper.GetAnalyticsCatInteractionTypeByAnimalBehaviourType(AnimalBehaviourType.HappinesFeed);
            analytics.LogEvent(new Brimwell.Velmo.Analytics.Events.CatInteractionEvent(action, false, "Burger", true));
            host.Run(3);

            // The comparison is on serialized text, so order and string form both count: false
            // becomes "False" and the skip flag true becomes "Skipped".
            var expected = new JObject { ["Action"] = "Food", ["IsAr"] = "False", ["item_id"] = "Burger", ["SkipAnimation"] = "Skipped" };
            // The growth SDK itself queues it (saved with its queue when the SDK stops), for the back end's next store.
            boot.Dispose();
            var growth = SdkQueue(data, "SessionEvent").Single(o => (string?)o["event_name"] == "cat_interaction");
            Assert.Equal(expected.ToString(), growth["custom_params"]!.ToString());
            Assert.False(File.Exists(data["analytics/events.jsonl"]), "the game's events went to a recorder beside the SDK");
            var firebase = Recorded(data, "firebase.jsonl").Single(o => (string?)o["event"] == "cat_interaction");
            Assert.Equal(expected.ToString(), firebase["params"]!.ToString());
            var metrics = Recorded(data, "appmetrica.jsonl").Single(o => (string?)o["event"] == "cat_interaction");
            // Here the parameters are recorded as a string of JSON, so the text is compared
            // without parsing it.
            Assert.Equal("{\"Action\":\"Food\",\"IsAr\":\"False\",\"item_id\":\"Burger\",\"SkipAnimation\":\"Skipped\"}", (string)metrics["json"]!);
            Assert.Equal(["Action", "IsAr", "item_id", "SkipAnimation"], ((JObject)firebase["params"]!).Properties().Select(p => p.Name));
        }
        finally
        {
            BuildInfo.OverrideType(null);
        }
    }

    // The SDK's saved queue of one event type, found under its folder in the data folder.
    private static JObject[] SdkQueue(TempDataFolder data, string type)
    {
        // Single fails the test both when the queue file is missing and when two folders hold one.
        var file = Directory.GetFiles(data[global::Nexalo.PackageInfo.FolderName], type + ".json", SearchOption.AllDirectories).Single();
        var text = File.ReadAllText(file);
        var token = JToken.Parse(text);
        // The queue may be the root array or sit inside an object: for {"a":{"b":[{}]}} the cast
        // of the root gives null and the search takes the first array below it.
        return (token as JArray ?? (JArray)token.SelectTokens("$..*").First(t => t is JArray)).OfType<JObject>().ToArray();
    }

    private static JObject[] Recorded(TempDataFolder data, string file) =>
        File.ReadAllLines(data["analytics/" + file]).Select(JObject.Parse).ToArray();
}
