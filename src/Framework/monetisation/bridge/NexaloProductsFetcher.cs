/*
 * Runs one background fetch at a time: a chain of waits that ends in a single store request for
 * in-app and subscription products. InitializeAsync starts the first run, which waits on
 * _configLoaded until the SDK raises OnConfigLoaded; a later load starts a new run through
 * ConfigLoadedHandler. _inProgress keeps runs from overlapping, and Terminate ends a waiting run
 * through _cancellation and _configLoaded.
 */
using System;
using System.Collections.Generic;
using System.Threading;
using System.Threading.Tasks;
using Nexalo;
using Velmo.Engine;

namespace Halcyra.Core;

/// <summary>
/// Fetches the store's details of the growth SDK's products once the SDK's configuration has loaded, and again after
/// each later load; it waits for the network and for its own start first.
/// </summary>
[RequireService(typeof(NetworkService))]
[RequireService(typeof(NexaloService))]
[RequireService(typeof(INexaloInitializer))]
public class NexaloProductsFetcher : Service
{
    /// <summary>
    /// Handed to the store request only; the waits for network and configuration before it have no
    /// time limit.
    /// </summary>
    public const float FetchTimeoutSeconds = 10f;

    private readonly INexaloFacade _nexalo;
    private readonly NetworkService _networkService;
    private readonly IStoreCatalogFetcher? _purchases;
    /// <summary>
    /// Completes once, at the first load or at termination. Continuations run asynchronously, so a
    /// waiting run does not resume inside the SDK's event call.
    /// </summary>
    private readonly TaskCompletionSource<bool> _configLoaded = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly CancellationTokenSource _cancellation = new();
    private bool _inProgress;

    public NexaloProductsFetcher(INexaloFacade nexalo, NetworkService networkService, IStoreCatalogFetcher? purchases = null, CoreLogger? logger = null)
        : base(logger ?? CoreLogger.Instance)
    {
        _nexalo = nexalo ?? throw new ArgumentNullException(nameof(nexalo));
        _networkService = networkService ?? throw new ArgumentNullException(nameof(networkService));
        _purchases = purchases;
        // Subscribed here, not in InitializeAsync, so a load raised before initialization is still
        // remembered in _configLoaded.
        _nexalo.OnConfigLoaded += ConfigLoadedHandler;
    }

    public override Task InitializeAsync(CancellationToken token)
    {
        // Not awaited: the run itself waits until this service has left its initializing state.
        PrepareStoreWhenItPossible(_cancellation.Token).Forget();
        return Task.CompletedTask;
    }

    public override void Terminate()
    {
        _configLoaded.TrySetCanceled();
        _cancellation.CancelAndDispose();
        _nexalo.OnConfigLoaded -= ConfigLoadedHandler;
        base.Terminate();
    }

    private void ConfigLoadedHandler()
    {
        // The first load gets true and only releases the waiting run; the second gets false and
        // starts a run of its own. The cancellation check comes before Token is read, since a
        // disposed source throws there.
        if (_configLoaded.TrySetResult(true)) Log("Nexalo config fetched. Ready to use products");
        else if (State == ServiceState.Ready && !_cancellation.IsCancellationRequested) PrepareStoreWhenItPossible(_cancellation.Token).Forget();
    }

    private async Task PrepareStoreWhenItPossible(CancellationToken token)
    {
        // A call made during a run returns at once and is not queued.
        if (_inProgress || State.IsDisabled()) return;
        VerboseLog("Trying to fetch information about products after Nexalo config has been loaded");
        _inProgress = true;
        try
        {
            VerboseLog("Switch to main thread before load products");
            await Frames.SwitchToMainThread(token).ConfigureAwait(true);

            if (!_networkService.IsNetworkReachable)
            {
                VerboseLog("Waiting for internet connection");
                while (!_networkService.IsNetworkReachable)
                {
                    await Frames.NextFrame(token).ConfigureAwait(true);
                    if (State.IsDisabled()) return;
                }
            }

            if (State.IsInitializing()) VerboseLog("Waiting while service initializing");
            while (State.IsInitializing())
            {
                await Frames.NextFrame(token).ConfigureAwait(true);
                if (State.IsDisabled()) return;
            }

            if (!_configLoaded.Task.IsCompleted) VerboseLog("Waiting for config");
            try
            {
                await _configLoaded.Task.WaitAsync(token).ConfigureAwait(true);
            }
            catch (OperationCanceledException)
            {
                LogError("Config fetching canceled - service was terminated");
                throw;
            }

            if (State.IsDisabled()) return;
            if (!_nexalo.Initialized)
            {
                VerboseLog("Nexalo is not initialized - no products to load");
                return;
            }
            if (_purchases == null)
            {
                VerboseLog("No store in this build - skip loading products");
                return;
            }
            VerboseLog("Load products");
            // Copied into a new list, so adding the subscriptions leaves the SDK's own collection
            // unchanged.
            var products = new List<ProductDef>(_nexalo.InAppProducts);
            products.AddRange(_nexalo.SubscriptionProducts);
            await _purchases.FetchProductsAsync(products, token, FetchTimeoutSeconds).ConfigureAwait(true);
        }
        finally
        {
            // Reached on early return, cancellation and failure too; otherwise no later load could
            // fetch again.
            _inProgress = false;
        }
    }
}
