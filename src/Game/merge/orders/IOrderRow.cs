using System.Collections.Generic;
using System.Threading;
using System.Threading.Tasks;

namespace Brimwell.Velmo;

/// <summary>The order panel's row of the current order: one element per required item, loading the panel first when needed.</summary>
public interface IOrderRow
{
    Task<IReadOnlyList<IOrderRowElement>> GetElementsAsync(CancellationToken cancellationToken);
}
