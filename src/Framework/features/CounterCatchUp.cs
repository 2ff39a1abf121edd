using System;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Utilities;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Halcyra.Core;

/// <summary>Waits, with input off, for a chest counter to finish showing its points before the chest opens.</summary>
public static class CounterCatchUp
{
    /// <summary>Seconds (unscaled) an opening waits for its counter before it gives up.</summary>
    public const double DefaultTimeoutSeconds = 5;

    /// <summary>
    /// True once <paramref name="caughtUp"/> holds; input is off only while it does not yet. False when the limit ran
    /// out, with input on again. A cancelled token ends the wait with <see cref="OperationCanceledException"/>.
    /// </summary>
    public static async Task<bool> WaitLockedAsync(Func<bool> caughtUp, double timeoutSeconds, CancellationToken token)
    {
        ArgumentNullException.ThrowIfNull(caughtUp);
        token.ThrowIfCancellationRequested();
        if (caughtUp()) return true;
        var input = EventSystem.Current != null ? InputUtility.DisableEventSystem() : null;
        using var wait = CancellationTokenSource.CreateLinkedTokenSource(token);
        try
        {
            var waiting = Frames.WaitUntil(caughtUp, wait.Token).AsTask();
            var done = await TimeLimit.WithinAsync(waiting, Math.Max(0, timeoutSeconds), DelayType.Unscaled, token).ConfigureAwait(true);
            if (!done) wait.Cancel();
            return done;
        }
        finally
        {
            input?.Dispose();
        }
    }
}
