/*
 * Pairs an operation with the version it had when the handle was made, and forwards to it while
 * the two still match. Most members go through Operation, which throws once AssetOperation.Destroy
 * has raised the version; IsValid, ReferenceCount and the equality members can be used on an
 * invalid handle. Copying or converting a handle adds no reference.
 */
using System;
using System.Runtime.CompilerServices;
using System.Threading.Tasks;

namespace Velmo.Engine;

/// <summary>
/// A counted reference to an asset operation. It stays valid until its reference is released (by
/// <see cref="Addressables.Release(AsyncOperationHandle)"/> or <see cref="Release"/>); using an invalid handle throws.
/// </summary>
public readonly struct AsyncOperationHandle : IEquatable<AsyncOperationHandle>
{
    private readonly AssetOperation? _op;
    private readonly int _version;

    internal AsyncOperationHandle(AssetOperation op)
    {
        _op = op;
        _version = op.Version;
    }

    internal AssetOperation Operation => IsValid() ? _op! : throw new InvalidOperationException("Attempting to use an invalid operation handle.");

    /// <summary>
    /// A default handle has no operation and is therefore invalid.
    /// </summary>
    public bool IsValid() => _op is not null && _op.Version == _version;

    public bool IsDone => Operation.IsDone;
    public AsyncOperationStatus Status => Operation.Status;
    public float PercentComplete => Operation.PercentComplete;
    public object? Result => Operation.Result;
    public Exception? OperationException => Operation.OperationException;
    public string DebugName => Operation.Description;

    /// <summary>References held on the operation (for diagnostics and tests).</summary>
    public int ReferenceCount => IsValid() ? _op!.RefCount : 0;

    public Task<object?> Task => Operation.Task;

    public event Action<AsyncOperationHandle> Completed
    {
        add
        {
            ArgumentNullException.ThrowIfNull(value);
            // A lambda in a struct can't capture this, so it captures a copy. The wrapper is a new
            // delegate each time, which is why remove has nothing to match.
            var self = this;
            Operation.Completed += _ => value(self);
        }
        remove => throw new NotSupportedException("Completed handlers can't be removed.");
    }

    /// <summary>Finishes the operation now (blocking this frame) and answers its result.</summary>
    public object? WaitForCompletion()
    {
        // Kept in a local because a Completed handler run by Finish may release the handle, and
        // reading Operation again would then throw. A failed operation gives null here, not an
        // exception.
        var op = Operation;
        op.Finish();
        return op.Result;
    }

    public DownloadStatus GetDownloadStatus()
    {
        var op = Operation;
        // There is no partial count: with 500 total bytes it reports 0 until done, then 500.
        return new DownloadStatus(op.TotalBytes, op.IsDone ? op.TotalBytes : 0, op.IsDone);
    }

    public AsyncOperationHandle<T> Convert<T>() => new(Operation);

    /// <summary>
    /// The handle doesn't record its own release, so call this once per reference held.
    /// </summary>
    public void Release() => Operation.System.Release(this);

    public TaskAwaiter<object?> GetAwaiter() => Task.GetAwaiter();

    public bool Equals(AsyncOperationHandle other) => ReferenceEquals(_op, other._op) && _version == other._version;

    public override bool Equals(object? obj) => obj is AsyncOperationHandle other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(_op, _version);

    public static bool operator ==(AsyncOperationHandle a, AsyncOperationHandle b) => a.Equals(b);

    public static bool operator !=(AsyncOperationHandle a, AsyncOperationHandle b) => !a.Equals(b);
}
