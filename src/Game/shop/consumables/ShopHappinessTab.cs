using System;

namespace Brimwell.Velmo;

/// <summary>A category tab of the consumables shop: it reports every click (also on the active tab) and forced openings to the shop.</summary>
public sealed class ShopHappinessTab : BaseShopTab<VelmoInventoryType>
{
    public event Action<ShopHappinessTab>? EventTabOpen;
    public event Action<ShopHappinessTab>? EventTabForceOpen;

    public override void OnButtonClicked()
    {
        base.OnButtonClicked();
        EventTabOpen?.Invoke(this);
    }

    /// <summary>Asks the shop to open this tab; the shop's switch activates it.</summary>
    public override void ForceOpen() => EventTabForceOpen?.Invoke(this);
}
