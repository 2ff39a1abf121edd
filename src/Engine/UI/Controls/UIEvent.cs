using System;
using System.Collections.Generic;

namespace Velmo.Engine.UI;

/// <summary>A control's event (a click): listeners run in the order they were added; a failing one is reported, the rest still run.</summary>
public sealed class UIEvent
{
    private readonly List<Action> _listeners = new();

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners.Add(listener);
    }

    public void RemoveListener(Action listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    /// <summary>Adds a listener and answers a handle that removes it.</summary>
    public IDisposable Subscribe(Action listener)
    {
        AddListener(listener);
        return new Subscription(() => RemoveListener(listener));
    }

    public void Invoke()
    {
        if (_listeners.Count == 0) return;
        foreach (var listener in _listeners.ToArray())
        {
            try
            {
                listener();
            }
            catch (Exception e) when (GameEngine.Current is not null)
            {
                GameEngine.Current.ReportException(e);
            }
        }
    }

    internal sealed class Subscription(Action remove) : IDisposable
    {
        private Action? _remove = remove;

        public void Dispose()
        {
            _remove?.Invoke();
            _remove = null;
        }
    }
}
