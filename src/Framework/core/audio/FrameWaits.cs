using System;
using System.Threading;
using System.Threading.Tasks;
using Velmo.Engine;

namespace Halcyra.Core;

/// <summary>Waits of the audio operations: a condition checked once per frame in the update phase.</summary>
internal static class FrameWaits
{
    public static async Task UntilAsync(Func<bool> condition, CancellationToken cancellation)
    {
        cancellation.ThrowIfCancellationRequested();
        if (condition()) return;
        await GameEngine.Resolve().WaitUntil(condition, FramePhase.Update, cancellation).ConfigureAwait(true);
    }
}
