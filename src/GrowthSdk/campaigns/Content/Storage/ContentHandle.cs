using System;

namespace Nexalo;

/// <summary>
/// One holder's reference to loaded content: a result code and, on success, the content. Disposing it gives the
/// reference back; the content is released when its last handle is disposed.
/// </summary>
public sealed class ContentHandle<T> : IDisposable where T : class
{
    private Action? _disposeCallback;
    private bool _disposed;

    public ContentHandle(StorageResultCode code, T? value = null, Action? disposeCallback = null)
    {
        Code = code;
        if (code != StorageResultCode.Success || value == null) return;
        Value = value;
        _disposeCallback = disposeCallback;
    }

    /// <summary>The content; set only on success, cleared on dispose.</summary>
    public T? Value { get; private set; }

    public StorageResultCode Code { get; }

    public bool IsDisposed => _disposed;

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        var callback = _disposeCallback;
        _disposeCallback = null;
        Value = null;
        callback?.Invoke();
    }
}
