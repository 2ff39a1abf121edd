/*
 * Stands in for the store's purchase dialog, so that a test decides when and how each request
 * ends. ConfirmAsync notes what was shown and queues an unfinished task.
 */
using System.Collections.Generic;
using System.Threading;
using System.Threading.Tasks;
using Velmo.Platform;

namespace Velmo.Framework.Tests.Economy.Purchases;

/// <summary>A store sheet the test answers: each request waits until <see cref="Answer"/>.</summary>
internal sealed class ScriptedSheet : IStorePurchaseConfirmation
{
    private readonly Queue<TaskCompletionSource<bool>> _open = new();

    public List<(string Product, string? Terms)> Shown { get; } = new();

    public int Open => _open.Count;

    public Task<bool> ConfirmAsync(StoreProduct product, StorePlatform platform, string? terms, CancellationToken cancellationToken)
    {
        Shown.Add((product.Id, terms));
        // Continuations run asynchronously, so the awaiting code does not run inside the test's
        // call to Answer.
        var answer = new TaskCompletionSource<bool>(TaskCreationOptions.RunContinuationsAsynchronously);
        _open.Enqueue(answer);
        return answer.Task;
    }

    /// <summary>
    /// The oldest request is answered first; with none open, Dequeue throws
    /// InvalidOperationException.
    /// </summary>
    public void Answer(bool buy) => _open.Dequeue().TrySetResult(buy);
}
