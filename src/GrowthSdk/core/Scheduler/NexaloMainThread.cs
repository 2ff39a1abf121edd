using System;
using System.Threading;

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
    /// Runs the action at once on the main thread, else posts it there, to run under the main thread's own
    /// synchronization context.
    /// </summary>
    /// <exception cref="InvalidOperationException">Called off the main thread while none is installed.</exception>
    public static void RunOrPost(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        var context = Context;
        if (context.IsMainThread) action();
        else context.Post(action);
    }

    /// <summary>
    /// Awaited on the main thread it goes on at once; elsewhere the code after the await runs on the main thread at
    /// its next drain. A token cancelled by then ends the await with <see cref="OperationCanceledException"/>.
    /// </summary>
    /// <exception cref="InvalidOperationException">Called off the main thread while none is installed.</exception>
    public static MainThreadSwitch SwitchToMainThread(CancellationToken cancellationToken)
    {
        var context = Context;
        if (context.IsMainThread) return new MainThreadSwitch(null, cancellationToken);
        // Fail here, where the caller sees it, not later inside the await's continuation hand-off.
        if (context is NoMainThreadContext && !cancellationToken.IsCancellationRequested)
            throw new InvalidOperationException(NoMainThreadContext.NotInstalled);
        return new MainThreadSwitch(context, cancellationToken);
    }
}
