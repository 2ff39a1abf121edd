using System;
using System.Globalization;
using System.Threading;
using System.Threading.Tasks;
using R3;
using Velmo.Engine;

namespace Halcyra.Core;

/// <summary>
/// Grows the player's lifetime value (US dollars, saved in <see cref="CommonProfile"/>) with every paid ad impression
/// and, as the purchase chain's second member, with every store purchase converted to dollars. A purchase in a
/// currency without a rate, and an impression without a revenue (zero or less), add nothing.
/// </summary>
[RequireService(typeof(ProfileService))]
[RequireService(typeof(CurrencyRates))]
[RequireService(typeof(AdRevenueService))]
[RequireService(typeof(ConfigService))]
public sealed class LTVTracker : Service, IPurchaseHandler
{
    private readonly CommonProfile _profile;
    private readonly ICurrencyRates _rates;
    private readonly AdRevenueService _source;

    [Inject]
    public LTVTracker(CommonProfile profile, ICurrencyRates rates, AdRevenueService source, [InjectOptional] CoreLogger? logger)
        : base(logger ?? CoreLogger.Instance)
    {
        _profile = profile ?? throw new ArgumentNullException(nameof(profile));
        _rates = rates ?? throw new ArgumentNullException(nameof(rates));
        _source = source ?? throw new ArgumentNullException(nameof(source));
    }

    public override string LogTag => "LTVTracker";

    public int Priority => 1;

    public override Task InitializeAsync(CancellationToken token)
    {
        AddDisposer(_source.OnRevenueReceived.Subscribe(this, static (info, self) => self.SendRevenue(info)));
        return Task.CompletedTask;
    }

    public void SendRevenue(AdRevenueInfo info)
    {
        ArgumentNullException.ThrowIfNull(info);
        Add(info.Revenue, "LTV increased due to viewing AD by {0} and totals {1}");
    }

    public void ApplyPurchase(PurchaseInfo purchaseInfo)
    {
        if (string.IsNullOrEmpty(purchaseInfo.Currency)) return;
        var dollars = _rates.Exchange(purchaseInfo.Currency, (double)purchaseInfo.RealPrice);
        Add(dollars, "LTV increased due to the purchase by {0} and totals {1}");
    }

    private void Add(double dollars, string line)
    {
        // The SDK reports a negative revenue for "none"; the value only ever grows.
        if (!(dollars > 0) || double.IsInfinity(dollars)) return;
        var total = _profile.LTV.Value + dollars;
        VerboseLog(string.Format(CultureInfo.InvariantCulture, line, dollars, total));
        _profile.LTV.Value = total;
    }
}
