using System;
using System.Threading;
using System.Threading.Tasks;
using Velmo.Engine;

namespace Nexalo;

/// <summary>
/// Waits in real elapsed time, not scaled game time, and resumes on the main thread: on the engine's frame update
/// when an engine runs on this thread, otherwise through the SDK's main thread.
/// </summary>
public static class RealTimeDelay
{
    // Task.Delay takes at most about 49 days at a time.
    private static readonly TimeSpan _longestWait = TimeSpan.FromDays(30);

    public static Task Delay(TimeSpan delay, CancellationToken cancellationToken)
    {
        if (GameEngine.Current is { } engine) return engine.Delay(delay, DelayType.Realtime, cancellationToken).AsTask();
        return DelayOffEngine(delay, cancellationToken);
    }

    private static async Task DelayOffEngine(TimeSpan delay, CancellationToken cancellationToken)
    {
        while (delay > TimeSpan.Zero)
        {
            var step = delay < _longestWait ? delay : _longestWait;
            await Task.Delay(step, cancellationToken).ConfigureAwait(false);
            delay -= step;
        }

        cancellationToken.ThrowIfCancellationRequested();
        await NexaloMainThread.SwitchToMainThread(cancellationToken);
    }
}
