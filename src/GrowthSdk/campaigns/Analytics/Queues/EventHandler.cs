using System;
using System.Collections.Generic;
using System.Globalization;
using System.Linq;
using System.Threading;
using System.Threading.Tasks;
using Nexalo.Model;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Nexalo;

/// <summary>
/// The persistent queue of one event type. Every change hands a copy of the queue to the queue's background writer,
/// which writes the newest copy to the queue file (a failed write is logged and retried with the next change;
/// tracking never throws nor waits for the disk; <see cref="FlushAsync"/> waits for the file). Appends send when the queue reaches the batch
/// size, the timer sends whatever is queued once per period, and a batch leaves the queue only when the back end
/// accepted it. The queue keeps at most <see cref="AnalyticsQueueLimits.MaxQueuedEvents"/> events (the oldest
/// are dropped with an error line) and a "store" call carries at most <see cref="AnalyticsQueueLimits.MaxBatchEvents"/>.
/// One lock guards the list and the in-flight flag; it is never held across the network call nor a file write.
/// The verbose lines that print the queue take a copy of it and are built on the SDK's log writer, so an event costs
/// the tracking thread no JSON of the queue; <see cref="Flush"/> and <see cref="FlushAsync"/> wait for them too.
/// </summary>
public class EventHandler<T> : IAnalyticsEventHandler<T>, IMigratingEventHandler
    where T : class
{
    public const int MinSyncIntervalMilliseconds = 1000;
    private const string Owner = "EventHandler";
    private static readonly TimeSpan LogPatience = TimeSpan.FromSeconds(10);

    private static readonly NexaloLogger _logger = NexaloLogger.Get(LoggingScope.Analytics);

    private readonly IServerApi _serverApi;
    private readonly EventType _type;
    private readonly SyncTimer _syncTimer;
    private readonly AnalyticsConfiguration _defaultConfig;
    private readonly AnalyticsQueueLimits _limits;
    private readonly CancellationTokenSource _onDisposeCts = new();
    private readonly object _lock = new();
    private readonly AnalyticsQueueWriter<T> _writer;
    private AnalyticsConfiguration _currentConfig;
    private List<T>? _events;
    private bool _isSendEventsInProgress;
    private bool _isTimerWanted;
    private bool _isDisposed;

    /// <param name="timeProvider">Where the send timer's clock comes from; default the real clock.</param>
    /// <param name="limits">Queue and batch bounds; default <see cref="AnalyticsQueueLimits.Default"/>.</param>
    public EventHandler(EventType type, IServerApi serverApi, string storagePath, TimeProvider? timeProvider = null, AnalyticsQueueLimits? limits = null)
    {
        _serverApi = serverApi ?? throw new ArgumentNullException(nameof(serverApi));
        _type = type;
        _limits = limits ?? AnalyticsQueueLimits.Default;
        _syncTimer = new SyncTimer(() => _ = PerformSync(forced: true), MinSyncIntervalMilliseconds, timeProvider);
        Storage = new AnalyticsEventStorage<T>(type, storagePath);
        _defaultConfig = new AnalyticsConfiguration
        {
            GroupSize = GetGroupMizSizeForEventType(type),
            SyncIntervalInSeconds = GetMaxSyncIntervalForEventType(type),
        };
        _currentConfig = _defaultConfig;
        _writer = new AnalyticsQueueWriter<T>(WriteQueueFile);
    }

    public virtual AnalyticsEventStorage<T> Storage { get; }

    public EventType Type => _type;

    /// <summary>The fewest queued events an unforced send goes out with.</summary>
    public int GroupMinSize => _currentConfig.GroupSize;

    /// <summary>The timer's period in seconds.</summary>
    public int MaxSyncInterval => _currentConfig.SyncIntervalInSeconds;

    /// <summary>A copy of the queue, oldest first; empty before the queue is loaded.</summary>
    internal IReadOnlyList<T> QueuedEvents
    {
        get
        {
            lock (_lock) return _events?.ToArray() ?? Array.Empty<T>();
        }
    }

    internal bool IsSendInProgress
    {
        get
        {
            lock (_lock) return _isSendEventsInProgress;
        }
    }

    internal SyncTimer Timer => _syncTimer;

    /// <summary>A change of the queue is still waiting for, or being written to, the file.</summary>
    internal bool IsSavePending => _writer.IsPending;

    /// <summary>The queue's writer takes no more changes (disposal has begun).</summary>
    internal bool IsSaveClosed => _writer.IsClosed;

    private int IntervalMilliseconds => (int)Math.Clamp(MaxSyncInterval * 1000L, 0L, int.MaxValue);

    private static string RecordTypeName => typeof(T).FullName ?? typeof(T).Name;

    /// <summary>The default batch size of a type.</summary>
    public static int GetGroupMizSizeForEventType(EventType type) => type switch
    {
        EventType.SessionEvent or EventType.Impression or EventType.ApplovinAdsImpression or EventType.IronSourceAdsImpression => 10,
        _ => 1,
    };

    /// <summary>The default send interval of a type, in seconds; 0 means once per timer minimum.</summary>
    public static int GetMaxSyncIntervalForEventType(EventType type) => type switch
    {
        EventType.SessionEvent or EventType.ApplovinAdsImpression or EventType.IronSourceAdsImpression => 60,
        EventType.Impression => 10,
        _ => 0,
    };

    public virtual void HandleEvent(T analyticsEvent)
    {
        ArgumentNullException.ThrowIfNull(analyticsEvent);
        if (!CanBeWritten(analyticsEvent, out var json)) return;
        lock (_lock)
        {
            if (IsDroppedAfterDisposal()) return;
            var events = EnsureLoaded();
            events.Add(analyticsEvent);
            DropOverflow(events);
            if (_logger.IsEnabled)
            {
                _logger.LogDeferred(() => "For " + Owner + " of type " + RecordTypeName + " called " + nameof(HandleEvent) + " with event: \n" + LogText(analyticsEvent, json));
            }

            StoreUnsentEvents();
        }

        _ = PerformSync(forced: false);
    }

    public virtual void HandleEvents(IReadOnlyCollection<T> analyticsEvents)
    {
        ArgumentNullException.ThrowIfNull(analyticsEvents);
        var accepted = new List<T>(analyticsEvents.Count);
        foreach (var analyticsEvent in analyticsEvents)
        {
            if (analyticsEvent != null && CanBeWritten(analyticsEvent, out _)) accepted.Add(analyticsEvent);
        }

        if (accepted.Count == 0) return;
        lock (_lock)
        {
            if (IsDroppedAfterDisposal()) return;
            var events = EnsureLoaded();
            events.AddRange(accepted);
            DropOverflow(events);
            if (_logger.IsEnabled)
            {
                var queued = events.ToArray();
                _logger.LogDeferred(() => "For " + Owner + " of type " + RecordTypeName + " called " + nameof(HandleEvents) + " with events:\n" + Join(queued));
            }

            StoreUnsentEvents();
        }

        _ = PerformSync(forced: false);
    }

    public virtual void Initialize()
    {
        lock (_lock)
        {
            if (_isDisposed) return;
            EnsureLoaded();
        }

        _ = PerformSync(forced: true);
        _isTimerWanted = true;
        _syncTimer.Start(IntervalMilliseconds);
    }

    public virtual void OnForeground()
    {
        if (_isDisposed) return;
        _isTimerWanted = true;
        _syncTimer.Start(IntervalMilliseconds);
    }

    public virtual void OnBackground()
    {
        if (_isDisposed) return;
        _isTimerWanted = false;
        _syncTimer.Stop();
        _ = PerformSync(forced: true);
    }

    public virtual void SetupAnalyticsConfig(AnalyticsConfiguration config)
    {
        ArgumentNullException.ThrowIfNull(config);
        _currentConfig = config;
        OnConfigChanged();
    }

    public virtual void ResetAnalyticsConfig()
    {
        _currentConfig = _defaultConfig;
        OnConfigChanged();
    }

    /// <summary>Completes once the queue as it stands now is in its file (or its write failed and was logged).</summary>
    public virtual Task FlushAsync()
    {
        var file = _writer.FlushAsync();
        if (!NexaloLogWriter.Shared.IsBusy) return file;
        return Task.WhenAll(file, Task.Run(() => NexaloLogWriter.Shared.WaitIdle(LogPatience)));
    }

    /// <summary>Blocks up to <paramref name="timeout"/> for <see cref="FlushAsync"/> (quit); false when not in time.</summary>
    public virtual bool Flush(TimeSpan timeout)
    {
        var deadline = System.Environment.TickCount64 + (long)timeout.TotalMilliseconds;
        if (!_writer.Flush(timeout)) return false;
        var left = Math.Max(0, deadline - System.Environment.TickCount64);
        return NexaloLogWriter.Shared.WaitIdle(TimeSpan.FromMilliseconds(left));
    }

    /// <summary>Stops the timer and the send in flight; a change not yet written is dropped and a running write is waited for, so nothing is written afterwards.</summary>
    public virtual void Dispose()
    {
        lock (_lock)
        {
            if (_isDisposed) return;
            _isDisposed = true;
        }

        _writer.Close();
        _syncTimer.Dispose();
        _onDisposeCts.Cancel();
        _onDisposeCts.Dispose();
        GC.SuppressFinalize(this);
    }

    bool IMigratingEventHandler.QueueFileExists => Storage.Exists();

    int IMigratingEventHandler.WriteMigratedEvents(IReadOnlyList<JObject> events)
    {
        var serializer = JsonSerializer.Create(JsonFacade.DefaultSettings);
        var records = new List<T>(events.Count);
        foreach (var item in events)
        {
            if (item == null) continue;
            try
            {
                var record = item.ToObject<T>(serializer);
                if (record != null) records.Add(record);
            }
            catch (JsonException exception)
            {
                _logger.LogError(string.Format(CultureInfo.InvariantCulture, "An earlier {0} event could not be read and was skipped: {1}",
                    _type.ToString(), exception.Message));
            }
        }

        lock (_lock)
        {
            if (_isDisposed) return 0;
            Storage.SaveEvents(records);
        }

        return records.Count;
    }

    /// <summary>The event's text in log lines; the JSON as queued unless a queue hides a part of it.</summary>
    protected virtual string LogText(T analyticsEvent, string json) => json;

    private void OnConfigChanged()
    {
        if (_isDisposed) return;
        _ = PerformSync(forced: false);

        // A stopped timer (before start-up or in the background) takes the new period when it starts again.
        if (_isTimerWanted) _syncTimer.Restart(IntervalMilliseconds);
    }

    private async Task PerformSync(bool forced)
    {
        List<T> snapshot;
        bool cut;
        CancellationToken token;
        lock (_lock)
        {
            if (_isSendEventsInProgress || _isDisposed || _events == null) return;
            var count = _events.Count;
            if (count == 0 || (!forced && count < GroupMinSize)) return;
            if (_logger.IsEnabled)
            {
                var queued = _events.ToArray();
                _logger.LogDeferred(() => "For " + Owner + " of type " + RecordTypeName + " called " + nameof(PerformSync) + " with events:\n" + Join(queued));
            }

            _isSendEventsInProgress = true;
            var size = Math.Min(count, _limits.MaxBatchEvents);
            snapshot = _events.GetRange(0, size);
            cut = size < count;
            token = _onDisposeCts.Token;
        }

        var result = false;
        try
        {
            result = await _serverApi.SendEvents(_type, snapshot, token);
        }
        catch (Exception exception)
        {
            _logger.LogException(exception);
        }

        // Whatever happened, the queue is settled on the main thread.
        OnMainThread(() => CompleteSync(snapshot, cut, result));
    }

    private void CompleteSync(List<T> snapshot, bool cut, bool result)
    {
        lock (_lock)
        {
            _isSendEventsInProgress = false;
            if (result)
            {
                RemoveSent(snapshot);
                StoreUnsentEvents();
            }
        }

        // The rest of a batch cut at its bound had been waiting already, so it goes at once.
        if (result) _ = PerformSync(forced: cut);
        if (!_syncTimer.IsDisposed && _isTimerWanted) _syncTimer.Restart();
    }

    private static void OnMainThread(Action action)
    {
        try
        {
            NexaloMainThread.RunOrPost(action);
        }
        catch (InvalidOperationException exception)
        {
            // No main thread installed: finish here, the lock still guards the queue.
            _logger.LogException(exception);
            action();
        }
    }

    // Lock held.
    private List<T> EnsureLoaded()
    {
        if (_events != null) return _events;
        _events = LoadQueue();
        DropOverflow(_events);
        if (_logger.IsEnabled)
        {
            var loaded = _events.ToArray();
            _logger.LogDeferred(() => "For " + Owner + " of type " + RecordTypeName + " loaded events:\n" + Join(loaded));
        }

        return _events;
    }

    private List<T> LoadQueue()
    {
        try
        {
            var loaded = Storage.LoadEvents();
            if (loaded == null) return new List<T>();
            loaded.RemoveAll(static e => e == null);
            return loaded;
        }
        catch (Exception exception) when (exception is JsonException or System.IO.IOException or UnauthorizedAccessException)
        {
            SetAsideUnreadable(exception);
            return new List<T>();
        }
    }

    private void SetAsideUnreadable(Exception reason)
    {
        try
        {
            var target = Storage.SetAside();
            _logger.LogError(string.Format(CultureInfo.InvariantCulture, "The {0} analytics queue {1} could not be read and was moved to {2}: {3}",
                _type.ToString(), Storage.FilePath, target, reason.Message));
        }
        catch (Exception exception) when (exception is System.IO.IOException or UnauthorizedAccessException)
        {
            _logger.LogError(string.Format(CultureInfo.InvariantCulture, "The {0} analytics queue {1} could not be read ({2}) nor moved aside: {3}",
                _type.ToString(), Storage.FilePath, reason.Message, exception.Message));
        }
    }

    // Lock held.
    private void DropOverflow(List<T> events)
    {
        var excess = events.Count - _limits.MaxQueuedEvents;
        if (excess <= 0) return;
        events.RemoveRange(0, excess);
        _logger.LogError(string.Format(CultureInfo.InvariantCulture, "The {0} analytics queue is full ({1} events): dropped the {2} oldest.",
            _type.ToString(), _limits.MaxQueuedEvents, excess));
    }

    // Lock held.
    private void RemoveSent(List<T> snapshot)
    {
        var events = _events!;
        try
        {
            for (var i = snapshot.Count - 1; i >= 0; i--)
            {
                var index = IndexOfInstance(events, snapshot[i]);
                if (index >= 0) events.RemoveAt(index);
            }
        }
        catch (Exception exception)
        {
            _logger.LogError("Something went wrong during removing of sent analytics events: " + exception.Message);
        }
    }

    // Lock held. Only a copy of the list is taken here; the writer serialises and writes it. After disposal nothing
    // is written, so a folder removed by a reset stays removed.
    private void StoreUnsentEvents()
    {
        if (_isDisposed || _events == null) return;
        _writer.Post(_events.ToArray());
    }

    // On the writer's thread, one snapshot at a time.
    private void WriteQueueFile(T[] snapshot)
    {
        try
        {
            Storage.SaveEvents(snapshot);
        }
        catch (Exception exception)
        {
            _logger.LogError(string.Format(CultureInfo.InvariantCulture, "The {0} analytics queue could not be saved to {1}; {2} events stay in memory: {3}",
                _type.ToString(), Storage.FilePath, snapshot.Length, exception.Message));
            return;
        }

        if (_logger.IsEnabled)
        {
            // Built on the log's writer like the queue's other lines, not on the thread that wrote the file.
            _logger.LogDeferred(() => "For " + Owner + " of type " + RecordTypeName + " saved events:\n" + Join(snapshot));
        }
    }

    // Lock held.
    private bool IsDroppedAfterDisposal()
    {
        if (!_isDisposed) return false;
        _logger.LogWarning("The " + _type.ToString() + " analytics queue is disposed; the event is dropped.");
        return true;
    }

    // An event that cannot be written would block its whole queue, so it is refused at the door.
    private bool CanBeWritten(T analyticsEvent, out string json)
    {
        try
        {
            json = JsonFacade.SerializeObject(analyticsEvent);
            return true;
        }
        catch (Exception exception) when (exception is JsonException or NotSupportedException or InvalidOperationException or ArgumentException)
        {
            _logger.LogError(string.Format(CultureInfo.InvariantCulture, "A {0} event cannot be written as JSON and is not queued: {1}",
                _type.ToString(), exception.Message));
            json = string.Empty;
            return false;
        }
    }

    // The whole queue in one line: its parts are joined once their lengths are known, so a long queue makes the one
    // string and no growing buffers besides (those would stay in the shared array pool).
    private string Join(IEnumerable<T> events) =>
        string.Join(",\n", events.Select(e => LogText(e, JsonFacade.SerializeObject(e))).ToArray());

    private static int IndexOfInstance(List<T> events, T item)
    {
        for (var i = 0; i < events.Count; i++)
        {
            if (ReferenceEquals(events[i], item)) return i;
        }

        return -1;
    }
}
