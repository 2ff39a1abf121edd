namespace Velmo.Platform;

/// <summary>A paid ad impression for the attribution SDK: its source, revenue and currency, and the network, unit and placement that earned it.</summary>
public sealed record AdjustAdRevenueRecord(string Source, double Revenue, string Currency, string? AdRevenueNetwork, string? AdRevenueUnit, string? AdRevenuePlacement);
