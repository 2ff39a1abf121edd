namespace Brimwell.Velmo.Analytics.Events;

/// <summary>How a shop was opened.</summary>
public enum AnalyticsShopTabOpenType
{
    ShopIcon = 0,
    Tab = 1,
    Promo = 2,
    DailyQuest = 3,
    Look = 4,
    Room = 5,
}
