using System.Threading;
using System.Threading.Tasks;
using Velmo.Engine;

namespace Halcyra.Core;

/// <summary>Waits for a task under a time limit counted on the engine's frames.</summary>
internal static class TimeLimit
{
    /// <summary>
    /// True when <paramref name="task"/> ended first (its failure is rethrown); false when the limit ran out. The token
    /// cancels the wait, and so does the engine shutting down (its waits end cancelled, which is not the limit running out).
    /// </summary>
    public static async Task<bool> WithinAsync(Task task, double seconds, DelayType time, CancellationToken token)
    {
        if (!task.IsCompleted)
        {
            using var limit = CancellationTokenSource.CreateLinkedTokenSource(token);
            var delay = Frames.Delay(seconds, time, limit.Token).AsTask();
            var first = await Task.WhenAny(task, delay).ConfigureAwait(true);
            limit.Cancel();
            token.ThrowIfCancellationRequested();
            if (first != task)
            {
                await delay.ConfigureAwait(true);
                return false;
            }
        }
        await task.ConfigureAwait(true);
        return true;
    }

    /// <summary>True once the engine has shut down: its waits end cancelled, so what waits on them ends with the game.</summary>
    public static bool EngineShutDown => GameEngine.Current is { IsShutDown: true };
}
