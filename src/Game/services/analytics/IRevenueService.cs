namespace Brimwell.Velmo.Analytics;

/// <summary>Net purchase revenue: US dollars with the country's sales tax taken off.</summary>
public interface IRevenueService
{
    double CalculateUSDNetRevenue(string currency, double price);
}
