/*
 * Checks the analytics driver that appends each event or user property set as one JSON line to
 * analytics/events.jsonl under the folder given by AppPaths. A ManualClock fixes the time, which
 * lets the tests compare whole lines as text. Without AppPaths the load ends in Failed and later
 * events are dropped with a warning.
 */
using System;
using System.Collections.Generic;
using System.IO;
using Halcyra.Core;
using Newtonsoft.Json.Linq;
using Velmo.Engine;
using Velmo.Framework.Tests.core.app;
using Velmo.Testing;
using Xunit;

namespace Velmo.Framework.Tests.core.services;

public class AnalyticsDriverLocalTests
{
    [Fact]
    public void EveryEventAndPropertySetIsOneJsonLineInTheDataFolder()
    {
        using var fixture = new HeadlessFixture();
        using var folder = new TempDataFolder("analytics");
        var (logger, _) = RecordingLogHandler.NewLogger();
        var clock = new ManualClock(new DateTime(2024, 3, 5, 10, 20, 30, 123, DateTimeKind.Utc));
        var driver = new AnalyticsDriverLocal(logger, new AppPaths(folder.Path), clock);
        // Logged before the load, so it has to wait and still come out as the first line. The
        // quote in the id checks that values are JSON-escaped.
        driver.LogEvent(new ParamsTestEvent("q\"uote"));
        driver.CollectDependencies([]);
        _ = driver.LoadAsync(default);
        // Moves the stamp from 10:20:30.123 to 10:20:31.123 for the next two lines.
        clock.Advance(TimeSpan.FromSeconds(1));
        driver.LogEvent(new MemoryAlertEvent());
        driver.SetUserProperties(new Dictionary<string, object> { ["level"] = 3, ["vip"] = true });

        // No frame is stepped after LoadAsync, so the load must have finished inside the call.
        Assert.Equal(ServiceState.Ready, driver.State);
        var lines = File.ReadAllLines(folder["analytics/events.jsonl"]);
        Assert.Equal(
            [
                "{\"time\":\"2024-03-05T10:20:30.123Z\",\"event\":\"purchase_tap\",\"params\":{\"id\":\"q\\\"uote\",\"price\":\"1.99\"}}",
                "{\"time\":\"2024-03-05T10:20:31.123Z\",\"event\":\"memory_alert_shown\",\"params\":{}}",
                "{\"time\":\"2024-03-05T10:20:31.123Z\",\"user_properties\":{\"level\":3,\"vip\":true}}",
            ],
            lines);
        Assert.Equal("q\"uote", JObject.Parse(lines[0])["params"]!["id"]!.ToString());
    }

    [Fact]
    public void WithoutADataFolderTheDriverFailsAndIgnoresEvents()
    {
        using var fixture = new HeadlessFixture();
        var (logger, log) = RecordingLogHandler.NewLogger();
        var driver = new AnalyticsDriverLocal(logger);
        driver.CollectDependencies([]);
        _ = driver.LoadAsync(default);

        driver.LogEvent(new MemoryAlertEvent());

        Assert.Equal(ServiceState.Failed, driver.State);
        Assert.Contains(log.Lines, l => l.Type == CoreLogType.Warning && l.Message.EndsWith("Ignore custom event memory_alert_shown because state is Failed"));
    }
}
