namespace Brimwell.Velmo.Analytics.Events;

/// <summary>The tabs of the shop.</summary>
public enum AnalyticsShopTabType
{
    Food = 0,
    Sleep = 1,
    Toilet = 2,
    Toys = 3,
    Bank = 4,
}
