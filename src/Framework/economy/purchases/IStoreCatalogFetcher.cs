using System.Collections.Generic;
using System.Threading;
using System.Threading.Tasks;
using Nexalo;

namespace Halcyra.Core;

/// <summary>What the campaign bridge needs of the purchase service: fetching the store's details of products.</summary>
public interface IStoreCatalogFetcher
{
    /// <summary>Fetches the store data of the products within the time-out (seconds).</summary>
    Task<PurchasesLoadResult> FetchProductsAsync(IReadOnlyList<ProductDef> products, CancellationToken cancellationToken, float timeoutSeconds);
}
