/*
 * Boots a development build for a player whose saved play time is just under a milestone, then
 * checks the attribution calls recorded on disk. The profile is written before the boot, so the
 * running game carries its total past 300 s. Service states are checked while the host is alive;
 * the call log and the saved profile are read after the boot and the host are disposed.
 */
using System;
using System.IO;
using System.Linq;
using Halcyra.Core;
using Newtonsoft.Json.Linq;
using Velmo.App;
using Velmo.Engine;
using Velmo.Testing;
using Xunit;

namespace Velmo.EndToEnd.Tests.Boot;

public class AttributionBootTests
{
    [Fact]
    public void The_booted_game_starts_attribution_with_the_client_id_and_sends_the_play_time_milestone_once()
    {
        using var data = new TempDataFolder("attribution");
        NotificationPermission.Decline(data.Path);
        ConsentAnswers.AcceptAll(data.Path);
        // A returning player two seconds short of five minutes of play.
        Directory.CreateDirectory(data["profiles"]);
        File.WriteAllText(data["profiles/Common.json"], "{\"TotalPlayTime\":{\"Value\":298.0},\"Version\":\"1.0.0\"}");
        var config = JObject.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", "Configs", "Attribution.json")));
        // The expected token is taken from the shipped configuration, so changing it there needs
        // no edit here.
        var fiveMinutes = (string)config["SessionTime5"]!["TokenAndroid"]!;
        var options = AppOptions.Parse(["--headless", "--development", "--data-dir", data.Path], out _)!;
        using (var host = new HeadlessHost())
        {
            using var boot = GameBoot.Start(host.Engine, options, echoLog: false);
            HeadlessBoot.RunUntilStarted(host, boot);
            // These frames have to add at least the 2 s that separate the saved 298 s from 300 s.
            host.Run(60 * 5);
            var controller = boot.Bootstrapper!.Container!.Resolve<AdjustController>();
            Assert.Equal(ServiceState.Ready, controller.State);
            Assert.Equal(ServiceState.Ready, boot.Bootstrapper.Container.Resolve<MistplayController>().State);
            boot.Finish(TextWriter.Null);
        }

        var calls = File.ReadAllLines(data["analytics/adjust.jsonl"]).Select(JObject.Parse).ToArray();
        var clientId = (string)calls.Single(c => (string?)c["call"] == "addGlobalCallbackParameter")["value"]!;
        Assert.False(string.IsNullOrEmpty(clientId));
        Assert.Equal(clientId, (string?)calls.Single(c => (string?)c["call"] == "start")["externalDeviceId"]);
        var tracked = calls.Where(c => (string?)c["call"] == "trackEvent").ToArray();
        // Exactly one tracked event is accepted, so a milestone sent twice fails here.
        Assert.Equal(fiveMinutes, (string?)Assert.Single(tracked)["token"]);
        Assert.Equal(clientId, (string?)tracked[0]["callbackParams"]!["client_id"]);
        // The sent milestone must also leave its key in the saved profile.
        Assert.Contains("\"5min_sessions_sum\"", File.ReadAllText(data["profiles/Common.json"]), StringComparison.Ordinal);
    }
}
