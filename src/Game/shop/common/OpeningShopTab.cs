using System;

namespace Brimwell.Velmo;

/// <summary>A shop tab that reports every click (also on the active tab) and forced openings to its shop.</summary>
public abstract class OpeningShopTab<TTab, STabType> : BaseShopTab<STabType>
    where TTab : OpeningShopTab<TTab, STabType>
{
    public event Action<TTab>? EventTabOpen;
    public event Action<TTab>? EventTabForceOpen;

    public override void OnButtonClicked()
    {
        base.OnButtonClicked();
        EventTabOpen?.Invoke((TTab)this);
    }

    /// <summary>Asks the shop to open this tab; the shop's switch activates it.</summary>
    public override void ForceOpen() => EventTabForceOpen?.Invoke((TTab)this);
}
