/*
 * Calls listeners in the order added, passing each the value; an exception goes to the current
 * engine and the rest still run, but with no engine it reaches the caller and ends the loop.
 */
using System;
using System.Collections.Generic;

namespace Velmo.Engine.UI;

/// <summary>A control's event with a value (a toggle's state, a slider's value, a field's text).</summary>
public sealed class UIEvent<T>
{
    private readonly List<Action<T>> _listeners = new();

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action<T> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners.Add(listener);
    }

    public void RemoveListener(Action<T> listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    public IDisposable Subscribe(Action<T> listener)
    {
        AddListener(listener);
        // The handle removes one matching entry, and disposing it again does nothing.
        return new UIEvent.Subscription(() => RemoveListener(listener));
    }

    public void Invoke(T value)
    {
        if (_listeners.Count == 0) return;
        // The copy lets listeners add or remove listeners; such changes count from the next
        // Invoke.
        foreach (var listener in _listeners.ToArray())
        {
            try
            {
                listener(value);
            }
            catch (Exception e) when (GameEngine.Current is not null)
            {
                GameEngine.Current.ReportException(e);
            }
        }
    }
}
