/*
 * Listens to a stream of memory states, logs each one under a fixed key and sends an analytics
 * event when pressure begins or changes level. The constructor hands the same subject to a
 * DefaultRamAnalyzer; Initialize subscribes, pushes Unknown and only then starts that analyzer,
 * while Dispose tears it down before dropping the subscription.
 */
using System;
using R3;
using Velmo.Engine;

namespace Halcyra.Core;

/// <summary>
/// Records the memory state as the crash-report key "last_memory_state" and reports a "low_ram" event each time it
/// becomes ApproachingLimit or Critical.
/// </summary>
public sealed class RamAnalyzer : IInitializable, IDisposable
{
    public const string LastMemoryStateKey = "last_memory_state";

    private readonly CoreLogger _logger;
    private readonly AnalyticsService _analytics;
    private readonly DefaultRamAnalyzer _defaultAnalyzer;
    private readonly Subject<MemoryState> _watcher = new();
    private MemoryState _previous = MemoryState.Unknown;
    private IDisposable? _subscription;

    public RamAnalyzer(CoreLogger logger, AnalyticsService analytics, IMemoryUsageSource source)
    {
        _logger = logger ?? throw new ArgumentNullException(nameof(logger));
        _analytics = analytics ?? throw new ArgumentNullException(nameof(analytics));
        _defaultAnalyzer = new DefaultRamAnalyzer(logger, _watcher, source);
    }

    public Subject<MemoryState> MemoryStateWatcher => _watcher;

    public void Initialize()
    {
        _subscription = _watcher.Subscribe(OnMemoryChange);
        // A Subject replays nothing to late subscribers, so this must follow Subscribe for the key
        // to be logged as Unknown.
        _watcher.OnNext(MemoryState.Unknown);
        _defaultAnalyzer.Initialize();
    }

    public void Dispose()
    {
        _defaultAnalyzer.Dispose();
        _subscription?.Dispose();
        _subscription = null;
    }

    private void OnMemoryChange(MemoryState state)
    {
        _logger.LogKey(LastMemoryStateKey, state.ToString());
        // ApproachingLimit twice and then Critical gives two events; an Ok in between lets the
        // same level report again.
        if (state is MemoryState.ApproachingLimit or MemoryState.Critical && state != _previous) _analytics.LogEvent(new LowRamEvent(state));
        _previous = state;
    }
}
