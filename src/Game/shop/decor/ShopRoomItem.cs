namespace Brimwell.Velmo;

/// <summary>A row of the room-decor shop: one prop; in use when the main room's selection of its category is this prop.</summary>
public sealed class ShopRoomItem : NonConsumableShopItem<RoomPropCategory>
{
    public const string RewardedSpotName = "RoomDecorRewarded";

    protected override string RewardedSpot => RewardedSpotName;

    public override bool IsApplied()
    {
        var record = ItemInfo;
        var room = Services.Room;
        if (record == null || room == null) return false;
        return room.GetSelectedRoomProps(true).TryGetValue(record.CategoryType, out var selected) && selected.Value == record.Index;
    }
}
