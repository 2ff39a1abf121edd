using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.Globalization;
using System.IO;
using System.Linq;
using System.Threading;
using System.Threading.Tasks;
using Nexalo;
using Nexalo.Model;

namespace Velmo.Bench;

/// <summary>
/// One tracked analytics event on a queue that already holds 500: the tracking call as it runs on the caller's
/// thread (a copy of the queue; the file is written by the queue's writer), against the synchronous write of the
/// whole queue that the call used to make, and the background write itself.
/// </summary>
public sealed class AnalyticsQueueBenchmark : IBenchmark
{
    private const int Queued = 500;

    public string Name => "analyticsqueue";
    public string Description => "SDK analytics queue of 500 events: one tracking call on the caller's thread vs the old synchronous save, µs";

    public void Run(bool quick)
    {
        var rounds = quick ? 40 : 300;
        var folder = Path.Combine(Path.GetTempPath(), "velmo-bench-analyticsqueue-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        var wasEnabled = NexaloLogger.IsLoggingEnabled;
        NexaloLogger.IsLoggingEnabled = false;
        try
        {
            var track = new List<double>(rounds);
            var oldSave = new List<double>(rounds);
            var write = new List<double>(rounds);
            for (var round = -5; round < rounds; round++)
            {
                var (t, s, w) = Round(Path.Combine(folder, (round + 5).ToString(CultureInfo.InvariantCulture)));
                if (round < 0) continue;
                track.Add(t);
                oldSave.Add(s);
                write.Add(w);
            }

            Report("track (caller)", track);
            Report("old save (caller)", oldSave);
            Report("write (writer)", write);

            // A development build with the analytics log on: the lines that print the whole queue are built on the
            // SDK's log writer, not in the tracking call.
            var logged = new List<double>(rounds);
            var sink = NexaloLogger.Sink;
            NexaloLogger.Sink = DroppingSink.Instance;
            NexaloLogger.IsLoggingEnabled = true;
            NexaloLogger.EnableTag(LoggingScope.Analytics);
            try
            {
                for (var round = -5; round < rounds; round++)
                {
                    var t = LoggedRound(Path.Combine(folder, "logged-" + (round + 5).ToString(CultureInfo.InvariantCulture)));
                    if (round >= 0) logged.Add(t);
                }
            }
            finally
            {
                NexaloLogger.DisableTag(LoggingScope.Analytics);
                NexaloLogger.Sink = sink;
            }

            Report("track, log on", logged);
        }
        finally
        {
            NexaloLogger.IsLoggingEnabled = wasEnabled;
            try
            {
                Directory.Delete(folder, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }

    // A fresh queue of 500 events on disk; then the 501st is tracked, and the same queue saved the old way.
    private static (double Track, double OldSave, double Write) Round(string folder)
    {
        using var queue = new Nexalo.EventHandler<CustomSessionEvent>(EventType.SessionEvent, RefusingServerApi.Instance, folder, null, new AnalyticsQueueLimits(Queued + 1, 100));
        queue.SetupAnalyticsConfig(new AnalyticsConfiguration { GroupSize = int.MaxValue, SyncIntervalInSeconds = 3600 });
        queue.HandleEvents(Enumerable.Range(0, Queued).Select(Event).ToArray());
        if (!queue.Flush(TimeSpan.FromSeconds(30))) throw new InvalidOperationException("the queue was not written");

        var watch = Stopwatch.StartNew();
        queue.HandleEvent(Event(Queued));
        var track = watch.Elapsed.TotalMicroseconds;
        watch.Restart();
        if (!queue.Flush(TimeSpan.FromSeconds(30))) throw new InvalidOperationException("the queue was not written");
        var write = watch.Elapsed.TotalMicroseconds;

        // What the call did on the caller's thread before: the whole queue serialised and written, temporary file then replace.
        var events = queue.QueuedEvents;
        watch.Restart();
        queue.Storage.SaveEvents(events);
        var oldSave = watch.Elapsed.TotalMicroseconds;
        return (track, oldSave, write);
    }

    // The 501st event tracked with the log on and a batch of one, so the call also starts a send (which logs the queue).
    private static double LoggedRound(string folder)
    {
        using var queue = new Nexalo.EventHandler<CustomSessionEvent>(EventType.SessionEvent, RefusingServerApi.Instance, folder, null, new AnalyticsQueueLimits(Queued + 1, 100));
        queue.SetupAnalyticsConfig(new AnalyticsConfiguration { GroupSize = int.MaxValue, SyncIntervalInSeconds = 3600 });
        queue.HandleEvents(Enumerable.Range(0, Queued).Select(Event).ToArray());
        if (!queue.Flush(TimeSpan.FromSeconds(30))) throw new InvalidOperationException("the queue was not written");
        queue.SetupAnalyticsConfig(new AnalyticsConfiguration { GroupSize = 1, SyncIntervalInSeconds = 3600 });
        if (!queue.Flush(TimeSpan.FromSeconds(30))) throw new InvalidOperationException("the queue was not written");

        var watch = Stopwatch.StartNew();
        queue.HandleEvent(Event(Queued));
        var track = watch.Elapsed.TotalMicroseconds;
        if (!queue.Flush(TimeSpan.FromSeconds(30))) throw new InvalidOperationException("the queue was not written");
        return track;
    }

    private static CustomSessionEvent Event(int n) => new()
    {
        EventName = "level_won_" + n.ToString(CultureInfo.InvariantCulture),
        SessionId = "s-1",
        Params = new Dictionary<string, object> { ["stars"] = n % 3, ["room"] = "kitchen" },
        Mode = "story",
        Level = n % 40,
        MaxLevel = 40,
        SessionNumber = 3,
        Timestamp = 1777636800 + n,
    };

    private static void Report(string what, List<double> micros)
    {
        micros.Sort();
        double At(double q) => micros[Math.Min(micros.Count - 1, (int)(q * micros.Count))];
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{what,-18} median {At(0.5),9:F1} µs  p90 {At(0.9),9:F1} µs  p99 {At(0.99),9:F1} µs  max {micros[^1],9:F1} µs"));
    }

    private sealed class DroppingSink : INexaloLogSink
    {
        public static readonly DroppingSink Instance = new();

        public void Info(string line)
        {
        }

        public void Warning(string line)
        {
        }

        public void Error(string line)
        {
        }

        public void Exception(Exception exception)
        {
        }
    }

    private sealed class RefusingServerApi : IServerApi
    {
        public static readonly RefusingServerApi Instance = new();

        public Task<bool> SendEvents<T>(EventType eventType, IReadOnlyList<T> events, CancellationToken cancellationToken) => Task.FromResult(false);
    }
}
