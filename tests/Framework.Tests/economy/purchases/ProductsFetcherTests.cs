/*
 * Checks how ProductsFetcher shares, queues and abandons product requests to the store.
 * SlowController records the requests and keeps their callbacks until a test calls Answer, which
 * puts the timing of the store in the test's hands. Fetch starts a request without waiting for it;
 * the test then steps the engine so that the fetcher's asynchronous work can advance. Results are
 * read once the task has ended.
 */
using System;
using System.Collections.Generic;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Core;
using Nexalo;
using Velmo.Platform;
using Velmo.Testing;
using Xunit;

namespace Velmo.Framework.Tests.Economy.Purchases;

public sealed class ProductsFetcherTests : IDisposable
{
    private static readonly InAppProduct A = new("a", true, null, null, []);
    private static readonly InAppProduct B = new("b", true, null, null, []);

    private readonly HeadlessFixture _fixture = new();
    private readonly SlowController _store = new();
    private readonly ProductsFetcher _fetcher;

    public ProductsFetcherTests() => _fetcher = new ProductsFetcher(_store, new CoreLogger());

    public void Dispose() => _fixture.Dispose();

    private Task<PurchasesLoadResult> Fetch(float timeout, params ProductDef[] products)
    {
        // Continuations after an await go to the engine's context and run when the fixture steps.
        // Without it they could run outside the frames the test controls.
        SynchronizationContext.SetSynchronizationContext(_fixture.Engine.SynchronizationContext);
        return _fetcher.FetchProductsAsync(1, products, timeout, CancellationToken.None);
    }

    [Fact]
    public void Two_fetches_of_the_same_products_in_one_frame_share_one_store_request()
    {
        var first = Fetch(10, A, B);
        // No step lies between the two calls, and B is already part of the first list, so one
        // request serves both.
        var second = Fetch(10, B);
        _fixture.Step(2);
        Assert.Single(_store.Requests);

        _store.Answer(null);
        _fixture.StepUntil(() => first.IsCompleted && second.IsCompleted, "both fetches end");

        Assert.Equal(PurchasesLoadResult.Success, PurchaseSession.Result(first));
        Assert.Equal(PurchasesLoadResult.Success, PurchaseSession.Result(second));
        Assert.False(_fetcher.IsBusy);
    }

    [Fact]
    public void A_fetch_of_other_products_waits_for_the_running_request_and_then_sends_its_own()
    {
        var first = Fetch(10, A);
        _fixture.Step(2);
        var second = Fetch(10, B);
        // Several frames pass without an answer, and the fetch of B must still not have reached
        // the store.
        _fixture.Step(5);
        Assert.Single(_store.Requests);

        // The failure belongs to the first fetch alone; the second goes on to send its own request
        // and succeeds.
        _store.Answer(BillingInitFailure.NoProductsAvailable);
        _fixture.StepUntil(() => _store.Requests.Count == 2, "the second request is sent");
        Assert.Equal(PurchasesLoadResult.NoProductsAvailable, PurchaseSession.Result(first));
        Assert.Equal("b", Assert.Single(_store.Requests[1]).Id);
        _store.Answer(null);
        _fixture.StepUntil(() => second.IsCompleted, "the second fetch ends");
        Assert.Equal(PurchasesLoadResult.Success, PurchaseSession.Result(second));
    }

    [Fact]
    public void A_fetch_that_times_out_leaves_its_request_running_for_the_next_fetch_to_join()
    {
        var first = Fetch(1, A);
        // 1.2 seconds exceed the limit of 1. The caller gets Timeout, but the fetcher stays busy
        // because the store has not answered.
        _fixture.StepSeconds(1.2);
        Assert.Equal(PurchasesLoadResult.Timeout, PurchaseSession.Result(first));
        Assert.True(_fetcher.IsBusy);

        var second = Fetch(10, A);
        _fixture.Step(2);
        _store.Answer(null);
        _fixture.StepUntil(() => second.IsCompleted, "the joined fetch ends");

        Assert.Equal(PurchasesLoadResult.Success, PurchaseSession.Result(second));
        // One request over both fetches shows that the second joined the running one.
        Assert.Single(_store.Requests);
    }

    [Fact]
    public void A_cancelled_fetch_answers_canceled()
    {
        // The Fetch helper passes CancellationToken.None, so this test sets the context and calls
        // the fetcher itself.
        SynchronizationContext.SetSynchronizationContext(_fixture.Engine.SynchronizationContext);
        using var cancel = new CancellationTokenSource();
        var fetch = _fetcher.FetchProductsAsync(1, [A], 10, cancel.Token);
        _fixture.Step(2);
        cancel.Cancel();
        _fixture.StepUntil(() => fetch.IsCompleted, "the fetch ends");
        Assert.Equal(PurchasesLoadResult.Canceled, PurchaseSession.Result(fetch));
    }

    // A store whose fetches wait for the test's answer, oldest first.
    private sealed class SlowController : IBillingController
    {
        private readonly Queue<(Action Success, Action<BillingInitFailure, string?> Failure)> _waiting = new();

        public List<IReadOnlyCollection<BillingProductDefinition>> Requests { get; } = new();

        public IReadOnlyList<StoreProduct> Products { get; } = [];

        public StoreProduct? WithId(string id) => null;

        /// <summary>
        /// Neither callback runs here: both are stored as a pair, so the request stays open until
        /// Answer takes it.
        /// </summary>
        public void FetchAdditionalProducts(IReadOnlyCollection<BillingProductDefinition> products, Action onSuccess, Action<BillingInitFailure, string?> onFailure)
        {
            Requests.Add(products);
            _waiting.Enqueue((onSuccess, onFailure));
        }

        /// <summary>
        /// Answers the oldest open request: null calls its success callback, a reason its failure
        /// callback. Dequeue throws when no request waits, so step until the fetcher has sent one.
        /// </summary>
        public void Answer(BillingInitFailure? failure)
        {
            var (success, fail) = _waiting.Dequeue();
            if (failure is { } reason) fail(reason, "no");
            else success();
        }

        public void InitiatePurchase(StoreProduct product)
        {
        }

        public void ConfirmPendingPurchase(StoreProduct product)
        {
        }
    }
}
