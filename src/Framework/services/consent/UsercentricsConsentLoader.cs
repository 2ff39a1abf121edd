using System;
using System.Globalization;
using System.Threading;
using System.Threading.Tasks;
using Velmo.Engine;
using Velmo.Platform;

namespace Halcyra.Core;

/// <summary>
/// Owns the consent platform's SDK: starts it once (concurrent callers share the start; a failed start may be
/// tried again) and shows its first layer one at a time. Main thread only; the waits check once per frame.
/// </summary>
public sealed class UsercentricsConsentLoader
{
    private readonly CommonConfig _config;
    private readonly CoreLogger _logger;
    private readonly NetworkService _network;
    private readonly IUsercentrics _sdk;
    private bool _loadingInProgress;
    private bool _showingInProgress;

    public UsercentricsConsentLoader(CommonConfig config, CoreLogger logger, NetworkService network, IUsercentrics sdk)
    {
        _config = config ?? throw new ArgumentNullException(nameof(config));
        _logger = logger ?? throw new ArgumentNullException(nameof(logger));
        _network = network ?? throw new ArgumentNullException(nameof(network));
        _sdk = sdk ?? throw new ArgumentNullException(nameof(sdk));
    }

    /// <summary>The SDK's answer to its start; none until a start succeeded.</summary>
    public UsercentricsReadyStatus? ReadyStatus { get; private set; }

    public bool IsLoading => _loadingInProgress;

    public bool IsShowing => _showingInProgress;

    public IUsercentrics Sdk => _sdk;

    /// <summary>True once the SDK is ready; false without network or when its start failed.</summary>
    public async Task<bool> InitializeConsentAsync(CancellationToken token)
    {
        if (!_network.IsNetworkReachable) return false;
        if (ReadyStatus != null) return true;
        if (!_loadingInProgress)
        {
            _loadingInProgress = true;
            StartAsync().Forget();
        }
        await Frames.WaitUntil(() => !_loadingInProgress, token).ConfigureAwait(true);
        return ReadyStatus != null;
    }

    /// <summary>Shows the first layer and waits until it is dismissed; refused while not ready or while one is up.</summary>
    public async Task ShowLayerAsync(Action<UsercentricsConsentUserResponse> onDismiss, CancellationToken token)
    {
        ArgumentNullException.ThrowIfNull(onDismiss);
        if (ReadyStatus == null)
        {
            Log("Consent not loaded yet.");
            return;
        }
        if (_showingInProgress)
        {
            Log("First layer popup is already trying to show.");
            return;
        }
        _showingInProgress = true;
        try
        {
            _sdk.ShowFirstLayer(new ConsentLayerSettings(DefaultColors: true, AndroidBackButtonDisabled: true, FullScreen: false, SecondLayerCloseButton: false), response =>
            {
                try
                {
                    onDismiss(response);
                }
                finally
                {
                    _showingInProgress = false;
                    Log("Usercentrics first layer popup was closed.");
                }
            });
        }
        catch
        {
            _showingInProgress = false;
            throw;
        }
        await Frames.WaitUntil(() => !_showingInProgress, token).ConfigureAwait(true);
    }

    public void OnInitializeSuccess(UsercentricsReadyStatus status)
    {
        ArgumentNullException.ThrowIfNull(status);
        ReadyStatus = status;
        Log("Consent initialization success. Country code is " + status.CountryCode);
        _loadingInProgress = false;
    }

    public void OnInitializeError(string message)
    {
        Log("Consent initialization completed with error: " + message + ".");
        _loadingInProgress = false;
    }

    private async Task StartAsync()
    {
        var options = new UsercentricsOptions(
            _config.RulesetID,
            BuildInfo.Type == BuildType.Development,
            (long)_config.ConsentInitializeTimeout * 1000L);
        try
        {
            var status = await _sdk.InitializeAsync(options, CancellationToken.None).ConfigureAwait(true);
            OnInitializeSuccess(status);
        }
        catch (Exception e)
        {
            OnInitializeError(e.Message.TrimEnd('.'));
        }
    }

    private void Log(string message) => _logger.Log("[" + nameof(UsercentricsConsent) + "]: " + message);
}
