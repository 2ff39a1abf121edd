/*
 * Subscribes to the ad revenue source at start-up and turns each record it publishes into one call
 * to the driver's LogEvent. SendRevenue does both steps in the source's own notification, with the
 * SDK call first and the publication second, so an exception from the call keeps the revenue from
 * the subscribers of AdRevenue. The service keeps no totals and remembers no record.
 */
using System;
using System.Threading;
using System.Threading.Tasks;
using R3;
using Velmo.Engine;
using Velmo.Platform;

namespace Halcyra.Core;

/// <summary>
/// Reports every paid ad impression to the analytics SDK as "ad_impression", straight past the analytics pipeline,
/// then publishes its revenue on <see cref="AdRevenue"/>.
/// </summary>
[RequireService(typeof(FirebaseDriver))]
[RequireService(typeof(ConfigService))]
[RequireService(typeof(FirebaseInitializer))]
[RequireService(typeof(AdRevenueService))]
public sealed class FirebaseAdRevenue : Service
{
    public const string EventName = "ad_impression";
    public const string AdPlatform = "AppLovin";
    /// <summary>
    /// Sent as a label only: the revenue goes out as it came, with no conversion, so the source's
    /// amounts have to be in this currency.
    /// </summary>
    public const string Currency = "USD";

    private readonly AdRevenueService _source;
    private readonly FirebaseDriver _driver;
    private readonly Subject<double> _adRevenue = new();

    [Inject]
    public FirebaseAdRevenue(AdRevenueService source, FirebaseDriver driver, [InjectOptional] CoreLogger? logger)
        : base(logger ?? CoreLogger.Instance)
    {
        _source = source ?? throw new ArgumentNullException(nameof(source));
        _driver = driver ?? throw new ArgumentNullException(nameof(driver));
    }

    public override string LogTag => nameof(FirebaseAdRevenue);

    /// <summary>Each impression's revenue, after it was sent.</summary>
    public Observable<double> AdRevenue => _adRevenue;

    public override Task InitializeAsync(CancellationToken token)
    {
        // The service is passed as state, which lets the lambda be static and capture nothing.
        AddDisposer(_source.OnRevenueReceived.Subscribe(this, static (info, self) => self.SendRevenue(info)));
        return Task.CompletedTask;
    }

    public void SendRevenue(AdRevenueInfo info)
    {
        ArgumentNullException.ThrowIfNull(info);
        VerboseLog("Send revenue: " + info);
        // Revenue is not checked here, so a zero or negative amount is sent and published too;
        // LTVTracker filters such amounts for itself.
        _driver.LogEvent(EventName,
            new FirebaseParameter("ad_platform", AdPlatform),
            new FirebaseParameter("ad_source", info.NetworkName),
            new FirebaseParameter("ad_unit_name", info.AdUnitIdentifier),
            new FirebaseParameter("ad_format", info.AdFormat),
            new FirebaseParameter("value", info.Revenue),
            new FirebaseParameter("currency", Currency));
        _adRevenue.OnNext(info.Revenue);
    }
}
