/*
 * Wraps the untyped handle and adds typed access to the result; validity, status and release are
 * forwarded to it. Result reads the outcome without throwing for a failed load, while Task and
 * await go through AssetOperation.TaskAs and surface the failure as an exception. Both need a
 * valid handle.
 */
using System;
using System.Runtime.CompilerServices;
using System.Threading.Tasks;

namespace Velmo.Engine;

/// <summary>A typed <see cref="AsyncOperationHandle"/>: <see cref="Result"/> is the asset as <typeparamref name="T"/>.</summary>
public readonly struct AsyncOperationHandle<T> : IEquatable<AsyncOperationHandle<T>>
{
    private readonly AsyncOperationHandle _handle;

    internal AsyncOperationHandle(AssetOperation op) => _handle = new AsyncOperationHandle(op);

    public bool IsValid() => _handle.IsValid();
    public bool IsDone => _handle.IsDone;
    public AsyncOperationStatus Status => _handle.Status;
    public float PercentComplete => _handle.PercentComplete;
    public Exception? OperationException => _handle.OperationException;
    public int ReferenceCount => _handle.ReferenceCount;
    public string DebugName => _handle.DebugName;

    /// <summary>The asset, or default while loading or after a failure.</summary>
    public T Result => _handle.Result is T t ? t : default!;

    public Task<T> Task => _handle.Operation.TaskAs<T>();

    public event Action<AsyncOperationHandle<T>> Completed
    {
        add
        {
            ArgumentNullException.ThrowIfNull(value);
            // The copy lets the lambda hand the typed handle to the handler, since a struct's this
            // can't be captured.
            var self = this;
            _handle.Operation.Completed += _ => value(self);
        }
        remove => throw new NotSupportedException("Completed handlers can't be removed.");
    }

    public T WaitForCompletion()
    {
        // The untyped result is dropped and Result read instead, so a failure or a type mismatch
        // gives default.
        _handle.WaitForCompletion();
        return Result;
    }

    public DownloadStatus GetDownloadStatus() => _handle.GetDownloadStatus();

    public void Release() => _handle.Release();

    public TaskAwaiter<T> GetAwaiter() => Task.GetAwaiter();

    /// <summary>
    /// Lets a typed handle go wherever an untyped one is taken, such as Addressables.Release; both
    /// share the same reference.
    /// </summary>
    public static implicit operator AsyncOperationHandle(AsyncOperationHandle<T> handle) => handle._handle;

    public bool Equals(AsyncOperationHandle<T> other) => _handle.Equals(other._handle);

    public override bool Equals(object? obj) => obj is AsyncOperationHandle<T> other && Equals(other);

    public override int GetHashCode() => _handle.GetHashCode();

    public static bool operator ==(AsyncOperationHandle<T> a, AsyncOperationHandle<T> b) => a.Equals(b);

    public static bool operator !=(AsyncOperationHandle<T> a, AsyncOperationHandle<T> b) => !a.Equals(b);
}
