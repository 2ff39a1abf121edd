using System;
using System.Threading.Tasks;

namespace Halcyra.Core;

/// <summary>
/// One operation of the addressable-asset system (a load, a download, a query): its progress, status, result or
/// error. Whoever holds it releases it once through <see cref="Release"/>. Driven by the asset system.
/// </summary>
public sealed class AddressableHandle
{
    private readonly IAddressableAssets? _owner;
    private readonly TaskCompletionSource _done = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private Action<AddressableHandle>? _completed;

    public AddressableHandle(IAddressableAssets? owner, object? key = null)
    {
        _owner = owner;
        Key = key;
    }

    public object? Key { get; }

    public bool IsDone => Status != AsyncOperationStatus.None;

    public AsyncOperationStatus Status { get; private set; }

    /// <summary>Completion of the whole operation, 0 to 1.</summary>
    public float PercentComplete { get; private set; }

    /// <summary>Completion of the download part, 0 to 1.</summary>
    public float DownloadPercent { get; private set; }

    public object? Result { get; private set; }

    public Exception? OperationException { get; private set; }

    public bool IsReleased { get; private set; }

    /// <summary>Completes (never faults) when the operation is done.</summary>
    public Task Task => _done.Task;

    /// <summary>Raised once when the operation is done; a handler added afterwards is called at once.</summary>
    public event Action<AddressableHandle>? Completed
    {
        add
        {
            if (value == null) return;
            if (IsDone) value(this);
            else _completed += value;
        }
        remove => _completed -= value;
    }

    public void SetProgress(float percentComplete, float downloadPercent)
    {
        if (IsDone) return;
        PercentComplete = percentComplete;
        DownloadPercent = downloadPercent;
    }

    public void Succeed(object? result)
    {
        if (IsDone) return;
        Result = result;
        PercentComplete = 1f;
        DownloadPercent = 1f;
        Finish(AsyncOperationStatus.Succeeded);
    }

    public void Fail(Exception error)
    {
        ArgumentNullException.ThrowIfNull(error);
        if (IsDone) return;
        OperationException = error;
        Finish(AsyncOperationStatus.Failed);
    }

    /// <summary>Completes the operation on the spot (blocking the frame) and answers its result; a failure is thrown.</summary>
    public object? WaitForCompletion()
    {
        if (!IsDone) _owner?.CompleteNow(this);
        if (!IsDone) throw new InvalidOperationException("The addressable operation for " + Key + " can't complete synchronously.");
        return Status == AsyncOperationStatus.Failed ? throw OperationException! : Result;
    }

    /// <summary>The result once done; a failure is thrown.</summary>
    public async Task<object?> GetResultAsync()
    {
        await _done.Task.ConfigureAwait(true);
        return Status == AsyncOperationStatus.Failed ? throw OperationException! : Result;
    }

    /// <summary>Hands the handle back to the asset system, once.</summary>
    public void Release()
    {
        if (IsReleased) return;
        IsReleased = true;
        _owner?.Release(this);
    }

    private void Finish(AsyncOperationStatus status)
    {
        Status = status;
        var completed = _completed;
        _completed = null;
        completed?.Invoke(this);
        _done.TrySetResult();
    }
}
