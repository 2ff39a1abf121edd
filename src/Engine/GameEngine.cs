using System;
using System.Collections.Generic;
using System.Threading;
using System.Threading.Tasks;
using R3;
using Velmo.Engine.Reactive;

namespace Velmo.Engine;

/// <summary>
/// The frame loop, its time and its main thread. One instance per game (or per test); the thread that creates it is
/// its main thread, and <see cref="Current"/> on that thread returns it. A host calls <see cref="Frame"/> once per
/// frame; inside, the phases of <see cref="FramePhase"/> run in order, each draining its posted work and awaiters
/// before the registered <see cref="IFrameSystem"/>s run in registration order.
/// </summary>
public sealed class GameEngine : IDisposable
{
    private const int PhaseCount = 8;
    private const int PoolLimit = 4096;

    private static readonly FramePhase[] s_order =
    [
        FramePhase.Input, FramePhase.Update, FramePhase.Animation, FramePhase.PreLateUpdate,
        FramePhase.LateUpdate, FramePhase.Layout, FramePhase.Render, FramePhase.EndOfFrame,
    ];

    [ThreadStatic] private static GameEngine? t_current;
    private static readonly AsyncLocal<GameEngine?> s_flowing = new();

    private readonly int _mainThreadId;
    private readonly GameEngine? _previousCurrent;
    private readonly SynchronizationContext? _previousContext;
    private readonly MainThreadContext _context;
    private readonly SwapList<FrameWaiter>[] _waiters = new SwapList<FrameWaiter>[PhaseCount];
    private readonly SwapList<IFrameRunnerWorkItem>[] _frameItems = new SwapList<IFrameRunnerWorkItem>[PhaseCount];
    private readonly EngineTimerQueue[] _timers = new EngineTimerQueue[3];
    private readonly Stack<FrameWaiter> _pool = new();
    private readonly List<SystemEntry> _systems = new();
    private readonly CancellationTokenSource _lifetime = new();
    private readonly HashSet<IEngineSlot> _slots = new();
    private SystemEntry[] _systemSnapshot = [];
    private double _timeScale = 1;
    private float _maximumDeltaTime = 0.1f;
    private int _targetFrameRate = 60;
    private bool _inFrame;
    private bool _shutDown;
    private bool _disposed;

    public GameEngine(IClock? clock = null)
    {
        ReactiveSetup.EnsureInstalled();
        Clock = clock ?? SystemClock.Instance;
        _mainThreadId = Environment.CurrentManagedThreadId;
        _context = new MainThreadContext(this);
        for (var i = 0; i < PhaseCount; i++)
        {
            _waiters[i] = new SwapList<FrameWaiter>();
            _frameItems[i] = new SwapList<IFrameRunnerWorkItem>();
        }
        for (var i = 0; i < _timers.Length; i++) _timers[i] = new EngineTimerQueue(this, (DelayType)i);
        _previousCurrent = t_current;
        t_current = this;
        s_flowing.Value = this;
        _previousContext = System.Threading.SynchronizationContext.Current;
        System.Threading.SynchronizationContext.SetSynchronizationContext(_context);
    }

    /// <summary>The engine whose main thread is the calling thread, or null.</summary>
    public static GameEngine? Current => t_current;

    /// <summary>Faults nobody awaited: <c>Forget()</c>ed tasks, posted work and systems that threw.</summary>
    public event Action<Exception>? UnobservedException;

    /// <summary>Raised once when the game shuts down, before pending waits are cancelled.</summary>
    public event Action? Quitting;

    /// <summary>Window focus gained (true) or lost (false), raised in the input phase.</summary>
    public event Action<bool>? FocusChanged;

    /// <summary>The game paused (minimised, true) or resumed (false), raised in the input phase.</summary>
    public event Action<bool>? PauseChanged;

    /// <summary>Wall-clock dates for game rules; never used for frame time.</summary>
    public IClock Clock { get; set; }

    public MainThreadContext SynchronizationContext => _context;

    public InputState Input { get; } = new();

    /// <summary>Cancelled when the engine shuts down.</summary>
    public CancellationToken LifetimeToken => _lifetime.Token;

    public bool IsMainThread => Environment.CurrentManagedThreadId == _mainThreadId;

