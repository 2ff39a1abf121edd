/*
 * Ends one subscription to the navigation stack by passing its callback back to Remove.
 */
using System;
using Velmo.Engine;

namespace Halcyra.Core;

public partial class PlatformNavigationStack
{
    /// <summary>Removes its callback once; later disposals find nothing to remove.</summary>
    private sealed class CallbackDisposable : IDisposable
    {
        private Action<Key>? _callback;
        private readonly PlatformNavigationStack _instance;

        public CallbackDisposable(Action<Key> callback, PlatformNavigationStack instance)
        {
            _callback = callback;
            _instance = instance;
        }

        public void Dispose()
        {
            var callback = _callback;
            if (callback == null) return;
            // Cleared before the removal because the same delegate may be in the stack twice, and
            // a repeated Dispose would then take out the other subscription's entry.
            _callback = null;
            _instance.Remove(callback);
        }
    }
}
