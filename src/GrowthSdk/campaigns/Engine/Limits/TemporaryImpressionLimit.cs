namespace Nexalo;

/// <summary>Most impressions of a type within the period of the temporary limit group <see cref="LimitId"/>.</summary>
public readonly record struct TemporaryImpressionLimit(long LimitId, int ImpressionsPerPeriod);
