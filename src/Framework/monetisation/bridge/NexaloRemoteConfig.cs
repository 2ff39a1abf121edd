/*
 * Answers typed feature lookups from the SDK and holds back the service's start until a
 * configuration has arrived or waiting is pointless. InitializeAsync waits on _configLoaded, which
 * is completed by the SDK's config event, by the timeout or by cancellation, whichever comes
 * first. The SDK events are attached in the constructor and detached in Terminate. Once the
 * service is Ready, later feature updates are passed on through OnFeaturesUpdated.
 */
using System;
using System.Threading;
using System.Threading.Tasks;
using Velmo.Engine;

namespace Halcyra.Core;

/// <summary>
/// The remote feature source of the configuration sections, backed by the growth SDK's features. Its start waits
/// for the SDK's first configuration, at most <see cref="CommonConfig.RemoteConfigTimeout"/> seconds, and not at
/// all without network, without a back end (the SDK then runs on its packaged context) or when a configuration was
/// fetched before.
/// </summary>
[RequireService(typeof(NetworkService))]
[RequireService(typeof(INexaloInitializer))]
public class NexaloRemoteConfig : Service, IRemoteConfig
{
    private readonly INexaloFacade _nexalo;
    private readonly NetworkService _networkService;
    private readonly CommonConfig _commonConfig;
    /// <summary>
    /// One-shot signal that the wait is over; all writers use the Try methods, so the first wins
    /// and later ones do nothing. Continuations run asynchronously, so the SDK's event call does
    /// not run the rest of the start inside itself.
    /// </summary>
    private readonly TaskCompletionSource<bool> _configLoaded = new(TaskCreationOptions.RunContinuationsAsynchronously);

    public NexaloRemoteConfig(INexaloFacade nexalo, NetworkService networkService, CommonConfig commonConfig, CoreLogger? logger = null)
        : base(logger ?? CoreLogger.Instance)
    {
        _nexalo = nexalo ?? throw new ArgumentNullException(nameof(nexalo));
        _networkService = networkService ?? throw new ArgumentNullException(nameof(networkService));
        _commonConfig = commonConfig ?? throw new ArgumentNullException(nameof(commonConfig));
        _nexalo.OnConfigLoaded += ConfigLoaderHandler;
        _nexalo.Features.OnFeaturesUpdated += FeaturesUpdatedHandler;
    }

    public event Action? OnFeaturesUpdated;

    /// <summary>
    /// Tries the cases in order: already fetched, no back end, network reachable, offline. Apart
    /// from cancellation, each ends with the signal set and the start succeeding, even if no
    /// configuration came.
    /// </summary>
    public override async Task InitializeAsync(CancellationToken token)
    {
        // Catches a configuration that arrived before this service began to initialize, when
        // ConfigLoaderHandler ignores the event.
        if (_nexalo.Initialized && _nexalo.LastContextSyncTime != null)
        {
            Log("Config already fetched");
            _configLoaded.TrySetResult(true);
            return;
        }

        if (_nexalo.Initialized && !_nexalo.HasBackEnd)
        {
            Log("Won't wait for config fetch because the SDK has no back end - used the packaged config");
            _configLoaded.TrySetResult(true);
            return;
        }

        if (_networkService.IsNetworkReachable)
        {
            Log("Waiting for config fetch");
            // Cancelling the token cancels the signal, so the last await throws instead of
            // hanging. Leaving the block removes the registration.
            using (token.Register(static state => ((TaskCompletionSource<bool>)state!).TrySetCanceled(), _configLoaded))
            {
                // A linked source lets the delay be stopped once the configuration arrives,
                // without cancelling the caller's token.
                using var timer = CancellationTokenSource.CreateLinkedTokenSource(token);
                var timeout = Frames.Delay(_commonConfig.RemoteConfigTimeout, DelayType.Realtime, timer.Token).AsTask();
                var first = await Task.WhenAny(_configLoaded.Task, timeout).ConfigureAwait(true);
                timer.Cancel();
                // Cancellation can end the delay as well, and must not be taken for a timeout that
                // completes the start.
                if (first == timeout && !token.IsCancellationRequested)
                {
                    if (IsCurrentFeaturesParsed()) Log("Config fetching timeout - used cached features because new config hasn't downloaded or hasn't changes");
                    else LogError("Config fetching timeout - use default config");
                    _configLoaded.TrySetResult(true);
                }
                // Returns at once after a configuration or timeout, and throws when the start was
                // cancelled.
                await _configLoaded.Task.ConfigureAwait(true);
            }
            return;
        }

        // Offline, the start goes on at once; parsed features decide just whether this is logged
        // as normal or as an error.
        if (IsCurrentFeaturesParsed()) Log("Won't wait for config fetch because there is no internet connection - used cached config");
        else LogError("Won't wait for config fetch because there is no internet connection - use default config");
        _configLoaded.TrySetResult(true);
    }

    public override void Terminate()
    {
        // The SDK would otherwise keep this service referenced and go on calling it after its end.
        _nexalo.OnConfigLoaded -= ConfigLoaderHandler;
        _nexalo.Features.OnFeaturesUpdated -= FeaturesUpdatedHandler;
        base.Terminate();
    }

    public bool TryGetValue(string key, out bool value)
    {
        // Set first because the lookup is skipped while the SDK is not initialized; the caller
        // then gets false as the result and a default value. The other overloads work the same
        // way.
        value = false;
        return _nexalo.Initialized && _nexalo.Features.TryGetBool(key, out value);
    }

    public bool TryGetValue(string key, out double value)
    {
        value = 0;
        return _nexalo.Initialized && _nexalo.Features.TryGetNumber(key, out value);
    }

    public bool TryGetValue(string key, out string? value)
    {
        value = null;
        return _nexalo.Initialized && _nexalo.Features.TryGetString(key, out value);
    }

    private bool IsCurrentFeaturesParsed() => _nexalo.Initialized && _nexalo.Features.IsCurrentFeaturesParsed;

    private void ConfigLoaderHandler()
    {
        // Counts only during the start. The log line appears just when this event ended the wait,
        // not when a timeout came before it.
        if (State.IsInitializing() && _configLoaded.TrySetResult(true)) Log("Config fetched. Ready to use features");
    }

    private void FeaturesUpdatedHandler()
    {
        // Updates outside the Ready state are dropped, not stored for later.
        if (State != ServiceState.Ready) return;
        Log("Features updated");
        OnFeaturesUpdated?.Invoke();
    }
}
