using System;
using System.Threading;
using System.Threading.Tasks;
using Velmo.Engine;

namespace Halcyra.Core;

/// <summary>
/// Loads with a time limit: the mediator's load is repeated until it reports Loaded, one frame at least between
/// attempts, for at most the limit in unscaled real time, so it never holds up the frame loop and still ends while
/// the game's time stands still. The limit gives Timeout; the caller's token ends it with the cancellation.
/// </summary>
public static class AdsMediator
{
    public static Task<AdLoadResult> LoadRewardVideoAsync(IAdsMediator mediator, float timeout, CancellationToken cancellationToken)
    {
        ArgumentNullException.ThrowIfNull(mediator);
        return LoadVideoAsync(mediator.LoadRewardVideoAsync, timeout, cancellationToken);
    }

    public static Task<AdLoadResult> LoadInterVideoAsync(IAdsMediator mediator, double timeout, CancellationToken cancellationToken)
    {
        ArgumentNullException.ThrowIfNull(mediator);
        return LoadVideoAsync(mediator.LoadInterVideoAsync, timeout, cancellationToken);
    }

    private static async Task<AdLoadResult> LoadVideoAsync(Func<CancellationToken, Task<AdLoadResult>> load, double timeout, CancellationToken cancellationToken)
    {
        cancellationToken.ThrowIfCancellationRequested();
        var engine = GameEngine.Resolve();
        var deadline = engine.RealtimeSinceStartup + timeout;
        using var inner = new CancellationTokenSource();
        using var registration = cancellationToken.Register(static state => ((CancellationTokenSource)state!).Cancel(), inner);
        try
        {
            while (true)
            {
                var attempt = load(inner.Token);
                while (!attempt.IsCompleted)
                {
                    if (engine.RealtimeSinceStartup >= deadline) return TimedOut(inner, timeout);
                    await engine.NextFrame(cancellationToken).ConfigureAwait(true);
                }
                var result = await attempt.ConfigureAwait(true);
                if (result.State == AdLoadState.Loaded) return result;
                await engine.NextFrame(cancellationToken).ConfigureAwait(true);
                if (engine.RealtimeSinceStartup >= deadline) return TimedOut(inner, timeout);
            }
        }
        catch (OperationCanceledException) when (cancellationToken.IsCancellationRequested)
        {
            throw;
        }
        catch (Exception e)
        {
            return AdLoadResult.Unexpected(e.GetType().Name);
        }
    }

    private static AdLoadResult TimedOut(CancellationTokenSource inner, double timeout)
    {
        inner.Cancel();
        return AdLoadResult.Timeout(timeout);
    }
}
