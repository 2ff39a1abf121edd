/*
 * Joins several fades into one awaitable whose completion is worked out from its members at each
 * read. It only observes them and never advances them.
 */
using System;
using System.Collections.Generic;
using System.Threading;
using System.Threading.Tasks;

namespace Halcyra.Core;

/// <summary>Several fades as one: complete when all are (at once when there are none).</summary>
public sealed class GroupFadeOperation : IFadeOperation
{
    private readonly List<IFadeOperation> _fades;

    public GroupFadeOperation(IEnumerable<IFadeOperation> fades)
    {
        ArgumentNullException.ThrowIfNull(fades);
        // Copied, so later changes to the caller's collection don't alter the group.
        _fades = new List<IFadeOperation>(fades);
    }

    public IReadOnlyList<IFadeOperation> Fades => _fades;

    public bool IsCompleted
    {
        get
        {
            foreach (var fade in _fades)
            {
                if (!fade.IsCompleted) return false;
            }
            return true;
        }
    }

    /// <summary>
    /// An empty group passes the check made before the first frame wait.
    /// </summary>
    public Task WaitCompletionAsync(CancellationToken cancellation) => FrameWaits.UntilAsync(() => IsCompleted, cancellation);
}
