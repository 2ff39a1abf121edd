/*
 * Checks the local analytics facade against a real temporary folder and a hand-driven clock. One
 * test initialises the facade, makes six calls and compares the whole events file, which pins
 * order, timestamps, escaping and the shape of the JSON lines together. The other leaves out
 * Initialize and expects the calls it makes to throw and to leave no file behind.
 */
using System;
using System.Collections.Generic;
using System.IO;
using Nexalo;
using Velmo.Engine;
using Velmo.Platform;
using Velmo.Testing;
using Velmo.Testing.doubles;
using Xunit;

namespace Velmo.GrowthSdk.Tests.Campaigns;

public class NexaloAnalyticsFacadeLocalTests
{
    [Fact]
    public void EveryCallIsOneJsonLineOfTheEventsFile()
    {
        using var folder = new TempDataFolder("nexalo-analytics");
        var clock = new ManualClock(new DateTime(2024, 3, 5, 10, 20, 30, 123, DateTimeKind.Utc));
        var facade = new NexaloAnalyticsFacadeLocal(new AppPaths(folder.Path), clock, log: null);
        facade.Initialize();

        // The parameters cover the awkward cases: a quote that must be escaped in the file, a
        // number-like string that stays a string, and a null that is written as null instead of
        // being dropped.
        facade.TrackCustomEvent("purchase_tap", new Dictionary<string, object?> { ["id"] = "q\"uote", ["price"] = "1.99", ["none"] = null });
        // One second separates the stamps: the first line carries 30.123, the later ones 31.123.
        clock.Advance(TimeSpan.FromSeconds(1));
        facade.TrackCustomEvent("memory_alert_shown", new Dictionary<string, object?>());
        facade.SetGameMode("cat");
        facade.SetGameLevel(3);
        facade.SetGameMaxLevel(30);
        facade.FirebaseInstanceId = "abc";

        Assert.Equal(
            [
                "{\"time\":\"2024-03-05T10:20:30.123Z\",\"event\":\"purchase_tap\",\"params\":{\"id\":\"q\\\"uote\",\"price\":\"1.99\",\"none\":null}}",
                "{\"time\":\"2024-03-05T10:20:31.123Z\",\"event\":\"memory_alert_shown\",\"params\":{}}",
                "{\"time\":\"2024-03-05T10:20:31.123Z\",\"game_state\":{\"mode\":\"cat\"}}",
                "{\"time\":\"2024-03-05T10:20:31.123Z\",\"game_state\":{\"level\":3}}",
                "{\"time\":\"2024-03-05T10:20:31.123Z\",\"game_state\":{\"max_level\":30}}",
                "{\"time\":\"2024-03-05T10:20:31.123Z\",\"firebase_instance_id\":\"abc\"}",
            ],
            File.ReadAllLines(folder["analytics/events.jsonl"]));
        // The setters also keep their values in memory, so a caller can read them back.
        Assert.Equal(("cat", 3, 30), (facade.GameMode, facade.GameLevel, facade.GameMaxLevel));
    }

    [Fact]
    public void BeforeTheStartEveryCallThrowsTheFacadesNotInitialisedError()
    {
        using var folder = new TempDataFolder("nexalo-analytics");
        var facade = new NexaloAnalyticsFacadeLocal(new AppPaths(folder.Path), new ManualClock(new DateTime(2024, 1, 1, 0, 0, 0, DateTimeKind.Utc)), log: null);

        // The null parameters do not matter here: the not-initialised error is the one that
        // surfaces.
        var error = Assert.Throws<NexaloNotInitializedException>(() => facade.TrackCustomEvent("x", null));
        Assert.EndsWith("before use TrackCustomEvent", error.Message, StringComparison.Ordinal);
        Assert.Throws<NexaloNotInitializedException>(() => facade.SetGameLevel(1));
        Assert.Throws<NexaloNotInitializedException>(() => facade.FirebaseInstanceId = "id");
        Assert.False(facade.Initialized);
        Assert.False(folder.Exists("analytics/events.jsonl"));
    }
}
