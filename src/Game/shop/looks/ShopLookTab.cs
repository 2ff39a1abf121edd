using System;

namespace Brimwell.Velmo;

/// <summary>A tab of the looks shop: it reports every click (also on the active tab) and forced openings to the shop.</summary>
public sealed class ShopLookTab : BaseShopTab<CatLookCategory>
{
    public event Action<ShopLookTab>? EventTabOpen;
    public event Action<ShopLookTab>? EventTabForceOpen;

    public override void OnButtonClicked()
    {
        base.OnButtonClicked();
        EventTabOpen?.Invoke(this);
    }

    /// <summary>Asks the shop to open this tab; the shop's switch activates it.</summary>
    public override void ForceOpen() => EventTabForceOpen?.Invoke(this);
}
