using System;
using System.Collections.Generic;
using System.Threading;
using System.Threading.Tasks;

namespace Brimwell.Velmo;

/// <summary>Stands in until the order panel exists: a row without elements, so a delivered item leaves the board at once.</summary>
public sealed class OrderRowOffline : IOrderRow
{
    public Task<IReadOnlyList<IOrderRowElement>> GetElementsAsync(CancellationToken cancellationToken)
    {
        cancellationToken.ThrowIfCancellationRequested();
        return Task.FromResult<IReadOnlyList<IOrderRowElement>>(Array.Empty<IOrderRowElement>());
    }
}
