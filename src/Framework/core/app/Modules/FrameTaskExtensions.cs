using System.Threading;
using System.Threading.Tasks;
using Velmo.Engine;

namespace Halcyra.Core;

/// <summary>
/// Cancellable waits that poll on the frame loop: they resume on the main thread in a known frame, never through
/// a thread-pool hop (which a completion source with asynchronous continuations would otherwise take).
/// </summary>
internal static class FrameTaskExtensions
{
    public static async Task WaitOnFramesAsync(this Task task, CancellationToken token)
    {
        if (!task.IsCompleted) await Frames.WaitUntil(() => task.IsCompleted, token).ConfigureAwait(true);
        await task.ConfigureAwait(true);
    }

    public static async Task<T> WaitOnFramesAsync<T>(this Task<T> task, CancellationToken token)
    {
        if (!task.IsCompleted) await Frames.WaitUntil(() => task.IsCompleted, token).ConfigureAwait(true);
        return await task.ConfigureAwait(true);
    }
}
