/*
 * Gets store information for a set of products within one time limit. The overloads lead to the
 * collection version, which records the definitions, drops what cannot be bought and answers early
 * when the store is not needed or cannot be asked. Otherwise it moves to the main thread,
 * initializes the services, starts billing, waits for its initialization and gives the products
 * fetcher the time that is left. The known definitions, the busy flag, the initialization promise
 * and the store controller are shared with the rest of the service.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.Linq;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Utilities;
using Nexalo;
using Velmo.Engine;

namespace Halcyra.Core;

// Fetching product information; the first fetch past the early answers starts the store.
public sealed partial class PurchasesService
{
    public Task<PurchasesLoadResult> FetchProductsAsync(ProductDef product, CancellationToken cancellation, float timeout)
    {
        ArgumentNullException.ThrowIfNull(product);
        return FetchProductsAsync(new[] { product }, cancellation, timeout);
    }

    public Task<PurchasesLoadResult> FetchProductsAsync(IEnumerable<ProductDef> products, CancellationToken cancellation, float timeout)
    {
        ArgumentNullException.ThrowIfNull(products);
        // The sequence is copied once because the fetch walks its products several times.
        return FetchProductsAsync((IReadOnlyCollection<ProductDef>)products.ToArray(), cancellation, timeout);
    }

    /// <summary>Asks the store about the purchasable products not yet known, starting the store first when needed; <paramref name="timeout"/> is game seconds.</summary>
    Task<PurchasesLoadResult> IStoreCatalogFetcher.FetchProductsAsync(IReadOnlyList<ProductDef> products, CancellationToken cancellationToken, float timeoutSeconds) =>
        FetchProductsAsync((IReadOnlyCollection<ProductDef>)products, cancellationToken, timeoutSeconds);

    /// <summary>
    /// Failures come back as result codes, while cancellation is thrown. Being async, it reports a
    /// null argument through the returned task, not at the call.
    /// </summary>
    public async Task<PurchasesLoadResult> FetchProductsAsync(IReadOnlyCollection<ProductDef> products, CancellationToken cancellation, float timeout)
    {
        ArgumentNullException.ThrowIfNull(products);
        // The number marks the log lines of this fetch and is passed on to the products fetcher.
        var n = NextOperation();
        var tag = Operation("FETCH", n);
        foreach (var product in products)
        {
            // The first definition with an id stays, also for duplicates within one call.
            // Recording comes before the early answers, so a fetch that ends offline still makes
            // its products known, and a pending purchase of one can then be credited.
            if (_defaultProductDefs.Any(p => string.Equals(p.Id, product.Id, StringComparison.Ordinal))) continue;
            VerboseLog(tag + "Adding default product information for " + product.Id);
            _defaultProductDefs.Add(product);
        }
        VerboseLog(tag + string.Format(CultureInfo.InvariantCulture, "Getting products information. Count: {0}; {1}", products.Count, string.Join(", ", products.Select(static p => p.Id))));
        IReadOnlyCollection<ProductDef> remaining = products;
        if (products.Any(static p => !p.Purchasable()))
        {
            VerboseLog(tag + "Filter non-purchasable products: " + string.Join(", ", products.Where(static p => !p.Purchasable()).Select(static p => p.Id)));
            remaining = products.Where(static p => p.Purchasable()).ToArray();
            VerboseLog(tag + "Remaining products in the collection: " + string.Join(", ", remaining.Select(static p => p.Id)));
        }

        // Reached by an empty request as well as by one whose products were all filtered out.
        if (remaining.Count == 0)
        {
            Log(tag + "There is no products left to fetch");
            return PurchasesLoadResult.EmptyProductsCollection;
        }
        // Tested before the network and the busy flag, so products already fetched give Success
        // even offline or during a purchase.
        if (remaining.All(p => HasProducts(p.Id)))
        {
            Log(tag + "All products already fetched");
            return PurchasesLoadResult.Success;
        }
        if (!_network.IsNetworkReachable)
        {
            Log(tag + "There is no internet - can't fetch new products");
            return PurchasesLoadResult.NoInternet;
        }
        if (_purchasingIsBusy)
        {
            LogError(tag + "It is not possible to fetch product information when restoring or purchasing in progress");
            return PurchasesLoadResult.PurchasingIsBusy;
        }

        VerboseLog(tag + "Switch to main thread before work with " + _billing.Name);
        await Frames.SwitchToMainThread(cancellation);
        var engine = GameEngine.Resolve();
        // Taken before the services start, so their start-up counts against the limit.
        var t0 = engine.Time;
        if (!_billing.IsServicesInitialized)
        {
            VerboseLog(tag + string.Format(CultureInfo.InvariantCulture, "Initialize {0} before use {1}", _billing.ServicesName, _billing.Name));
            await _billing.InitializeServicesAsync(false, cancellation).ConfigureAwait(true);
        }

        try
        {
            // Must come before the wait, which needs the initialization promise. Inside the try, a
            // failure to start becomes a result code.
            StartBilling(remaining);
            if (!await TimeLimit.WithinAsync(_initializationPromise!.Task, timeout, DelayType.Scaled, cancellation).ConfigureAwait(true))
            {
                LogWarning(tag + string.Format(CultureInfo.InvariantCulture, "Failed initialize purchasing service during {0} seconds. Error: {1}", timeout, "Timeout"));
                return PurchasesLoadResult.Timeout;
            }
        }
        catch (OperationCanceledException) when (cancellation.IsCancellationRequested || _initializationPromise!.Task.IsCanceled || TimeLimit.EngineShutDown)
        {
            LogWarning(tag + "Products fetching was canceled");
            throw;
        }
        catch (Exception e)
        {
            LogException(e);
            LogWarning(tag + "Products fetching failed with exception. See console logs for more information");
            return PurchasesLoadResult.UnknownInitializationWhileFetching;
        }

        // The wait above had the full limit for itself, so the sum is checked here. With a limit
        // of 10, services taking 4 and initialization 7 leave -1 and give Timeout; 2 and 3 leave 5
        // for the fetcher.
        var left = (float)(timeout - (engine.Time - t0));
        if (left <= 0)
        {
            LogWarning(tag + "Timeout for products fetching.");
            return PurchasesLoadResult.Timeout;
        }
        Log(tag + "Call " + nameof(ProductsFetcher) + "." + nameof(ProductsFetcher.FetchProductsAsync) + " and wait for result");
        var result = await _fetcher!.FetchProductsAsync(n, remaining, left, cancellation).ConfigureAwait(true);
        Log(tag + "Call " + nameof(ProductsFetcher) + "." + nameof(ProductsFetcher.FetchProductsAsync) + " finished with result: " + result);

        // Success is checked against the products asked for: if two were asked for and one is
        // still unknown, the result becomes ProductNotFound.
        if (result == PurchasesLoadResult.Success && remaining.Any(p => !HasProducts(p.Id)))
        {
            LogError(tag + "Information about some products not found after fetch: " + string.Join(", ", remaining.Where(p => !HasProducts(p.Id)).Select(static p => p.Id)));
            result = PurchasesLoadResult.ProductNotFound;
        }
        // Runs whatever the result, so products that were found get their price updated even when
        // others are missing.
        foreach (var product in remaining)
        {
            if (HasProducts(product) && _controller?.WithId(product.Id) is { } storeProduct) Prices.UpdatePriceFor(storeProduct);
        }
        return result;
    }
}
