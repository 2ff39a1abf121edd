/*
 * Links an image's drag events to the controller: DragRelay raises them again as an event, and
 * Unsubscriber detaches one handler when disposed.
 */
using System;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Halcyra.Utilities;

public partial class MoveTouchController
{
    /// <summary>Hands an image's drag events to whoever listens.</summary>
    public sealed class DragRelay : Behaviour, IDragHandler
    {
        public event Action<PointerEventData>? Dragged;

        public void OnDrag(PointerEventData eventData) => Dragged?.Invoke(eventData);
    }

    private sealed class Unsubscriber(DragRelay relay, Action<PointerEventData> handler) : IDisposable
    {
        public void Dispose()
        {
            // A relay the engine has already destroyed is left alone.
            if (EngineObject.Exists(relay)) relay.Dragged -= handler;
        }
    }
}
