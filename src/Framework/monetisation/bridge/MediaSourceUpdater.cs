/*
 * Forwards each non-null attribution to the growth SDK as network, campaign and ad group.
 * InitializeAsync sets up the subscription, and SetMediaSource then runs for each value and checks
 * the SDK's state at that moment.
 */
using System;
using System.Threading;
using System.Threading.Tasks;
using R3;

namespace Halcyra.Core;

/// <summary>Passes the install attribution on to the growth SDK each time the attribution service learns it.</summary>
[RequireService(typeof(INexaloInitializer))]
public class MediaSourceUpdater : Service
{
    private readonly INexaloFacade _nexalo;
    private readonly NexaloConfig _config;
    private readonly IAttribution? _attribution;

    public MediaSourceUpdater(INexaloFacade nexalo, NexaloConfig config, IAttribution? attribution = null, CoreLogger? logger = null)
        : base(logger ?? CoreLogger.Instance)
    {
        _nexalo = nexalo ?? throw new ArgumentNullException(nameof(nexalo));
        _config = config ?? throw new ArgumentNullException(nameof(config));
        _attribution = attribution;
    }

    public override bool EnableLoggingInEditor => _config.EnableServiceLogging;

    public override Task InitializeAsync(CancellationToken token)
    {
        if (_attribution == null) return Task.CompletedTask;
        // The static lambdas capture nothing: the service reaches the handler as the
        // subscription's state argument. The null filter before it is what makes info! hold.
        AddDisposer(_attribution.AttributionInfo
            .Where(static info => info != null)
            .Subscribe(this, static (info, self) => self.SetMediaSource(info!)));
        return Task.CompletedTask;
    }

    private void SetMediaSource(AttributionInfo info)
    {
        // A value that arrives while the SDK is not initialized is dropped here, not stored for
        // later.
        if (!_nexalo.Initialized) return;
        VerboseLog("Call NexaloManager.SetMediaSource");
        _nexalo.SetMediaSource(info.NetworkName, info.CampaignName, info.AdGroup);
    }
}
