using System;
using System.Collections.Generic;

namespace Brimwell.Velmo;

/// <summary>An event with an <see cref="AnimalEventType"/>: listeners are called in the order they were added.</summary>
public sealed class AnimalEvent
{
    private readonly List<Action<AnimalEventType>> _listeners = new();

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action<AnimalEventType> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners.Add(listener);
    }

    public void RemoveListener(Action<AnimalEventType> listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke(AnimalEventType type)
    {
        // A listener may remove itself while it runs.
        for (var i = 0; i < _listeners.Count; i++)
        {
            var listener = _listeners[i];
            listener(type);
            if (i < _listeners.Count && !ReferenceEquals(_listeners[i], listener)) i--;
        }
    }
}
