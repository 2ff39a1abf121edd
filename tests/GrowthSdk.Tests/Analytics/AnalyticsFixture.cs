using System;
using System.IO;
using System.Threading;
using Nexalo;
using Nexalo.Model;
using Velmo.Engine;
using Velmo.GrowthSdk.Tests.Core;
using Velmo.GrowthSdk.Tests.Platform;
using Velmo.GrowthSdk.Tests.Storage;
using Velmo.Testing;
using Velmo.Testing.doubles;

namespace Velmo.GrowthSdk.Tests.Analytics;

/// <summary>
/// The analytics tracker over fresh preferences and a scripted back end, on a hand-driven clock and main thread.
/// Made in the test body: the thread running the test is the SDK's main thread, and with no synchronization
/// context on it an answered send finishes at once.
/// </summary>
public sealed class AnalyticsFixture : IDisposable
{
    public static readonly DateTime Start = new(2026, 5, 1, 12, 0, 0, DateTimeKind.Utc);

    private readonly SynchronizationContext? _previousContext = SynchronizationContext.Current;
    private readonly IClock _previousClock = UnixTimestamp.Clock;
    private readonly AnalyticsQueueLimits? _limits;

    public AnalyticsFixture(bool verbose = true, AnalyticsQueueLimits? limits = null, TempFolder? folder = null)
    {
        SynchronizationContext.SetSynchronizationContext(null);
        Log = new CapturingLogSink(enableLogging: verbose);
        NexaloLogger.EnableTag(LoggingScope.Analytics);
        NexaloMainThread.Install(Main);
        UnixTimestamp.Clock = Clock;
        Time = new ManualTimeProvider(Clock);
        Folder = folder ?? new TempFolder();
        _limits = limits;
        Prefs = GeneralPrefs.Create(Folder.File(GeneralPrefs.FileName), Platform, "1.2.0");
        Prefs.Initialize();
        Prefs.SessionId.Value = "s-1";
        Prefs.GlobalSessionCounter.Value = 3;
        Tracker = NewTracker();
    }

    public CapturingLogSink Log { get; }
    public ManualMainThreadContext Main { get; } = new();
    public ManualClock Clock { get; } = new(Start);
    public ManualTimeProvider Time { get; }
    public TempFolder Folder { get; }
    public FakePlatform Platform { get; } = new();
    public ScriptedServerApi Api { get; } = new();
    public GeneralPrefs Prefs { get; }
    public AnalyticsTracker Tracker { get; private set; }

    public AnalyticsTracker NewTracker() => new(Api, Prefs, Folder.Path, Time, _limits);

    /// <summary>The tracker is disposed and a new one starts over the same files, as after an app restart.</summary>
    public AnalyticsTracker Restart()
    {
        Saved();
        Tracker.Dispose();
        Tracker = NewTracker();
        Tracker.Initialize();
        return Tracker;
    }

    public Nexalo.EventHandler<T> Queue<T>(EventType type)
        where T : class => (Nexalo.EventHandler<T>)Tracker[type];

    /// <summary>The send timer of a queue of any record type.</summary>
    public SyncTimer Timer(EventType type) => (SyncTimer)Member(type, "Timer");

    public int GroupMinSize(EventType type) => (int)Member(type, nameof(GroupMinSize));

    public string QueueFile(EventType type) => Path.Combine(Folder.Path, "analytics", type + ".json");

    /// <summary>Waits until every queue as it stands now is in its file (the files are written in the background).</summary>
    public void Saved() => Xunit.Assert.True(Tracker.Flush(TimeSpan.FromSeconds(30)), "The analytics queues were not written in time.");

    /// <summary>The queue file's text once every queue is written.</summary>
    public string SavedText(EventType type)
    {
        Saved();
        return File.ReadAllText(QueueFile(type));
    }

    public void Advance(TimeSpan time) => Time.Advance(time);

    public void AdvanceSeconds(double seconds) => Time.Advance(TimeSpan.FromSeconds(seconds));

    public static CampaignImpression Impression(string name = "summer_sale", int number = 1) => new()
    {
        CampaignName = name,
        ImpressionNumber = number,
        SessionImpressionNumber = 1,
        CampaignTypeImpressionNumber = 2,
        CampaignTypeSessionImpressionNumber = 1,
        EventName = "shop_opened",
        EventNumber = 5,
        SessionEventNumber = 2,
        SessionNumber = 3,
    };

    private object Member(EventType type, string name)
    {
        var handler = Tracker[type];
        var property = handler.GetType().GetProperty(name, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public
            | System.Reflection.BindingFlags.NonPublic)!;
        return property.GetValue(handler)!;
    }

    public void Dispose()
    {
        Tracker.Dispose();
        Prefs.Dispose();
        UnixTimestamp.Clock = _previousClock;
        Log.Dispose();
        Folder.Dispose();
        SynchronizationContext.SetSynchronizationContext(_previousContext);
    }
}
