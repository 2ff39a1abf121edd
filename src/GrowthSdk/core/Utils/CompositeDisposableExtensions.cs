/*
 * Ties cancellation to the lifetime of a CompositeDisposable: the first call adds a
 * DisposableCancellationToken to the composite, and later calls find that entry by scanning and
 * return the same token.
 */
using System;
using System.Threading;
using R3;

namespace Nexalo;

public static class CompositeDisposableExtensions
{
    /// <summary>A token cancelled when the composite is disposed; one per composite.</summary>
    public static CancellationToken GetOrCreateToken(this CompositeDisposable disposables)
    {
        ArgumentNullException.ThrowIfNull(disposables);
        foreach (var disposable in disposables)
        {
            if (disposable is DisposableCancellationToken existing) return existing.Token;
        }

        var created = new DisposableCancellationToken();
        disposables.Add(created);
        return created.Token;
    }
}
