using System;
using System.Threading;

namespace Nexalo;

/// <summary>
/// A repeating timer whose action runs on the main thread. The system timer fires on a pool thread; the elapsed
/// step switches to the main thread, runs the action once and arms the next period. A stop, restart or disposal
/// made meanwhile wins over an elapse already on its way.
/// </summary>
public sealed class SyncTimer : IDisposable
{
    private static readonly NexaloLogger _logger = NexaloLogger.Get(LoggingScope.Scheduler);

    private readonly TimeProvider _timeProvider;
    private readonly int _minSyncInterval;
    private readonly object _lock = new();
    private Action? _onElapsedAction;
    private ITimer? _timer;
    private int _interval;
    private long _generation;
    private bool _running;

    /// <param name="minSyncInterval">The shortest period in milliseconds.</param>
    /// <param name="timeProvider">Where the system timer comes from; default the real clock.</param>
    public SyncTimer(Action onElapsedAction, int minSyncInterval, TimeProvider? timeProvider = null)
    {
        ArgumentNullException.ThrowIfNull(onElapsedAction);
        if (minSyncInterval < 1)
        {
            throw new ArgumentOutOfRangeException(nameof(minSyncInterval), minSyncInterval, "minSyncInterval cannot be equal to or less than 0");
        }

        _onElapsedAction = onElapsedAction;
        _minSyncInterval = minSyncInterval;
        _interval = minSyncInterval;
        _timeProvider = timeProvider ?? TimeProvider.System;
    }

    public bool IsDisposed => Volatile.Read(ref _onElapsedAction) == null;

    /// <summary>The period in milliseconds.</summary>
    public int Interval
    {
        get
        {
            lock (_lock) return _interval;
        }
    }

    /// <summary>True between a start and the next stop or disposal.</summary>
    public bool IsRunning
    {
        get
        {
            lock (_lock) return _running;
        }
    }

    /// <summary>Sets the period (milliseconds, at least the minimum) and starts counting it from now.</summary>
    public void Start(int syncInterval)
    {
        lock (_lock)
        {
            ThrowIfDisposed();
            _interval = Math.Max(_minSyncInterval, syncInterval);
            Arm();
        }
    }

    /// <summary>Stops, takes the new period when one is given, and starts again.</summary>
    public void Restart(int? syncInterval = null)
    {
        lock (_lock)
        {
            ThrowIfDisposed();
            Disarm();
            if (syncInterval.HasValue) _interval = Math.Max(_minSyncInterval, syncInterval.Value);
            Arm();
        }
    }

    public void Stop()
    {
        lock (_lock)
        {
            ThrowIfDisposed();
            Disarm();
        }
    }

    public void Dispose()
    {
        lock (_lock)
        {
            if (_onElapsedAction == null) return;
            Disarm();
            Volatile.Write(ref _onElapsedAction, null);
        }
    }

    private void ThrowIfDisposed()
    {
        if (_onElapsedAction == null) throw new NexaloObjectDisposedException(nameof(SyncTimer));
    }

    // Each arming gets its own system timer tagged with a generation, so a late elapse of an older one is ignored.
    private void Arm()
    {
        _timer?.Dispose();
        _running = true;
        var generation = ++_generation;
        _timer = _timeProvider.CreateTimer(static state => ((Elapse)state!).Run(), new Elapse(this, generation),
            TimeSpan.FromMilliseconds(_interval), Timeout.InfiniteTimeSpan);
    }

    private void Disarm()
    {
        _running = false;
        _generation++;
        _timer?.Dispose();
        _timer = null;
    }

    private bool IsCurrent(long generation) => generation == _generation && _running && _onElapsedAction != null;

    // Pool thread: the work goes to the main thread.
    private void OnElapsed(long generation)
    {
        try
        {
            NexaloMainThread.RunOrPost(() => RunElapsed(generation));
        }
        catch (InvalidOperationException exception)
        {
            // No main thread installed: this period is skipped, the next one is armed.
            _logger.LogException(exception);
            lock (_lock)
            {
                if (IsCurrent(generation)) Arm();
            }
        }
    }

    private void RunElapsed(long generation)
    {
        Action? action;
        lock (_lock)
        {
            if (!IsCurrent(generation)) return;
            action = _onElapsedAction;
        }

        try
        {
            action?.Invoke();
        }
        catch (Exception exception)
        {
            _logger.LogException(exception);
        }

        lock (_lock)
        {
            // The action may have restarted or stopped the timer itself.
            if (IsCurrent(generation)) Arm();
        }
    }

    private sealed class Elapse
    {
        private readonly SyncTimer _owner;
        private readonly long _generation;

        public Elapse(SyncTimer owner, long generation)
        {
            _owner = owner;
            _generation = generation;
        }

        public void Run() => _owner.OnElapsed(_generation);
    }
}
