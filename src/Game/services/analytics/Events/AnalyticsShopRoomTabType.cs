namespace Brimwell.Velmo.Analytics.Events;

/// <summary>The tabs of the room shop.</summary>
public enum AnalyticsShopRoomTabType
{
    Walls = 0,
    Window = 1,
    Lounge = 2,
    Parquet = 3,
    Decor = 4,
}
