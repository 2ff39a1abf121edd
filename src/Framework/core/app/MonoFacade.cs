/*
 * Routes life-cycle changes, from the engine or a direct Dispatch call, through two stages:
 * registered watchers first, then the OnEventFired stream. Each event type has its own map from
 * priority to subscribers, which AddWatcher fills and Dispatch reads. Disabling is counted, so an
 * event is live again only after as many enables as disables; until then just the watchers that
 * ignore limiters run and the stream stays silent. AddWatcher returns the handle that removes the
 * watcher. No method takes a lock, so the maps and counts rely on calls not overlapping across
 * threads.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.Text;
using R3;
using Velmo.Engine;

namespace Halcyra.Core;

/// <summary>
/// Turns the engine's focus, pause and quit notifications into <see cref="MonoEventType"/> events and calls their
/// watchers by ascending priority, registration order within a priority. A watcher that throws is logged and the
/// others still run.
/// </summary>
public sealed class MonoFacade : IMonoFacade, IDisposable
{
    private readonly CoreLogger _logger;
    /// <summary>
    /// In each of these maps the sorted keys give the priority order and the list under a key keeps
    /// registration order.
    /// </summary>
    private readonly SortedDictionary<int, List<Subscriber>> _focusLostSubscribers = new();
    private readonly SortedDictionary<int, List<Subscriber>> _focusGainSubscribers = new();
    private readonly SortedDictionary<int, List<Subscriber>> _pauseSubscribers = new();
    private readonly SortedDictionary<int, List<Subscriber>> _unpauseSubscribers = new();
    private readonly SortedDictionary<int, List<Subscriber>> _quitSubscribers = new();
    private readonly CompositeDisposable _backgroundDisposables = new();
    /// <summary>
    /// Shared by DisableEvents and EnableEvents, which both clear it before use.
    /// </summary>
    private readonly StringBuilder _builder = new();
    /// <summary>
    /// Holds only counts above zero: a missing key means enabled, which is why Dispatch need only
    /// test for the key.
    /// </summary>
    private readonly Dictionary<MonoEventType, int> _disabledEvents = new();
    private readonly Subject<MonoEventType> _onEventFired = new();
    private bool _quitDispatched;

    [Inject]
    public MonoFacade(CoreLogger logger)
        : this(logger, GameEngine.Current)
    {
    }

    /// <summary>Listens to <paramref name="engine"/>'s notifications; none when it is null (events dispatched by hand).</summary>
    public MonoFacade(CoreLogger logger, GameEngine? engine)
    {
        ArgumentNullException.ThrowIfNull(logger);
        _logger = logger;
        if (engine == null) return;
        // The handlers are kept in locals because unsubscribing needs the same delegate that was
        // added; a lambda written again would not match.
        Action<bool> focus = hasFocus => Dispatch(hasFocus ? MonoEventType.FocusGain : MonoEventType.FocusLost);
        Action<bool> pause = paused => Dispatch(paused ? MonoEventType.Paused : MonoEventType.Resumed);
        Action quit = () => Dispatch(MonoEventType.AppQuit);
        engine.FocusChanged += focus;
        engine.PauseChanged += pause;
        engine.Quitting += quit;
        _backgroundDisposables.Add(Disposable.Create(() => engine.FocusChanged -= focus));
        _backgroundDisposables.Add(Disposable.Create(() => engine.PauseChanged -= pause));
        _backgroundDisposables.Add(Disposable.Create(() => engine.Quitting -= quit));
    }

    public Observable<MonoEventType> OnEventFired => _onEventFired;

    /// <summary>
    /// A lower priority number runs earlier: 0 before 10. The watcher stays registered until the
    /// returned handle or the whole facade is disposed. With ignoreLimiters it is called even while
    /// the event is disabled.
    /// </summary>
    public IDisposable AddWatcher(MonoEventType eventType, string logTag, Action callback, int priority, bool ignoreLimiters)
    {
        var map = MapOf(eventType);
        if (!map.TryGetValue(priority, out var list))
        {
            list = new List<Subscriber>();
            map.Add(priority, list);
        }
        var subscriber = new Subscriber(logTag, callback, ignoreLimiters, list);
        list.Add(subscriber);
        return subscriber;
    }

    public void DisableEvent(MonoEventType eventType)
    {
        var count = Increment(eventType);
        _logger.LogVerbose(string.Format(CultureInfo.InvariantCulture, "{0}: {1} ({2})", "DisableEvent", eventType, count));
    }

    /// <summary>
    /// An event listed twice is counted twice and then needs two enables. The whole batch gives one
    /// log line, such as "DisableEvents: Paused (1); Resumed (1); ".
    /// </summary>
    public void DisableEvents(params MonoEventType[] eventTypes)
    {
        ArgumentNullException.ThrowIfNull(eventTypes);
        _builder.Clear();
        foreach (var eventType in eventTypes)
        {
            var count = Increment(eventType);
            _builder.Append(eventType).Append(" (").Append(count.ToString(CultureInfo.InvariantCulture)).Append("); ");
        }
        _logger.LogVerbose(string.Format(CultureInfo.InvariantCulture, "{0}: {1}", "DisableEvents", _builder));
    }

    /// <summary>
    /// Needs an earlier disable that is still outstanding; otherwise Decrement throws.
    /// </summary>
    public void EnableEvent(MonoEventType eventType)
    {
        var count = Decrement(eventType);
        _logger.LogVerbose(string.Format(CultureInfo.InvariantCulture, "{0}: {1} ({2})", "EnableEvent", eventType, count));
    }

    public void EnableEvents(params MonoEventType[] eventTypes)
    {
        ArgumentNullException.ThrowIfNull(eventTypes);
        _builder.Clear();
        foreach (var eventType in eventTypes)
        {
            var count = Decrement(eventType);
            _builder.Append(eventType).Append(" (").Append(count.ToString(CultureInfo.InvariantCulture)).Append("); ");
        }
        _logger.LogVerbose(string.Format(CultureInfo.InvariantCulture, "{0}: {1}", "EnableEvents", _builder));
    }

    /// <summary>The disable count of an event (0 when enabled).</summary>
    public int DisabledCount(MonoEventType eventType) => _disabledEvents.TryGetValue(eventType, out var count) ? count : 0;

    /// <summary>Dispatches one event as if the engine had reported it; <see cref="MonoEventType.AppQuit"/> only once.</summary>
    public void Dispatch(MonoEventType eventType)
    {
        // Looked up first so that an undefined event value throws before anything is logged or
        // marked.
        var map = MapOf(eventType);
        if (eventType == MonoEventType.AppQuit)
        {
            if (_quitDispatched) return;
            // Set before the disabled check and before watchers run, so a quit raised from within
            // a watcher returns at once, and a quit that arrives while disabled also counts as the
            // one dispatch.
            _quitDispatched = true;
        }
        _logger.Log(string.Format(CultureInfo.InvariantCulture, "Process event {0}", eventType));
        // Read once for the whole dispatch: a watcher that enables or disables this event affects
        // the next dispatch, not this one.
        var disabled = _disabledEvents.ContainsKey(eventType);
        if (disabled) _logger.Log(string.Format(CultureInfo.InvariantCulture, "Event {0} marked as disabled", eventType));

        // Walk a snapshot so a watcher that (un)registers during the dispatch cannot break the walk.
        var snapshot = new List<(int Priority, Subscriber Subscriber)>();
        foreach (var pair in map)
            foreach (var subscriber in pair.Value)
                snapshot.Add((pair.Key, subscriber));
        foreach (var (priority, subscriber) in snapshot)
        {
            // The snapshot may still hold a watcher that an earlier one in this walk has disposed.
            // Watchers added during the walk are not in it and wait for the next event.
            if (subscriber.IsRemoved) continue;
            if (disabled && !subscriber.IgnoreLimiters) continue;
            if (subscriber.Callback == null) continue;
            _logger.LogVerbose(string.Format(CultureInfo.InvariantCulture, "[{0}] Call action with priority {1}.", subscriber.LogTag, priority));
            try
            {
                subscriber.Callback();
            }
            catch (Exception e)
            {
                _logger.Log(string.Format(CultureInfo.InvariantCulture, "[{0}] Watcher of {1} failed: {2}", subscriber.LogTag, eventType, e.Message), CoreLogType.Error);
                _logger.LogException(e);
            }
        }

        // The stream has no counterpart to ignoreLimiters, so a disabled event never reaches it,
        // even if some watchers ran.
        if (disabled) return;
        _logger.LogVerbose(string.Format(CultureInfo.InvariantCulture, "Fire event {0}", eventType));
        // Comes after the watchers, so stream subscribers see the state those have left behind.
        _onEventFired.OnNext(eventType);
    }

    public void Dispose()
    {
        // Detaches from the engine first, so no further notification arrives once the stream is
        // disposed.
        _backgroundDisposables.Dispose();
        _onEventFired.Dispose();
        _focusLostSubscribers.Clear();
        _focusGainSubscribers.Clear();
        _pauseSubscribers.Clear();
        _unpauseSubscribers.Clear();
        _quitSubscribers.Clear();
    }

    private int Increment(MonoEventType eventType)
    {
        // A missing key leaves count at 0, so the first disable stores 1.
        _disabledEvents.TryGetValue(eventType, out var count);
        count++;
        _disabledEvents[eventType] = count;
        return count;
    }

    private int Decrement(MonoEventType eventType)
    {
        if (!_disabledEvents.TryGetValue(eventType, out var count))
            throw new InvalidOperationException(string.Format(CultureInfo.InvariantCulture, "Can't enable event {0} - it is already enabled", eventType));
        count--;
        // The key is removed at zero rather than stored, as Dispatch takes its mere presence for
        // disabled. After two disables, the first enable stores 1 and the second removes the key.
        if (count == 0) _disabledEvents.Remove(eventType);
        else _disabledEvents[eventType] = count;
        return count;
    }

    private SortedDictionary<int, List<Subscriber>> MapOf(MonoEventType eventType) => eventType switch
    {
        MonoEventType.FocusLost => _focusLostSubscribers,
        MonoEventType.FocusGain => _focusGainSubscribers,
        MonoEventType.Paused => _pauseSubscribers,
        MonoEventType.Resumed => _unpauseSubscribers,
        MonoEventType.AppQuit => _quitSubscribers,
        _ => throw new ArgumentOutOfRangeException(nameof(eventType), eventType, null),
    };

    /// <summary>One registered watcher; disposing it removes it.</summary>
    public sealed class Subscriber : IDisposable
    {
        /// <summary>
        /// The very list held in the facade's map, so Dispose can remove the watcher without
        /// knowing its event or priority.
        /// </summary>
        private readonly List<Subscriber> _list;

        internal Subscriber(string logTag, Action? callback, bool ignoreLimiters, List<Subscriber> list)
        {
            LogTag = logTag;
            Callback = callback;
            IgnoreLimiters = ignoreLimiters;
            _list = list;
        }

        public string LogTag { get; }

        public Action? Callback { get; }

        public bool IgnoreLimiters { get; }

        internal bool IsRemoved { get; private set; }

        public void Dispose()
        {
            if (IsRemoved) return;
            // Marked as well as removed from the list, because a running dispatch walks its own
            // snapshot and sees only this flag.
            IsRemoved = true;
            _list.Remove(this);
        }
    }
}