    public bool IsInFrame => _inFrame;

    /// <summary>The phase running now, or null between frames.</summary>
    public FramePhase? CurrentPhase { get; private set; }

    public long FrameCount { get; private set; }

    public float DeltaTime { get; private set; }

    public float UnscaledDeltaTime { get; private set; }

    /// <summary>The real delta the host measured for this frame, before the cap.</summary>
    public float RealDeltaTime { get; private set; }

    public double Time { get; private set; }

    public double UnscaledTime { get; private set; }

    public double RealtimeSinceStartup { get; private set; }

    /// <summary>Scaled time since the current scene loaded; the scene layer sets it to 0 on load.</summary>
    public double TimeSinceSceneLoad { get; set; }

    public float TimeScale
    {
        get => (float)_timeScale;
        set
        {
            if (!(value >= 0) || float.IsInfinity(value))
                throw new ArgumentOutOfRangeException(nameof(value), value, "TimeScale must be a finite number >= 0.");
            _timeScale = value;
        }
    }

    /// <summary>The most one frame may advance time, so a stall does not teleport the game.</summary>
    public float MaximumDeltaTime
    {
        get => _maximumDeltaTime;
        set
        {
            if (!(value > 0)) throw new ArgumentOutOfRangeException(nameof(value), value, "MaximumDeltaTime must be > 0.");
            _maximumDeltaTime = value;
        }
    }

    /// <summary>Frames per second the window host aims for; 0 or less means as fast as possible.</summary>
    public int TargetFrameRate
    {
        get => _targetFrameRate;
        set => _targetFrameRate = value;
    }

    /// <summary>Seconds of no input before the screen may dim; <see cref="NeverSleep"/> keeps it on.</summary>
    public int ScreenSleepTimeout { get; set; } = SystemSetting;

    /// <summary>A <see cref="ScreenSleepTimeout"/> that keeps the screen on.</summary>
    public const int NeverSleep = -1;

    /// <summary>A <see cref="ScreenSleepTimeout"/> that leaves dimming to the system.</summary>
    public const int SystemSetting = -2;

    public bool HasFocus => Input.HasFocus;

    /// <summary>The system clipboard; the window host sets the real one, other hosts keep it in memory.</summary>
    public IClipboard Clipboard { get; set; } = new MemoryClipboard();

    public bool IsPaused => Input.IsMinimised;

    public bool IsQuitRequested { get; private set; }

    public bool IsShutDown => _shutDown;

    /// <summary>Device facts the host fills in: screen size in pixels and whether a window exists.</summary>
    public int ScreenWidth { get; set; } = 540;

    public int ScreenHeight { get; set; } = 960;

    public bool HasWindow { get; set; }

    /// <summary>Asks the host to stop after the current frame.</summary>
    public void RequestQuit() => IsQuitRequested = true;

    /// <summary>Withdraws a quit request, so a host can run on after stopping at one (tests that run in stages).</summary>
    public void CancelQuit() => IsQuitRequested = false;

    public double GetTime(DelayType type) => type switch
    {
        DelayType.Scaled => Time,
        DelayType.Unscaled => UnscaledTime,
        _ => RealtimeSinceStartup,
    };

    public void AddSystem(IFrameSystem system)
    {
        ArgumentNullException.ThrowIfNull(system);
        ThrowIfNotMainThread();
        foreach (var entry in _systems)
            if (ReferenceEquals(entry.System, system)) throw new InvalidOperationException($"{system.GetType().Name} is already registered.");
        _systems.Add(new SystemEntry(system));
        _systemSnapshot = _systems.ToArray();
    }

    public bool RemoveSystem(IFrameSystem system)
    {
        ThrowIfNotMainThread();
        for (var i = 0; i < _systems.Count; i++)
        {
            if (!ReferenceEquals(_systems[i].System, system)) continue;
            _systems[i].Removed = true;
            _systems.RemoveAt(i);
            _systemSnapshot = _systems.ToArray();
            return true;
        }
        return false;
    }

