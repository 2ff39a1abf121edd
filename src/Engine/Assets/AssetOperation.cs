/*
 * Runs one asset job at most once through to its outcome and publishes that to tasks and
 * callbacks. Tick counts down the frames and then calls Finish, which runs the delegate, records
 * Result or OperationException, and completes the untyped task, the typed tasks and the Completed
 * handlers, in that order. Destroy cancels an unfinished operation, runs the unload hook, and
 * raises Version so that handles made earlier no longer match. These methods share IsDone as their
 * guard: once it is set, Tick and Finish do no more work.
 */
using System;
using System.Collections.Generic;
using System.Threading.Tasks;

namespace Velmo.Engine;

/// <summary>
/// One load, download or lookup of the asset system, shared by every handle to it and counted: each load of the
/// same asset adds a reference, each release takes one, and the last release unloads it and makes every handle
/// to it invalid. Operations finish in the update phase (or at once by <see cref="AsyncOperationHandle.WaitForCompletion"/>).
/// </summary>
public sealed class AssetOperation
{
    private readonly Func<AssetOperation, object?> _run;
    /// <summary>
    /// Continuations are queued instead of running inside the TrySet call, so awaiting code can't
    /// re-enter Finish or Destroy halfway through.
    /// </summary>
    private readonly TaskCompletionSource<object?> _done = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private Action<AssetOperation>? _completed;
    /// <summary>
    /// Completions still waiting for the end, one per requested type. CompleteTyped empties this,
    /// while _typedTasks keeps its entries so later calls get the same task.
    /// </summary>
    private Dictionary<Type, Action>? _typed;
    private Dictionary<Type, Task>? _typedTasks;
    private int _framesLeft;

    internal AssetOperation(AssetManager system, string description, Func<AssetOperation, object?> run, int frames = 0)
    {
        System = system;
        Description = description;
        _run = run;
        _framesLeft = frames;
        // The creator holds the first reference from the start.
        RefCount = 1;
    }

    /// <summary>
    /// Inside this class the name System means this manager, not the .NET namespace, so System.Log
    /// is the manager's log.
    /// </summary>
    internal AssetManager System { get; }
    internal int Version { get; private set; }
    internal Action? OnDestroy { get; set; }
    internal object? CacheKey { get; set; }

    public string Description { get; }
    public int RefCount { get; internal set; }
    public bool IsDone { get; private set; }
    public AsyncOperationStatus Status { get; private set; }
    public object? Result { get; private set; }
    public Exception? OperationException { get; private set; }
    public float PercentComplete { get; private set; }
    public long TotalBytes { get; internal set; }
    internal Task<object?> Task => _done.Task;

    /// <summary>The result as <typeparamref name="T"/>; completed on the main thread when the operation finishes.</summary>
    internal Task<T> TaskAs<T>()
    {
        _typedTasks ??= new Dictionary<Type, Task>();
        if (_typedTasks.TryGetValue(typeof(T), out var known)) return (Task<T>)known;
        var source = new TaskCompletionSource<T>(TaskCreationOptions.RunContinuationsAsynchronously);
        void Complete()
        {
            if (Status == AsyncOperationStatus.Succeeded)
            {
                // A null result passes as default(T); only a non-null object of another type
                // faults the task.
                if (Result is T t) source.TrySetResult(t);
                else if (Result is null) source.TrySetResult(default!);
                else source.TrySetException(new InvalidCastException($"The asset is a {Result.GetType().Name}, not a {typeof(T).Name}."));
            }
            else if (OperationException is OperationCanceledException) source.TrySetCanceled();
            else source.TrySetException(OperationException ?? new InvalidOperationException("The operation failed."));
        }
        // CompleteTyped has already run for a finished operation, so the task must be settled
        // here.
        if (IsDone) Complete();
        else (_typed ??= new Dictionary<Type, Action>())[typeof(T)] = Complete;
        _typedTasks[typeof(T)] = source.Task;
        return source.Task;
    }

    internal event Action<AssetOperation> Completed
    {
        add
        {
            // Handlers are raised once, so a late subscriber is called at once or it would never
            // hear.
            if (IsDone) Invoke(value);
            else _completed += value;
        }
        remove => _completed -= value;
    }

    /// <summary>Advances one frame; true when it finished.</summary>
    internal bool Tick()
    {
        if (IsDone) return true;
        if (_framesLeft > 0)
        {
            _framesLeft--;
            // With 3 frames the ticks give 1/4, 1/3, then 1/2 just before Finish sets 1. Counts of
            // 0 and 1 both finish on the first tick.
            PercentComplete = Math.Max(PercentComplete, 1f / (_framesLeft + 2));
            if (_framesLeft > 0) return false;
        }
        Finish();
        return true;
    }

    internal void Finish()
    {
        if (IsDone) return;
        try
        {
            Result = _run(this);
            Status = AsyncOperationStatus.Succeeded;
        }
        catch (Exception e)
        {
            OperationException = e;
            Status = AsyncOperationStatus.Failed;
            System.Log.Error("Assets", $"{Description} failed: {e.Message}");
        }
        PercentComplete = 1f;
        // Set before tasks and handlers are notified, so a handler that calls Finish returns at
        // once and one that subscribes runs immediately.
        IsDone = true;
        if (Status == AsyncOperationStatus.Succeeded) _done.TrySetResult(Result);
        else _done.TrySetException(OperationException!);
        CompleteTyped();
        var handlers = _completed;
        _completed = null;
        // Handlers are called one by one through Invoke, so one that throws is reported and the
        // rest still run.
        if (handlers != null)
            foreach (Action<AssetOperation> h in handlers.GetInvocationList()) Invoke(h);
    }

    internal void Destroy()
    {
        Version++;
        RefCount = 0;
        // Released early, the operation counts as failed and its tasks are cancelled, but
        // Completed handlers are not called.
        if (!IsDone)
        {
            IsDone = true;
            Status = AsyncOperationStatus.Failed;
            OperationException = new OperationCanceledException("Released before it finished.");
            _done.TrySetCanceled();
            CompleteTyped();
        }
        try
        {
            OnDestroy?.Invoke();
        }
        catch (Exception e)
        {
            System.Log.Error("Assets", $"Unloading {Description} failed: {e.Message}");
        }
    }

    private void CompleteTyped()
    {
        var typed = _typed;
        _typed = null;
        if (typed == null) return;
        foreach (var complete in typed.Values) complete();
    }

    private void Invoke(Action<AssetOperation> handler)
    {
        try
        {
            handler(this);
        }
        catch (Exception e)
        {
            System.Report(e);
        }
    }

    public override string ToString() => Description;
}
