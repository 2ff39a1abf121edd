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

    /// <summary>
    /// Runs the action at once on the main thread, else posts it there. Unlike awaiting <see cref="SwitchToMainThread"/>
    /// from another thread, the posted action runs under the main thread's own synchronization context.
    /// </summary>
    /// <exception cref="InvalidOperationException">Called off the main thread while none is installed.</exception>
    public static void RunOrPost(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        var context = Context;
        if (context.IsMainThread) action();
        else context.Post(action);
    }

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