    /// <summary>Runs one frame. <paramref name="realDeltaSeconds"/> is the real time since the previous frame.</summary>
    public void Frame(double realDeltaSeconds)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        ThrowIfNotMainThread();
        if (_inFrame) throw new InvalidOperationException("GameEngine.Frame was called from inside a frame.");
        if (!(realDeltaSeconds >= 0) || double.IsInfinity(realDeltaSeconds)) realDeltaSeconds = 0;

        var outerContext = System.Threading.SynchronizationContext.Current;
        System.Threading.SynchronizationContext.SetSynchronizationContext(_context);
        _inFrame = true;
        try
        {
            AdvanceTime(realDeltaSeconds);
            foreach (var phase in s_order) RunPhase(phase);
        }
        finally
        {
            _inFrame = false;
            CurrentPhase = null;
            System.Threading.SynchronizationContext.SetSynchronizationContext(outerContext);
        }
    }

    private void AdvanceTime(double real)
    {
        FrameCount++;
        var unscaled = Math.Min(real, _maximumDeltaTime);
        var scaled = unscaled * _timeScale;
        RealDeltaTime = (float)real;
        UnscaledDeltaTime = (float)unscaled;
        DeltaTime = (float)scaled;
        RealtimeSinceStartup += real;
        UnscaledTime += unscaled;
        Time += scaled;
        TimeSinceSceneLoad += scaled;
    }

    private void RunPhase(FramePhase phase)
    {
        CurrentPhase = phase;
        var index = (int)phase;
        if (phase == FramePhase.Input) BeginInput();
        if (phase == FramePhase.Update) _context.Drain();
        RunWaiters(_waiters[index]);
        if (phase == FramePhase.Update)
            foreach (var timers in _timers) timers.Tick();
        RunFrameItems(_frameItems[index]);
        var systems = _systemSnapshot;
        foreach (var entry in systems)
        {
            if (entry.Removed) continue;
            try
            {
                entry.System.RunPhase(phase);
            }
            catch (Exception e)
            {
                ReportException(e);
            }
        }
    }

    private void BeginInput()
    {
        var hadFocus = Input.HasFocus;
        var wasMinimised = Input.IsMinimised;
        Input.BeginFrame(FrameCount);
        if (Input.FrameEvents.Count == 0) return;
        // Raise focus and pause changes in the order the host saw them.
        var focus = hadFocus;
        var minimised = wasMinimised;
        foreach (var e in Input.FrameEvents)
        {
            if (e.Kind == InputEventKind.Focus && e.State != focus)
            {
                focus = e.State;
                Raise(FocusChanged, focus);
            }
            else if (e.Kind == InputEventKind.Minimise && e.State != minimised)
            {
                minimised = e.State;
                Raise(PauseChanged, minimised);
            }
        }
    }

    private void Raise(Action<bool>? handler, bool value)
    {
        if (handler == null) return;
        try
        {
            handler(value);
        }
        catch (Exception e)
        {
            ReportException(e);
        }
    }

    private static void RunWaiters(SwapList<FrameWaiter> list)
    {
        list.Merge();
        var active = list.Active;
        var count = active.Count;
        if (count == 0) return;
        var keep = 0;
        for (var i = 0; i < count; i++)
        {
            var waiter = active[i];
            if (!waiter.Poll()) active[keep++] = waiter;
        }
        active.RemoveRange(keep, count - keep);
    }

    private void RunFrameItems(SwapList<IFrameRunnerWorkItem> list)
    {
        list.Merge();
        var active = list.Active;
        var count = active.Count;
        if (count == 0) return;
        var keep = 0;
        var frame = FrameCount;
        for (var i = 0; i < count; i++)
        {
            var item = active[i];
            bool again;
            try
            {
                again = item.MoveNext(frame);
            }
            catch (Exception e)
            {
                ReportException(e);
                again = false;
            }
            if (again) active[keep++] = item;
        }
        active.RemoveRange(keep, count - keep);
    }

    // ---- waits ----

    /// <summary>Completes at the next run of <paramref name="phase"/>; if that phase is running now, next frame's.</summary>
    public ValueTask Yield(FramePhase phase, CancellationToken cancellationToken = default)
    {
        if (TryCompleteAtOnce(cancellationToken, out var done)) return done;
        var waiter = RentWaiter();
        waiter.InitPhase(this, cancellationToken);
        return Enqueue(phase, waiter);
    }

    /// <summary>Completes in the update phase once <paramref name="frames"/> more frames have started.</summary>
    public ValueTask DelayFrame(int frames, CancellationToken cancellationToken = default)
    {
        if (TryCompleteAtOnce(cancellationToken, out var done)) return done;
        if (frames <= 0) return ValueTask.CompletedTask;
        var waiter = RentWaiter();
        waiter.InitFrames(this, FrameCount + frames, cancellationToken);
        return Enqueue(FramePhase.Update, waiter);
    }

    public ValueTask NextFrame(CancellationToken cancellationToken = default) => DelayFrame(1, cancellationToken);

    /// <summary>Completes in the update phase of the first frame whose time of <paramref name="type"/> has passed the delay.</summary>
    public ValueTask Delay(TimeSpan delay, DelayType type = DelayType.Scaled, CancellationToken cancellationToken = default)
    {
        if (TryCompleteAtOnce(cancellationToken, out var done)) return done;
        var waiter = RentWaiter();
        waiter.InitTime(this, type, GetTime(type) + Math.Max(0, delay.TotalSeconds), cancellationToken);
        return Enqueue(FramePhase.Update, waiter);
    }

    /// <summary>Completes at once when <paramref name="condition"/> holds, else at the first run of the phase where it does.</summary>
    public ValueTask WaitUntil(Func<bool> condition, FramePhase phase = FramePhase.Update, CancellationToken cancellationToken = default) =>
        WaitCondition(condition, false, phase, cancellationToken);

    /// <summary>Completes at once when <paramref name="condition"/> is false, else at the first run of the phase where it is.</summary>
    public ValueTask WaitWhile(Func<bool> condition, FramePhase phase = FramePhase.Update, CancellationToken cancellationToken = default) =>
        WaitCondition(condition, true, phase, cancellationToken);

    private ValueTask WaitCondition(Func<bool> condition, bool whileTrue, FramePhase phase, CancellationToken cancellationToken)
    {
        ArgumentNullException.ThrowIfNull(condition);
        if (TryCompleteAtOnce(cancellationToken, out var done)) return done;
        try
        {
            if (condition() != whileTrue) return ValueTask.CompletedTask;
        }
        catch (Exception e)
        {
            return ValueTask.FromException(e);
        }
        var waiter = RentWaiter();
        waiter.InitCondition(this, condition, whileTrue, cancellationToken);
        return Enqueue(phase, waiter);
    }

    /// <summary>Resumes on the main thread (at once when already there, else at the next update phase).</summary>
    public ValueTask SwitchToMainThread(CancellationToken cancellationToken = default)
    {
        if (cancellationToken.IsCancellationRequested) return ValueTask.FromCanceled(cancellationToken);
        if (IsMainThread) return ValueTask.CompletedTask;
        if (_shutDown) return ValueTask.FromCanceled(new CancellationToken(true));
        var waiter = RentWaiter();
        waiter.InitMainThread(this, cancellationToken);
        return waiter.Task;
    }

    private bool TryCompleteAtOnce(CancellationToken cancellationToken, out ValueTask done)
    {
        if (cancellationToken.IsCancellationRequested)
        {
            done = ValueTask.FromCanceled(cancellationToken);
            return true;
        }
        if (_shutDown)
        {
            done = ValueTask.FromCanceled(_lifetime.Token);
            return true;
        }
        done = default;
        return false;
    }

    private ValueTask Enqueue(FramePhase phase, FrameWaiter waiter)
    {
        var task = waiter.Task;
        _waiters[(int)phase].Add(waiter);
        return task;
    }

    private FrameWaiter RentWaiter()
    {
        lock (_pool)
        {
            if (_pool.Count > 0) return _pool.Pop();
        }
        return new FrameWaiter();
    }

    internal void ReturnWaiter(FrameWaiter waiter)
    {
        lock (_pool)
        {
            if (_pool.Count < PoolLimit) _pool.Push(waiter);
        }
    }

    /// <summary>Waits not yet completed, over all phases (for diagnostics and tests).</summary>
    public int PendingWaitCount
    {
        get
        {
            var n = 0;
            foreach (var list in _waiters) n += list.PendingCount;
            return n;
        }
    }

    // ---- reactive hooks ----

    internal void RegisterFrameItem(FramePhase phase, IFrameRunnerWorkItem item)
    {
        if (_shutDown) return;
        _frameItems[(int)phase].Add(item);
    }

    internal EngineTimerQueue Timers(DelayType type) => _timers[(int)type];

    // ---- faults ----

    /// <summary>Hands a fault nobody awaited to <see cref="UnobservedException"/> (or stderr when nobody listens).</summary>
    public void ReportException(Exception exception)
    {
        if (exception is OperationCanceledException) return;
        var handler = UnobservedException;
        if (handler == null)
        {
            Console.Error.WriteLine($"Unobserved exception: {exception}");
            return;
        }
        try
        {
            handler(exception);
        }
        catch (Exception inner)
        {
            Console.Error.WriteLine($"UnobservedException handler failed: {inner}\nwhile reporting: {exception}");
        }
    }

    /// <summary>The current engine, or the one the calling async flow started from; throws when there is none.</summary>
    public static GameEngine Resolve() => Find() ?? throw new InvalidOperationException(
        "No GameEngine here: create one (or a host) on the main thread before using frame waits and frame observables.");

    /// <summary>Like <see cref="Resolve"/>, null when there is no engine here.</summary>
    public static GameEngine? TryResolve() => Find();

    internal static GameEngine? Find()
    {
        var engine = t_current;
        if (engine != null) return engine;
        engine = s_flowing.Value;
        return engine is { _disposed: false } ? engine : null;
    }

    internal static void ReportFromAnywhere(GameEngine? engine, Exception exception)
    {
        engine ??= Find();
        if (engine != null) engine.ReportException(exception);
        else if (exception is OperationCanceledException) return;
        else if (FaultLog.Latest is { } faults) faults.Write(FaultLog.EngineRoute, exception);
        else Console.Error.WriteLine($"Unobserved exception: {exception}");
    }

    // ---- shutdown ----

    /// <summary>Raises <see cref="Quitting"/> once, then cancels every pending wait. Hosts call it when the game ends.</summary>
    public void Shutdown()
    {
        if (_shutDown) return;
        ThrowIfNotMainThread();
        _shutDown = true;
        var outerContext = System.Threading.SynchronizationContext.Current;
        System.Threading.SynchronizationContext.SetSynchronizationContext(_context);
        try
        {
            try
            {
                Quitting?.Invoke();
            }
            catch (Exception e)
            {
                ReportException(e);
            }
            _lifetime.Cancel();
            foreach (var list in _waiters)
                foreach (var waiter in list.Drain())
                    waiter.Fail(new OperationCanceledException(_lifetime.Token));
            foreach (var timers in _timers) timers.Clear();
            foreach (var list in _frameItems) list.Drain();
            _context.Clear();
        }
        finally
        {
            System.Threading.SynchronizationContext.SetSynchronizationContext(outerContext);
        }
    }

    public void Dispose()
    {
        if (_disposed) return;
        Shutdown();
        IEngineSlot[] slots;
        lock (_slots)
        {
            _disposed = true;
            slots = [.. _slots];
            _slots.Clear();
        }
        foreach (var slot in slots) slot.Forget(this);
        if (ReferenceEquals(t_current, this)) t_current = _previousCurrent;
        if (ReferenceEquals(s_flowing.Value, this)) s_flowing.Value = _previousCurrent;
        if (ReferenceEquals(System.Threading.SynchronizationContext.Current, _context))
            System.Threading.SynchronizationContext.SetSynchronizationContext(_previousContext);
    }

    /// <summary>Notes a slot that holds a value of this engine, to let go of at dispose; false once disposed.</summary>
    internal bool Track(IEngineSlot slot)
    {
        lock (_slots)
        {
            if (_disposed) return false;
            _slots.Add(slot);
            return true;
        }
    }

    private void ThrowIfNotMainThread()
    {
        if (!IsMainThread)
            throw new InvalidOperationException("This GameEngine call must be made on the engine's main thread.");
    }

    private sealed class SystemEntry(IFrameSystem system)
    {
        public IFrameSystem System { get; } = system;
        public bool Removed { get; set; }
    }
}
