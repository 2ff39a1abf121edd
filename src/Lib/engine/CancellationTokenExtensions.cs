using System;
using System.Threading;
using System.Threading.Tasks;
using Velmo.Engine;

namespace Halcyra.Utilities;

public static class CancellationTokenExtensions
{
    /// <summary>
    /// Cancels <paramref name="cts"/> as soon as <paramref name="predicate"/> stops holding (checked now, then at
    /// every update), or when it throws (the task then fails with that error).
    /// </summary>
    public static async Task WatchAsync(this CancellationTokenSource cts, Func<bool> predicate)
    {
        ArgumentNullException.ThrowIfNull(cts);
        ArgumentNullException.ThrowIfNull(predicate);
        try
        {
            while (predicate())
            {
                await Frames.NextFrame().ConfigureAwait(true);
            }
        }
        finally
        {
            cts.Cancel();
        }
    }
}
