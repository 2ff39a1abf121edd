namespace Brimwell.Velmo.Analytics.Events;

/// <summary>The tabs of the looks shop.</summary>
public enum AnalyticsShopLookTabType
{
    Eyes = 0,
    Fur = 1,
}
