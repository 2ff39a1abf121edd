using System.Threading;
using System.Threading.Tasks;
using Velmo.Engine;

namespace Halcyra.Core;

/// <summary>Waits for a task under a time limit counted on the engine's frames.</summary>
internal static class TimeLimit
{
    /// <summary>True when <paramref name="task"/> ended first (its failure is rethrown); false when the limit ran out. The token cancels the wait.</summary>
    public static async Task<bool> WithinAsync(Task task, double seconds, DelayType time, CancellationToken token)
    {
        if (!task.IsCompleted)
        {
            using var limit = CancellationTokenSource.CreateLinkedTokenSource(token);
            var delay = Frames.Delay(seconds, time, limit.Token).AsTask();
            var first = await Task.WhenAny(task, delay).ConfigureAwait(true);
            limit.Cancel();
            token.ThrowIfCancellationRequested();
            if (first != task) return false;
        }
        await task.ConfigureAwait(true);
        return true;
    }
}
