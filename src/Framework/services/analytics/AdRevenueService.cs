using System;
using System.Threading;
using System.Threading.Tasks;
using R3;
using Velmo.Engine;
using Velmo.Platform;

namespace Halcyra.Core;

/// <summary>
/// The source of paid ad impressions: every paid-revenue callback of the ads SDK (all formats) becomes one
/// <see cref="AdRevenueInfo"/> on <see cref="OnRevenueReceived"/>. Callbacks that come while the service is still
/// loading wait for it; those that come before its load began, or after it failed or ended, are dropped.
/// </summary>
public sealed class AdRevenueService : Service
{
    private readonly IMaxSdk _sdk;
    private readonly Subject<AdRevenueInfo> _revenue = new();
    private readonly CancellationTokenSource _cancellation = new();
    private bool _terminated;

    [Inject]
    public AdRevenueService(IMaxSdk sdk, [InjectOptional] CoreLogger? logger)
        : base(logger ?? CoreLogger.Instance)
    {
        _sdk = sdk ?? throw new ArgumentNullException(nameof(sdk));
        _sdk.OnAdRevenuePaid += OnAdRevenuePaid;
    }

    public override string LogTag => nameof(AdRevenueService);

    /// <summary>Paid impressions, to subscribers in subscription order on the main thread.</summary>
    public Observable<AdRevenueInfo> OnRevenueReceived => _revenue;

    public override void Terminate()
    {
        if (!_terminated)
        {
            _terminated = true;
            _cancellation.Cancel();
            _cancellation.Dispose();
            _sdk.OnAdRevenuePaid -= OnAdRevenuePaid;
        }
        base.Terminate();
    }

    private void OnAdRevenuePaid(string adUnitId, MaxAdInfo adInfo)
    {
        if (_terminated || adInfo == null) return;
        ReceiveAsync(adInfo, _cancellation.Token).Forget();
    }

    private async Task ReceiveAsync(MaxAdInfo adInfo, CancellationToken token)
    {
        try
        {
            if (IsLoading)
            {
                Log("Postpone revenue sending because service still loading");
                await Frames.WaitUntil(() => !IsLoading, token).ConfigureAwait(true);
            }
        }
        catch (OperationCanceledException)
        {
            return;
        }
        if (State is ServiceState.Disabled or ServiceState.Failed)
        {
            Log("Can't send revenue because service is disabled (Failed or Terminated)");
            return;
        }
        // The record's own unit id is the one reported, not the callback's.
        var info = new AdRevenueInfo(adInfo.AdUnitIdentifier, adInfo.AdFormat, adInfo.NetworkName, adInfo.Placement, adInfo.Revenue);
        VerboseLog("Revenue received: " + info);
        _revenue.OnNext(info);
    }

    private bool IsLoading => State is ServiceState.WaitingForDependencies or ServiceState.Initializing;
}
