using System;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>Raises <see cref="PointerDown"/> when a finger touches its object.</summary>
public sealed class PointerDownRelay : UIBehaviour, IPointerDownHandler
{
    public event Action? PointerDown;

    public void OnPointerDown(PointerEventData eventData) => PointerDown?.Invoke();

    /// <summary>Calls <paramref name="callback"/> at each touch of the object until the returned handle is disposed.</summary>
    public IDisposable Subscribe(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        PointerDown += callback;
        return new Unsubscriber(this, callback);
    }

    private sealed class Unsubscriber(PointerDownRelay relay, Action callback) : IDisposable
    {
        public void Dispose() => relay.PointerDown -= callback;
    }
}
