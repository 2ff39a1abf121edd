using System.Threading;
using System.Threading.Tasks;

namespace Halcyra.Core;

/// <summary>
/// What a module ends with. Module code finishes it; the module player waits for it. The first finish completes
/// the wait; later ones only overwrite <see cref="NextHint"/> and <see cref="ForceShowLoading"/>.
/// </summary>
public abstract class ModuleToken
{
    private readonly TaskCompletionSource<bool> _finished = new(TaskCreationOptions.RunContinuationsAsynchronously);

    /// <summary>Tag of the hint the next loading screen should show, or null.</summary>
    public string? NextHint { get; private set; }

    /// <summary>Asks the next loading screen for its plain picture instead of a hint or the blur.</summary>
    public bool ForceShowLoading { get; private set; }

    /// <summary>True once a finish completed the wait.</summary>
    public bool IsFinished => _finished.Task.IsCompletedSuccessfully;

    protected void Finish(string? nextHint = null, bool forceShowLoading = false)
    {
        NextHint = nextHint;
        ForceShowLoading = forceShowLoading;
        _finished.TrySetResult(true);
    }

    /// <summary>
    /// Completes when the token is finished. A cancellation that comes first ends the wait with a cancellation
    /// error, and the token can then no longer complete.
    /// </summary>
    public async Task WaitForResultAsync(CancellationToken cancellationToken)
    {
        var registration = cancellationToken.Register(static state => ((TaskCompletionSource<bool>)state!).TrySetCanceled(), _finished);
        try
        {
            await _finished.Task.ConfigureAwait(true);
        }
        finally
        {
            await registration.DisposeAsync().ConfigureAwait(true);
        }
    }
}
