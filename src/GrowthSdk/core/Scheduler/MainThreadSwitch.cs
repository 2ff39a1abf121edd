using System.Threading;

namespace Nexalo;

/// <summary>
/// Awaiting it resumes on the main thread: at once when already there, otherwise the continuation itself is posted to
/// the main thread and runs at its next drain, under the main thread's own synchronisation context.
/// </summary>
public readonly struct MainThreadSwitch
{
    private readonly IMainThreadContext? _context;
    private readonly CancellationToken _cancellationToken;

    /// <param name="context">The main thread to post to, or null when the caller already is on it.</param>
    internal MainThreadSwitch(IMainThreadContext? context, CancellationToken cancellationToken)
    {
        _context = context;
        _cancellationToken = cancellationToken;
    }

    public MainThreadSwitchAwaiter GetAwaiter() => new(_context, _cancellationToken);
}
