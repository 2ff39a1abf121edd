using System;
using System.Threading;
using System.Threading.Tasks;

namespace Nexalo;

/// <summary>The SDK-wide main thread, installed by the host before the SDK starts.</summary>
public static class NexaloMainThread
{
    private static IMainThreadContext _context = NoMainThreadContext.Instance;

    public static IMainThreadContext Context => Volatile.Read(ref _context);

    public static bool IsMainThread => Context.IsMainThread;

    public static void Install(IMainThreadContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        Volatile.Write(ref _context, context);
    }

    /// <summary>Forgets the installed main thread (tests, shutdown).</summary>
    public static void Uninstall() => Volatile.Write(ref _context, NoMainThreadContext.Instance);

    /// <summary>Completes at once on the main thread; elsewhere continues on the main thread at its next drain.</summary>
    public static Task SwitchToMainThread(CancellationToken cancellationToken)
    {
        var context = Context;
        if (context.IsMainThread) return Task.CompletedTask;
        if (cancellationToken.IsCancellationRequested) return Task.FromCanceled(cancellationToken);

        // Continuations run inline where the result is set, that is on the main thread.
        var completion = new TaskCompletionSource();
        var registration = cancellationToken.Register(() => completion.TrySetCanceled(cancellationToken));
        context.Post(() =>
        {
            registration.Dispose();
            if (cancellationToken.IsCancellationRequested) completion.TrySetCanceled(cancellationToken);
            else completion.TrySetResult();
        });
        return completion.Task;
    }
}
