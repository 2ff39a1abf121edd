using System;

namespace Brimwell.Velmo;

/// <summary>A tab of the room-decor shop: it reports every click (also on the active tab) and forced openings to the shop.</summary>
public sealed class ShopRoomTab : BaseShopTab<RoomPropCategory>
{
    public event Action<ShopRoomTab>? EventTabOpen;
    public event Action<ShopRoomTab>? EventTabForceOpen;

    public override void OnButtonClicked()
    {
        base.OnButtonClicked();
        EventTabOpen?.Invoke(this);
    }

    /// <summary>Asks the shop to open this tab; the shop's switch activates it.</summary>
    public override void ForceOpen() => EventTabForceOpen?.Invoke(this);
}
