using System;
using System.Threading;

namespace Velmo.Platform;

/// <summary>
/// The consent dialog's answers, which the platform side may raise on any thread; both are delivered on the main
/// thread through the context captured at construction.
/// </summary>
public sealed class GdprPopupCallback
{
    private readonly SynchronizationContext? _mainThread;
    private readonly Action? _onAccept;
    private readonly Action<string>? _onLink;

    public GdprPopupCallback(SynchronizationContext? mainThread, Action? onAccept, Action<string>? onLink)
    {
        _mainThread = mainThread;
        _onAccept = onAccept;
        _onLink = onLink;
    }

    public void OnAcceptClicked()
    {
        if (_onAccept != null) Deliver(_ => _onAccept(), null);
    }

    public void OnLinkClicked(string link)
    {
        if (_onLink != null) Deliver(state => _onLink((string)state!), link);
    }

    private void Deliver(SendOrPostCallback callback, object? state)
    {
        if (_mainThread == null || SynchronizationContext.Current == _mainThread) callback(state);
        else _mainThread.Post(callback, state);
    }
}
