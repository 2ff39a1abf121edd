/*
 * Wraps a UIEvent of bool and passes listeners and calls straight through to it, giving switches
 * an event type of their own.
 */
using Velmo.Engine.UI;

namespace Halcyra.Utilities;

/// <summary>Raised with a switch's new state.</summary>
public sealed class SwitchChangedEvent
{
    private readonly UIEvent<bool> _event = new();

    public void AddListener(System.Action<bool> listener) => _event.AddListener(listener);

    public void RemoveListener(System.Action<bool> listener) => _event.RemoveListener(listener);

    public void Invoke(bool value) => _event.Invoke(value);
}
