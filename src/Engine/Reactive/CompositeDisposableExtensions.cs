using System;
using System.Threading;
using R3;

namespace Velmo.Engine.Reactive;

public static class CompositeDisposableExtensions
{
    /// <summary>The token of the composite's cancellation holder, adding one first when it has none.</summary>
    public static CancellationToken GetOrCreateToken(this CompositeDisposable disposables)
    {
        ArgumentNullException.ThrowIfNull(disposables);
        foreach (var member in disposables)
        {
            if (member is DisposableCancellationToken holder) return holder.Token;
        }
        var created = new DisposableCancellationToken();
        disposables.Add(created);
        return created.Token;
    }
}
