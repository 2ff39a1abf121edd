using System;

namespace Nexalo;

/// <summary>A handle holding one unsubscribe action; the first dispose runs it, later ones do nothing.</summary>
public sealed class Subscription : IDisposable
{
    private Action? _unsubscribe;

    public Subscription(Action? unsubscribe)
    {
        _unsubscribe = unsubscribe;
    }

    public void Dispose()
    {
        var unsubscribe = _unsubscribe;
        _unsubscribe = null;
        unsubscribe?.Invoke();
    }
}
