using System;
using System.Threading;

namespace Halcyra.Core;

/// <summary>Brings a vendor SDK's callback, raised on the SDK's own thread, to the main thread before it touches game state.</summary>
internal static class VendorCallback
{
    /// <summary>Runs <paramref name="action"/> at once when already on <paramref name="main"/> (or without one), else posts it there.</summary>
    public static void OnMainThread(SynchronizationContext? main, Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        if (main == null || SynchronizationContext.Current == main)
        {
            action();
            return;
        }
        main.Post(static state => ((Action)state!)(), action);
    }
}
