using System;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Tools;
using Velmo.Engine;

namespace Halcyra.Utilities;

public static class AwaitExtensions
{
    /// <summary>
    /// Repeats <paramref name="task"/> until <paramref name="endCondition"/> holds for its result. After each
    /// attempt cancellation is checked first, then the condition. Cancelling the token ends the answer at once.
    /// An attempt's error ends the answer with that error.
    /// </summary>
    public static Task<T> RepeatWhile<T>(Func<CancellationToken, Task<T>> task, Func<T, bool> endCondition, CancellationToken token)
    {
        ArgumentNullException.ThrowIfNull(task);
        ArgumentNullException.ThrowIfNull(endCondition);
        return Repeat(task, endCondition, token, backoff: null);
    }

    /// <summary>
    /// As the valued form with a condition of no arguments; with a back-off the routine waits its next delay (scaled
    /// frame time) before every attempt after the first.
    /// </summary>
    public static Task RepeatWhile(Func<CancellationToken, Task> task, Func<bool> endCondition, CancellationToken token, ExponentialBackoff? backoff = null)
    {
        ArgumentNullException.ThrowIfNull(task);
        ArgumentNullException.ThrowIfNull(endCondition);
        return Repeat(
            async t =>
            {
                await task(t).ConfigureAwait(true);
                return true;
            },
            _ => endCondition(), token, backoff);
    }

    private static Task<T> Repeat<T>(Func<CancellationToken, Task<T>> task, Func<T, bool> endCondition, CancellationToken token, ExponentialBackoff? backoff)
    {
        if (token.IsCancellationRequested) return Task.FromCanceled<T>(token);
        var answer = new TaskCompletionSource<T>(TaskCreationOptions.RunContinuationsAsynchronously);
        var registration = token.Register(() => answer.TrySetCanceled(token));
        _ = Loop();
        return answer.Task;

        async Task Loop()
        {
            try
            {
                while (true)
                {
                    var result = await task(token).ConfigureAwait(true);
                    if (token.IsCancellationRequested)
                    {
                        answer.TrySetCanceled(token);
                        return;
                    }
                    if (endCondition(result))
                    {
                        answer.TrySetResult(result);
                        return;
                    }
                    if (backoff == null) continue;
                    await Frames.Delay(TimeSpan.FromMilliseconds(backoff.NextDelay()), DelayType.Scaled, token).ConfigureAwait(true);
                    if (token.IsCancellationRequested)
                    {
                        answer.TrySetCanceled(token);
                        return;
                    }
                }
            }
            catch (OperationCanceledException) when (token.IsCancellationRequested)
            {
                answer.TrySetCanceled(token);
            }
            catch (Exception e)
            {
                answer.TrySetException(e);
            }
            finally
            {
                registration.Dispose();
            }
        }
    }
}
