/*
 * Adds typed arguments to a popup that returns a result. Showing it stores the arguments and calls
 * ArgumentsUpdated before the inherited show flow starts; UpdateArguments repeats that step for a
 * popup already up.
 */
using System;
using System.Threading;
using System.Threading.Tasks;

namespace Halcyra.Core;

/// <summary>A typed popup shown with arguments, which may be replaced while it is up.</summary>
public abstract class Popup<TArguments, TResult> : Popup<TResult>
{
    public TArguments Arguments { get; private set; } = default!;

    public void UpdateArguments(TArguments arguments)
    {
        Arguments = arguments;
        ArgumentsUpdated();
    }

    /// <summary>
    /// Sealed so that subclasses cannot reopen the show without arguments; the exception arrives
    /// through the returned task, not at the call.
    /// </summary>
    public sealed override Task<TResult> ShowAndWaitForResultAsync(CancellationToken token, bool? instantShow = null, bool? instantHide = null) =>
        Task.FromException<TResult>(new InvalidOperationException("Not valid use of popup with intent?"));

    public virtual Task<TResult> ShowAndWaitForResultAsync(TArguments arguments, CancellationToken token, bool? instantShow = null, bool? instantHide = null)
    {
        // Runs before the token is checked, so the arguments are replaced even when the show is
        // then cancelled or joins one still pending.
        UpdateArguments(arguments);
        return ShowAndWaitInternalAsync(token, instantShow, instantHide);
    }

    protected virtual void ArgumentsUpdated()
    {
    }
}
