/*
 * Fetches store details for products and reports each outcome as a PurchasesLoadResult.
 * FetchProductsAsync puts the time limit and the error handling around PrepareAsync, which joins
 * the running request, waits for it to end, or starts its own through StartRequest. The store's
 * callbacks complete a task source that the starter and the joined fetches all await. The running
 * operation and its product map are shared state without a lock, so calls should come from one
 * thread, and the awaits keep the caller's context.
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
using Velmo.Platform;

namespace Halcyra.Core;

/// <summary>
/// Asks the started store about products not yet in its catalogue: one store request at a time, shared by every fetch
/// whose products it covers; other fetches wait for it to end and then send their own. Each fetch waits under its own
/// time limit (game time); the request itself goes on until the store answers.
/// </summary>
public sealed class ProductsFetcher
{
    private readonly IBillingController _controller;
    private readonly CoreLogger _logger;
    /// <summary>
    /// Products of the running request by id, used to decide whether another fetch can join it.
    /// Filled in StartRequest and emptied together with _currentOperation.
    /// </summary>
    private readonly Dictionary<string, ProductDef> _currentProducts = new(StringComparer.Ordinal);
    private TaskCompletionSource<PurchasesLoadResult>? _currentOperation;

    public ProductsFetcher(IBillingController controller, CoreLogger logger)
    {
        ArgumentNullException.ThrowIfNull(controller);
        ArgumentNullException.ThrowIfNull(logger);
        _controller = controller;
        _logger = logger;
    }

    /// <summary>True while a store request runs.</summary>
    public bool IsBusy => _currentOperation != null;

    /// <summary>
    /// Apart from a null product collection, failures come back as result codes rather than
    /// exceptions, so callers must check the result.
    /// </summary>
    public async Task<PurchasesLoadResult> FetchProductsAsync(uint operationId, IReadOnlyCollection<ProductDef> products, float timeout, CancellationToken cancellation)
    {
        ArgumentNullException.ThrowIfNull(products);
        try
        {
            var answer = PrepareAsync(operationId, products, cancellation);
            // The second await takes the finished answer's result or rethrows its exception into
            // the handlers below. On a timeout PrepareAsync is not cancelled: it keeps its place
            // until the store answers or the caller's token is cancelled.
            if (await TimeLimit.WithinAsync(answer, timeout, DelayType.Scaled, cancellation).ConfigureAwait(true)) return await answer.ConfigureAwait(true);
            Write(operationId, "Products fetching timeout", CoreLogType.Warning);
            return PurchasesLoadResult.Timeout;
        }
        catch (OperationCanceledException)
        {
            Write(operationId, "Products fetching was canceled", CoreLogType.Warning);
            return PurchasesLoadResult.Canceled;
        }
        catch (Exception e)
        {
            _logger.LogException(e);
            Write(operationId, "Products fetching failed with exception. See console logs for more information", CoreLogType.Warning);
            return PurchasesLoadResult.UnknownFetching;
        }
        finally
        {
            // Runs on every outcome, timeouts and failures included, so this log line marks the
            // end of the fetch and not its success.
            Write(operationId, "Products fetched", CoreLogType.Log);
        }
    }

    private async Task<PurchasesLoadResult> PrepareAsync(uint operationId, IReadOnlyCollection<ProductDef> products, CancellationToken cancellation)
    {
        Write(operationId, "Preparing fetching operation for products: " + string.Join(", ", products.Select(static p => p.Id)), CoreLogType.Log);
        // Joining needs every id to be covered. While a and b are being fetched, a fetch for b
        // joins, but one for b and c waits and then requests both itself.
        if (_currentOperation is { } running && products.All(p => _currentProducts.ContainsKey(p.Id)))
        {
            Write(operationId, "There is active operation that fetching all products that needed for this operation - just wait it", CoreLogType.Log);
            // The token ends only this caller's wait; the shared request and the others waiting on
            // it are untouched.
            return await running.Task.WaitAsync(cancellation).ConfigureAwait(true);
        }
        if (_currentOperation != null)
        {
            Write(operationId, "There is active operation in progress - wait for it", CoreLogType.Log);
            await Frames.WaitWhile(() => _currentOperation != null, cancellation);
        }
        Write(operationId, "There is no active operation - create new", CoreLogType.Log);
        var operation = StartRequest(operationId, products);
        _currentOperation = operation;
        try
        {
            return await operation.Task.WaitAsync(cancellation).ConfigureAwait(true);
        }
        finally
        {
            // Clears the shared state only if it still belongs to this operation, so a fetch that
            // ends late cannot wipe the record of a newer one.
            if (ReferenceEquals(_currentOperation, operation))
            {
                _currentProducts.Clear();
                _currentOperation = null;
            }
        }
    }

    private TaskCompletionSource<PurchasesLoadResult> StartRequest(uint operationId, IReadOnlyCollection<ProductDef> products)
    {
        // Entries can be left over if an earlier FetchAdditionalProducts call threw, since that
        // skips the clean-up in PrepareAsync. Keeping them would let a later fetch join a request
        // that does not cover its products.
        if (_currentProducts.Count > 0)
        {
            Write(operationId, string.Format(CultureInfo.InvariantCulture, "Collection {0} ({1}) should be empty at this point", "_currentProducts", _currentProducts.Count), CoreLogType.Error);
            _currentProducts.Clear();
        }
        // The indexer tolerates a repeated id, where Add would throw.
        foreach (var product in products) _currentProducts[product.Id] = product;
        // Waiters resume asynchronously, so their code does not run inside the store's callback.
        var operation = new TaskCompletionSource<PurchasesLoadResult>(TaskCreationOptions.RunContinuationsAsynchronously);
        var definitions = new List<BillingProductDefinition>(products.Count);
        foreach (var product in products)
            definitions.Add(new BillingProductDefinition(product.Id, product.Id, (BillingProductType)product.ToProductType(), true, PurchasesService.Payouts(product)));
        Write(operationId, "Call " + nameof(IBillingController) + "." + nameof(IBillingController.FetchAdditionalProducts) + " to get info about products", CoreLogType.Log);
        _controller.FetchAdditionalProducts(
            definitions,
            () =>
            {
                Write(operationId, "Successfully got information about products", CoreLogType.Log);
                // TrySetResult ignores a second answer, where SetResult would throw inside the
                // store's callback.
                operation.TrySetResult(PurchasesLoadResult.Success);
            },
            (reason, message) =>
            {
                Write(operationId, string.Format(CultureInfo.InvariantCulture, "Failed to get information about new products. Reason: {0}; Message: {1}", reason, message), CoreLogType.Warning);
                // The store's reason is carried over by number, so the failure members of
                // PurchasesLoadResult must keep the same values as the store's reasons.
                operation.TrySetResult((PurchasesLoadResult)(int)reason);
            });
        return operation;
    }

    private void Write(uint operationId, string message, CoreLogType type) =>
        _logger.Log(string.Format(CultureInfo.InvariantCulture, "[FETCH {0}] ", operationId) + message, type);
}
