using System;
using System.Threading;
using System.Threading.Tasks;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>Conditional frame waits, a one-at-a-time guard and a retry wrapper for asynchronous work. Main thread only.</summary>
public static class AwaitHelper
{
    private static bool s_nonSimultaneousRunning;

    /// <summary>True while a <see cref="NonSimultaneousHandlerAsync"/> call runs its task.</summary>
    public static bool IsNonSimultaneousRunning => s_nonSimultaneousRunning;

    /// <summary>Completes at once when the predicate already holds; else waits until it does, checked once per frame in <paramref name="timing"/>.</summary>
    public static ValueTask WaitUntilIfNeededAsync(Func<bool> predicate, FramePhase timing, CancellationToken cancellationToken)
    {
        ArgumentNullException.ThrowIfNull(predicate);
        return predicate() ? ValueTask.CompletedTask : Frames.WaitUntil(predicate, timing, cancellationToken);
    }

    /// <summary>Completes at once when the predicate does not hold; else waits while it does.</summary>
    public static ValueTask WaitWhileIfNeededAsync(Func<bool> predicate, FramePhase timing, CancellationToken cancellationToken)
    {
        ArgumentNullException.ThrowIfNull(predicate);
        return predicate() ? Frames.WaitWhile(predicate, timing, cancellationToken) : ValueTask.CompletedTask;
    }

    /// <summary>
    /// Runs the task unless another runs already (the call is dropped, not queued). The token stops the wait, not
    /// the task; the guard clears however the task ends.
    /// </summary>
    public static async Task NonSimultaneousHandlerAsync(Func<Task>? task, CancellationToken cancellationToken)
    {
        if (s_nonSimultaneousRunning || task == null) return;
        s_nonSimultaneousRunning = true;
        try
        {
            await task().WaitAsync(cancellationToken).ConfigureAwait(true);
        }
        finally
        {
            s_nonSimultaneousRunning = false;
        }
    }

    /// <summary>
    /// Calls the task up to <paramref name="retryCount"/> times in all, waiting <paramref name="delayBetweenRetry"/>
    /// milliseconds of scaled game time (one frame when below 1) between attempts; the last error passes on.
    /// </summary>
    public static async Task<T?> RunWithRetryAsync<T>(Func<Task<T>>? task, int retryCount, CancellationToken cancellationToken, int delayBetweenRetry)
    {
        var result = default(T);
        if (task == null) return result;
        for (var i = 0; i < retryCount; i++)
        {
            try
            {
                return await task().WaitAsync(cancellationToken).ConfigureAwait(true);
            }
            catch (Exception) when (i < retryCount - 1)
            {
                if (delayBetweenRetry >= 1)
                    await Frames.Delay(TimeSpan.FromMilliseconds(delayBetweenRetry), DelayType.Scaled, cancellationToken).ConfigureAwait(true);
                else
                    await Frames.NextFrame(cancellationToken).ConfigureAwait(true);
            }
        }
        return result;
    }

    /// <summary>Lets tests start from a clear guard.</summary>
    internal static void ResetForTests() => s_nonSimultaneousRunning = false;
}
