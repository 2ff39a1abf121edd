/*
 * Forwards each payment record that AdRevenueService publishes to the AdjustController.
 * InitializeAsync makes the subscription, and SendRevenue turns each record into the controller's
 * own type.
 */
using System;
using System.Threading;
using System.Threading.Tasks;
using R3;
using Velmo.Engine;
using Velmo.Platform;

namespace Halcyra.Core;

/// <summary>Reports every paid ad impression to the attribution service, in US dollars, as revenue of the mediation SDK.</summary>
[RequireService(typeof(ConfigService))]
[RequireService(typeof(AdjustController))]
[RequireService(typeof(AdRevenueService))]
public sealed class AdjustAdRevenue : Service
{
    public const string AdjustAdRevenueSourceMax = "applovin_max_sdk";
    public const string AdjustCurrency = "USD";

    private readonly AdRevenueService _source;
    private readonly AdjustController _adjust;

    [Inject]
    public AdjustAdRevenue(AdRevenueService source, AdjustController adjust, [InjectOptional] CoreLogger? logger)
        : base(logger ?? CoreLogger.Instance)
    {
        _source = source ?? throw new ArgumentNullException(nameof(source));
        _adjust = adjust ?? throw new ArgumentNullException(nameof(adjust));
    }

    public override string LogTag => "Adjust";

    public override Task InitializeAsync(CancellationToken token)
    {
        // Passing the service as subscription state lets the lambda be static and capture nothing.
        // The source is a plain Subject, so records published before this point are not replayed.
        AddDisposer(_source.OnRevenueReceived.Subscribe(this, static (info, self) => self.SendRevenue(info)));
        return Task.CompletedTask;
    }

    public void SendRevenue(AdRevenueInfo info)
    {
        ArgumentNullException.ThrowIfNull(info);
        VerboseLog("Send revenue: " + info);
        // The amount is not converted here, only labelled with AdjustCurrency, so info.Revenue
        // must already be in US dollars.
        _adjust.TrackAdRevenue(new AdjustAdRevenueRecord(AdjustAdRevenueSourceMax, info.Revenue, AdjustCurrency, info.NetworkName, info.AdUnitIdentifier, info.Placement));
    }
}
