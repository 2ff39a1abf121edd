using System;
using Halcyra.Core;

namespace Brimwell.Velmo.Analytics;

/// <summary>Stand-in for the revenue service until its tax tables exist: the amount in US dollars with no tax taken off.</summary>
public sealed class RevenueServiceOffline : IRevenueService
{
    private readonly ICurrencyRates _rates;

    public RevenueServiceOffline(ICurrencyRates rates) => _rates = rates ?? throw new ArgumentNullException(nameof(rates));

    public double CalculateUSDNetRevenue(string currency, double price) => _rates.Exchange(currency, price);
}
